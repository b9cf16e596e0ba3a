using System.Numerics;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Twinpath.Engine;

/// <summary>Conversions between the engine's vectors and the physics library's, and the 2D frame of a world matrix.</summary>
internal static class AetherMath
{
    /// <summary>Shapes thinner than this are widened to it: the physics library cannot build empty polygons.</summary>
    public const float MinimumExtent = 1e-4f;

    public static AVector2 ToAether(Vector2 v) => new(v.X, v.Y);
    public static Vector2 ToNumerics(AVector2 v) => new(v.X, v.Y);

    public static Vector2 Position(in Matrix4x4 world) => new(world.M41, world.M42);

    /// <summary>The turn of the object's x axis about z, in radians (row-vector matrices: the first row is the x axis).</summary>
    public static float Angle(in Matrix4x4 world) => MathF.Atan2(world.M12, world.M11);

    /// <summary>The object's world scale along its own x and y axes, as seen in the xy plane.</summary>
    public static Vector2 Scale(in Matrix4x4 world) =>
        new(MathF.Sqrt(world.M11 * world.M11 + world.M12 * world.M12), MathF.Sqrt(world.M21 * world.M21 + world.M22 * world.M22));

    public static Vector2 Rotate(Vector2 v, float radians)
    {
        var (sin, cos) = MathF.SinCos(radians);
        return new Vector2(v.X * cos - v.Y * sin, v.X * sin + v.Y * cos);
    }

    /// <summary>The smallest turn from <paramref name="b"/> to <paramref name="a"/>, in radians.</summary>
    public static float AngleBetween(float a, float b) => MathF.IEEERemainder(a - b, MathF.Tau);

    public static float AtLeastMinimum(float extent) => MathF.Max(MathF.Abs(extent), MinimumExtent);
}
