namespace Twinpath.Engine;

/// <summary>
/// The game's sprites by name, from the catalogue in the art folder, drawn at the host's
/// pixel density (window DPI × quality) the first time each is asked for. An animated picture
/// is a <see cref="SpriteSheet"/>; asked for as a sprite it gives its first frame, and
/// "name/2" gives its third. A picture that cannot be drawn is logged once and shown as a
/// placeholder, so a broken file never stops a level.
/// </summary>
public sealed class SpriteLibrary
{
    readonly string artFolder;
    readonly PictureCache cache;
    readonly Dictionary<string, SpriteEntry> entries = new(StringComparer.Ordinal);
    readonly Dictionary<string, SpriteSheet> made = new(StringComparer.Ordinal);
    // The library's own picture of each file, which a redraw replaces in place. The cache's
    // pictures stay as they were drawn, so going back to an earlier density finds them unchanged.
    readonly Dictionary<string, Picture> shown = new(StringComparer.Ordinal);
    readonly ContentProblems pictureProblems = new();

    public SpriteLibrary(string artFolder, float density, PictureCache? cache = null)
    {
        if (density <= 0f) throw new ArgumentOutOfRangeException(nameof(density), "the pixel density must be positive");
        this.artFolder = artFolder;
        this.cache = cache ?? new PictureCache();
        Density = density;
        CatalogFile = ContentFiles.DisplayName(Path.Combine(artFolder, SpriteCatalog.FileName));
        foreach (var entry in SpriteCatalog.Load(Path.Combine(artFolder, SpriteCatalog.FileName), CatalogProblems))
            if (!entries.TryAdd(entry.Name, entry))
                CatalogProblems.Add(CatalogFile, entry.Line, entry.Column, $"sprite '{entry.Name}' is named twice");
    }

    /// <summary>Pixels per SVG unit.</summary>
    public float Density { get; private set; }

    /// <summary>How many times the sprites were drawn again at another density.</summary>
    public int Redraws { get; private set; }
    public string CatalogFile { get; }
    public ContentProblems CatalogProblems { get; } = new();
    public IReadOnlyCollection<string> Names => entries.Keys;
    public bool Contains(string name) => entries.ContainsKey(SheetName(name));

    /// <summary>The problems of the pictures drawn so far.</summary>
    public IReadOnlyList<ContentProblem> PictureProblems
    {
        get { lock (pictureProblems) return pictureProblems.All.ToArray(); }
    }

    /// <summary>The sprite of that name ("name" or "name/frame"); null for a name the catalogue does not have.</summary>
    public Sprite? Find(string name)
    {
        var slash = name.LastIndexOf('/');
        var frame = 0;
        if (slash > 0 && int.TryParse(name.AsSpan(slash + 1), out var n)) frame = n;
        var sheet = FindSheet(SheetName(name));
        return sheet is not null && frame >= 0 && frame < sheet.Frames.Count ? sheet.Frames[frame] : null;
    }

    /// <summary>Every frame of the sprite (a still has one); null for an unknown name.</summary>
    public SpriteSheet? FindSheet(string name)
    {
        lock (made)
            if (made.TryGetValue(name, out var known)) return known;
        if (!entries.TryGetValue(name, out var entry)) return null;
        var frames = new Sprite[entry.Files.Count];
        for (var i = 0; i < frames.Length; i++)
        {
            var picture = Shown(entry, entry.Files[i]);
            var label = entry.IsAnimation ? $"{entry.Name}/{i}" : entry.Name;
            frames[i] = Sprite.Whole(label, picture, entry.Pivot, entry.UnitsPerWorldUnit * Density);
        }
        var sheet = new SpriteSheet(entry.Name, frames, entry.Fps);
        lock (made) made.TryAdd(name, sheet);
        return sheet;
    }

    /// <summary>
    /// Draws every sprite made so far again at <paramref name="density"/>, in place and on all
    /// cores: each keeps its world size and the renderers showing it show the new pixels. A picture
    /// that could not be drawn stays the placeholder it is. Later sprites are drawn at this density.
    /// </summary>
    public void Redraw(float density)
    {
        if (density <= 0f || density == Density) return;
        Density = density;
        SpriteSheet[] sheets;
        lock (made) sheets = made.Values.ToArray();
        Parallel.ForEach(sheets, sheet =>
        {
            var entry = entries[sheet.Name];
            for (var i = 0; i < sheet.Frames.Count; i++)
            {
                var drawn = cache.Get(Path.Combine(artFolder, entry.Files[i]), density, out var problem);
                if (problem is not null) continue;
                var sprite = sheet.Frames[i];
                lock (sprite.Picture) sprite.Redraw(drawn, entry.UnitsPerWorldUnit * density); // two entries may share a file
            }
        });
        Redraws++;
    }

    /// <summary>Draws the named sprites (every sprite when none are named) on all cores, so later lookups cost nothing.</summary>
    public void Preload(IEnumerable<string>? names = null)
    {
        var wanted = (names ?? entries.Keys).Select(SheetName).Distinct().Where(entries.ContainsKey).ToArray();
        Parallel.ForEach(wanted, name => FindSheet(name));
    }

    Picture Shown(SpriteEntry entry, string file)
    {
        var drawn = cache.Get(Path.Combine(artFolder, file), Density, out var problem);
        if (problem is not null) Report(entry, file, problem);
        lock (shown)
        {
            if (!shown.TryGetValue(file, out var own)) shown[file] = own = new Picture(drawn.Name, drawn.Width, drawn.Height, drawn.Pixels);
            return own;
        }
    }

    void Report(SpriteEntry entry, string file, string problem)
    {
        var text = $"{ContentFiles.DisplayName(Path.Combine(artFolder, file))}: {problem} (sprite '{entry.Name}', shown as a placeholder)";
        lock (pictureProblems) pictureProblems.Add(CatalogFile, entry.Line, entry.Column, text);
        Log.Error($"{CatalogFile}:{entry.Line}:{entry.Column}: {text}");
    }

    static string SheetName(string name)
    {
        var slash = name.LastIndexOf('/');
        return slash > 0 && int.TryParse(name.AsSpan(slash + 1), out _) ? name[..slash] : name;
    }
}
