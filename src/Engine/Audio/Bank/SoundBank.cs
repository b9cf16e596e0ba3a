namespace Twinpath.Engine.Audio;

/// <summary>
/// The events and buses of the game's sound, read from the YAML files of one folder
/// (content/audio). Sounds are rendered from their recipes while the bank loads. A file that is
/// not valid YAML, or an entry with a mistake, is left out with one error line in the log; the
/// rest of the bank still loads.
/// </summary>
public sealed class SoundBank
{
    internal SoundBank(IReadOnlyDictionary<string, EventDefinition> events, IReadOnlyList<BusDefinition> buses)
    {
        Events = events;
        Buses = buses;
    }

    internal IReadOnlyDictionary<string, EventDefinition> Events { get; }
    /// <summary>Every bus, parents before children; the first is the master.</summary>
    internal IReadOnlyList<BusDefinition> Buses { get; }

    public IEnumerable<string> EventPaths => Events.Keys;

    public bool Contains(string eventPath) => Events.ContainsKey(eventPath);

    /// <summary>The loudness target of the event's bus, or of the nearest bus above it that has one; the bus named beside it.</summary>
    public (string Bus, LoudnessTarget Target)? TargetOf(string eventPath)
    {
        if (!Events.TryGetValue(eventPath, out var e)) return null;
        for (var path = e.BusPath; ; path = BankBuilder.ParentOf(path))
        {
            if (Buses.FirstOrDefault(b => b.Path == path) is { Target: { } target }) return (path, target);
            if (path == Bus.MasterPath) return null;
        }
    }

    public static SoundBank Empty { get; } = new(new Dictionary<string, EventDefinition>(), BankBuilder.StandardBuses);

    public static SoundBank Load(string directory)
    {
        if (!Directory.Exists(directory))
        {
            Log.Error($"sound bank folder '{directory}' not found; the game runs without sound");
            return Empty;
        }
        var files = Directory.GetFiles(directory, "*.yaml").Order(StringComparer.Ordinal)
            .Select(f => (Path.GetFileName(f), File.ReadAllText(f)));
        return Parse(files);
    }

    internal static SoundBank Parse(IEnumerable<(string FileName, string Text)> files)
    {
        var documents = files
            .Select(f => (f.FileName, Document: BankFileReader.Read(f.Text, f.FileName)))
            .Where(d => d.Document is not null)
            .Select(d => (d.FileName, d.Document!))
            .ToList();
        return new BankBuilder(documents).Build();
    }

    internal static SoundBank Parse(string text, string fileName = "bank.yaml") => Parse([(fileName, text)]);
}
