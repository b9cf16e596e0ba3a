using System.Numerics;

namespace Twinpath.Engine;

/// <summary>
/// Plays a state machine (<see cref="controller"/>) on its object and the object's children:
/// parameters set by code choose transitions, the current state's tracks pose the objects and
/// its events call methods on the object's components — each event exactly once every time the
/// state's time passes it, even when one long frame passes it several times.
/// <para>Animators advance after the per-frame calls (<see cref="AnimationSystem"/>) by scaled
/// frame time, or unscaled with <see cref="unscaledTime"/>, times <see cref="speed"/>. A disabled
/// animator holds its pose and its time, and goes on from there when enabled again. A state
/// entered by a transition or by <see cref="Play"/> shows its first pose on the frame it is
/// entered and advances from the next.</para>
/// <para>Names that the data file lacks (states, parameters) are reported once each in the log,
/// naming the file and the name, and otherwise ignored, so a missing animation never stops play.</para>
/// </summary>
public sealed class Animator : Component
{
    /// <summary>Finds a sprite by name for the current runtime; installed by the content system.</summary>
    public static Func<string, Sprite?>? SpriteResolver
    {
        get => Runtime.Current.State<Resolver>().Find;
        set => Runtime.Current.State<Resolver>().Find = value;
    }

    sealed class Resolver
    {
        public Func<string, Sprite?>? Find;
    }

    public AnimatorController? controller;

    /// <summary>Sprite swaps laid over the states' sprites; none shows them as written.</summary>
    public AnimatorOverrideSet? overrides;

    /// <summary>Multiplies the frame time; 0 or less holds the state's time.</summary>
    public float speed = 1f;
    public bool unscaledTime;

    /// <summary>Lets the states' position keys on this object itself move it; keys on children always apply.</summary>
    public bool applyRootMotion;

    AnimatorController? bound;
    float[] values = [];
    TrackBinding[][] bindings = [];
    bool[] statesBound = [];
    int state = -1;
    double time;
    bool entering;
    int generation;
    bool reportedNoController;
    HashSet<string>? reported;

    protected override void Awake()
    {
        base.Awake();
        AnimationSystem.Of(Runtime.Current).Add(this);
        if (controller is not null) Bind();
    }

    // ---- parameters ----

    public void SetFloat(string name, float value) => Set(name, AnimatorParameterType.Float, value);
    public float GetFloat(string name) => Get(name, AnimatorParameterType.Float);
    public void SetInteger(string name, int value) => Set(name, AnimatorParameterType.Int, value);
    public int GetInteger(string name) => (int)Get(name, AnimatorParameterType.Int);
    public void SetBool(string name, bool value) => Set(name, AnimatorParameterType.Bool, value ? 1f : 0f);
    public bool GetBool(string name) => Get(name, AnimatorParameterType.Bool) != 0f;

    /// <summary>Sets a trigger; it stays set until a transition uses it or <see cref="ResetTrigger"/> clears it.</summary>
    public void SetTrigger(string name) => Set(name, AnimatorParameterType.Trigger, 1f);
    public void ResetTrigger(string name) => Set(name, AnimatorParameterType.Trigger, 0f);

    void Set(string name, AnimatorParameterType type, float value)
    {
        var i = Parameter(name, type);
        if (i >= 0) values[i] = value;
    }

    float Get(string name, AnimatorParameterType type)
    {
        var i = Parameter(name, type);
        return i >= 0 ? values[i] : 0f;
    }

    int Parameter(string name, AnimatorParameterType type)
    {
        if (!Bind()) return -1;
        var i = bound!.ParameterIndex(name);
        if (i < 0)
        {
            ReportOnce($"no parameter '{name}' (animator on '{GameObject.Name}')");
            return -1;
        }
        var actual = bound.Parameters[i].Type;
        if (actual == type) return i;
        ReportOnce($"parameter '{name}' is a {Describe(actual)}, not a {Describe(type)} (animator on '{GameObject.Name}')");
        return -1;
    }

    static string Describe(AnimatorParameterType type) => type.ToString().ToLowerInvariant();

    // ---- states ----

    AnimatorState? Current => bound is not null && state >= 0 ? bound.States[state] : null;

    public string CurrentStateName => Current?.Name ?? "";

    /// <summary>The current state's length in seconds of its own time (before <see cref="speed"/>).</summary>
    public float CurrentStateLength => Current?.Length ?? 0f;

    /// <summary>The state's time over its length: 1 at the end of the first pass, counting on through loops.</summary>
    public float NormalizedTime => Current is { } s ? (float)(time / s.Length) : 0f;

    public bool IsInState(string name) => Current?.Name == name;

    /// <summary>Switches to the state at once, at <paramref name="normalizedTime"/> of its length.</summary>
    public void Play(string stateName, float normalizedTime = 0f)
    {
        if (!Bind()) return;
        var i = bound!.StateIndex(stateName);
        if (i < 0)
        {
            ReportOnce($"no state '{stateName}' (animator on '{GameObject.Name}')");
            return;
        }
        Enter(i, normalizedTime);
    }

    bool Bind()
    {
        if (controller is null)
        {
            if (!reportedNoController) Log.Error($"animator on '{GameObject.Name}' has no state machine");
            reportedNoController = true;
            return false;
        }
        if (ReferenceEquals(bound, controller)) return true;
        bound = controller;
        values = new float[controller.Parameters.Count];
        for (var i = 0; i < values.Length; i++) values[i] = controller.Parameters[i].Default;
        // Room for every state's targets now, so that a state entered for the first time late in
        // a level allocates nothing; the targets themselves are found on its first entry.
        bindings = new TrackBinding[controller.States.Count][];
        for (var i = 0; i < bindings.Length; i++) bindings[i] = new TrackBinding[controller.States[i].Tracks.Length];
        statesBound = new bool[bindings.Length];
        Enter(controller.DefaultState, 0f);
        return true;
    }

    void Enter(int index, float normalizedTime)
    {
        state = index;
        time = normalizedTime * (double)bound!.States[index].Length;
        entering = true;
        generation++;
    }

    // ---- the frame ----

    internal void Advance(float dt)
    {
        if (!Bind()) return;
        var current = bound!.States[state];
        if (entering)
        {
            entering = false;
            if (!FireEvents(current, time, time, inclusive: true)) return;
        }
        else if (speed > 0f && dt > 0f)
        {
            var from = time;
            time += dt * (double)speed;
            if (!FireEvents(current, from, time, inclusive: false)) return;
        }
        Apply(current);

        if (!TakeTransition()) return;
        entering = false;
        current = bound.States[state];
        if (FireEvents(current, time, time, inclusive: true)) Apply(current);
    }

    /// <summary>
    /// Fires the events whose times lie in (from, to] of the state's running time (or [from, to]
    /// on entry), loop by loop. False when an event changed the state or switched the animator off.
    /// </summary>
    bool FireEvents(AnimatorState s, double from, double to, bool inclusive)
    {
        if (s.Events.Length == 0) return true;
        var gen = generation;
        var length = (double)s.Length;
        var firstPass = s.Loop ? (long)Math.Floor(from / length) : 0;
        var lastPass = s.Loop ? (long)Math.Floor(to / length) : 0;
        for (var pass = firstPass; pass <= lastPass; pass++)
        {
            foreach (var e in s.Events)
            {
                var at = pass * length + e.Time;
                if (at > to || at < from || (!inclusive && at == from)) continue;
                if (!AnimationEventCalls.Send(GameObject, e))
                    ReportOnce($"state '{s.Name}': no component of '{GameObject.Name}' has a method '{e.Method}' for the event at {e.Time:0.###} s");
                if (generation != gen || !IsActiveAndEnabled) return false;
            }
        }
        return true;
    }

    bool TakeTransition()
    {
        foreach (var t in bound!.FromAnyState)
            if ((t.To != state || t.ToSelf) && Ready(t)) return Take(t);
        foreach (var t in bound.FromState[state])
            if (Ready(t)) return Take(t);
        return false;
    }

    bool Ready(AnimatorTransition t)
    {
        if (t.ExitTime is { } exit && NormalizedTime < exit) return false;
        foreach (var c in t.Conditions)
            if (!c.Holds(values[c.Parameter])) return false;
        return true;
    }

    bool Take(AnimatorTransition t)
    {
        foreach (var c in t.Conditions)
            if (bound!.Parameters[c.Parameter].Type == AnimatorParameterType.Trigger) values[c.Parameter] = 0f;
        Enter(t.To, 0f);
        return true;
    }

    // ---- the pose ----

    void Apply(AnimatorState s)
    {
        if (s.Tracks.Length == 0) return;
        var at = (float)(s.Loop ? time % s.Length : Math.Min(time, s.Length));
        var binds = bindings[state];
        if (!statesBound[state])
        {
            FindTargets(s, binds);
            statesBound[state] = true;
        }
        for (var i = 0; i < binds.Length; i++)
        {
            var b = binds[i];
            if (b.Target == null) continue;
            var track = s.Tracks[i];
            switch (track.Property)
            {
                case AnimatedProperty.LocalPosition:
                    if (b.IsRoot && !applyRootMotion) break;
                    b.Target.LocalPosition = KeepNaN(track.Blend(at), b.Target.LocalPosition);
                    break;
                case AnimatedProperty.LocalScale:
                    b.Target.LocalScale = KeepNaN(track.Blend(at), b.Target.LocalScale);
                    break;
                case AnimatedProperty.Rotation:
                    var euler = b.Target.LocalEulerAngles;
                    b.Target.LocalEulerAngles = new Vector3(euler.X, euler.Y, track.Blend(at).X);
                    break;
                case AnimatedProperty.Color:
                    var c = track.Blend(at);
                    var color = new Color(c.X, c.Y, c.Z, c.W);
                    if (b.Renderer != null) b.Renderer.color = color;
                    else if (b.Graphic != null) b.Graphic.color = color;
                    break;
                case AnimatedProperty.Alpha:
                    if (b.Group != null) b.Group.alpha = track.Blend(at).X;
                    break;
                case AnimatedProperty.Sprite:
                    if (b.Renderer == null) break;
                    var name = track.Names[track.KeyAt(at)];
                    var sprite = FindSprite(overrides is null ? name : overrides.Swap(name));
                    if (sprite is not null && !ReferenceEquals(b.Renderer.sprite, sprite)) b.Renderer.sprite = sprite;
                    break;
                case AnimatedProperty.Active:
                    b.Target.GameObject.SetActive(track.Values[track.KeyAt(at)].X != 0f);
                    break;
            }
        }
    }

    /// <summary>Logs a problem with this animator's data once, naming the file, however often the code repeats it.</summary>
    void ReportOnce(string problem)
    {
        if ((reported ??= new HashSet<string>()).Add(problem)) Log.Error($"{bound!.FileName}: {problem}");
    }

    static Vector3 KeepNaN(Vector4 keyed, Vector3 current) =>
        new(keyed.X, keyed.Y, float.IsNaN(keyed.Z) ? current.Z : keyed.Z);

    Sprite? FindSprite(string name)
    {
        if (SpriteResolver is null)
        {
            ReportOnce("sprites are not shown: no sprite lookup is installed");
            return null;
        }
        var sprite = SpriteResolver(name);
        if (sprite is null) ReportOnce($"no sprite '{name}' (animator on '{GameObject.Name}')");
        return sprite;
    }

    void FindTargets(AnimatorState s, TrackBinding[] binds)
    {
        for (var i = 0; i < binds.Length; i++)
        {
            var track = s.Tracks[i];
            var isRoot = track.Target.Length == 0;
            var target = isRoot ? Transform : Transform.Find(track.Target);
            if (target is null)
            {
                ReportOnce($"state '{s.Name}': no child '{track.Target}' under '{GameObject.Name}'");
                continue;
            }
            SpriteRenderer? renderer = null;
            Graphic? graphic = null;
            CanvasGroup? group = null;
            var go = target.GameObject;
            switch (track.Property)
            {
                case AnimatedProperty.Sprite:
                    renderer = go.GetComponent<SpriteRenderer>();
                    if (renderer is null) ReportOnce($"state '{s.Name}': '{go.Name}' has no sprite renderer to animate");
                    break;
                case AnimatedProperty.Color:
                    renderer = go.GetComponent<SpriteRenderer>();
                    graphic = renderer is null ? go.GetComponent<Graphic>() : null;
                    if (renderer is null && graphic is null) ReportOnce($"state '{s.Name}': '{go.Name}' has no sprite renderer or interface graphic to colour");
                    break;
                case AnimatedProperty.Alpha:
                    group = go.GetComponent<CanvasGroup>();
                    if (group is null) ReportOnce($"state '{s.Name}': '{go.Name}' has no canvas group to fade");
                    break;
            }
            binds[i] = new TrackBinding(target, renderer, graphic, group, isRoot);
        }
    }
}
