namespace Twinpath.Engine.Audio;

/// <summary>The playing state of one layer inside one instance. Runs on the audio thread only;
/// <see cref="Mix"/> must not allocate.</summary>
internal abstract class LayerPlayer
{
    public bool Finished { get; protected set; }

    public abstract void Restart();

    /// <summary>Adds <paramref name="frames"/> stereo frames into <paramref name="mix"/>.</summary>
    /// <param name="rate">Playback speed from the event's pitch (1 = as rendered).</param>
    public abstract void Mix(Span<float> mix, int frames, Ramp ramp, double rate);
}
