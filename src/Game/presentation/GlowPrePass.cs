using Twinpath.Engine;

namespace Twinpath.Game;

/// <summary>
/// Draws the glowing objects its camera sees into a picture a quarter of its size, read blurred
/// with taps 1.5 texels apart by the camera's <see cref="GlowComposite"/>. It sits on the camera whose
/// picture glows: the backend draws the pre-pass from that camera's view, so no second camera
/// has to follow it.
/// </summary>
public sealed class GlowPrePass : Component, IGlowPrePass
{
    public string _GlowReplaceShader = "GlowPrePass";

    public string ReplaceShader => _GlowReplaceShader;
    public float BlurTexelScale => 1.5f;
}
