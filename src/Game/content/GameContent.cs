using System.Globalization;
using System.Runtime.CompilerServices;
using Twinpath.Engine;

namespace Twinpath.Game;

/// <summary>
/// The game's content as the engine reads it: the game's components, its sprites,
/// animations and video clips by name, the tile maps and grid places of level files, and the level checks.
/// </summary>
public static class GameContent
{
    public const string MenuScene = "00-Menu";

    public static string Scenes(string contentRoot) => Path.Combine(contentRoot, "scenes");
    public static string Prefabs(string contentRoot) => Path.Combine(contentRoot, "prefabs");
    public static string Art(string contentRoot) => Path.Combine(contentRoot, "art");
    public static string Animations(string contentRoot) => Path.Combine(contentRoot, "anim");
    public static string Data(string contentRoot) => Path.Combine(contentRoot, "data");
    public static string Video(string contentRoot) => Path.Combine(contentRoot, "video");
    public static string Shaders(string contentRoot) => Path.Combine(contentRoot, "shaders");

    /// <summary>A scene reader for the game; <paramref name="extraComponents"/> adds components of other assemblies (tests).</summary>
    public static ContentReader CreateReader(string contentRoot, SpriteLibrary sprites, params System.Reflection.Assembly[] extraComponents)
    {
        var assets = new ContentAssets()
            .Register("sprite", sprites.Find)
            .Register("sprite sheet", sprites.FindSheet)
            .Register("animation", AnimationFinder(Animations(contentRoot)))
            .Register("override set", OverrideSetFinder(Animations(contentRoot)))
            .Register("curve set", CurvesFinder(Data(contentRoot)))
            .Register("video clip", name => VideoClip.Find(Video(contentRoot), name))
            .Register("achievement database", DataFinder(Data(contentRoot), ".yaml", path => AchievementDatabase.Load(path, sprites.Find)))
            .Register("level looks", DataFinder(Data(contentRoot), ".yaml", path => LevelLooks.Load(path, sprites.Find)));
        var types = ContentTypes.With([typeof(GameContent).Assembly, .. extraComponents]);
        var reader = new ContentReader(types, assets, Prefabs(contentRoot))
        {
            Prefetch = words => sprites.Preload(words),
            Shaders = ShaderKinds.Read(Shaders(contentRoot)),
        };
        roots.AddOrUpdate(reader, contentRoot);
        return reader
            .AddSection(new TileMapSection())
            .AddSection(new GroundMapSection())
            .AddPlaceParser(GridPlace.TryParse)
            .AddCheck(new TilePlacementCheck())
            .AddCheck(new TileBordersCheck())
            .AddCheck(new PatternCounterpartCheck())
            .AddCheck(new DoorThresholdCheck());
    }

    // The content folder of each reader made here, so that a run finds its other files (the
    // language tables) in the folder its scenes come from.
    static readonly ConditionalWeakTable<ContentReader, string> roots = new();

    /// <summary>The content folder the current run reads its scenes from; null for a run without the game's content.</summary>
    public static string? RootOfRun() =>
        Runtime.Current.Scenes.Loader is YamlSceneLoader loader && roots.TryGetValue(loader.Reader, out var root) ? root : null;

    public static YamlSceneLoader CreateLoader(string contentRoot, SpriteLibrary sprites, params System.Reflection.Assembly[] extraComponents) =>
        new(CreateReader(contentRoot, sprites, extraComponents), Scenes(contentRoot));

    /// <summary>
    /// Has <paramref name="runtime"/> load the game's scenes from <paramref name="contentRoot"/>, with the
    /// pictures drawn at the density of the open window (so call it once the window is open) and
    /// drawn again whenever the window settles at another size or moves to a screen of another
    /// density. Given <paramref name="pictureCache"/>, the drawn pictures are kept in that folder
    /// between runs.
    /// </summary>
    public static SpriteLibrary LoadInto(Runtime runtime, string contentRoot, string? pictureCache = null)
    {
        var density = ScreenArtDensity();
        var pictures = new PictureCache(pictureCache is null ? null : PicturesAt(pictureCache, density));
        var art = new SpriteLibrary(Art(contentRoot), density, pictures);
        runtime.Scenes.Loader = CreateLoader(contentRoot, art);
        Animator.SpriteResolver = art.Find;
        Screen.Settled += () => art.Redraw(ScreenArtDensity());
        return art;
    }

    const string DensityFolderPrefix = "density ";

    // A folder per density, and only the one in use is kept: a start in a window of another size
    // draws its pictures afresh, and those of the old size would never be read again.
    internal static FileCache PicturesAt(string folder, float density)
    {
        var cache = new FileCache(Path.Combine(folder, DensityFolderPrefix + density.ToString("R", CultureInfo.InvariantCulture)), "pictures");
        try
        {
            if (Directory.Exists(folder))
                foreach (var other in Directory.EnumerateDirectories(folder, DensityFolderPrefix + "*"))
                    if (Path.GetFullPath(other) != Path.GetFullPath(cache.Folder)) Directory.Delete(other, recursive: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Tidied at a later start.
        }
        return cache;
    }

    /// <summary>Pixels per picture unit at which the level's art is sharp on the screen: the level camera shows its default size over the screen's height.</summary>
    public static float ScreenArtDensity() => Screen.Height / (2f * Const.AR.defaultOrthoSize) / 83f;

    /// <summary>Curve sets by name (content/data/NAME.yaml), each read once; a missing file counts as none.</summary>
    static Func<string, Curves?> CurvesFinder(string folder)
    {
        var loaded = new Dictionary<string, Curves?>(StringComparer.Ordinal);
        return name =>
        {
            if (loaded.TryGetValue(name, out var known)) return known;
            var path = ContentFolder.Resolve(folder, name, ".yaml", out _);
            return loaded[name] = File.Exists(path) ? Curves.Load(path) : null;
        };
    }

    /// <summary>State machines by name (content/anim/NAME.anim.yaml), each read once; a broken file counts as none.</summary>
    static Func<string, AnimatorController?> AnimationFinder(string folder) => DataFinder(folder, ".anim.yaml", AnimatorController.Load);

    /// <summary>Sprite swap sets by name (content/anim/NAME.overrides.yaml), each read once; a broken file counts as none.</summary>
    static Func<string, AnimatorOverrideSet?> OverrideSetFinder(string folder) => DataFinder(folder, ".overrides.yaml", AnimatorOverrideSet.Load);

    static Func<string, T?> DataFinder<T>(string folder, string extension, Func<string, T> load) where T : class
    {
        var loaded = new Dictionary<string, T?>(StringComparer.Ordinal);
        return name =>
        {
            if (loaded.TryGetValue(name, out var known)) return known;
            // A name that may not be used (a path, one that leads out of the folder) names nothing.
            var path = ContentFolder.Resolve(folder, name, extension, out _);
            T? data = null;
            if (path is not null && File.Exists(path))
            {
                try { data = load(path); }
                catch (DataFileException e) { Log.Error(e.Message); }
            }
            return loaded[name] = data;
        };
    }
}
