namespace Twinpath.Engine.Audio;

/// <summary>One sounding part of an event; each playing instance gets its own player of it.</summary>
internal abstract class LayerDefinition(float gain, Automation? gainBy)
{
    public float Gain { get; } = gain;
    public Automation? GainBy { get; } = gainBy;

    public abstract LayerPlayer CreatePlayer();
}
