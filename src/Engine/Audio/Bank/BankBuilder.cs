namespace Twinpath.Engine.Audio;

/// <summary>Joins the files of a bank: buses first, then recipes, then the events that use them.
/// Each sound renders once and is shared by every event that names it.</summary>
internal sealed class BankBuilder(IReadOnlyList<(string FileName, BankDocument Document)> documents)
{
    const string BusPrefix = "bus:/";

    /// <summary>The buses the game routes to always exist; a bank file may set their volumes.</summary>
    public static readonly BusDefinition[] StandardBuses =
        [new(Bus.MasterPath, 1), new("bus:/Music", 1), new("bus:/SFX", 1), new("bus:/UI", 1)];

    readonly Dictionary<string, SoundRecipe> soundRecipes = [];
    readonly Dictionary<string, Sound> renderedSounds = [];

    public SoundBank Build()
    {
        var buses = BuildBuses();
        var instruments = new Dictionary<string, SoundRecipe>();
        foreach (var (file, document) in documents)
        {
            AddRecipes(file, document.Sounds, soundRecipes);
            AddRecipes(file, document.Instruments, instruments);
        }

        RenderAllSounds();
        var compiler = new EventCompiler(FindSound, buses.Select(b => b.Path).ToHashSet(), new MusicCompiler(instruments));
        // Music renders its notes while it compiles, so events compile side by side; they are
        // then taken in file order, so that duplicates and errors read the same every time.
        var entries = documents.SelectMany(d => d.Document.Events.Select(e => (File: d.FileName, Path: e.Key, Entry: e.Value))
            .Concat(d.Document.Music.Select(m => (File: d.FileName, Path: m.Key, Entry: (EventEntry)m.Value)))).ToArray();
        var compiled = new (EventDefinition? Definition, string? Error)[entries.Length];
        Parallel.For(0, entries.Length, i =>
        {
            try { compiled[i] = (compiler.Compile(entries[i].Path, entries[i].Entry), null); }
            catch (BankException e) { compiled[i] = (null, e.Message); }
        });
        var events = new Dictionary<string, EventDefinition>();
        for (var i = 0; i < entries.Length; i++)
        {
            var (file, path, _) = entries[i];
            if (events.ContainsKey(path)) { Log.Error($"{file}: event '{path}' is defined twice; the first is kept"); continue; }
            if (compiled[i].Definition is { } definition) events[path] = definition;
            else Log.Error($"{file}: {compiled[i].Error}");
        }
        return new SoundBank(events, buses);
    }

    List<BusDefinition> BuildBuses()
    {
        var buses = StandardBuses.ToList();
        var entries = documents.SelectMany(d => d.Document.Buses.Select(b => (d.FileName, Bus: b)))
            .OrderBy(e => e.Bus.Path.Count(c => c == '/'));
        foreach (var (file, entry) in entries)
        {
            int standard = buses.FindIndex(b => b.Path == entry.Path);
            if (standard >= 0 && standard < StandardBuses.Length) { buses[standard] = new BusDefinition(entry.Path, entry.Volume, entry.Target); continue; }
            string parent = ParentOf(entry.Path);
            if (!entry.Path.StartsWith(BusPrefix, StringComparison.Ordinal) || entry.Path.EndsWith('/'))
                Log.Error($"{file}: bus '{entry.Path}' must look like 'bus:/Name'");
            else if (buses.Any(b => b.Path == entry.Path))
                Log.Error($"{file}: bus '{entry.Path}' is defined twice");
            else if (buses.All(b => b.Path != parent))
                Log.Error($"{file}: bus '{entry.Path}' has no parent bus '{parent}'");
            else
                buses.Add(new BusDefinition(entry.Path, entry.Volume, entry.Target));
        }
        return buses;
    }

    public static string ParentOf(string busPath)
    {
        int slash = busPath.LastIndexOf('/');
        return slash <= BusPrefix.Length - 1 ? Bus.MasterPath : busPath[..slash];
    }

    static void AddRecipes(string file, Dictionary<string, SoundEntry> entries, Dictionary<string, SoundRecipe> recipes)
    {
        foreach (var (name, entry) in entries)
        {
            if (recipes.ContainsKey(name)) { Log.Error($"{file}: sound '{name}' is defined twice; the first is kept"); continue; }
            try { recipes[name] = RecipeReader.Read(name, entry); }
            catch (BankException e) { Log.Error($"{file}: {e.Message}"); }
        }
    }

    // Rendering is the slow part of loading; sounds are independent, so they render side by side.
    void RenderAllSounds()
    {
        var recipes = soundRecipes.Values.ToArray();
        var sounds = new Sound[recipes.Length];
        Parallel.For(0, recipes.Length, i => sounds[i] = new Sound(recipes[i].Name, SoundRenderer.Render(recipes[i]), recipes[i].Loop));
        foreach (var sound in sounds) renderedSounds[sound.Name] = sound;
    }

    Sound? FindSound(string name) => renderedSounds.GetValueOrDefault(name);
}
