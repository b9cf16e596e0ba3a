namespace Twinpath.Engine;

/// <summary>
/// Darkens the picture towards its edges: clear inside <see cref="MinRadius"/>, dark beyond
/// <see cref="MaxRadius"/> (radii in units of half the picture's height), with the colour
/// saturation scaled by <see cref="Saturation"/>.
/// </summary>
public class VignetteEffect : FullScreenEffect
{
    public float MinRadius = 2.5f;
    public float MaxRadius = 2.6f;
    public float Saturation = 1f;
    readonly Material material = new("Effects/Vignette");

    public override Material? EffectMaterial => material;

    public override void BeforePass()
    {
        material.SetFloat("_MinRadius", MinRadius);
        material.SetFloat("_MaxRadius", MaxRadius);
        material.SetFloat("_Saturation", Saturation);
    }
}
