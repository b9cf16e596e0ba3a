using Twinpath.Engine;

namespace Twinpath.Game;

/// <summary>
/// The wear of a laid floor: by a seeded choice per tile, the same at every start, a plain tile's
/// top shows a crack, a worn corner, a few inlaid stones or sand in its joints, or nothing, and
/// its front face, where no tile below hides it, a chip or a crack. Only plain floor tiles vary;
/// a tile that is a mechanism (a switch, a door, glass, a pattern, stairs, a platform, one whose
/// picture an animation changes) always shows as drawn, so it reads as what it is. The marks are
/// drawn apart from the tile's own picture, over it (<see cref="TileVarietyView"/> keeps them shown
/// and tinted as the tile is).
/// </summary>
public static class TileVariety
{
    public static readonly string[] Tops = ["crack", "worn", "inlay", "joints"];
    public static readonly string[] Fronts = ["front-chip", "front-crack"];
    /// <summary>Shares of the tops and of the open front faces that are marked.</summary>
    const float TopShare = 0.45f, FrontShare = 0.35f;

    /// <summary>The name of the mark on the top of the tile in (<paramref name="column"/>, <paramref name="row"/>), or null for none.</summary>
    public static string? TopOf(uint seed, int world, int column, int row)
    {
        var d = LookSeed.Draw(seed, world, column, row, 10);
        return d < TopShare ? Tops[Math.Min(Tops.Length - 1, (int)(d / TopShare * Tops.Length))] : null;
    }

    /// <summary>The name of the mark on the tile's front face, or null for none.</summary>
    public static string? FrontOf(uint seed, int world, int column, int row)
    {
        var d = LookSeed.Draw(seed, world, column, row, 11);
        return d < FrontShare ? Fronts[Math.Min(Fronts.Length - 1, (int)(d / FrontShare * Fronts.Length))] : null;
    }

    /// <summary>A plain floor tile: walkable stone and nothing more, drawn as the plain floor of its world.</summary>
    public static bool IsPlain(Node tile)
    {
        if (tile.nodeTileType != TileTypes.regular || tile.triggeredObjects.Length > 0 || tile.buttonAnimation is not null || tile.platform is not null) return false;
        if (tile.GetComponent<Animator>() is not null) return false;
        var picture = tile.GetComponent<SpriteRenderer>();
        return picture is { Enabled: true, sprite.Name: "tile-day" or "tile-dusk" };
    }

    /// <summary>Marks the plain tiles of <paramref name="floor"/>'s world; returns the marks with the tile picture each follows.</summary>
    public static List<(SpriteRenderer Tile, SpriteRenderer Mark)> Lay(IEnumerable<Node> tiles, FloorCells floor, uint seed, Func<string, Sprite?> pictures)
    {
        var marks = new List<(SpriteRenderer, SpriteRenderer)>();
        var world = floor.World == 2 ? "dusk" : "day";
        foreach (var tile in tiles)
        {
            if (tile.NodeWorld != floor.World || !IsPlain(tile)) continue;
            var (column, row) = FloorCells.CellOf(tile.Transform.Position, floor.World);
            var picture = tile.GetComponent<SpriteRenderer>()!;
            if (TopOf(seed, floor.World, column, row) is { } top) Mark(tile, picture, pictures($"tile-{top}-{world}"), marks);
            if (!floor.Has(column, row - 1) && FrontOf(seed, floor.World, column, row) is { } front) Mark(tile, picture, pictures($"tile-{front}-{world}"), marks);
        }
        return marks;
    }

    static void Mark(Node tile, SpriteRenderer picture, Sprite? sprite, List<(SpriteRenderer, SpriteRenderer)> marks)
    {
        if (sprite is null) return;
        var mark = new GameObject("Wear");
        mark.Transform.SetParent(tile.Transform, worldPositionStays: false);
        var r = mark.AddComponent<SpriteRenderer>();
        r.sprite = sprite;
        r.drawLayer = picture.drawLayer;
        r.orderInLayer = picture.orderInLayer;
        marks.Add((picture, r));
    }
}
