using System.Numerics;
using Twinpath.Engine;

namespace Twinpath.Game;

/// <summary>
/// Darkens the picture towards its edges: clear inside <see cref="MinRadius"/>, dark beyond
/// <see cref="MaxRadius"/> (radii in units of half the picture's height), with the colour
/// saturation scaled by <see cref="Saturation"/>. The camera controller scales the radii to the
/// screen's shape and the world switch animates all three.
/// </summary>
public sealed class Vignette : FullScreenEffect
{
    public string _shader = "Effects/Vignette";
    public float MinRadius = 2.5f;
    public float MaxRadius = 2.6f;
    public float Saturation = 1f;

    protected override void OnEnable() => EffectMaterial = new Material(_shader);

    /// <summary>Full colour with the darkening beyond the picture's corners (radii in half heights, so the corner is at √(aspect² + 1)).</summary>
    public override bool ChangesPicture =>
        Saturation != 1f || MinRadius * MinRadius < (GetComponent<Camera>() is { } c ? c.Aspect * c.Aspect : 1f) + 1f;

    /// <summary>Without desaturation the darkening is black laid over the picture.</summary>
    public override bool LaysOver => Saturation == 1f;

    /// <summary>
    /// Without desaturation, what lies within <see cref="MinRadius"/> of the centre stays as it is:
    /// the largest rectangle inside that circle and the picture (in half heights from the centre,
    /// the picture reaches aspect across and 1 down).
    /// </summary>
    public override Vector2 UntouchedCentre
    {
        get
        {
            if (Saturation != 1f || MinRadius <= 0f) return Vector2.Zero;
            var aspect = GetComponent<Camera>() is { } c ? c.Aspect : 1f;
            var r2 = MinRadius * MinRadius;
            var x = MathF.Min(aspect, MinRadius / MathF.Sqrt(2f));
            var y = MathF.Min(1f, MathF.Sqrt(r2 - x * x));
            x = MathF.Min(aspect, MathF.Sqrt(MathF.Max(0f, r2 - y * y)));
            return new Vector2(x / (2f * aspect), y / 2f);
        }
    }

    public override void BeforePass()
    {
        EffectMaterial?.SetFloat("_MinRadius", MinRadius);
        EffectMaterial?.SetFloat("_MaxRadius", MaxRadius);
        EffectMaterial?.SetFloat("_Saturation", Saturation);
    }
}
