using System.Numerics;

namespace Twinpath.Game;

/// <summary>The grid cells one world's tiles stand in, to find what lies about the floor.</summary>
public sealed class FloorCells
{
    readonly HashSet<(int Column, int Row)> cells = new();

    public int World { get; }
    public int MinColumn { get; private set; } = int.MaxValue;
    public int MaxColumn { get; private set; } = int.MinValue;
    public int MinRow { get; private set; } = int.MaxValue;
    public int MaxRow { get; private set; } = int.MinValue;
    public int Count => cells.Count;

    public FloorCells(int world) => World = world;

    public FloorCells(int world, IEnumerable<(int Column, int Row)> tiles) : this(world)
    {
        foreach (var (c, r) in tiles) Add(c, r);
    }

    public void Add(int column, int row)
    {
        cells.Add((column, row));
        (MinColumn, MaxColumn) = (Math.Min(MinColumn, column), Math.Max(MaxColumn, column));
        (MinRow, MaxRow) = (Math.Min(MinRow, row), Math.Max(MaxRow, row));
    }

    public bool Has(int column, int row) => cells.Contains((column, row));

    /// <summary>Cells (the larger of the two steps) from (<paramref name="column"/>, <paramref name="row"/>) to the nearest tile, or <paramref name="limit"/> + 1 when none is that near.</summary>
    public int DistanceToFloor(int column, int row, int limit)
    {
        for (var d = 0; d <= limit; d++)
            for (var dc = -d; dc <= d; dc++)
                for (var dr = -d; dr <= d; dr++)
                    if ((Math.Abs(dc) == d || Math.Abs(dr) == d) && Has(column + dc, row + dr)) return d;
        return limit + 1;
    }

    /// <summary>A hole within the floor: tiles on both sides along its row and along its column. Such holes are part of what the player reads.</summary>
    public bool Enclosed(int column, int row)
    {
        bool Any(int dc, int dr)
        {
            for (int c = column + dc, r = row + dr; c >= MinColumn && c <= MaxColumn && r >= MinRow && r <= MaxRow; c += dc, r += dr)
                if (Has(c, r)) return true;
            return false;
        }
        return Any(-1, 0) && Any(1, 0) && Any(0, 1) && Any(0, -1);
    }

    /// <summary>The cell a world position lies in, in the world given.</summary>
    public static (int Column, int Row) CellOf(Vector3 position, int world) =>
        ((int)MathF.Round((position.X - (world == 2 ? GridConstants.DIST_BTW_WORLD : 0f)) / GridConstants.TILE_WIDTH), (int)MathF.Round(position.Y));

    /// <summary>The world a position belongs to: the second lies <see cref="GridConstants.DIST_BTW_WORLD"/> to the right.</summary>
    public static int WorldOf(Vector3 position) => position.X > GridConstants.DIST_BTW_WORLD / 2f ? 2 : 1;
}
