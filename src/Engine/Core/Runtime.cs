namespace Twinpath.Engine;

/// <summary>
/// The running engine: scenes, the frame loop, timed sequences and the engine systems. One
/// runtime is current at a time (<see cref="Current"/>); creating one tears down the objects of
/// the one before (their destroy hooks run, so singletons let go of them) and resets the clock,
/// the random source and the input state, so each test starts clean.
/// </summary>
public sealed class Runtime
{
    static Runtime? current;
    public static Runtime Current => current ??= new Runtime();

    readonly List<EngineObject> destroyQueue = new();
    readonly List<(EngineObject target, float at)> delayedDestroys = new();
    readonly List<EngineSystem> systems = new();
    double accumulator;

    internal Lifecycle Lifecycle { get; }
    internal SequenceScheduler Sequences { get; }
    public SceneManager Scenes { get; }
    public IReadOnlyList<EngineSystem> Systems => systems;

    /// <summary>Rethrow exceptions from hooks and sequences instead of logging them (the headless host's default).</summary>
    public bool ThrowOnHookException { get; set; }

    public int PhysicsStepsLastFrame { get; private set; }
    public int RunningSequences => Sequences.Count;

    public Runtime(int seed = 0)
    {
        current?.TearDown();
        current = this;
        Time.Reset();
        Rng.Seed(seed);
        Input.Reset();
        Lifecycle = new Lifecycle(this);
        Sequences = new SequenceScheduler();
        Scenes = new SceneManager(this);
        AddSystem(new PointerDispatcher());
        Created?.Invoke();
    }

    /// <summary>Raised when a runtime has been made current, before anything is created in it: the game forgets its singletons.</summary>
    public static event Action? Created;

    public T AddSystem<T>(T system) where T : EngineSystem
    {
        systems.Add(system);
        return system;
    }

    public T? GetSystem<T>() where T : EngineSystem
    {
        foreach (var s in systems)
            if (s is T t) return t;
        return null;
    }

    /// <summary>
    /// The body of one frame, top to bottom:
    /// 1. the clock advances (long frames clamped, time scale applied) and queued input is read;
    /// 2. components that became enabled since the last frame start;
    /// 3. physics: as many fixed steps as the scaled time allows, each running the fixed-step
    ///    calls, then the physics systems (which deliver contact callbacks);
    /// 4. pointer and key events are delivered;
    /// 5. per-frame calls; 6. timed sequences and delayed calls resume; 7. systems after update
    ///    (animation, particles); 8. late per-frame calls; 9. systems after late update.
    /// The host then draws, and calls <see cref="EndFrame"/>.
    /// </summary>
    public void RunFrame(float realDeltaSeconds)
    {
        Time.Advance(realDeltaSeconds);
        Input.BeginFrame();
        Lifecycle.ApplyListChanges();  // objects made between frames (set-up code) take part at once
        Lifecycle.RunStarts();

        var frameDelta = Time.DeltaTime;
        accumulator += frameDelta;
        var steps = 0;
        Time.InFixedStep = true;
        Time.SetStepDelta(Time.FixedDeltaTime);
        while (accumulator >= Time.FixedDeltaTime - 1e-6)
        {
            accumulator -= Time.FixedDeltaTime;
            steps++;
            Lifecycle.RunFixedUpdates();
            foreach (var s in systems) s.PhysicsStep(Time.FixedDeltaTime);
        }
        if (accumulator < 0) accumulator = 0;
        Time.InFixedStep = false;
        Time.SetStepDelta(frameDelta);
        PhysicsStepsLastFrame = steps;

        foreach (var s in systems) s.DeliverInput();
        Lifecycle.RunUpdates();
        Sequences.ResumeFrame();
        foreach (var s in systems) s.AfterUpdate();
        Lifecycle.RunLateUpdates();
        foreach (var s in systems) s.AfterLateUpdate();
    }

    /// <summary>
    /// The end of the frame, after drawing, and the one structural point of the frame:
    /// end-of-frame sequences resume, systems finish the frame, destroyed objects (and delayed
    /// destroys that are due) are torn down, a requested scene load happens, and components added
    /// during the frame join the per-frame lists.
    /// </summary>
    public void EndFrame()
    {
        Sequences.ResumeEndOfFrame();
        foreach (var s in systems) s.EndOfFrame();
        ApplyDestroys();
        Scenes.ApplyPendingLoad();
        Lifecycle.ApplyListChanges();
    }

    public void Frame(float realDeltaSeconds)
    {
        RunFrame(realDeltaSeconds);
        EndFrame();
    }

    /// <summary>Destroys every object of every scene, kept ones included; failing hooks are logged, not thrown.</summary>
    void TearDown()
    {
        ThrowOnHookException = false;
        foreach (var root in Scenes.AllRoots().ToArray()) Lifecycle.DestroyObject(root);
    }

    internal void RequestDestroy(EngineObject target, float delay)
    {
        if (delay <= 0f)
        {
            if (target.DestroyRequested) return;
            target.DestroyRequested = true;
            destroyQueue.Add(target);
        }
        else
        {
            delayedDestroys.Add((target, Time.TimeSinceStart + delay));
        }
    }

    internal void DestroyNow(EngineObject target)
    {
        switch (target)
        {
            case GameObject go: Lifecycle.DestroyObject(go); break;
            case Component c: Lifecycle.DestroyComponent(c); break;
        }
    }

    void ApplyDestroys()
    {
        var now = Time.TimeSinceStart;
        for (var i = 0; i < delayedDestroys.Count; i++)
        {
            if (delayedDestroys[i].at > now) continue;
            destroyQueue.Add(delayedDestroys[i].target);
            delayedDestroys.RemoveAt(i--);
        }
        // OnDestroy may destroy more; those go in this same pass.
        for (var i = 0; i < destroyQueue.Count; i++) DestroyNow(destroyQueue[i]);
        destroyQueue.Clear();
    }

    internal void ReportHookException(Component c, string hook, Exception ex)
    {
        var where = c.IsDestroyed ? c.GetType().Name : $"{c.GetType().Name} on '{c.GameObject.Name}'";
        Log.Error($"{where} failed in {hook}: {ex}");
        if (ThrowOnHookException) throw new HookException($"{where} failed in {hook}: {ex.Message}", ex);
    }
}

public sealed class HookException(string message, Exception inner) : Exception(message, inner);
