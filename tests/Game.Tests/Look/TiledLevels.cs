using Twinpath.Engine;

namespace Twinpath.Game.Tests.Look;

/// <summary>
/// The shipped levels laid out in tiles: their look is made from the tile graph. The levels
/// played on foot have no tile graph (their floor is pictures under colliders) and are left out.
/// </summary>
public static class TiledLevels
{
    public static TheoryData<string> All()
    {
        var levels = new TheoryData<string>();
        foreach (var scene in Playthrough.ShippedDoorTests.Levels())
            if (!File.ReadAllText(Path.Combine(GameContent.Scenes(RepoPaths.Content), scene + ".yaml")).Contains("prefab: free-character"))
                levels.Add(scene);
        return levels;
    }
}
