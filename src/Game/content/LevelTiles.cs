using System.Numerics;
using Twinpath.Engine;

namespace Twinpath.Game;

/// <summary>
/// The tiles of a scene being built, before any is alive: each with its reference point (the
/// world position of its first child) and whether it starts active, with lookups by place.
/// </summary>
public sealed class LevelTiles
{
    /// <summary>Reference points this close are the same place (the tile lookup's own tolerance).</summary>
    public const float SamePlace = 0.01f;

    public readonly record struct Tile(Node Node, Vector3 Point, bool Active);

    readonly List<Tile> tiles = new();

    public LevelTiles(SceneBuild build)
    {
        foreach (var go in build.AllObjects())
            if (go.GetComponent<Node>() is { } node)
                tiles.Add(new Tile(node, ReferencePoint(go), ActiveInTree(go)));
    }

    public IReadOnlyList<Tile> All => tiles;

    public static Vector3 ReferencePoint(GameObject go) =>
        go.Transform.ChildCount > 0 ? go.Transform.GetChild(0).Position : go.Transform.Position;

    static bool ActiveInTree(GameObject go)
    {
        for (var t = go.Transform; t is not null; t = t.Parent)
            if (!t.GameObject.ActiveSelf) return false;
        return true;
    }

    /// <summary>The active tiles at a place, in the order they were built.</summary>
    public IEnumerable<Tile> ActiveAt(Vector3 point)
    {
        foreach (var t in tiles)
            if (t.Active && Vector3.Distance(t.Point, point) < SamePlace) yield return t;
    }

    /// <summary>The active tiles one grid step left, right, up or down of a tile.</summary>
    public List<Tile> GridNeighbours(Tile tile)
    {
        var list = new List<Tile>(4);
        foreach (var step in new[] { new Vector3(-GridConstants.TILE_WIDTH, 0, 0), new Vector3(GridConstants.TILE_WIDTH, 0, 0), Vector3.UnitY, -Vector3.UnitY })
            list.AddRange(ActiveAt(tile.Point + step));
        return list;
    }

    public Tile? Of(Node node)
    {
        foreach (var t in tiles)
            if (t.Node == node) return t;
        return null;
    }
}
