namespace Twinpath.Game;

/// <summary>
/// The open set of a route search: a binary heap in a fixed array of tiles' places, the tile of
/// highest priority at slot 0. It never grows. Equal priorities never swap, which is what makes
/// the search's choice between equal routes fixed. Each tile's slot is kept in its bookkeeping's
/// <c>heapIndex</c>; each slot keeps its tile's priority beside its place, so sifting reads one array.
/// </summary>
public sealed class Heap
{
    readonly Slot[] items;
    int currentItemCount;

    /// <summary>A tile's place and its priority as one number: lower fCost, then lower hCost, is lower.</summary>
    readonly record struct Slot(long rank, int place);

    public Heap(int maxHeapSize) => items = new Slot[maxHeapSize];

    public int Count => currentItemCount;

    public void Clear() => currentItemCount = 0;

    public void Add(int place, SearchedTile[] tiles)
    {
        var slot = currentItemCount;
        items[slot] = new Slot(Rank(tiles[place]), place);
        tiles[place].heapIndex = slot;
        SortUp(slot, tiles);
        currentItemCount++;
    }

    /// <summary>The vacated last slot keeps its old place.</summary>
    public int RemoveFirst(SearchedTile[] tiles)
    {
        var first = items[0].place;
        currentItemCount--;
        items[0] = items[currentItemCount];
        tiles[items[0].place].heapIndex = 0;
        SortDown(tiles);
        return first;
    }

    /// <summary>Priorities only ever rise, so the tile only moves up.</summary>
    public void UpdateItem(int place, SearchedTile[] tiles)
    {
        var slot = tiles[place].heapIndex;
        items[slot] = new Slot(Rank(tiles[place]), place);
        SortUp(slot, tiles);
    }

    public bool Contains(int place, SearchedTile[] tiles)
    {
        var slot = tiles[place].heapIndex;
        return (uint)slot < (uint)currentItemCount && items[slot].place == place;
    }

    // Signed fCost in the high half; hCost in the low half, its sign bit flipped so that the
    // halves compare as the pair does.
    static long Rank(in SearchedTile t) => ((long)t.fCost << 32) | (uint)(t.hCost ^ int.MinValue);

    /// <summary>Moves the item of slot 0 down while a child outranks it.</summary>
    void SortDown(SearchedTile[] tiles)
    {
        var item = items[0];
        var slot = 0;
        while (true)
        {
            var left = slot * 2 + 1;
            if (left >= currentItemCount) break;
            var right = left + 1;
            var swapIndex = left;
            if (right < currentItemCount && items[right].rank < items[left].rank) swapIndex = right;
            var child = items[swapIndex];
            if (child.rank >= item.rank) break;
            items[slot] = child;
            tiles[child.place].heapIndex = slot;
            slot = swapIndex;
        }
        items[slot] = item;
        tiles[item.place].heapIndex = slot;
    }

    /// <summary>Moves the item of <paramref name="slot"/> up while it outranks its parent.</summary>
    void SortUp(int slot, SearchedTile[] tiles)
    {
        var item = items[slot];
        while (slot > 0)
        {
            var parentIndex = (slot - 1) / 2;
            var parent = items[parentIndex];
            if (item.rank >= parent.rank) break;
            items[slot] = parent;
            tiles[parent.place].heapIndex = slot;
            slot = parentIndex;
        }
        items[slot] = item;
        tiles[item.place].heapIndex = slot;
    }
}
