using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;

namespace Twinpath.Engine;

/// <summary>
/// The base of everything attached to an object.
/// <para><b>Order of calls.</b> For each component of a live object:</para>
/// <list type="number">
/// <item><see cref="Awake"/> — once, when the object is first active in the hierarchy (at once
///   when it is created or added active; later if it starts inactive).</item>
/// <item><see cref="OnEnable"/> — right after Awake, and every time the component becomes
///   enabled on an active object.</item>
/// <item><see cref="Start"/> — once, at the start of the first frame in which the component is
///   enabled and active, before its first <see cref="FixedUpdate"/> or <see cref="Update"/>. An
///   object created during a frame starts on the next one, so every object created in the same
///   frame exists when any of them starts.</item>
/// <item>Each frame, in this order: <see cref="FixedUpdate"/> once per physics step (zero or more
///   steps of <see cref="Time.FixedDeltaTime"/>, each followed by the physics step and its
///   contact callbacks), then pointer callbacks, then <see cref="Update"/>, then the timed
///   sequences and delayed calls, then <see cref="LateUpdate"/>; the frame is drawn; then the
///   sequences waiting for the end of the frame resume.</item>
/// <item><see cref="OnDisable"/> — when the component is disabled or its object leaves the
///   active hierarchy (deactivated, or destroyed while active). Deactivation also stops the
///   component's timed sequences.</item>
/// <item><see cref="OnDestroy"/> — when the object or component is destroyed, if it was ever
///   awake.</item>
/// </list>
/// <para>Structural changes — objects destroyed, components joining or leaving the per-frame
/// lists, scene loads — are applied at the end of the frame, after the end-of-frame sequences,
/// never while a per-frame list is being walked. Activation and enabling take effect at once
/// (their hooks run immediately); the per-frame lists skip what is not active and enabled.</para>
/// <para>Per-frame work is opt-in: only components that override <see cref="Update"/>,
/// <see cref="LateUpdate"/> or <see cref="FixedUpdate"/> join the corresponding list.</para>
/// </summary>
public abstract class Component : EngineObject
{
    bool enabled = true;
    GameObject? gameObject;
    internal List<Sequence>? sequences;

    // Lifecycle state, maintained by the lifecycle only.
    internal bool awoken, started, enableCalled;

    public GameObject GameObject => gameObject is { } attached ? attached : throw new InvalidOperationException($"{GetType().Name} is not attached to an object");
    public Transform Transform => GameObject.Transform;
    public string Tag => GameObject.Tag;
    public bool CompareTag(string tag) => GameObject.Tag == tag;

    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value) return;
            enabled = value;
            if (gameObject is { IsLive: true }) Runtime.Current.Lifecycle.EnabledChanged(this);
        }
    }

    /// <summary>Enabled, on an object that is active in the hierarchy.</summary>
    public bool IsActiveAndEnabled => enableCalled;

    internal void Attach(GameObject owner)
    {
        if (gameObject is not null) throw new InvalidOperationException($"{GetType().Name} is already attached to '{gameObject.Name}'");
        gameObject = owner;
        Name = owner.Name;
    }

    internal void SetEnabledSilently(bool value) => enabled = value;

    protected virtual void Awake() { }
    protected virtual void OnEnable() { }
    protected virtual void Start() { }
    protected virtual void FixedUpdate() { }
    protected virtual void Update() { }
    protected virtual void LateUpdate() { }
    protected virtual void OnDisable() { }
    protected virtual void OnDestroy() { }

    internal void CallHook(Hook hook)
    {
        switch (hook)
        {
            case Hook.Awake: Awake(); break;
            case Hook.OnEnable: OnEnable(); break;
            case Hook.Start: Start(); break;
            case Hook.FixedUpdate: FixedUpdate(); break;
            case Hook.Update: Update(); break;
            case Hook.LateUpdate: LateUpdate(); break;
            case Hook.OnDisable: OnDisable(); break;
            case Hook.OnDestroy: OnDestroy(); break;
        }
    }

    internal enum Hook { Awake, OnEnable, Start, FixedUpdate, Update, LateUpdate, OnDisable, OnDestroy }

    // ---- shortcuts ----

    public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => GameObject.GetComponentInChildren<T>(includeInactive);
    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class => GameObject.GetComponentsInChildren<T>(includeInactive);
    public T? GetComponentInParent<T>() where T : class => GameObject.GetComponentInParent<T>();

    // ---- timed sequences ----

    /// <summary>
    /// Runs <paramref name="routine"/> at once up to its first wait, then resumes it each frame
    /// after <see cref="Update"/> as its waits allow. It ends with its last step, when stopped,
    /// or when this component's object is deactivated or destroyed.
    /// </summary>
    public Sequence StartSequence(IEnumerator routine)
    {
        var sequence = new Sequence(this, routine);
        if (!GameObject.ActiveInHierarchy)
        {
            Log.Warning($"sequence of {GetType().Name} on '{GameObject.Name}' not started: the object is inactive");
            sequence.Finish();
            return sequence;
        }
        (sequences ??= new List<Sequence>(2)).Add(sequence);
        Runtime.Current.Sequences.Start(sequence);
        return sequence;
    }

    public void StopSequence(Sequence? sequence)
    {
        if (sequence is null || sequence.Owner != this) return;
        sequence.Finish();
    }

    public void StopAllSequences()
    {
        if (sequences is null) return;
        for (var i = sequences.Count - 1; i >= 0; i--) sequences[i].Finish();
    }

    internal void SequenceFinished(Sequence sequence) => sequences?.Remove(sequence);

    // ---- delayed calls ----

    /// <summary>Calls the parameterless method named <paramref name="methodName"/> after <paramref name="delay"/> scaled seconds.</summary>
    public void Invoke(string methodName, float delay)
    {
        var method = DelayedCalls.Resolve(GetType(), methodName);
        if (method is null) return;
        Runtime.Current.Sequences.Delayed.Add(this, method, Time.TimeSinceStart + delay);
    }

    public void CancelInvoke(string? methodName = null) => Runtime.Current.Sequences.Delayed.Cancel(this, methodName);
    public bool IsInvoking(string? methodName = null) => Runtime.Current.Sequences.Delayed.IsPending(this, methodName);

    internal static class DelayedCalls
    {
        static readonly ConcurrentDictionary<(Type, string), MethodInfo?> cache = new();

        public static MethodInfo? Resolve(Type type, string name)
        {
            if (cache.TryGetValue((type, name), out var m)) return m;
            m = null;
            for (var t = type; t is not null && m is null; t = t.BaseType)
                m = t.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly, Type.EmptyTypes);
            if (m is null) Log.Warning($"{type.Name} has no method '{name}' to call later");
            cache[(type, name)] = m;
            return m;
        }
    }
}
