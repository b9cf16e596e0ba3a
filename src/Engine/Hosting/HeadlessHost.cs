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
        for (var i = 0; i < frames; i++) Runtime.Frame(frameTime ?? FrameTime);
    }

    /// <summary>Runs frames for <paramref name="seconds"/> of real time.</summary>
    public void RunSeconds(float seconds)
    {
        var frames = (int)MathF.Ceiling(seconds / FrameTime - 1e-4f);
        Step(Math.Max(frames, 0));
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
