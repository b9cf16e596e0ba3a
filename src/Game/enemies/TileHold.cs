namespace Twinpath.Game;

/// <summary>
/// The two ways an enemy holds a tile. Held like a wall, the tile is occupied, out of the graph
/// and not tappable, so the player can neither route through it nor tap it. Taken by an
/// occupant, it stays in the graph and tappable, which is what makes a dancer dangerous, but
/// blocks are not pushed onto it and no world switch lands on it.
/// </summary>
public static class TileHold
{
    public static void Hold(Node tile)
    {
        tile.isUnavailable = true;
        tile.RecalculateEdges(false);
        tile.NodeColliderEnabled(false);
    }

    public static void Release(Node tile)
    {
        tile.RecalculateEdges(true);
        tile.NodeColliderEnabled(true);
        tile.isUnavailable = false;
    }

    /// <summary>A tile has one occupant: the last walker to take it.</summary>
    public static void Occupy(Node tile, ITileWalker walker) => tile.occupant = walker;

    /// <summary>Frees the tile of its occupant, whoever that is.</summary>
    public static void Vacate(Node tile) => tile.occupant = null;
}
