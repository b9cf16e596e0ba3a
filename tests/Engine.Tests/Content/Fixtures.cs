/*
 * Locates the fixture folders in the source tree and builds content readers and scene loaders over
 * them for the other tests.
 */
using Twinpath.Engine;

namespace Twinpath.Engine.Tests.Content;

/// <summary>The content fixtures beside these tests, and readers over them.</summary>
public static class Fixtures
{
    public static string Folder { get; } = Path.Combine(FindRoot(), "tests", "Engine.Tests", "Content", "Fixtures");
    public static string Art => Path.Combine(Folder, "art");

    static string FindRoot()
    {
        // Tests run from a build output folder, so the search climbs until it meets the folder
        // holding the solution file.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Twinpath.sln"))) return dir.FullName;
        throw new DirectoryNotFoundException("Twinpath.sln not found above " + AppContext.BaseDirectory);
    }

    /// <summary>
    /// Without arguments, sprites are drawn at density 1 and no shader kinds are known. Prefabs
    /// come from the fixture folder, whichever scenes folder a loader is given.
    /// </summary>
    public static ContentReader Reader(SpriteLibrary? sprites = null, ShaderKinds? shaders = null)
    {
        var assets = new ContentAssets().Register("sprite", (sprites ?? new SpriteLibrary(Art, 1f)).Find);
        return new ContentReader(ContentTypes.With(typeof(Probe).Assembly), assets, Path.Combine(Folder, "prefabs")) { Shaders = shaders };
    }

    public static YamlSceneLoader Loader(string scenesFolder) => new(Reader(), scenesFolder);
}
