namespace Twinpath.Game;

/// <summary>An item of a <see cref="Heap{T}"/> that remembers its own slot.</summary>
public interface IHeapItem<T> : IComparable<T>
{
    int HeapIndex { get; set; }
}
