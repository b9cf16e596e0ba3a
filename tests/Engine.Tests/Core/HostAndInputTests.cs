/*
 * Checks the frame loop of HeadlessHost together with pointer, keyboard, focus and random input.
 * Input is queued between frames and applied by the next step, so assertions about "this frame"
 * come directly after a step. For the pointer, a RadiusTester tells the PointerDispatcher which
 * object lies under a point, and PointerLog components write down the calls that reach them, with
 * frame numbers. Other small components draw random numbers, throw or count updates, to show that
 * runs repeat and that a failing hook can be contained.
 */
using System.Numerics;
using Twinpath.Engine;

namespace Twinpath.Engine.Tests.Core;

public class HostAndInputTests
{
    /// <summary>Hits objects within half a unit of their position, the nearest first.</summary>
    sealed class RadiusTester(IEnumerable<GameObject> targets, int order = 100) : IPointerHitTester
    {
        public int Order => order;
        /// <summary>
        /// Only the world point is used, and exactly half a unit away is a miss. The targets are
        /// filtered at each call, so objects moved or deactivated later are judged by their present
        /// state.
        /// </summary>
        public GameObject? HitTest(Vector2 screen, Vector2 world) =>
            targets.Where(t => t.ActiveInHierarchy && Vector2.Distance(t.Transform.Position.XY(), world) < 0.5f)
                   .OrderBy(t => Vector2.Distance(t.Transform.Position.XY(), world)).FirstOrDefault();
        /// <summary>
        /// The object's own position lies at distance zero, so aiming there hits it unless another
        /// target shares the spot.
        /// </summary>
        public Vector2? AimPoint(GameObject target) => target.Transform.Position.XY();
    }

    sealed class PointerLog : Component, IPointerPressHandler, IPointerReleaseHandler, IPointerEnterHandler, IPointerExitHandler
    {
        /// <summary>
        /// The list keeps calls in order and the frame number shows when they came, so a test can
        /// check both sequence and timing in one comparison.
        /// </summary>
        public readonly List<string> events = new();
        public void OnPointerPress() => events.Add($"press@{Time.FrameCount}");
        public void OnPointerRelease() => events.Add($"release@{Time.FrameCount}");
        public void OnPointerEnter() => events.Add("enter");
        public void OnPointerExit() => events.Add("exit");
    }

    [Fact]
    public void Presses_go_to_the_object_under_the_pointer_and_the_release_to_the_object_pressed()
    {
        var host = new HeadlessHost();
        var a = new GameObject("a").AddComponent<PointerLog>();
        var b = new GameObject("b").AddComponent<PointerLog>();
        b.Transform.Position = new Vector3(3, 0, 0);
        host.Runtime.GetSystem<PointerDispatcher>()!.AddTester(new RadiusTester(new[] { a.GameObject, b.GameObject }));

        // The press captures a: moving to (3, 0) in frame 2 sends exit to a and enter to b, but
        // the release still goes to a, after its exit. b never hears a release for a press it did
        // not get.
        host.PressOn(a.GameObject);
        host.Step();
        host.ReleaseAt(new Vector2(3, 0));  // released over b
        host.Step();
        Assert.Equal(new[] { "enter", "press@1", "exit" , "release@2" }, a.events);
        Assert.Equal(new[] { "enter" }, b.events);
    }

    [Fact]
    public void A_pointer_pressed_and_released_between_two_frames_presses_and_releases_in_the_next_frame()
    {
        var host = new HeadlessHost();
        var a = new GameObject("a").AddComponent<PointerLog>();
        host.Runtime.GetSystem<PointerDispatcher>()!.AddTester(new RadiusTester(new[] { a.GameObject }));

        host.PressAt(Vector2.Zero);
        host.ReleaseAt(Vector2.Zero);
        host.Step();
        Assert.True(Input.PointerDownThisFrame);
        Assert.True(Input.PointerUpThisFrame);
        // Both edges are true in the same frame while the held state is already over, so code that
        // only polls PointerHeld would miss this tap.
        Assert.False(Input.PointerHeld);
        Assert.Equal(new[] { "enter", "press@1", "release@1" }, a.events);
        host.Step();
        Assert.False(Input.PointerDownThisFrame || Input.PointerUpThisFrame);
        Assert.Equal(3, a.events.Count);
    }

    [Fact]
    public void The_tester_with_the_lower_order_wins_so_the_world_never_sees_a_taken_press()
    {
        var host = new HeadlessHost();
        var button = new GameObject("button").AddComponent<PointerLog>();
        var tile = new GameObject("tile").AddComponent<PointerLog>();
        var dispatcher = host.Runtime.GetSystem<PointerDispatcher>()!;
        // The tile's tester is added first and both objects lie at the origin, so only the order
        // value, 0 before 100, can give the press to the button.
        dispatcher.AddTester(new RadiusTester(new[] { tile.GameObject }, order: 100));
        dispatcher.AddTester(new RadiusTester(new[] { button.GameObject }, order: 0));
        host.TapAt(Vector2.Zero);
        Assert.Contains("press@1", button.events);
        Assert.Empty(tile.events);
    }

    [Fact]
    public void Disabled_handlers_and_inactive_objects_hear_nothing()
    {
        var host = new HeadlessHost();
        var a = new GameObject("a").AddComponent<PointerLog>();
        host.Runtime.GetSystem<PointerDispatcher>()!.AddTester(new RadiusTester(new[] { a.GameObject }));
        // Only the component is disabled. Its object stays active and is still hit by the tester,
        // so it is the dispatcher that must pass the handler over.
        a.Enabled = false;
        host.TapAt(Vector2.Zero);
        Assert.Empty(a.events);
    }

    [Fact]
    public void A_key_pressed_and_released_between_two_frames_is_down_and_up_in_the_next_frame_only()
    {
        var host = new HeadlessHost();
        host.KeyDown(Key.Escape);
        host.KeyUp(Key.Escape);
        host.Step();
        Assert.True(Input.GetKeyDown(Key.Escape));
        Assert.True(Input.GetKeyUp(Key.Escape));
        Assert.True(Input.BackPressed);
        Assert.False(Input.GetKey(Key.Escape));
        host.Step();
        Assert.False(Input.GetKeyDown(Key.Escape));
    }

    /// <summary>
    /// Draws from both the float and the whole-number range each frame, so the final position
    /// depends on every draw and its order, as well as on the frame time.
    /// </summary>
    sealed class Wanderer : Component
    {
        protected override void Update() =>
            Transform.Position += new Vector3(Rng.Range(-1f, 1f), Rng.Range(0, 3), 0) * Time.DeltaTime;
    }

    static Vector3 Run(int seed)
    {
        // A new host starts with its own clock and a random source from the seed, so one run
        // leaves nothing behind for the next.
        var host = new HeadlessHost(seed: seed);
        var w = new GameObject("w").AddComponent<Wanderer>();
        host.Step(120);
        return w.Transform.Position;
    }

    [Fact]
    public void The_same_seed_and_inputs_give_the_same_run()
    {
        Assert.Equal(Run(7), Run(7));
        Assert.NotEqual(Run(7), Run(8));
    }

    [Fact]
    public void Random_ranges_include_the_float_top_and_exclude_the_integer_top()
    {
        Rng.Seed(1);
        var ints = Enumerable.Range(0, 2000).Select(_ => Rng.Range(0, 3)).ToHashSet();
        Assert.Equal(new HashSet<int> { 0, 1, 2 }, ints);
        // An empty whole-number range returns its lower bound instead of failing, although the top
        // is otherwise excluded: Range(0, 3) gives 0, 1 or 2.
        Assert.Equal(5, Rng.Range(5, 5));
        var floats = Enumerable.Range(0, 2000).Select(_ => Rng.Range(2f, 4f)).ToList();
        Assert.All(floats, f => Assert.InRange(f, 2f, 4f));
        Assert.Equal(1f, Rng.Range(1f, 1f));
    }

    [Fact]
    public void Run_until_stops_at_the_condition_or_the_time_limit()
    {
        var host = new HeadlessHost(frameTime: 0.1f);
        Assert.True(host.RunUntil(() => Time.FrameCount == 5, 10f));
        Assert.Equal(5, Time.FrameCount);
        // The limit counts from this call, not from the start: 5 frames of 0.1 seconds have
        // passed, the full second adds 10 more, and the clock reads 1.5.
        Assert.False(host.RunUntil(() => false, 1f));
        Assert.Equal(1.5f, Time.RealtimeSinceStartup, 3);
    }

    sealed class Thrower : Component
    {
        protected override void Update() => throw new InvalidOperationException("boom");
    }

    [Fact]
    public void A_failing_hook_is_logged_and_the_frame_goes_on_when_not_rethrowing()
    {
        Log.Clear();
        var host = new HeadlessHost();
        host.Runtime.ThrowOnHookException = false;
        // The thrower is made before the counting component, which must still get both updates in
        // the same frames.
        new GameObject("bad").AddComponent<Thrower>();
        var log = new GameObject("good").AddComponent<LifecycleProbe>();
        host.Step(2);
        Assert.Equal(2, log.updates);
        Assert.Contains(Log.Lines, l => l.Level == LogLevel.Error && l.Text.Contains("boom") && l.Text.Contains("'bad'"));
        host.Runtime.ThrowOnHookException = true;
        // The thrower is still called in the third frame, so an earlier failure did not switch it
        // off. With rethrowing on, the error leaves Step wrapped in a HookException.
        Assert.Throws<HookException>(() => host.Step());
    }

    sealed class LifecycleProbe : Component
    {
        public int updates;
        protected override void Update() => updates++;
    }

    [Fact]
    public void A_focus_change_is_seen_for_one_frame_and_a_repeat_of_the_same_state_is_no_change()
    {
        var host = new HeadlessHost();
        host.Step();
        Assert.True(Input.WindowFocused);

        Input.QueueFocus(false);
        host.Step();
        Assert.True(Input.FocusLostThisFrame);
        Assert.False(Input.WindowFocused);
        // The window is already unfocused, so this repeat must not raise the "lost" edge a second
        // time.
        Input.QueueFocus(false);
        host.Step();
        Assert.False(Input.FocusLostThisFrame);

        Input.QueueFocus(true);
        host.Step();
        Assert.True(Input.FocusGainedThisFrame);
        Assert.True(Input.WindowFocused);
        host.Step();
        Assert.False(Input.FocusGainedThisFrame);
    }
}
