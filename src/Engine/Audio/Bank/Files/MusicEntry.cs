namespace Twinpath.Engine.Audio;

/// <summary>A music event: a looping sequence of scale degrees on a step grid.</summary>
internal sealed class MusicEntry : EventEntry
{
    public double Bpm { get; set; } = 72;
    public int StepsPerBeat { get; set; } = 2;
    public string Key { get; set; } = "C4";
    public List<int> Scale { get; set; } = [0, 2, 4, 7, 9];
    public ReverbEntry Reverb { get; set; } = new();
    public List<TrackEntry> Tracks { get; set; } = [];
    public PulseEntry? Awake { get; set; }
}
