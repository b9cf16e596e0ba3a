using System.Numerics;

namespace Twinpath.Engine;

/// <summary>
/// The current runtime's seeded random source. Float ranges include both ends; integer ranges
/// exclude the top. The headless host seeds it, so a run repeats exactly.
/// </summary>
public static class Rng
{
    static Random Random => Runtime.Current.Random;

    public static void Seed(int seed) => Runtime.Current.Seed(seed);

    /// <summary>A float in [0, 1], both ends included.</summary>
    public static float Value => Random.Next(0, (1 << 24) + 1) / (float)(1 << 24);

    public static float Range(float min, float max) => min + (max - min) * Value;

    /// <summary>An integer in [min, max); min itself when max ≤ min.</summary>
    public static int Range(int min, int max) => max <= min ? min : Random.Next(min, max);

    public static Vector2 InsideUnitCircle
    {
        get
        {
            var angle = Range(0f, MathF.PI * 2f);
            var radius = MathF.Sqrt(Value);
            return new Vector2(MathF.Cos(angle) * radius, MathF.Sin(angle) * radius);
        }
    }
}
