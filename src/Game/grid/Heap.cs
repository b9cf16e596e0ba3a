namespace Twinpath.Game;

/// <summary>
/// The open set of a route search: a binary heap in a fixed array of tiles' places, ordered by
/// their bookkeeping in the search's array, the tile of highest priority at slot 0. It never
/// grows. Equal priorities never swap, which is what makes the search's choice between equal
/// routes fixed. Each tile's slot is kept in its bookkeeping's <c>heapIndex</c>.
/// </summary>
public sealed class Heap
{
    readonly int[] items;
    int currentItemCount;

    public Heap(int maxHeapSize) => items = new int[maxHeapSize];

    public int Count => currentItemCount;

    public void Clear() => currentItemCount = 0;

    public void Add(int place, SearchedTile[] tiles)
    {
        tiles[place].heapIndex = currentItemCount;
        items[currentItemCount] = place;
        SortUp(place, tiles);
        currentItemCount++;
    }

    /// <summary>The vacated last slot keeps its old place.</summary>
    public int RemoveFirst(SearchedTile[] tiles)
    {
        var first = items[0];
        currentItemCount--;
        var last = items[currentItemCount];
        items[0] = last;
        tiles[last].heapIndex = 0;
        SortDown(last, tiles);
        return first;
    }

    /// <summary>Priorities only ever rise, so the tile only moves up.</summary>
    public void UpdateItem(int place, SearchedTile[] tiles) => SortUp(place, tiles);

    public bool Contains(int place, SearchedTile[] tiles)
    {
        var slot = tiles[place].heapIndex;
        return (uint)slot < (uint)currentItemCount && items[slot] == place;
    }

    void SortDown(int place, SearchedTile[] tiles)
    {
        ref var item = ref tiles[place];
        while (true)
        {
            var left = item.heapIndex * 2 + 1;
            if (left >= currentItemCount) return;
            var right = left + 1;
            var swapIndex = left;
            if (right < currentItemCount && tiles[items[right]].Outranks(tiles[items[left]])) swapIndex = right;
            var other = items[swapIndex];
            if (!tiles[other].Outranks(item)) return;
            Swap(place, ref item, other, ref tiles[other]);
        }
    }

    void SortUp(int place, SearchedTile[] tiles)
    {
        ref var item = ref tiles[place];
        // (0 - 1) / 2 rounds toward zero: the root is its own parent and the loop ends there.
        var parentIndex = (item.heapIndex - 1) / 2;
        while (true)
        {
            var other = items[parentIndex];
            if (!item.Outranks(tiles[other])) return;
            Swap(place, ref item, other, ref tiles[other]);
            parentIndex = (item.heapIndex - 1) / 2;
        }
    }

    void Swap(int a, ref SearchedTile aTile, int b, ref SearchedTile bTile)
    {
        items[aTile.heapIndex] = b;
        items[bTile.heapIndex] = a;
        (aTile.heapIndex, bTile.heapIndex) = (bTile.heapIndex, aTile.heapIndex);
    }
}
