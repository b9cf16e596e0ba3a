namespace Twinpath.Game;

/// <summary>
/// A tile as one route search sees it: the bookkeeping that search keeps of the tile, kept in a
/// flat array by the tile's place in the level. The values stay between the searches of its owner.
/// </summary>
public struct SearchedTile
{
    public Node? tile;
    /// <summary>The place of the tile from which this tile was reached in the latest search that reached it; −1 none.</summary>
    public int parent;
    public int gCost;
    public int hCost;
    /// <summary>The tile's slot in its search's open set.</summary>
    public int heapIndex;
    /// <summary>The number of the owner's search in which the tile was closed.</summary>
    public int closedInSearch;

    public SearchedTile(Node tile)
    {
        this.tile = tile;
        parent = -1;
    }

    public readonly int fCost => gCost + hCost;

    /// <summary>Lower fCost, then lower hCost, is the higher priority.</summary>
    public readonly bool Outranks(in SearchedTile other)
    {
        var f = fCost;
        var otherF = other.fCost;
        return f < otherF || f == otherF && hCost < other.hCost;
    }

    /// <summary>1 when this tile has the higher priority, −1 when the lower, 0 when they tie.</summary>
    public readonly int CompareTo(in SearchedTile other) => Outranks(other) ? 1 : other.Outranks(this) ? -1 : 0;
}
