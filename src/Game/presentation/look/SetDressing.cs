using System.Numerics;
using Twinpath.Engine;

namespace Twinpath.Game;

/// <summary>
/// Lays a level's set dressing about its floor, from its tiles: pieces on the ground far beneath
/// the floor, low ones at its edge, tall ones above its highest row. Every piece is drawn behind
/// the floor (so it never covers a tile, a block or a switch) and has no collider (so a tap
/// passes through it to what lies behind). Holes within the floor and the cells about every
/// other thing of the level (lamps, doors, towers, a shaft) stay bare, so nothing dressed sits
/// where the player reads the level.
/// </summary>
public static class SetDressing
{
    /// <summary>Cells out from the floor, to the sides and below, that are dressed: enough to fill a wide window's margins.</summary>
    public const int Reach = 7;
    /// <summary>Rows above the highest row that are dressed.</summary>
    public const int SkyRows = 3;
    /// <summary>Depth per row, so a piece further up is drawn behind one lower down.</summary>
    const float DepthPerRow = 0.01f;
    const int OffsetInBand = 2;

    /// <summary>The cells of one world to dress, the seeded share <paramref name="density"/> of those free about the floor, no two side by side.</summary>
    public static List<DressingSpot> Spots(FloorCells floor, IReadOnlySet<(int Column, int Row)> keepClear, float density, uint seed)
    {
        var spots = new List<DressingSpot>();
        if (floor.Count == 0) return spots;
        var taken = new HashSet<(int, int)>();
        for (var row = floor.MaxRow + SkyRows; row >= floor.MinRow - Reach; row--)
        for (var column = floor.MinColumn - Reach; column <= floor.MaxColumn + Reach; column++)
        {
            if (floor.Has(column, row) || keepClear.Contains((column, row))) continue;
            if (LookSeed.Draw(seed, floor.World, column, row, 0) >= density) continue;
            if (Neighbour(taken, column, row)) continue;
            var d = floor.DistanceToFloor(column, row, Reach);
            if (d > Reach) continue;
            DressingKind kind;
            if (row > floor.MaxRow) kind = DressingKind.Sky;
            else if (floor.Enclosed(column, row)) continue;
            else kind = d == 1 ? DressingKind.Edge : DressingKind.Ground;
            taken.Add((column, row));
            spots.Add(new DressingSpot(column, row, kind));
        }
        return spots;
    }

    static bool Neighbour(HashSet<(int, int)> taken, int column, int row)
    {
        for (var dc = -1; dc <= 1; dc++)
            for (var dr = -1; dr <= 1; dr++)
                if (taken.Contains((column + dc, row + dr))) return true;
        return false;
    }

    /// <summary>The pieces for <paramref name="spots"/>, under <paramref name="parent"/>; a kind with no pictures stays bare.</summary>
    public static void Lay(Transform parent, FloorCells floor, IEnumerable<DressingSpot> spots, WorldDressing dressing, uint seed)
    {
        foreach (var spot in spots)
        {
            var pictures = dressing.For(spot.Kind);
            if (pictures.Count == 0) continue;
            var sprite = LookSeed.Pick(pictures, LookSeed.Draw(seed, floor.World, spot.Column, spot.Row, 1));
            var jitter = (LookSeed.Draw(seed, floor.World, spot.Column, spot.Row, 2) - 0.5f) * 0.4f;
            var at = GridPlace.Position(floor.World, spot.Column, spot.Row) + new Vector3(jitter, spot.Kind == DressingKind.Sky ? -0.4f : -0.3f, spot.Row * DepthPerRow);
            var piece = new GameObject("Dressing " + sprite.Name);
            piece.Transform.SetParent(parent);
            piece.Transform.Position = at;
            var r = piece.AddComponent<SpriteRenderer>();
            r.sprite = sprite;
            r.Place(DrawBands.BeneathFloor, OffsetInBand);
        }
    }
}
