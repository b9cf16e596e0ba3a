/*
 * Merges the parsed bank documents into one SoundBank. Build settles the buses, then reads the
 * recipes of every document, so an event may name a sound from another file. Events and music are
 * compiled after that, and the notes this makes are gathered last. A mistake is logged with its
 * file name and costs the entry that has it, while the rest of the bank is still built.
 */
namespace Twinpath.Engine.Audio;

/// <summary>Joins the files of a bank: buses first, then recipes, then the events that use them.
/// Each sound is made once and shared by every event that names it; the bank is built without
/// samples, which <see cref="SampleLoader"/> makes afterwards.</summary>
internal sealed class BankBuilder(IReadOnlyList<(string FileName, BankDocument Document)> documents)
{
    const string BusPrefix = "bus:/";

    /// <summary>The buses the game routes to always exist; a bank file may set their volumes.</summary>
    public static readonly BusDefinition[] StandardBuses =
        [new(Bus.MasterPath, 1), new("bus:/Music", 1), new("bus:/SFX", 1), new("bus:/UI", 1)];

    /// <summary>
    /// Filled by Build before any event is compiled; EventCompiler looks sounds up here, and a null
    /// result becomes its "unknown sound" error.
    /// </summary>
    readonly Dictionary<string, Sound> sounds = [];

    public SoundBank Build()
    {
        var buses = BuildBuses();
        var soundRecipes = new Dictionary<string, SoundRecipe>();
        var instruments = new Dictionary<string, SoundRecipe>();
        foreach (var (file, document) in documents)
        {
            AddRecipes(file, document.Sounds, soundRecipes);
            AddRecipes(file, document.Instruments, instruments);
        }
        foreach (var recipe in soundRecipes.Values) sounds[recipe.Name] = new Sound(recipe.Name, recipe);

        var music = new MusicCompiler(instruments);
        var compiler = new EventCompiler(sounds.GetValueOrDefault, buses.Select(b => b.Path).ToHashSet(), music);
        // Events and music share one set of paths: within a document the events come first, so
        // they win over music of the same path.
        var entries = documents.SelectMany(d => d.Document.Events.Select(e => (File: d.FileName, Path: e.Key, Entry: e.Value))
            .Concat(d.Document.Music.Select(m => (File: d.FileName, Path: m.Key, Entry: (EventEntry)m.Value))));
        var events = new Dictionary<string, EventDefinition>();
        foreach (var (file, path, entry) in entries)
        {
            // An entry that failed to compile was not stored, so a later one may still take its
            // path.
            if (events.ContainsKey(path)) { Log.Error($"{file}: event '{path}' is defined twice; the first is kept"); continue; }
            try { events[path] = compiler.Compile(path, entry); }
            catch (BankException e) { Log.Error($"{file}: {e.Message}"); }
        }
        // The music notes exist only once the events have been compiled, so they must be read here
        // and not earlier.
        return new SoundBank(events, buses, [.. sounds.Values, .. music.Notes]);
    }

    List<BusDefinition> BuildBuses()
    {
        var buses = StandardBuses.ToList();
        // Sorting by the number of slashes puts parents before children whichever file they are
        // in: 'bus:/Music' has one slash and 'bus:/Music/Pads' two.
        var entries = documents.SelectMany(d => d.Document.Buses.Select(b => (d.FileName, Bus: b)))
            .OrderBy(e => e.Bus.Path.Count(c => c == '/'));
        foreach (var (file, entry) in entries)
        {
            int standard = buses.FindIndex(b => b.Path == entry.Path);
            // Standard buses hold the first places and are replaced there, so this index test
            // stays valid as others are added; a repeated entry overrides the earlier one.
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
        // In 'bus:/Music/Pads' the last slash is at 10, giving 'bus:/Music'; in 'bus:/Music' it is
        // at 4, within the prefix, giving the master bus.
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
}
