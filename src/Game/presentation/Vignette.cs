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

    public override void BeforePass()
    {
        EffectMaterial?.SetFloat("_MinRadius", MinRadius);
        EffectMaterial?.SetFloat("_MaxRadius", MaxRadius);
        EffectMaterial?.SetFloat("_Saturation", Saturation);
    }
}
