namespace Twinpath.Engine.Audio;

/// <summary>
/// One instrument's line. <see cref="Notes"/> holds one token per step: a scale degree
/// (0 = the key, one more per scale step, negative below), chords joined by "+", "." for a rest
/// and "-" to hold the previous note; "|" marks bars for the reader only.
/// </summary>
internal sealed class TrackEntry
{
    public string Instrument { get; set; } = "";
    public int Octave { get; set; }
    public float Gain { get; set; } = 1;
    public float Pan { get; set; }
    public string Notes { get; set; } = "";
}
