namespace Twinpath.Engine.Audio;

/// <summary>
/// The level a bus's sounds are made to, in dBFS after the bus volumes: their RMS over the
/// sound's length (a loop over a stretch of it) and the peak they stay under. New sounds are
/// rendered and compared with it, so that everything on a bus sits at one loudness.
/// </summary>
public sealed class LoudnessTarget
{
    public float Rms { get; set; }
    public float Peak { get; set; }
}
