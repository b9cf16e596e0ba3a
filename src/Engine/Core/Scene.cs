namespace Twinpath.Engine;

/// <summary>
/// A loaded scene: a name, its index in the scene list (−1 if not listed), its root objects and
/// the state that belongs to it. A scene load makes a new scene, so what a scene holds goes with
/// it whole and the next scene starts with none of it.
/// </summary>
public sealed class Scene
{
    readonly List<GameObject> roots = new();
    readonly StateBag states = new();

    public string Name { get; }
    public int BuildIndex { get; }

    internal Scene(string name, int buildIndex)
    {
        Name = name;
        BuildIndex = buildIndex;
    }

    public IReadOnlyList<GameObject> RootObjects => roots;

    internal void AddRoot(GameObject go)
    {
        go.SetSceneRecursive(this);
        roots.Add(go);
    }

    internal void RemoveRoot(GameObject go) => roots.Remove(go);

    /// <summary>
    /// The scene's one <typeparamref name="T"/>, made the first time it is asked for and dropped
    /// with the scene. The objects being built by a load already see the new scene's (the
    /// scene becomes the active one before its objects are made); those being destroyed by it
    /// still see the old one's.
    /// </summary>
    public T State<T>() where T : class, new() => states.Get<T>();

    /// <summary>Forgets the scene's states that are a <typeparamref name="TKind"/> before the scene goes; the next ask makes new ones.</summary>
    public void DropState<TKind>() where TKind : class => states.Drop<TKind>();

    public override string ToString() => Name;
}
