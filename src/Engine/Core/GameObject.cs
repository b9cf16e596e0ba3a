namespace Twinpath.Engine;

/// <summary>
/// A named object of a scene: a tag, a layer, an own active flag, a transform and components.
/// <para>
/// An object is either live (in a scene; its components get the engine's calls) or dormant (a
/// template or an object being built by a loader; no calls at all). <c>new GameObject(name)</c>
/// makes a live root in the active scene; <see cref="CreateDormant"/> makes a dormant one, which
/// <see cref="Spawn"/> brings to life once it is fully built, so that its creation hooks see
/// every field already set.
/// </para>
/// </summary>
public sealed class GameObject : EngineObject
{
    internal readonly List<Component> components = new(4);
    bool activeSelf = true;

    public Transform Transform { get; }
    public string Tag { get; set; } = "Untagged";
    public int Layer { get; set; }
    public Scene? Scene { get; internal set; }
    internal bool IsLive { get; private set; }

    public GameObject(string name = "GameObject") : this(name, live: true) { }

    GameObject(string name, bool live)
    {
        Name = name;
        Transform = new Transform();
        Transform.Attach(this);
        components.Add(Transform);
        if (live)
        {
            IsLive = true;
            Runtime.Current.Scenes.Active.AddRoot(this);
        }
    }

    public static GameObject CreateDormant(string name = "GameObject") => new(name, live: false);

    public string LayerName
    {
        get => Layers.LayerToName(Layer);
        set => Layer = Layers.NameToLayer(value) is var l and >= 0 ? l : throw new ArgumentException($"unknown layer '{value}'");
    }

    public bool ActiveSelf => activeSelf;

    /// <summary>Active itself and every parent active, and live.</summary>
    public bool ActiveInHierarchy
    {
        get
        {
            if (!IsLive || IsDestroyed) return false;
            for (var t = Transform; t is not null; t = t.Parent)
                if (!t.GameObject.activeSelf) return false;
            return true;
        }
    }

    public bool CompareTag(string tag) => Tag == tag;

    /// <summary>
    /// Changes the own active flag at once. Objects whose active-in-hierarchy changes get their
    /// creation hook (first time), enable or disable hooks immediately; deactivation stops the
    /// timed sequences of their components.
    /// </summary>
    public void SetActive(bool value)
    {
        if (activeSelf == value) return;
        var wasActive = ActiveInHierarchy;
        activeSelf = value;
        if (!IsLive) return;
        var isActive = ActiveInHierarchy;
        if (wasActive != isActive) Runtime.Current.Lifecycle.HierarchyActiveChanged(this, isActive);
    }

    // ---- components ----

    public T AddComponent<T>() where T : Component, new() => (T)AddComponent(new T());

    public Component AddComponent(Type type) =>
        AddComponent((Component)(Activator.CreateInstance(type, nonPublic: true)
            ?? throw new ArgumentException($"cannot create {type.Name}")));

    /// <summary>Adds a component; on a live, active object its creation and enable hooks run at once.</summary>
    public Component AddComponent(Component component)
    {
        if (component is Transform) throw new InvalidOperationException("an object has exactly one transform");
        component.Attach(this);
        components.Add(component);
        if (IsLive) Runtime.Current.Lifecycle.ComponentAdded(component);
        return component;
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in components)
            if (c is T t && !c.IsDestroyed) return t;
        return null;
    }

    public Component? GetComponent(Type type)
    {
        foreach (var c in components)
            if (type.IsInstanceOfType(c) && !c.IsDestroyed) return c;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    public List<T> GetComponents<T>() where T : class
    {
        var list = new List<T>();
        GetComponents(list, append: true);
        return list;
    }

    public void GetComponents<T>(List<T> results, bool append = false) where T : class
    {
        if (!append) results.Clear();
        foreach (var c in components)
            if (c is T t && !c.IsDestroyed) results.Add(t);
    }

    /// <summary>Depth-first, this object first; inactive objects are skipped unless asked for.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !activeSelf) return null;
        var own = GetComponent<T>();
        if (own is not null) return own;
        foreach (var child in Transform.children)
        {
            var found = child.GameObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        CollectInChildren(list, includeInactive);
        return list;
    }

    void CollectInChildren<T>(List<T> list, bool includeInactive) where T : class
    {
        if (!includeInactive && !activeSelf) return;
        GetComponents(list, append: true);
        foreach (var child in Transform.children) child.GameObject.CollectInChildren(list, includeInactive);
    }

    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = Transform; t is not null; t = t.Parent)
        {
            var c = t.GameObject.GetComponent<T>();
            if (c is not null) return c;
        }
        return null;
    }

    public ComponentList Components => new(components);

    // ---- life ----

    /// <summary>
    /// Brings a dormant object tree to life under <paramref name="parent"/> (or as a root of the
    /// active scene), keeping its local pose. Every component of the tree is registered first;
    /// then active objects get their creation and enable hooks, parents before children.
    /// </summary>
    public GameObject Spawn(Transform? parent = null)
    {
        if (IsLive) throw new InvalidOperationException($"'{Name}' is already live");
        if (Transform.Parent is not null && parent is null) parent = Transform.Parent;
        Transform.SetParent(null, worldPositionStays: false);
        if (parent is not null && parent.GameObject.IsLive)
        {
            Transform.SetParentDormant(parent);
            MarkLive(parent.GameObject.Scene);
        }
        else if (parent is not null)
        {
            throw new InvalidOperationException($"cannot bring '{Name}' to life under the dormant '{parent.GameObject.Name}'");
        }
        else
        {
            MarkLive(null);
            Runtime.Current.Scenes.Active.AddRoot(this);
        }
        Runtime.Current.Lifecycle.TreeCameToLife(this);
        return this;
    }

    void MarkLive(Scene? scene)
    {
        IsLive = true;
        Scene = scene;
        foreach (var child in Transform.children) child.GameObject.MarkLive(scene);
    }

    internal void SetSceneRecursive(Scene? scene)
    {
        Scene = scene;
        foreach (var child in Transform.children) child.GameObject.SetSceneRecursive(scene);
    }

    // ---- lookups ----

    /// <summary>The first active object with this name, searched through every loaded scene.</summary>
    public static GameObject? Find(string name)
    {
        foreach (var go in Runtime.Current.Scenes.AllObjects())
            if (go.Name == name && go.ActiveInHierarchy) return go;
        return null;
    }

    public static GameObject? FindWithTag(string tag)
    {
        foreach (var go in Runtime.Current.Scenes.AllObjects())
            if (go.Tag == tag && go.ActiveInHierarchy) return go;
        return null;
    }

    public static List<GameObject> FindGameObjectsWithTag(string tag)
    {
        var list = new List<GameObject>();
        foreach (var go in Runtime.Current.Scenes.AllObjects())
            if (go.Tag == tag && go.ActiveInHierarchy) list.Add(go);
        return list;
    }
}
