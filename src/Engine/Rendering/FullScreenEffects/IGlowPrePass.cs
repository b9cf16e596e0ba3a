namespace Twinpath.Engine;

/// <summary>
/// The glow pre-pass of a camera: the backend draws the camera's glowing renderers (those whose
/// material has a "_GlowColor") through <see cref="ReplaceShader"/> into a picture a quarter of
/// the camera's size and hands it, blurred with taps <see cref="BlurTexelScale"/> texels apart, to
/// the camera's effects that read the glow.
/// </summary>
public interface IGlowPrePass
{
    bool IsActiveAndEnabled { get; }
    string ReplaceShader { get; }
    float BlurTexelScale { get; }

    /// <summary>Whether a material takes part in the glow pre-pass.</summary>
    static bool Glows(Material m) => m.HasColor("_GlowColor") && (!m.HasFloat("_glowIntensity") || m.GetFloat("_glowIntensity") > 0f);
}
