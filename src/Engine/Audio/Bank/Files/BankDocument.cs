namespace Twinpath.Engine.Audio;

/// <summary>One file of the sound bank as written in YAML; any section may be absent.</summary>
internal sealed class BankDocument
{
    public List<BusEntry> Buses { get; set; } = [];
    public Dictionary<string, SoundEntry> Sounds { get; set; } = [];
    public Dictionary<string, SoundEntry> Instruments { get; set; } = [];
    public Dictionary<string, EventEntry> Events { get; set; } = [];
    public Dictionary<string, MusicEntry> Music { get; set; } = [];
}
