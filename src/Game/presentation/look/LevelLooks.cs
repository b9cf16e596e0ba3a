using System.Globalization;
using Twinpath.Engine;

namespace Twinpath.Game;

/// <summary>
/// The look of every level, read from a data file (content/data/looks.yaml): each chapter's
/// backdrop and dressing, and which chapter a scene belongs to. A scene listed by name takes its
/// listed chapter; otherwise the chapter whose numbers hold the number its name begins with, or
/// whose prefix its name begins with; a scene of no chapter (the menu) has no look. So a level
/// added to the chain later is dressed as its chapter is, without a line of its own.
/// </summary>
public sealed class LevelLooks
{
    /// <summary>The name content gives the game's looks (the file in the data folder).</summary>
    public const string Name = "looks";
    public const string FileName = Name + ".yaml";

    readonly IReadOnlyList<(ChapterLook Look, int First, int Last, string? Prefix)> chapters;
    readonly IReadOnlyDictionary<string, ChapterLook> byScene;

    LevelLooks(IReadOnlyList<(ChapterLook, int, int, string?)> chapters, IReadOnlyDictionary<string, ChapterLook> byScene, Func<string, Sprite?> pictures,
        Sprite? lightPool, IReadOnlyList<string> glows)
    {
        this.chapters = chapters;
        this.byScene = byScene;
        Pictures = pictures;
        LightPool = lightPool;
        Glows = glows;
    }

    /// <summary>The pool of light a glowing thing of the second world lays on the floor; null for none.</summary>
    public Sprite? LightPool { get; }

    /// <summary>The pictures that glow (a frame "NAME/n" of one counts as it).</summary>
    public IReadOnlyList<string> Glows { get; }

    /// <summary>The pictures the looks were read with, by name: the floor's wear marks are found there.</summary>
    public Func<string, Sprite?> Pictures { get; }

    public IEnumerable<ChapterLook> Chapters => chapters.Select(c => c.Look);

    /// <summary>The look of the scene named <paramref name="scene"/>, or null for a scene of no chapter.</summary>
    public ChapterLook? For(string scene)
    {
        if (byScene.TryGetValue(scene, out var listed)) return listed;
        foreach (var (look, _, _, prefix) in chapters)
            if (prefix is { Length: > 0 } && scene.StartsWith(prefix, StringComparison.Ordinal)) return look;
        var digits = 0;
        while (digits < scene.Length && char.IsAsciiDigit(scene[digits])) digits++;
        if (digits == 0 || !int.TryParse(scene.AsSpan(0, digits), NumberStyles.None, CultureInfo.InvariantCulture, out var number)) return null;
        foreach (var (look, first, last, _) in chapters)
            if (number >= first && number <= last) return look;
        return null;
    }

    /// <summary>Reads the file; pictures are found by name with <paramref name="pictures"/>. Throws <see cref="DataFileException"/> at the faulty line.</summary>
    public static LevelLooks Load(string path, Func<string, Sprite?> pictures)
    {
        var file = DataFileReader.Load<LooksFile>(path, where => "looks" + string.Concat(where.Select(w => "." + w)));
        var list = new List<(ChapterLook, int, int, string?)>();
        var named = new Dictionary<string, ChapterLook>(StringComparer.Ordinal);
        for (var i = 0; i < file.Content.Chapters.Count; i++)
        {
            var e = file.Content.Chapters[i];
            var at = file.At["chapters"][i];
            if (e.Chapter.Length == 0) throw at.Error("chapter", "needs a name");
            if (named.ContainsKey(e.Chapter)) throw at["chapter"].Error("chapter", $"'{e.Chapter}' is listed twice");
            if (e.Numbers.Count is not (0 or 2) || e.Numbers.Count == 2 && e.Numbers[0] > e.Numbers[1])
                throw at["numbers"].Error("numbers", "wants [first, last], first not above last");
            if (e.Density is < 0f or > 1f) throw at["density"].Error("density", $"{e.Density} is not between 0 and 1");
            Sprite Picture(string name, DataPlace where) => pictures(name) ?? throw where.Error("picture", $"no picture named '{name}'");
            IReadOnlyList<Sprite> Pictures(List<string> names, DataPlace where) => names.Select((n, k) => Picture(n, where[k])).ToList();
            WorldDressing World(WorldEntry w, DataPlace where) =>
                new(Pictures(w.Ground, where["ground"]), Pictures(w.Edge, where["edge"]), Pictures(w.Sky, where["sky"]));
            var look = new ChapterLook(e.Chapter, Picture(e.Far.Day, at["far"]["day"]), Picture(e.Far.Dusk, at["far"]["dusk"]), e.Density,
                World(e.Day, at["day"]), World(e.Dusk, at["dusk"]));
            named[e.Chapter] = look;
            list.Add(e.Numbers.Count == 2 ? (look, e.Numbers[0], e.Numbers[1], e.Prefix) : (look, 1, 0, e.Prefix));
        }
        var byScene = new Dictionary<string, ChapterLook>(StringComparer.Ordinal);
        foreach (var (scene, chapter) in file.Content.Scenes)
            byScene[scene] = named.TryGetValue(chapter, out var look) ? look : throw file.At["scenes"][scene].Error(scene, $"no chapter named '{chapter}'");
        var pools = file.Content.LightPools;
        Sprite? pool = null;
        if (pools.Picture.Length > 0) pool = pictures(pools.Picture) ?? throw file.At["lightPools"]["picture"].Error("picture", $"no picture named '{pools.Picture}'");
        for (var i = 0; i < pools.Glows.Count; i++)
            if (pictures(pools.Glows[i]) is null) throw file.At["lightPools"]["glows"][i].Error("glow", $"no picture named '{pools.Glows[i]}'");
        return new LevelLooks(list, byScene, pictures, pool, pools.Glows);
    }

    internal sealed class LooksFile
    {
        public List<ChapterEntry> Chapters { get; set; } = [];
        public Dictionary<string, string> Scenes { get; set; } = [];
        public LightPoolsEntry LightPools { get; set; } = new();
    }

    internal sealed class LightPoolsEntry
    {
        public string Picture { get; set; } = "";
        public List<string> Glows { get; set; } = [];
    }

    internal sealed class ChapterEntry
    {
        public string Chapter { get; set; } = "";
        public List<int> Numbers { get; set; } = [];
        public string? Prefix { get; set; }
        public FarEntry Far { get; set; } = new();
        public float Density { get; set; } = 0.25f;
        public WorldEntry Day { get; set; } = new();
        public WorldEntry Dusk { get; set; } = new();
    }

    internal sealed class FarEntry
    {
        public string Day { get; set; } = "backdrop-far-day";
        public string Dusk { get; set; } = "backdrop-far-dusk";
    }

    internal sealed class WorldEntry
    {
        public List<string> Ground { get; set; } = [];
        public List<string> Edge { get; set; } = [];
        public List<string> Sky { get; set; } = [];
    }
}
