using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;

namespace Twinpath.Engine;

/// <summary>
/// A few frames in flight between two threads, in buffers that go round: the producer takes an
/// empty buffer (waiting while all are full), fills it and adds it; the consumer takes filled
/// ones in order and gives them back. Nothing is allocated once the buffers exist.
/// </summary>
public sealed class VideoFrameQueue
{
    readonly BlockingCollection<byte[]> empty = new();
    readonly BlockingCollection<byte[]> filled = new();

    public int FrameBytes { get; }

    public VideoFrameQueue(int frameBytes, int frames)
    {
        FrameBytes = frameBytes;
        for (var i = 0; i < frames; i++) empty.Add(new byte[frameBytes]);
    }

    /// <summary>An empty buffer, once one is free; null when <paramref name="cancel"/> fires first.</summary>
    public byte[]? TakeEmpty(CancellationToken cancel)
    {
        try { return empty.Take(cancel); }
        catch (OperationCanceledException) { return null; }
    }

    public void AddFilled(byte[] frame) => filled.Add(frame);

    /// <summary>The producer is done: once the filled frames are taken, <see cref="IsCompleted"/> holds.</summary>
    public void CompleteAdding() => filled.CompleteAdding();

    public bool IsCompleted => filled.IsCompleted;

    public int FilledCount => filled.Count;

    public bool TryTakeFilled([NotNullWhen(true)] out byte[]? frame) => filled.TryTake(out frame);

    /// <summary>The next filled frame, waiting for it; null when the producer completes without one.</summary>
    public byte[]? TakeFilled() => filled.TryTake(out var frame, Timeout.Infinite) ? frame : null;

    /// <summary>The filled frames in order, waiting for each, until the producer completes or <paramref name="cancel"/> fires.</summary>
    public IEnumerable<byte[]> TakeAllFilled(CancellationToken cancel) => filled.GetConsumingEnumerable(cancel);

    public void ReturnEmpty(byte[] frame) => empty.Add(frame);
}
