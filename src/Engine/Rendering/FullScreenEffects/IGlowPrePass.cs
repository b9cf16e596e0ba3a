namespace Twinpath.Engine;

/// <summary>
/// The glow pre-pass of a camera: the backend draws the camera's glowing renderers (those whose
/// material has a "_GlowColor") through <see cref="ReplaceShader"/> into a half-size picture,
/// blurs it <see cref="BlurIterations"/> times through the two passes of <see cref="BlurShader"/>
/// (across, then down) with steps of <see cref="BlurTexelScale"/> texels, and hands the result
/// to the camera's effects that read the glow.
/// </summary>
public interface IGlowPrePass
{
    bool IsActiveAndEnabled { get; }
    string ReplaceShader { get; }
    string BlurShader { get; }
    int BlurIterations { get; }
    float BlurTexelScale { get; }

    /// <summary>Whether a material takes part in the glow pre-pass.</summary>
    static bool Glows(Material m) => m.HasColor("_GlowColor") && (!m.HasFloat("_glowIntensity") || m.GetFloat("_glowIntensity") > 0f);
}
