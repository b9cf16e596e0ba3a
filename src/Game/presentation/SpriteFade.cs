using Twinpath.Engine;

namespace Twinpath.Game;

/// <summary>
/// A sprite's colour blended from one colour to another over a time, in the steps of
/// <see cref="FadeManager.ColourFade"/> (<see cref="ColourBlend"/>), but stepped by its owner once a frame instead of by a
/// timed sequence, so that a fade started again and again allocates nothing.
/// </summary>
public struct SpriteFade
{
    SpriteRenderer? target;
    ColourBlend blend;
    int startFrame;

    /// <summary>Shows the first step at once, as a sequence's first step would; a running fade is replaced.</summary>
    public void Start(SpriteRenderer sprite, Color fromColour, Color toColour, float seconds)
    {
        target = sprite;
        blend = new ColourBlend(fromColour, toColour, seconds);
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
        var last = blend.Step(out var colour);
        if (!EngineObject.IsAlive(target))
        {
            target = null;
            return;
        }
        target.color = colour;
        if (last) target = null;
    }
}

/// <summary>The steps the colour fades share: a frame's share of the time at a time, the last one exactly the end colour.</summary>
internal struct ColourBlend(Color from, Color to, float time)
{
    readonly float speed = 1f / time;
    float percent;

    /// <summary>Advances by this frame's time; the colour to show, and whether it is the last.</summary>
    public bool Step(out Color colour)
    {
        percent = time > 0f ? percent + Time.DeltaTime * speed : 1f;
        colour = percent >= 1f ? to : Color.Lerp(from, to, percent);
        return percent >= 1f;
    }
}
