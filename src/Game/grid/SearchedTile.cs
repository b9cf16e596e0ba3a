namespace Twinpath.Game;

/// <summary>
/// A tile as one route search sees it: the bookkeeping that search keeps of the tile, and its
/// item in that search's open set. The values stay between the searches of its owner.
/// </summary>
public sealed class SearchedTile : IHeapItem<SearchedTile>
{
    public readonly Node tile;
    /// <summary>The tile from which this tile was reached in the latest search that reached it.</summary>
    public Node? parent;
    public int gCost;
    public int hCost;
    public int heapIndex;
    /// <summary>The number of the owner's search in which the tile was closed.</summary>
    public int closedInSearch;

    public SearchedTile(Node tile) => this.tile = tile;

    public int fCost => gCost + hCost;

    public int HeapIndex { get => heapIndex; set => heapIndex = value; }

    /// <summary>Lower fCost, then lower hCost, is the higher priority (1).</summary>
    public int CompareTo(SearchedTile? other)
    {
        if (other is null) return 1;
        var compare = fCost.CompareTo(other.fCost);
        if (compare == 0) compare = hCost.CompareTo(other.hCost);
        return -compare;
    }
}
