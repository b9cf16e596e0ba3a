namespace Twinpath.Game;

/// <summary>
/// A binary heap in a fixed array: the item of highest priority (<c>CompareTo</c> &gt; 0 wins)
/// at slot 0. It never grows. Equal priorities never swap, which is what makes the path
/// search's choice between equal routes fixed.
/// </summary>
public sealed class Heap<T> where T : class, IHeapItem<T>
{
    readonly T[] items;
    int currentItemCount;

    public Heap(int maxHeapSize) => items = new T[maxHeapSize];

    public int Count => currentItemCount;

    /// <summary>Empties the heap and lets go of every item it held, vacated slots included.</summary>
    public void Clear()
    {
        Array.Clear(items);
        currentItemCount = 0;
    }

    public void Add(T item)
    {
        item.HeapIndex = currentItemCount;
        items[currentItemCount] = item;
        SortUp(item);
        currentItemCount++;
    }

    /// <summary>The vacated last slot keeps its old reference.</summary>
    public T RemoveFirst()
    {
        var first = items[0];
        currentItemCount--;
        items[0] = items[currentItemCount];
        items[0].HeapIndex = 0;
        SortDown(items[0]);
        return first;
    }

    /// <summary>Priorities only ever rise, so the item only moves up.</summary>
    public void UpdateItem(T item) => SortUp(item);

    public bool Contains(T item) => ReferenceEquals(items[item.HeapIndex], item);

    void SortDown(T item)
    {
        while (true)
        {
            var left = item.HeapIndex * 2 + 1;
            if (left >= currentItemCount) return;
            var right = left + 1;
            var swapIndex = left;
            if (right < currentItemCount && items[left].CompareTo(items[right]) < 0) swapIndex = right;
            if (item.CompareTo(items[swapIndex]) >= 0) return;
            Swap(item, items[swapIndex]);
        }
    }

    void SortUp(T item)
    {
        // (0 - 1) / 2 rounds toward zero: the root is its own parent and the loop ends there.
        var parentIndex = (item.HeapIndex - 1) / 2;
        while (item.CompareTo(items[parentIndex]) > 0)
        {
            Swap(item, items[parentIndex]);
            parentIndex = (item.HeapIndex - 1) / 2;
        }
    }

    void Swap(T a, T b)
    {
        items[a.HeapIndex] = b;
        items[b.HeapIndex] = a;
        (a.HeapIndex, b.HeapIndex) = (b.HeapIndex, a.HeapIndex);
    }
}
