namespace Twinpath.Engine;

/// <summary>
/// The running engine: scenes, the frame loop, timed sequences, the engine systems and all the
/// state of one run (the clock, the random source, the log, the input, the physics world, the
/// cameras, the store, the game's own registry, ...). The static facades (<see cref="Time"/>,
/// <c>Input</c>, <see cref="Rng"/>, <see cref="Log"/>, <c>Physics2D</c>, ...) are
/// the way code reads that state; they read it from <see cref="Current"/>.
/// <para>"Current" belongs to a logical flow of execution, not to the process: it is the runtime
/// made last on this flow (it flows on into awaits, tasks and threads started from there, so a
/// test's constructor and its test method share one), and, while a runtime runs a frame, that
/// runtime on the thread that runs it. Two tests on two threads therefore each have their own,
/// and a new runtime starts clean. Making a runtime tears down the objects of the one before on
/// the same flow (their destroy hooks run, so singletons let go of them). The desktop program
/// makes one runtime on its main thread. A thread started outside any runtime (the sound
/// device's callback) has none: what it logs is only echoed.</para>
/// </summary>
public sealed class Runtime
{
    static readonly AsyncLocal<Runtime?> made = new();

    // Read on every facade call; a thread-static is much cheaper than the flow's value.
    [ThreadStatic] static Runtime? running;

    /// <summary>The runtime of this flow (see the class summary); one is made if the flow has none.</summary>
    public static Runtime Current => running ?? OfThisFlow();

    static Runtime OfThisFlow() => made.Value ?? new Runtime();

    /// <summary>The runtime of this flow, without making one.</summary>
    internal static Runtime? CurrentOrNone => running ?? made.Value;

    readonly List<EngineObject> destroyQueue = new();
    readonly List<(EngineObject target, float at)> delayedDestroys = new();
    readonly List<EngineSystem> systems = new();
    readonly StateBag states = new();
    double accumulator;

    internal Lifecycle Lifecycle { get; }
    internal SequenceScheduler Sequences { get; }
    public SceneManager Scenes { get; }
    public IReadOnlyList<EngineSystem> Systems => systems;
    internal Clock Clock { get; } = new();
    internal Random Random { get; private set; }
    internal LogLines LogLines { get; } = new();

    /// <summary>Counts pose changes of any transform, so that caches of world poses (the 2D physics) know when to look again.</summary>
    internal int PoseChanges;

    /// <summary>Rethrow exceptions from hooks and sequences instead of logging them (the headless host's default).</summary>
    public bool ThrowOnHookException { get; set; }

    public int PhysicsStepsLastFrame { get; private set; }

    /// <summary>What was done in the active scene since it loaded.</summary>
    public InputTape Tape { get; internal set; } = new("", 0);

    /// <summary>The tape being played back, if one is.</summary>
    InputTape? playback;
    int playbackFrame;

    /// <summary>A tape is being played back: its frames run in place of the live ones.</summary>
    public bool Replaying => playback is not null;

    /// <summary>How long the end of a drawn frame may spend running further played-back frames, which are not drawn.</summary>
    static readonly TimeSpan ReplayBudgetPerFrame = TimeSpan.FromMilliseconds(10);

    /// <summary>Set once the game has asked to end (its quit button); the host closes after the frame.</summary>
    public bool QuitRequested { get; private set; }

    public void Quit() => QuitRequested = true;

    /// <summary>Opens a web page in the system's browser; the host sets it (a headless run opens nothing).</summary>
    public Action<Uri>? PageOpener { get; set; }

    /// <summary>The last page the game asked to open, whether or not a browser opened it.</summary>
    public Uri? PageRequested { get; private set; }

    public void OpenPage(Uri page)
    {
        PageRequested = page;
        PageOpener?.Invoke(page);
    }

    public int RunningSequences => Sequences.Count;

    public Runtime(int seed = 0)
    {
        made.Value?.TearDown();
        made.Value = this;
        Random = new Random(seed);
        Lifecycle = new Lifecycle(this);
        Sequences = new SequenceScheduler();
        Scenes = new SceneManager(this);
    }

    internal void Seed(int seed) => Random = new Random(seed);

    /// <summary>The fixed steps count afresh from a scene's load, so that a played-back scene steps as it did.</summary>
    internal void RestartFixedSteps() => accumulator = 0;

    /// <summary>
    /// At the end of this frame, loads the tape's scene anew with the tape's seed and runs its
    /// frames with their lengths and input, as many as the budget allows at the end of each drawn
    /// frame; live input waits until the tape is over. Ignored while a scene load is pending.
    /// </summary>
    public void Replay(InputTape tape)
    {
        if (Scenes.PendingLoad is not null) return;
        Scenes.LoadForReplay(tape);
        playback = tape;
        playbackFrame = 0;
    }

    /// <summary>
    /// This runtime's one <typeparamref name="T"/>, made the first time it is asked for: the
    /// per-run state of the engine's parts outside the core, and of the game.
    /// </summary>
    public T State<T>() where T : class, new() => State(static _ => new T());

    /// <inheritdoc cref="State{T}()"/>
    public T State<T>(Func<Runtime, T> make) where T : class => states.Get(make, this);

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
    /// 1. the frame goes on the active scene's tape (while a tape plays back, its next frame's
    ///    length and input stand in for the live ones); the clock advances (long frames clamped,
    ///    time scale applied) and systems start the frame (queued input is read);
    /// 2. components that became enabled since the last frame start;
    /// 3. physics: as many fixed steps as the scaled time allows, each running the fixed-step
    ///    calls, then the physics systems (which deliver contact callbacks);
    /// 4. pointer and key events are delivered;
    /// 5. per-frame calls; 6. timed sequences and delayed calls resume; 7. systems after update
    ///    (animation, particles); 8. late per-frame calls; 9. systems after late update.
    /// The host then draws, and calls <see cref="EndFrame"/>, which also runs the further frames
    /// of a tape being played back, undrawn, as many as fit in a few milliseconds.
    /// </summary>
    public void RunFrame(float realDeltaSeconds)
    {
        var outer = running;
        running = this;
        try
        {
            RunFrameBody(realDeltaSeconds);
        }
        finally
        {
            running = outer;
        }
    }

    void RunFrameBody(float realDeltaSeconds)
    {
        if (playback is { } tape && Scenes.PendingLoad is null)
        {
            InputState.Of(this).PlayBack(tape, playbackFrame);
            realDeltaSeconds = tape.DeltaOf(playbackFrame);
        }
        Tape.BeginFrame(realDeltaSeconds);
        var time = Clock;
        time.Advance(realDeltaSeconds);
        foreach (var s in systems) s.FrameStart();
        Lifecycle.ApplyListChanges();  // objects made between frames (set-up code) take part at once
        Lifecycle.RunStarts();

        var frameDelta = time.DeltaTime;
        accumulator += frameDelta;
        var steps = 0;
        time.InFixedStep = true;
        time.DeltaTime = Time.FixedDeltaTime;
        while (accumulator >= Time.FixedDeltaTime - 1e-6)
        {
            accumulator -= Time.FixedDeltaTime;
            steps++;
            Lifecycle.RunFixedUpdates();
            foreach (var s in systems) s.PhysicsStep(Time.FixedDeltaTime);
        }
        if (accumulator < 0) accumulator = 0;
        time.InFixedStep = false;
        time.DeltaTime = frameDelta;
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
        var outer = running;
        running = this;
        try
        {
            EndFrameBody();
        }
        finally
        {
            running = outer;
        }
    }

    void EndFrameBody()
    {
        EndOneFrame();
        if (playback is null) return;
        var started = System.Diagnostics.Stopwatch.GetTimestamp();
        while (playback is not null && System.Diagnostics.Stopwatch.GetElapsedTime(started) < ReplayBudgetPerFrame)
        {
            RunFrameBody(0f);
            EndOneFrame();
        }
    }

    void EndOneFrame()
    {
        Sequences.ResumeEndOfFrame();
        foreach (var s in systems) s.EndOfFrame();
        ApplyDestroys();
        var loading = Scenes.PendingLoad is not null;
        Scenes.ApplyPendingLoad();
        Lifecycle.ApplyListChanges();
        // A played-back frame has run; the tape's load counts as none of them.
        if (playback is not null && !loading && ++playbackFrame >= playback.Frames) playback = null;
        // Over at once when there is nothing to play, or when the scene could not be loaded.
        if (playback is not null && loading && (playback.Frames == 0 || Tape.Source != playback)) playback = null;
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
            delayedDestroys.Add((target, Clock.TimeSinceStart + delay));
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
        var now = Clock.TimeSinceStart;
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
