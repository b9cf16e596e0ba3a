namespace Twinpath.Engine.Audio;

/// <summary>
/// The events and buses of the game's sound, read from the YAML files of one folder
/// (content/audio). A file that is not valid YAML, or an entry with a mistake, is left out with
/// one error line in the log; the rest of the bank still loads. Reading is quick; the sounds'
/// samples are made afterwards from their recipes (<see cref="MakeSamples"/>): a one-shot
/// played before its samples are there is skipped, a loop or music waits for them.
/// </summary>
public sealed class SoundBank
{
    readonly object making = new();
    readonly List<Task> tasks = [];
    Task? samplesMade;
    FileCache? cache;

    internal SoundBank(IReadOnlyDictionary<string, EventDefinition> events, IReadOnlyList<BusDefinition> buses, IReadOnlyList<Sound> sounds)
    {
        Events = events;
        Buses = buses;
        Sounds = sounds;
    }

    internal IReadOnlyDictionary<string, EventDefinition> Events { get; }
    /// <summary>Every bus, parents before children; the first is the master.</summary>
    internal IReadOnlyList<BusDefinition> Buses { get; }
    /// <summary>Every sound and music note of the bank, each once.</summary>
    internal IReadOnlyList<Sound> Sounds { get; }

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

    public static SoundBank Empty { get; } = new(new Dictionary<string, EventDefinition>(), BankBuilder.StandardBuses, []);

    /// <summary>
    /// Starts making samples on the thread pool, reading each from <paramref name="cache"/> where
    /// it holds it (none: always synthesised): every one-shot's now, and (unless
    /// <paramref name="everything"/>) the loops and music notes of an event when it is first
    /// asked for, so that music no level plays is never held in memory. Returns at once, with
    /// the task of what it started; later calls give the first call's task.
    /// </summary>
    public Task MakeSamples(FileCache? cache, bool everything = false)
    {
        lock (making)
        {
            if (samplesMade is not null) return samplesMade;
            this.cache = cache;
            var now = Sounds.Where(s => everything || !s.WaitsForSamples || s.WasAsked).ToArray();
            samplesMade = Task.Run(() =>
            {
                var loader = new SampleLoader(cache);
                loader.Make(now);
                loader.KeepOnly(Sounds);
            });
            tasks.Add(samplesMade);
            return samplesMade;
        }
    }

    /// <summary>Every sample started so far is made.</summary>
    public Task Made
    {
        get { lock (making) return Task.WhenAll(tasks); }
    }

    /// <summary>An event is about to play: its loops and music notes are made, the first time.</summary>
    internal void Ask(EventDefinition definition)
    {
        // Once every sound of the event was asked for, asking again allocates nothing (a one-shot's play must not).
        if (Array.TrueForAll(definition.WaitingSounds, static s => s.WasAsked)) return;
        lock (making)
        {
            var fresh = Array.FindAll(definition.WaitingSounds, s => s.Ask());
            // Asked for before the making starts, they are made with the one-shots.
            if (fresh.Length == 0 || samplesMade is null) return;
            var loader = new SampleLoader(cache);
            tasks.Add(Task.Run(() => loader.Make(fresh)));
        }
    }

    /// <summary>The bank of the folder, its samples not made yet.</summary>
    public static SoundBank Read(string directory)
    {
        if (!Directory.Exists(directory))
        {
            Log.Error($"sound bank folder '{directory}' not found; the game runs without sound");
            return Empty;
        }
        var files = new List<(string, string)>();
        foreach (var file in ContentFolder.Files(directory, "*.yaml"))
        {
            try { files.Add((Path.GetFileName(file), RegularFile.ReadAllText(file))); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Error($"{Path.GetFileName(file)}:0:0: cannot be read ({e.Message}); left out of the sound bank");
            }
        }
        return Parse(files, makeSamples: false);
    }

    /// <summary>The bank of the folder with every sample made (waits for them).</summary>
    public static SoundBank Load(string directory, FileCache? cache = null)
    {
        var bank = Read(directory);
        bank.MakeSamples(cache, everything: true).Wait();
        return bank;
    }

    internal static SoundBank Parse(IEnumerable<(string FileName, string Text)> files, bool makeSamples = true)
    {
        var documents = files
            .Select(f => (f.FileName, Document: BankFileReader.Read(f.Text, f.FileName)))
            .Where(d => d.Document is not null)
            .Select(d => (d.FileName, d.Document!))
            .ToList();
        var bank = new BankBuilder(documents).Build();
        if (makeSamples) bank.MakeSamples(null, everything: true).Wait();
        return bank;
    }

    internal static SoundBank Parse(string text, string fileName = "bank.yaml", bool makeSamples = true) =>
        Parse([(fileName, text)], makeSamples);
}
