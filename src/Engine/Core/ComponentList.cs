using System.Collections;

namespace Twinpath.Engine;

/// <summary>
/// A read-only view of an object's components whose <c>foreach</c> walks the list itself, so the
/// per-frame walks (contacts, pointer handlers) box no enumerator.
/// </summary>
public readonly struct ComponentList : IReadOnlyList<Component>
{
    readonly List<Component> components;

    internal ComponentList(List<Component> components) => this.components = components;

    public int Count => components.Count;

    public Component this[int index] => components[index];

    public List<Component>.Enumerator GetEnumerator() => components.GetEnumerator();

    IEnumerator<Component> IEnumerable<Component>.GetEnumerator() => components.GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => components.GetEnumerator();
}
