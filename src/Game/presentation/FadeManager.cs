using System.Collections;
using Twinpath.Engine;

namespace Twinpath.Game;

/// <summary>
/// The full-screen fader that makes every scene change one continuous fade to black and back,
/// plus colour fades of single sprites and interface pictures. Lives on the game manager's
/// object, so its opacity carries over the scene change.
/// </summary>
public sealed class FadeManager : Component
{
    /// <summary>
    /// The overlay steps once per frame; at this many opacity steps of <see cref="fadeSpeed"/> a
    /// second it is black well within the <see cref="fadeSpeed"/> seconds the scene change waits.
    /// </summary>
    const float PassesPerFrame = 2f;
    /// <summary>With reduced motion, fades to black and back take this many times less.</summary>
    const float ReducedMotionQuickening = 2f;

    public Picture? fadeOutTexture;
    public float fadeSpeed = 0.8f;
    public int drawDepth = -1000;
    public float alpha = 1f;
    public int fadeDir = -1;

    ScreenOverlay overlay = null!;

    static float Quickening => ComfortOptions.ReduceMotion ? ReducedMotionQuickening : 1f;

    /// <summary>How long a scene change waits for the fade to black.</summary>
    public float FadeSeconds => fadeSpeed / Quickening;

    protected override void Awake()
    {
        overlay = GetComponent<ScreenOverlay>() is { } live && IsAlive(live) ? live : GameObject.AddComponent<ScreenOverlay>();
        overlay.picture = fadeOutTexture;
        overlay.depth = drawDepth;
        Draw();
    }

    protected override void OnEnable() => Scenes.Loaded += OnSceneLoaded;
    protected override void OnDisable() => Scenes.Loaded -= OnSceneLoaded;

    void OnSceneLoaded(Scene scene) => fadeDir = -1;

    protected override void LateUpdate()
    {
        alpha = MathUtil.Clamp01(alpha + fadeSpeed * PassesPerFrame * Quickening * fadeDir * Time.DeltaTime);
        Draw();
    }

    void Draw() => overlay.color = overlay.color.WithAlpha(alpha);

    public float BeginFade(int direction)
    {
        fadeDir = direction;
        return FadeSeconds;
    }

    public void FadeSprite(Color fromColor, Color toColor, float time, SpriteRenderer m_Sprite) =>
        StartSequence(Fade(fromColor, toColor, time, m_Sprite));

    public void FadeImg(Color fromColor, Color toColor, float time, UiImage m_Sprite) =>
        StartSequence(FadeImage(fromColor, toColor, time, m_Sprite));

    public IEnumerator FadeImage(Color from, Color to, float time, UiImage m_Sprite) =>
        ColourFade(from, to, time, m_Sprite, static (s, c) => s.color = c);

    /// <summary>Blends the sprite's colour from one colour to another over <paramref name="time"/> seconds; ends early if the sprite goes.</summary>
    public IEnumerator Fade(Color from, Color to, float time, SpriteRenderer m_Sprite) =>
        ColourFade(from, to, time, m_Sprite, static (s, c) => s.color = c);

    internal static IEnumerator ColourFade<T>(Color from, Color to, float time, T target, Action<T, Color> apply) where T : EngineObject
    {
        var blend = new ColourBlend(from, to, time);
        while (true)
        {
            var last = blend.Step(out var colour);
            if (target == null) yield break;
            apply(target, colour);
            yield return null;
            if (last) yield break;
        }
    }
}
