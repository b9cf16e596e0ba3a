namespace Twinpath.Game;

/// <summary>
/// How an enemy stands on a tile like a wall: the tile is occupied, out of the graph and not
/// tappable, so the player can neither route through it nor tap it.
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
}
