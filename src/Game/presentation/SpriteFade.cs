using Twinpath.Engine;

namespace Twinpath.Game;

/// <summary>
/// A sprite's colour blended from one colour to another over a time, in the steps of
/// <see cref="FadeManager.ColourFade"/>, but stepped by its owner once a frame instead of by a
/// timed sequence, so that a fade started again and again allocates nothing.
/// </summary>
public struct SpriteFade
{
    SpriteRenderer? target;
    Color from, to;
    float time, speed, percent;
    int startFrame;

    /// <summary>Shows the first step at once, as a sequence's first step would; a running fade is replaced.</summary>
    public void Start(SpriteRenderer sprite, Color fromColour, Color toColour, float seconds)
    {
        target = sprite;
        from = fromColour;
        to = toColour;
        time = seconds;
        speed = 1f / seconds;
        percent = 0f;
        startFrame = Time.FrameCount;
        Step();
    }

    /// <summary>Once a frame after the frame it started in; ends after showing the last colour, or when the sprite goes.</summary>
    public void Advance()
    {
        if (target is not null && Time.FrameCount > startFrame) Step();
    }

    public void Stop() => target = null;

    void Step()
    {
        percent = time > 0f ? percent + Time.DeltaTime * speed : 1f;
        if (!EngineObject.IsAlive(target))
        {
            target = null;
            return;
        }
        target.color = percent >= 1f ? to : Color.Lerp(from, to, percent);
        if (percent >= 1f) target = null;
    }
}
