using Twinpath.Engine;

namespace Twinpath.Game.Tests.Content;

/// <summary>Level fixtures beside these tests, read with the game's content rules and the game's own pictures.</summary>
public static class LevelFixtures
{
    public static string Folder => Path.Combine(RepoPaths.Root, "tests", "Game.Tests", "Content", "Fixtures");
    public static string Scenes => Path.Combine(Folder, "scenes");

    static SpriteLibrary? sprites;
    public static SpriteLibrary Sprites => sprites ??= new SpriteLibrary(GameContent.Art(RepoPaths.Content), 0.25f);

    /// <summary>A loader over the fixture prefabs and the given scene folder.</summary>
    public static YamlSceneLoader Loader(string? scenes = null)
    {
        Layers.Reset();
        var reader = GameContent.CreateReader(Folder, Sprites, typeof(Door).Assembly);
        return new YamlSceneLoader(reader, scenes ?? Scenes);
    }

    /// <summary>A fresh level host, with the tile registries of any earlier level emptied.</summary>
    public static HeadlessHost Host(YamlSceneLoader loader)
    {
        Node.EndScene();
        Border.EndScene();
        return new HeadlessHost(loader);
    }
}
