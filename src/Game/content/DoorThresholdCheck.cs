using Twinpath.Engine;

namespace Twinpath.Game;

/// <summary>
/// A door stands over two tiles, its threshold (<c>doorNodes[0]</c>) and its inner tile
/// (<c>doorNodes[1]</c>); the tile in front is found as the threshold's other neighbour, so the
/// threshold must touch the inner tile and exactly one more tile.
/// </summary>
public sealed class DoorThresholdCheck : ISceneCheck
{
    public void Check(SceneBuild build)
    {
        LevelTiles? tiles = null;
        foreach (var go in build.AllObjects())
        {
            if (go.GetComponent<Door>() is not { } door) continue;
            tiles ??= new LevelTiles(build);
            CheckDoor(build, tiles, go, door.doorNodes);
        }
    }

    static void CheckDoor(SceneBuild build, LevelTiles tiles, GameObject door, Node?[] doorNodes)
    {
        if (doorNodes.Length != 2 || doorNodes[0] is null || doorNodes[1] is null)
        {
            build.Problem(door, $"door '{door.Name}': doorNodes must name two tiles, the threshold and the inner tile");
            return;
        }
        var threshold = tiles.Of(doorNodes[0]!);
        if (threshold is null) return;
        var neighbours = tiles.GridNeighbours(threshold.Value);
        var inner = neighbours.Count(t => t.Node == doorNodes[1]);
        var others = neighbours.Count - inner;
        if (inner == 1 && others == 1) return;
        var name = doorNodes[0]!.GameObject.Name;
        build.Problem(door, inner == 0
            ? $"door '{door.Name}': its inner tile '{doorNodes[1]!.GameObject.Name}' is not next to its threshold '{name}'"
            : $"door '{door.Name}': its threshold '{name}' has {others} neighbours besides the inner tile; it needs exactly one, the tile in front of the door");
    }
}
