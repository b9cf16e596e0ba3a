namespace Twinpath.Engine;

/// <summary>
/// Resumes the running timed sequences: once per frame after the per-frame calls, and once
/// more at the end of the frame for those that wait for it. A sequence that only waits costs a
/// check per frame and allocates nothing.
/// </summary>
internal sealed class SequenceScheduler
{
    readonly List<Sequence> running = new(256);

    public DelayedCallList Delayed { get; } = new();
    public bool InEndPass { get; private set; }
    public int Count => running.Count;

    public void Start(Sequence sequence)
    {
        if (sequence.Advance()) running.Add(sequence);
    }

    /// <summary>After the per-frame calls. Sequences started during the pass wait for the next frame.</summary>
    public void ResumeFrame()
    {
        var count = running.Count;
        for (var i = 0; i < count; i++)
        {
            var s = running[i];
            if (s.IsRunning && s.IsReady()) s.Advance();
        }
        Delayed.Fire();
        Compact();
    }

    public void ResumeEndOfFrame()
    {
        InEndPass = true;
        var count = running.Count;
        for (var i = 0; i < count; i++)
        {
            var s = running[i];
            if (s.IsRunning && s.IsReadyAtEndOfFrame()) s.Advance();
        }
        InEndPass = false;
        Compact();
    }

    void Compact()
    {
        var kept = 0;
        for (var i = 0; i < running.Count; i++)
            if (running[i].IsRunning) running[kept++] = running[i];
        if (kept < running.Count) running.RemoveRange(kept, running.Count - kept);
    }
}
