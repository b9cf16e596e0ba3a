namespace Twinpath.Engine.Audio;

/// <summary>A low throbbing tone struck on a beat grid, synthesized live so that a parameter can
/// swell it smoothly (the music's tension layer).</summary>
internal sealed class PulseLayer(double frequency, int framesPerPulse, double decaySeconds, float gain, Automation? gainBy)
    : LayerDefinition(gain, gainBy)
{
    public double Frequency { get; } = frequency;
    public int FramesPerPulse { get; } = framesPerPulse;
    public double DecaySeconds { get; } = decaySeconds;

    public override LayerPlayer CreatePlayer() => new PulsePlayer(this);
}
