/*
 * Pins down when component hooks run: their order within a frame, and the effect of creating,
 * enabling, activating, reparenting and destroying objects. The test framework makes a new
 * instance of the class for each test, so each gets its own host and, through it, its own journal.
 * Tests usually build objects with Make, clear the journal to drop the set-up entries, step the
 * host, and compare the entries that Recorder wrote. Hooks that run inside a call, such as Awake
 * in AddComponent, are checked without a step.
 */
using Twinpath.Engine;
using Twinpath.Tests;

namespace Twinpath.Engine.Tests.Core;

public class LifecycleTests
{
    /// <summary>
    /// At 0.02 s a frame is exactly one physics step long, so a default step gives one FixedUpdate.
    /// </summary>
    readonly HeadlessHost host = new(frameTime: 0.02f);
    /// <summary>
    /// Looked up again on each use, since the journal belongs to the current runtime.
    /// </summary>
    static List<string> J => Recorder.Journal;

    /// <summary>
    /// Field initialisers run before this body, so the journal cleared is that of the new host.
    /// </summary>
    public LifecycleTests() => J.Clear();

    /// <summary>
    /// The label is set after AddComponent. On an active object Awake and OnEnable have run by then
    /// and are noted as "r"; on an inactive one they come later and carry the label.
    /// </summary>
    static Recorder Make(string label, GameObject? on = null)
    {
        var go = on ?? new GameObject(label);
        var r = go.AddComponent<Recorder>();
        r.label = label;
        return r;
    }

    [Fact]
    public void A_frame_calls_the_hooks_in_the_documented_order()
    {
        // Awake runs inside AddComponent, before the label is set.
        Make("a");
        Assert.Equal(new[] { "r:Awake", "r:OnEnable" }, J);
        J.Clear();
        host.Step();
        Assert.Equal(new[] { "a:Start", "a:FixedUpdate", "a:Update", "a:LateUpdate" }, J);
        J.Clear();
        host.Step();
        Assert.Equal(new[] { "a:FixedUpdate", "a:Update", "a:LateUpdate" }, J);
    }

    [Fact]
    public void An_object_created_during_a_frame_starts_on_the_next_one()
    {
        var spawner = new GameObject("spawner").AddComponent<Spawner>();
        host.Step();
        Assert.NotNull(spawner.made);
        // Awake and OnEnable ran inside AddComponent, in the middle of the spawner's Update.
        // Start, Update and LateUpdate are all held back to the next frame.
        Assert.Equal(new[] { "r:Awake", "r:OnEnable" }, J);
        J.Clear();
        host.Step();
        Assert.Equal("r:Start", J[0]);
        Assert.Contains("r:Update", J);
    }

    class Spawner : Component
    {
        public Recorder? made;
        protected override void Update()
        {
            // Without the null check a further recorder would be made in each frame.
            if (made is null) made = new GameObject("made").AddComponent<Recorder>();
        }
    }

    [Fact]
    public void Disabling_mid_frame_skips_the_rest_of_the_frame_and_calls_on_disable_at_once()
    {
        var victim = Make("victim");
        var killer = new GameObject("killer").AddComponent<DisableOther>();
        killer.target = victim;
        host.Step();
        J.Clear();
        // Armed only after a whole frame has run, so that Start is out of the way and the journal
        // shows the disabling frame alone.
        killer.armed = true;
        host.Step();
        // The killer updates after the victim (creation order), so the victim still updated
        // this frame; it gets OnDisable at once and nothing more afterwards.
        Assert.Equal(new[] { "victim:FixedUpdate", "victim:Update", "victim:OnDisable" }, J);
        J.Clear();
        host.Step(3);
        Assert.Empty(J);
        victim.Enabled = true;
        // Enabling calls OnEnable at once, without a step and without a second Awake.
        Assert.Equal(new[] { "victim:OnEnable" }, J);
    }

    class DisableOther : Component
    {
        public Component? target;
        public bool armed;
        protected override void Update()
        {
            if (armed && target is not null) target.Enabled = false;
        }
    }

    [Fact]
    public void An_inactive_object_is_not_awake_until_activated_and_its_children_follow_it()
    {
        var parent = new GameObject("parent");
        parent.SetActive(false);
        var child = new GameObject("child");
        child.Transform.SetParent(parent.Transform);
        // The parent is inactive, so Awake waits. It runs after the label is set, which is why the
        // entries below read "child:" and not "r:".
        Make("child", child);
        Assert.Empty(J);
        Assert.False(child.ActiveInHierarchy);
        host.Step(2);
        Assert.Empty(J);

        parent.SetActive(true);
        Assert.Equal(new[] { "child:Awake", "child:OnEnable" }, J);
        J.Clear();
        host.Step();
        Assert.Equal("child:Start", J[0]);
        J.Clear();
        // Deactivating the parent reaches the child's OnDisable before SetActive returns.
        parent.SetActive(false);
        Assert.Equal(new[] { "child:OnDisable" }, J);
    }

    sealed class DisableCounter : Component
    {
        public int disables;

        protected override void OnDisable() => disables++;
    }

    [Fact]
    public void Deactivating_a_tree_again_tells_every_component_and_allocates_nothing()
    {
        var root = new GameObject("root");
        // One root, three children and three grandchildren make seven counters, at three depths of
        // the tree.
        var counters = new List<DisableCounter> { root.AddComponent<DisableCounter>() };
        for (var i = 0; i < 3; i++)
        {
            var child = new GameObject("child " + i);
            child.Transform.SetParent(root.Transform);
            counters.Add(child.AddComponent<DisableCounter>());
            var grandchild = new GameObject("grandchild " + i);
            grandchild.Transform.SetParent(child.Transform);
            counters.Add(grandchild.AddComponent<DisableCounter>());
        }
        host.Step();
        // One cycle before measuring lets one-time allocations and buffer growth happen outside
        // the measured part.
        root.SetActive(false);
        root.SetActive(true);
        host.Step();

        var before = AllocatedBytes.Start();
        for (var i = 0; i < 10; i++)
        {
            root.SetActive(false);
            root.SetActive(true);
            host.Step();
        }
        Assert.Equal(0, AllocatedBytes.Since(before));
        // One disable from the warm-up and ten from the loop make 11; fewer would mean that a
        // component was missed, more that it was told twice.
        Assert.All(counters, c => Assert.Equal(11, c.disables));
    }

    [Fact]
    public void A_disabled_component_is_awake_but_does_not_start_until_enabled()
    {
        // A dormant object lets the label and Enabled be set before Awake, which then runs in
        // Spawn.
        var go = GameObject.CreateDormant("dormant");
        var r = go.AddComponent<Recorder>();
        r.label = "d";
        r.Enabled = false;
        go.Spawn();
        Assert.Equal(new[] { "d:Awake" }, J);
        host.Step(2);
        // Two frames later Awake is still the only entry: Start waits for the component to be
        // enabled, not just for a frame.
        Assert.Single(J);
        r.Enabled = true;
        host.Step();
        Assert.Equal(new[] { "d:Awake", "d:OnEnable", "d:Start", "d:FixedUpdate", "d:Update", "d:LateUpdate" }, J);
    }

    [Fact]
    public void Destroy_waits_for_the_end_of_the_frame_and_a_delay_for_its_time()
    {
        var now = Make("now");
        var later = Make("later");
        host.Step();
        J.Clear();
        // Only marks the object; OnDisable and OnDestroy run at the end of the frame stepped
        // below.
        EngineObject.Destroy(now.GameObject);
        EngineObject.Destroy(later.GameObject, 0.1f);
        Assert.True(now);  // still there until the frame ends
        Assert.True(EngineObject.IsAlive(now.GameObject));
        host.Step();
        Assert.False(now);
        // The C# reference still exists. The engine's comparison treats a destroyed object as
        // equal to null.
        Assert.True(now.GameObject == null);
        Assert.False(EngineObject.IsAlive(now.GameObject));
        Assert.False(EngineObject.IsAlive(null));
        Assert.Equal(new[] { "now:OnDisable", "now:OnDestroy" }, J.Where(e => e is "now:OnDisable" or "now:OnDestroy"));
        Assert.DoesNotContain("later:OnDestroy", J);
        host.Step(3);  // 0.08 s in: not yet
        Assert.True(later);
        // Two more frames make 0.12 s since the call, which is past the 0.1 s delay.
        host.Step(2);
        Assert.False(later);
        Assert.Contains("later:OnDestroy", J);
        var destroyedAt = J.IndexOf("now:OnDestroy");
        // Nothing may follow OnDestroy for the same component.
        Assert.DoesNotContain(J.Skip(destroyedAt + 1), e => e.StartsWith("now:"));
    }

    [Fact]
    public void Physics_steps_follow_the_scaled_clock_and_stop_at_time_scale_zero()
    {
        var r = Make("p");
        host.Step(1, 0.05f);  // 2 steps, 0.01 s carried over
        Assert.Equal(2, host.Runtime.PhysicsStepsLastFrame);
        host.Step(1, 0.01f);  // carried 0.01 + 0.01 = 1 step
        Assert.Equal(1, host.Runtime.PhysicsStepsLastFrame);
        // Scale zero stops the physics steps but not the frames: Update still runs, with a
        // DeltaTime of 0 and the unscaled delta intact.
        Time.TimeScale = 0f;
        J.Clear();
        host.Step(5, 0.05f);
        Assert.DoesNotContain("p:FixedUpdate", J);
        Assert.Contains("p:Update", J);
        Assert.Equal(0f, Time.DeltaTime);
        Assert.Equal(0.05f, Time.UnscaledDeltaTime);
    }

    [Fact]
    public void A_very_long_frame_is_clamped()
    {
        host.Step(1, 5f);
        Assert.Equal(Time.MaximumDeltaTime, Time.DeltaTime);
        Assert.Equal(5f, Time.RealtimeSinceStartup, 4);
        // 16 steps of 0.02 s cover 0.32 s, where the full 5 s would take 250. Physics follows the
        // clamped delta, while the realtime clock above keeps the whole 5 s.
        Assert.Equal(16, host.Runtime.PhysicsStepsLastFrame);
    }

    [Fact]
    public void Components_without_per_frame_hooks_join_no_per_frame_list()
    {
        for (var i = 0; i < 10; i++) new GameObject("q" + i).AddComponent<Quiet>();
        Make("busy");
        host.Step();
        // Quiet overrides nothing but Awake, so its ten instances add nothing to the count; the
        // one updater is the recorder.
        Assert.Equal(1, host.Runtime.Lifecycle.UpdaterCount);
    }

    [Fact]
    public void Reparenting_under_an_inactive_parent_disables_and_moving_out_enables()
    {
        var hidden = new GameObject("hidden");
        hidden.SetActive(false);
        var r = Make("m");
        host.Step();
        J.Clear();
        // Activity in the hierarchy is worked out again inside SetParent, so both hooks come
        // without a step.
        r.Transform.SetParent(hidden.Transform);
        Assert.Equal(new[] { "m:OnDisable" }, J);
        r.Transform.SetParent(null);
        Assert.Equal(new[] { "m:OnDisable", "m:OnEnable" }, J);
    }
}
