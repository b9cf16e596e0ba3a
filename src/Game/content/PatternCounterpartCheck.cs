using System.Numerics;
using Twinpath.Engine;

namespace Twinpath.Game;

/// <summary>A pattern tile offers the switch to the other world, so the tile it leads to must exist there.</summary>
public sealed class PatternCounterpartCheck : ISceneCheck
{
    public void Check(SceneBuild build)
    {
        var tiles = new LevelTiles(build);
        foreach (var tile in tiles.All)
        {
            if (tile.Node.nodeTileType != TileTypes.pattern) continue;
            var shift = tile.Node.nodeWorld == 1 ? GridConstants.DIST_BTW_WORLD : -GridConstants.DIST_BTW_WORLD;
            if (!tiles.ActiveAt(tile.Point + new Vector3(shift, 0, 0)).Any())
                build.Problem(tile.Node.GameObject,
                    $"pattern tile '{tile.Node.GameObject.Name}' has no active tile at its place in world {(tile.Node.nodeWorld == 1 ? 2 : 1)}");
        }
    }
}
