using System.Collections;
using Twinpath.Engine;

namespace Twinpath.Game;

/// <summary>
/// The glow of an eye as it opens, called by an event of the eye's animation: the glow picture
/// shows, its intensity follows <see cref="_GlowCurve"/> over two seconds of the transition
/// clock, and it goes.
/// </summary>
public sealed class EyeGlow : Component
{
    public const string GlowIntensity = "_glowIntensity";
    /// <summary>The transition clock runs a little fast: 1.2 s of it a second.</summary>
    const float ClockRate = 1.2f;
    const float Length = 2f;

    public Material? eyeGlow;
    public AnimationCurve? _GlowCurve;
    public SpriteRenderer? m_Glow;

    public void EyeGlowing() => StartSequence(Glow());

    IEnumerator Glow()
    {
        if (!IsAlive(m_Glow)) yield break;
        var material = eyeGlow ?? m_Glow.Material;
        m_Glow.Enabled = true;
        for (var t = 0f; t < Length; t += ClockRate * Time.UnscaledDeltaTime)
        {
            Show(material, t);
            yield return null;
        }
        Show(material, Length);
        m_Glow.Enabled = false;
    }

    void Show(Material material, float t)
    {
        var intensity = _GlowCurve?.Evaluate(t) ?? 0f;
        material.SetFloat(GlowIntensity, intensity);
        // The sprite shader knows no glow value: the picture's own alpha carries it on screen.
        if (IsAlive(m_Glow)) m_Glow.color = m_Glow.color with { a = Math.Clamp(intensity, 0f, 1f) };
    }
}
