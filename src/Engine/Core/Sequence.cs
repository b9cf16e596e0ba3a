/*
 * Runs an iterator in steps, from one wait to the next, on behalf of a component. The scheduler
 * asks IsReady or IsReadyAtEndOfFrame whether the recorded wait is over and then calls Advance,
 * which steps the innermost iterator and hands what it yields to BeginWait. Finish ends the
 * sequence and tells the owner; the scheduler drops finished sequences after its pass.
 */
using System.Collections;

namespace Twinpath.Engine;

/// <summary>A running timed sequence: the handle that <see cref="Component.StartSequence"/> returns.</summary>
public sealed class Sequence
{
    /// <summary>
    /// Nested iterators, outermost first; only the one at depth - 1 is stepped, and its caller goes
    /// on once it ends.
    /// </summary>
    IEnumerator?[] stack = new IEnumerator?[4];
    int depth;

    internal WaitKind waitKind;
    internal float deadline;
    internal int yieldFrame;
    internal int resumeFrame;
    internal Func<bool>? condition;
    internal Sequence? awaited;
    internal bool yieldedInEndPass;

    public Component Owner { get; }
    public bool IsRunning { get; private set; } = true;

    internal Sequence(Component owner, IEnumerator routine)
    {
        Owner = owner;
        stack[depth++] = routine;
    }

    /// <summary>
    /// The IsRunning guard lets repeated calls through harmlessly, so the owner is told once.
    /// </summary>
    internal void Finish()
    {
        if (!IsRunning) return;
        IsRunning = false;
        for (var i = 0; i < depth; i++) stack[i] = null;
        depth = 0;
        Owner.SequenceFinished(this);
    }

    /// <summary>Runs the sequence up to its next wait; false once it has ended.</summary>
    internal bool Advance()
    {
        while (IsRunning && depth > 0)
        {
            var top = stack[depth - 1]!;
            bool moved;
            try
            {
                moved = top.MoveNext();
            }
            catch (Exception ex)
            {
                // Finishing comes before reporting because the report may rethrow, and the
                // sequence must already be ended by then.
                Finish();
                Runtime.Current.ReportHookException(Owner, "a timed sequence", ex);
                return false;
            }
            // Finish has emptied the stack by now, so going on would pop at index -1 or record a
            // wait for an ended sequence.
            if (!IsRunning) return false;  // stopped from inside its own step
            if (!moved)
            {
                stack[--depth] = null;
                continue;
            }
            if (BeginWait(top.Current)) return true;
        }
        Finish();
        return false;
    }

    /// <summary>Records what the sequence now waits for; false when it should go on at once.</summary>
    bool BeginWait(object? yielded)
    {
        yieldFrame = Time.FrameCount;
        yieldedInEndPass = Runtime.Current.Sequences.InEndPass;
        condition = null;
        awaited = null;
        switch (yielded)
        {
            case null:
                waitKind = WaitKind.NextFrame;
                return true;
            case Wait wait:
                waitKind = wait.Kind;
                condition = wait.Condition;
                deadline = wait.Kind switch
                {
                    WaitKind.Seconds => Time.TimeSinceStart + wait.Amount,
                    WaitKind.Realtime => Time.RealtimeSinceStartup + wait.Amount,
                    _ => 0f,
                };
                // Three frames yielded in frame 10 resume in frame 13; zero still waits until
                // frame 11, because IsReady refuses the yielding frame.
                resumeFrame = wait.Kind == WaitKind.Frames ? yieldFrame + (int)wait.Amount : yieldFrame + 1;
                return true;
            case IEnumerator nested:
                if (depth == stack.Length) Array.Resize(ref stack, depth * 2);
                // Returning false keeps Advance looping, so the nested iterator takes its first
                // step in the same call.
                stack[depth++] = nested;
                return false;
            case Sequence other:
                if (!other.IsRunning) return false;
                awaited = other;
                // The condition stays null here; IsReady must therefore test awaited before its
                // switch, which would call it.
                waitKind = WaitKind.Until;
                return true;
            default:
                Log.Warning($"{Owner.GetType().Name} yielded an unknown wait ({yielded.GetType().Name}); waiting one frame");
                waitKind = WaitKind.NextFrame;
                return true;
        }
    }

    /// <summary>
    /// A wait yielded earlier in the frame ends in that frame's end pass; one yielded during the
    /// end pass holds until a later frame's.
    /// </summary>
    internal bool IsReadyAtEndOfFrame() =>
        waitKind == WaitKind.EndOfFrame && awaited is null && !(yieldedInEndPass && yieldFrame == Time.FrameCount);

    /// <summary>Whether the current wait is over, checked once per frame after the per-frame calls.</summary>
    internal bool IsReady()
    {
        var frame = Time.FrameCount;
        if (waitKind == WaitKind.EndOfFrame) return false;
        if (frame <= yieldFrame) return false;
        if (awaited is not null) return !awaited.IsRunning;
        return waitKind switch
        {
            WaitKind.NextFrame => true,
            WaitKind.Frames => frame >= resumeFrame,
            WaitKind.Seconds => Time.TimeSinceStart >= deadline,
            WaitKind.Realtime => Time.RealtimeSinceStartup >= deadline,
            WaitKind.Until => condition!(),
            WaitKind.While => !condition!(),
            _ => false,
        };
    }
}
