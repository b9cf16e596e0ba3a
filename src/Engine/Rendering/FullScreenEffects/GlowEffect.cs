namespace Twinpath.Engine;

/// <summary>
/// A soft glow around glowing objects: the backend draws every renderer whose material has a
/// "_GlowColor" (scaled by its "_glowIntensity", 1 when absent) into a half-size picture,
/// blurs it four times and adds it to the camera's picture scaled by <see cref="Intensity"/>.
/// </summary>
public class GlowEffect : FullScreenEffect
{
    public float Intensity = 2f;
    readonly Material material = new("Effects/GlowComposite");

    public override Material? EffectMaterial => material;

    public override void BeforePass() => material.SetFloat("_Intensity", Intensity);

    /// <summary>Whether a material takes part in the glow pre-pass.</summary>
    public static bool Glows(Material m) => m.HasColor("_GlowColor") && (!m.HasFloat("_glowIntensity") || m.GetFloat("_glowIntensity") > 0f);
}
