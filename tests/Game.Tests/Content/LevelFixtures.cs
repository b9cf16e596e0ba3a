using Twinpath.Engine;

namespace Twinpath.Game.Tests.Content;

/// <summary>Level fixtures beside these tests, read with the game's content rules and the game's own pictures.</summary>
public static class LevelFixtures
{
    public static string Folder => Path.Combine(RepoPaths.Root, "tests", "Game.Tests", "Content", "Fixtures");
    public static string Scenes => Path.Combine(Folder, "scenes");

    static readonly Lazy<SpriteLibrary> sprites = new(() => new SpriteLibrary(GameContent.Art(RepoPaths.Content), 0.25f));
    public static SpriteLibrary Sprites => sprites.Value;

    /// <summary>A loader over the fixture prefabs and the given scene folder.</summary>
    public static YamlSceneLoader Loader(string? scenes = null)
    {
        var reader = GameContent.CreateReader(Folder, Sprites, typeof(Door).Assembly);
        return new YamlSceneLoader(reader, scenes ?? Scenes);
    }

    /// <summary>A fresh level host.</summary>
    public static HeadlessHost Host(YamlSceneLoader loader) => new(loader);
}
