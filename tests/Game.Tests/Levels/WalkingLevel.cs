using Twinpath.Engine;

namespace Twinpath.Game.Tests;

/// <summary>A level of walking (the first level as it was before the temple entrance) beside these tests, built with the game's own prefabs and pictures.</summary>
public static class WalkingLevel
{
    public const string Scene = "walking";

    public static YamlSceneLoader Loader(SpriteLibrary sprites) =>
        new(GameContent.CreateReader(RepoPaths.Content, sprites), Path.Combine(RepoPaths.Root, "tests", "Game.Tests", "Levels", "Fixtures", "scenes"));
}
