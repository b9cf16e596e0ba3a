namespace Twinpath.Engine;

public enum WaitKind { NextFrame, Frames, EndOfFrame, Seconds, Realtime, Until, While }

/// <summary>
/// What a timed sequence yields to pause. Waits are immutable and may be cached and yielded
/// again (<c>static readonly Wait halfSecond = Wait.Seconds(0.5f)</c>): the sequence keeps its
/// own deadline. A sequence may also yield <c>null</c> (next frame), another
/// <see cref="System.Collections.IEnumerator"/> (run it to its end, starting at once) or a
/// <see cref="Sequence"/> handle (wait for that sequence to end).
/// </summary>
public sealed class Wait
{
    public WaitKind Kind { get; }
    public float Amount { get; }
    public Func<bool>? Condition { get; }

    Wait(WaitKind kind, float amount = 0f, Func<bool>? condition = null)
    {
        Kind = kind; Amount = amount; Condition = condition;
    }

    public static readonly Wait NextFrame = new(WaitKind.NextFrame);
    public static readonly Wait EndOfFrame = new(WaitKind.EndOfFrame);

    /// <summary>Scaled seconds: stands still while the time scale is 0. Always at least one frame.</summary>
    public static Wait Seconds(float seconds) => new(WaitKind.Seconds, seconds);

    /// <summary>Real seconds, unaffected by the time scale. Always at least one frame.</summary>
    public static Wait Realtime(float seconds) => new(WaitKind.Realtime, seconds);

    public static Wait Frames(int frames) => new(WaitKind.Frames, Math.Max(1, frames));

    /// <summary>Resumes on the first later frame on which <paramref name="condition"/> holds.</summary>
    public static Wait Until(Func<bool> condition) => new(WaitKind.Until, 0f, condition);

    /// <summary>Resumes on the first later frame on which <paramref name="condition"/> no longer holds.</summary>
    public static Wait While(Func<bool> condition) => new(WaitKind.While, 0f, condition);
}
