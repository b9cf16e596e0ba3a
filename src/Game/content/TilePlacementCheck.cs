using System.Numerics;
using Twinpath.Engine;

namespace Twinpath.Game;

/// <summary>
/// Every tile on the grid of its world, at z 0, in the world its <c>nodeWorld</c> names, and
/// never two active tiles at one place: the tile lookups and the border pairing rely on all three.
/// </summary>
public sealed class TilePlacementCheck : ISceneCheck
{
    const float Tolerance = 0.001f;

    public void Check(SceneBuild build)
    {
        var tiles = new LevelTiles(build);
        var seen = new List<LevelTiles.Tile>();
        foreach (var tile in tiles.All)
        {
            var go = tile.Node.GameObject;
            var p = tile.Point;
            if (tile.Node.nodeWorld is not (1 or 2))
                build.Problem(go, $"tile '{go.Name}': nodeWorld is {tile.Node.nodeWorld}, but a tile belongs to world 1 or 2");
            else if (WorldOf(p) != tile.Node.nodeWorld)
                build.Problem(go, $"tile '{go.Name}' lies in world {WorldOf(p)} but its nodeWorld is {tile.Node.nodeWorld}");

            var steps = (p.X - (tile.Node.nodeWorld == 2 ? GridConstants.DIST_BTW_WORLD : 0f)) / GridConstants.TILE_WIDTH;
            if (MathF.Abs(steps - MathF.Round(steps)) > Tolerance || MathF.Abs(p.Y - MathF.Round(p.Y)) > Tolerance || MathF.Abs(p.Z) > Tolerance)
                build.Problem(go, $"tile '{go.Name}' is off the grid: its reference point is at ({p.X:0.####}, {p.Y:0.####}, {p.Z:0.####})");

            if (!tile.Active) continue;
            foreach (var other in seen)
                if (Vector3.Distance(other.Point, p) < LevelTiles.SamePlace)
                {
                    build.Problem(go, $"tile '{go.Name}' is at the same place as the active tile '{other.Node.GameObject.Name}'");
                    break;
                }
            seen.Add(tile);
        }
    }

    /// <summary>World 2 starts halfway to its offset: a level's world is far narrower than the gap.</summary>
    static int WorldOf(Vector3 p) => p.X >= GridConstants.DIST_BTW_WORLD / 2f ? 2 : 1;
}
