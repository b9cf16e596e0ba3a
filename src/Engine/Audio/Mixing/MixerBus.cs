namespace Twinpath.Engine.Audio;

/// <summary>
/// A bus of the mixer tree. Its voices mix into <see cref="Buffer"/>, which is then added into
/// the parent's with the bus gain. Mute takes effect at once (the next block is silent); volume
/// changes slide over one block. A paused bus and everything under it does not advance.
/// </summary>
internal sealed class MixerBus(string path, MixerBus? parent, float volume)
{
    public string Path { get; } = path;
    public MixerBus? Parent { get; } = parent;
    public int Depth { get; } = parent is null ? 0 : parent.Depth + 1;
    public float Volume { get; set; } = volume;
    public bool Muted { get; set; }
    public bool Paused { get; set; }
    public float[] Buffer { get; } = new float[AudioSystem.BlockFrames * 2];
    float appliedGain = -1;

    public bool IsPausedInTree => Paused || (Parent?.IsPausedInTree ?? false);

    public bool IsWithin(MixerBus ancestor)
    {
        for (MixerBus? bus = this; bus is not null; bus = bus.Parent)
            if (bus == ancestor) return true;
        return false;
    }

    public void MixInto(Span<float> target, int frames)
    {
        float gain = Muted ? 0 : Volume;
        float from = Muted || appliedGain < 0 ? gain : appliedGain;
        appliedGain = gain;
        if (from == 0 && gain == 0) return;
        float step = (gain - from) / frames;
        for (int i = 0; i < frames; i++)
        {
            float g = from + step * i;
            target[2 * i] += Buffer[2 * i] * g;
            target[2 * i + 1] += Buffer[2 * i + 1] * g;
        }
    }
}
