using System.Numerics;

namespace Twinpath.Engine;

/// <summary>
/// Runs the engine without a window or sound device on a fixed clock, for tests and tools.
/// The same inputs give the same run: the clock, the random seed and the input queue are all
/// the host's. Exceptions in hooks are rethrown by default, so a failing component fails its test.
/// </summary>
public sealed class HeadlessHost
{
    public Runtime Runtime { get; }
    public float FrameTime { get; set; }

    /// <summary>Where set, gives the length of each next frame in place of <see cref="FrameTime"/>: uneven frames, as a real machine has them.</summary>
    public Func<float>? NextFrameTime { get; set; }

    public HeadlessHost(ISceneLoader? loader = null, int seed = 0, float frameTime = 1f / 60f)
    {
        Runtime = new Runtime(seed) { ThrowOnHookException = true };
        InputState.Of(Runtime);  // the pointer dispatcher is there for tests from the start
        Runtime.Scenes.Loader = loader;
        FrameTime = frameTime;
    }

    public SceneManager Scenes => Runtime.Scenes;
    public IReadOnlyList<LogLine> Log => Runtime.LogLines.ToArray();

    /// <summary>Loads a scene at once (its objects start on the next frame); false when it could not be prepared.</summary>
    public bool LoadScene(string sceneName) => Runtime.Scenes.LoadNow(sceneName);

    /// <summary>Runs whole frames of <see cref="FrameTime"/> (or of <paramref name="frameTime"/>).</summary>
    public void Step(int frames = 1, float? frameTime = null)
    {
        for (var i = 0; i < frames; i++) Runtime.Frame(frameTime ?? NextFrameTime?.Invoke() ?? FrameTime);
    }

    /// <summary>Runs frames until <paramref name="seconds"/> of real time have passed, whatever each frame's length.</summary>
    public void RunSeconds(float seconds)
    {
        // A tenth of a millisecond short counts as there: fifty frames of 0.02 s sum to a hair under a second.
        var clock = Runtime.Clock;
        var end = clock.RealtimeSinceStartup + seconds - 1e-4f;
        while (clock.RealtimeSinceStartup < end) Step();
    }

    /// <summary>Runs frames until <paramref name="condition"/> holds (checked after each frame); false if <paramref name="maxSeconds"/> of real time pass first.</summary>
    public bool RunUntil(Func<bool> condition, float maxSeconds)
    {
        var limit = Time.RealtimeSinceStartup + maxSeconds;
        while (!condition())
        {
            if (Time.RealtimeSinceStartup >= limit) return false;
            Step();
        }
        return true;
    }

    // ---- input ----

    public void PressAt(Vector2 world) => Input.QueuePointerAtWorld(world, down: true);
    public void ReleaseAt(Vector2 world) => Input.QueuePointerAtWorld(world, down: false);
    public void MovePointerTo(Vector2 world) => Input.QueuePointerAtWorld(world, down: null);
    public void Release() => Input.QueuePointerAtWorld(Input.PointerWorld, down: false);

    /// <summary>Presses on <paramref name="target"/>: on its collider where a hit tester knows it, else at its position.</summary>
    public void PressOn(GameObject target) => PressAt(AimPoint(target));

    /// <summary>A press and, one frame later, its release, on <paramref name="target"/>; runs two frames.</summary>
    public void Tap(GameObject target)
    {
        var at = AimPoint(target);
        PressAt(at);
        Step();
        ReleaseAt(at);
        Step();
    }

    /// <summary>A press and, one frame later, its release, at a world point; runs two frames.</summary>
    public void TapAt(Vector2 world)
    {
        PressAt(world);
        Step();
        ReleaseAt(world);
        Step();
    }

    public void PressScreen(Vector2 screen) => Input.QueuePointerAtScreen(screen, down: true);
    public void ReleaseScreen(Vector2 screen) => Input.QueuePointerAtScreen(screen, down: false);

    public void KeyDown(Key key) => Input.QueueKey(key, down: true);
    public void KeyUp(Key key) => Input.QueueKey(key, down: false);

    Vector2 AimPoint(GameObject target) =>
        InputState.Of(Runtime).Dispatcher.AimPoint(target) ?? target.Transform.Position.XY();
}
