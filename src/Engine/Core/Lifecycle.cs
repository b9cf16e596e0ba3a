/*
 * Turns structural events and frame passes into hook calls on components. Additions, activation
 * and enabling lead to Wake, Enable and Disable, which run their hooks at once and keep the awoken
 * and enableCalled flags. Enable also queues a component that has not started; RunStarts later
 * marks it started, and RunList calls only components that are started and enabled. Destruction
 * sets IsDestroyed and anyLeft but leaves the three per-frame lists alone. Only ApplyListChanges
 * alters those lists, so it must not run during a RunList pass.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Twinpath.Engine;

/// <summary>
/// Calls the components' hooks in the order documented on <see cref="Component"/> and keeps the
/// per-frame lists. Components join the lists at the end of the frame in which they were added
/// and leave them at the end of the frame in which they were destroyed.
/// </summary>
internal sealed class Lifecycle
{
    readonly Runtime runtime;
    /// <summary>
    /// May hold a component twice: enabled, disabled and enabled again before its start, it is
    /// added by both Enable calls. The started check in RunStarts skips the second entry.
    /// </summary>
    readonly List<Component> pendingStart = new();
    readonly List<Component> joining = new();
    readonly List<Component> updaters = new();
    readonly List<Component> lateUpdaters = new();
    readonly List<Component> fixedUpdaters = new();
    /// <summary>
    /// Stacks rather than single buffers, because Deactivate recurses and each level holds its own
    /// copy while deeper levels take theirs.
    /// </summary>
    readonly Stack<List<Component>> componentCopies = new();
    readonly Stack<List<Transform>> childCopies = new();
    bool anyLeft;

    public Lifecycle(Runtime runtime) => this.runtime = runtime;

    // ---- hooks on structural events ----

    public void ComponentAdded(Component c)
    {
        joining.Add(c);
        if (c.GameObject.ActiveInHierarchy) Wake(c);
    }

    public void TreeCameToLife(GameObject root)
    {
        // Registers inactive objects too, since joining happens only here and in ComponentAdded;
        // waking later does not queue a component for the per-frame lists.
        Register(root);
        if (root.ActiveInHierarchy) Activate(root);
    }

    void Register(GameObject go)
    {
        foreach (var c in go.components) joining.Add(c);
        foreach (var child in go.Transform.children) Register(child.GameObject);
    }

    public void HierarchyActiveChanged(GameObject go, bool active)
    {
        if (active) Activate(go);
        else Deactivate(go);
    }

    public void EnabledChanged(Component c)
    {
        // Before Awake the new flag is merely stored; Wake reads it once the object becomes
        // active.
        if (!c.awoken || !c.GameObject.ActiveInHierarchy) return;
        if (c.Enabled) Enable(c);
        else Disable(c);
    }

    /// <summary>Parents before children; a child whose own flag is off stays asleep.</summary>
    void Activate(GameObject go)
    {
        if (!go.ActiveSelf || go.IsDestroyed) return;
        var components = go.components;
        // The count is read afresh each turn, so a component added by a hook is visited too.
        // ComponentAdded has already woken it, and enableCalled keeps Enable from running twice.
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c.IsDestroyed) continue;
            if (!c.awoken) Wake(c);
            else if (c.Enabled) Enable(c);
            if (!go.ActiveInHierarchy) return;  // a hook deactivated the object again
        }
        var children = go.Transform.children;
        for (var i = 0; i < children.Count; i++) Activate(children[i].GameObject);
    }

    /// <summary>
    /// The object itself may already carry its new flag; children whose own flag is off were asleep
    /// already. The hooks may add components or re-parent children, so each level walks a copy,
    /// taken from a pool so that deactivating allocates nothing.
    /// </summary>
    void Deactivate(GameObject go, bool isRoot = true)
    {
        // SetActive clears the root's own flag before calling here, so this test would wrongly
        // skip the root.
        if (!isRoot && !go.ActiveSelf) return;
        var components = CopyOf(go.components, componentCopies);
        foreach (var c in components)
        {
            Disable(c);
            // Needed even where Disable returns early: a disabled component on an active object
            // can still have running sequences.
            c.StopAllSequences();
        }
        GiveBack(components, componentCopies);
        var children = CopyOf(go.Transform.children, childCopies);
        foreach (var child in children) Deactivate(child.GameObject, isRoot: false);
        GiveBack(children, childCopies);
    }

    static List<T> CopyOf<T>(List<T> source, Stack<List<T>> pool)
    {
        var copy = pool.Count > 0 ? pool.Pop() : new List<T>();
        copy.AddRange(source);
        return copy;
    }

    static void GiveBack<T>(List<T> copy, Stack<List<T>> pool)
    {
        // CopyOf appends to whatever it pops, so a list must go back empty; clearing also lets go
        // of the references.
        copy.Clear();
        pool.Push(copy);
    }

    void Wake(Component c)
    {
        // Set before the hook, so that a deactivation and reactivation from inside Awake cannot
        // run Awake a second time.
        c.awoken = true;
        Call(c, Component.Hook.Awake);
        // Checked after Awake, which may have disabled or destroyed the component or deactivated
        // its object.
        if (c.Enabled && !c.IsDestroyed && c.GameObject.ActiveInHierarchy) Enable(c);
    }

    void Enable(Component c)
    {
        if (c.enableCalled) return;
        // Set before the hook, so an OnEnable that disables its own component gets the matching
        // OnDisable at once.
        c.enableCalled = true;
        if (!c.started) pendingStart.Add(c);
        Call(c, Component.Hook.OnEnable);
    }

    void Disable(Component c)
    {
        if (!c.enableCalled) return;
        c.enableCalled = false;
        Call(c, Component.Hook.OnDisable);
    }

    // ---- per-frame passes ----

    public void RunStarts()
    {
        // Fixed before the loop so that components enabled by a Start wait for the next call. With
        // 3 pending and one added meanwhile, the loop handles 3, RemoveRange drops those 3 and the
        // newcomer stays.
        var count = pendingStart.Count;
        for (var i = 0; i < count; i++)
        {
            var c = pendingStart[i];
            // A component disabled before its start loses its entry here; because started is still
            // false, the next Enable queues it again.
            if (c.started || c.IsDestroyed || !c.enableCalled) continue;
            c.started = true;
            Call(c, Component.Hook.Start);
        }
        pendingStart.RemoveRange(0, count);
    }

    public void RunFixedUpdates() => RunList(fixedUpdaters, Component.Hook.FixedUpdate);
    public void RunUpdates() => RunList(updaters, Component.Hook.Update);
    public void RunLateUpdates() => RunList(lateUpdaters, Component.Hook.LateUpdate);

    void RunList(List<Component> list, Component.Hook hook)
    {
        for (var i = 0; i < list.Count; i++)
        {
            var c = list[i];
            if (c.started && c.enableCalled && !c.IsDestroyed) Call(c, hook);
        }
    }

    void Call(Component c, Component.Hook hook)
    {
        // One failing hook is reported and the pass goes on. The flags set before the call stay
        // set, so a failed Awake or Start is not retried.
        try
        {
            c.CallHook(hook);
        }
        catch (Exception ex)
        {
            runtime.ReportHookException(c, hook.ToString(), ex);
        }
    }

    // ---- destruction ----

    public void DestroyObject(GameObject go)
    {
        if (go.IsDestroyed) return;
        // Disabling covers the whole active tree before TearDown begins, so OnDisable hooks run
        // while the tree's objects are not yet marked destroyed.
        if (go.ActiveInHierarchy) Deactivate(go);
        else StopSequencesInTree(go);
        TearDown(go);
        var parent = go.Transform.Parent;
        if (parent is not null) parent.children.Remove(go.Transform);
        else go.Scene?.RemoveRoot(go);
        anyLeft = true;
    }

    void StopSequencesInTree(GameObject go)
    {
        foreach (var c in go.components) c.StopAllSequences();
        foreach (var child in go.Transform.children) StopSequencesInTree(child.GameObject);
    }

    void TearDown(GameObject go)
    {
        foreach (var c in go.components)
        {
            // The mark follows the hook, so within OnDestroy the component does not yet compare
            // equal to null.
            if (c.awoken) Call(c, Component.Hook.OnDestroy);
            c.IsDestroyed = true;
        }
        go.IsDestroyed = true;
        foreach (var child in go.Transform.children) TearDown(child.GameObject);
    }

    public void DestroyComponent(Component c)
    {
        if (c.IsDestroyed) return;
        Disable(c);
        c.StopAllSequences();
        if (c.awoken) Call(c, Component.Hook.OnDestroy);
        c.IsDestroyed = true;
        c.GameObject.components.Remove(c);
        anyLeft = true;
    }

    // ---- end of frame ----

    /// <summary>The structural point for the lists: newcomers join, the destroyed leave.</summary>
    public void ApplyListChanges()
    {
        // Skips three full list scans in frames where nothing was destroyed.
        if (anyLeft)
        {
            RemoveDestroyed(updaters);
            RemoveDestroyed(lateUpdaters);
            RemoveDestroyed(fixedUpdaters);
            anyLeft = false;
        }
        if (joining.Count == 0) return;
        foreach (var c in joining)
        {
            // A component destroyed in the frame it was added never enters a list.
            if (c.IsDestroyed) continue;
            var hooks = HookTable.For(c.GetType());
            if (hooks.update) updaters.Add(c);
            if (hooks.lateUpdate) lateUpdaters.Add(c);
            if (hooks.fixedUpdate) fixedUpdaters.Add(c);
        }
        joining.Clear();
    }

    static void RemoveDestroyed(List<Component> list) => list.RemoveAll(static c => c.IsDestroyed);

    public int UpdaterCount => updaters.Count;

    /// <summary>Which per-frame hooks a component type overrides, found once per type.</summary>
    static class HookTable
    {
        static readonly ConcurrentDictionary<Type, (bool update, bool lateUpdate, bool fixedUpdate)> table = new();

        public static (bool update, bool lateUpdate, bool fixedUpdate) For(Type type)
        {
            if (!table.TryGetValue(type, out var hooks))
            {
                hooks = (Overrides(type, "Update"), Overrides(type, "LateUpdate"), Overrides(type, "FixedUpdate"));
                table[type] = hooks;
            }
            return hooks;
        }

        /// <summary>
        /// The lookup yields the most derived version, so an override in an intermediate base class
        /// counts for its subclasses as well; a type without one gets the empty method declared on
        /// Component.
        /// </summary>
        static bool Overrides(Type type, string name) =>
            type.GetMethod(name, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public, Type.EmptyTypes)?.DeclaringType != typeof(Component);
    }
}
