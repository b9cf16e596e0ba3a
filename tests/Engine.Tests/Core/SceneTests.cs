/*
 * Checks scene loading, object lookup, transforms and per-scene state, and then what happens to
 * objects when a second runtime replaces the first. The constructor builds a host with two
 * code-made scenes for each test. host.LoadScene switches at once, while Scenes.Load only asks and
 * the switch comes at the end of the next step. Recorder components journal their hooks, so the
 * order of teardown and waking can be compared as a list.
 */
using System.Numerics;
using Twinpath.Engine;

namespace Twinpath.Engine.Tests.Core;

public class SceneTests
{
    readonly List<string> journal = new();
    readonly HeadlessHost host;

    public SceneTests()
    {
        Recorder.Journal.Clear();
        // The order of adding gives the build index: menu 0, desert 1. The label is set after
        // AddComponent returns, when Awake and OnEnable have already run, so those two hooks are
        // journalled under the default "r".
        var loader = new CodeSceneLoader()
            .Add("00-Menu", () => new GameObject("menu-object").AddComponent<Recorder>().label = "menu")
            .Add("01-Desert", () => new GameObject("desert-object").AddComponent<Recorder>().label = "desert");
        host = new HeadlessHost(loader);
    }

    sealed class Manager : Component
    {
        public List<string>? journal;
        protected override void Awake()
        {
            KeepAcrossScenes(GameObject);
            // The handler reads the field when a scene loads, not now. Awake runs before the test
            // can assign the journal, hence the null check.
            Scenes.Loaded += s => journal?.Add($"loaded {s.Name} #{s.BuildIndex}");
        }
    }

    [Fact]
    public void A_load_asked_for_mid_frame_replaces_the_scene_at_the_end_of_the_frame_and_keeps_kept_objects()
    {
        Assert.True(host.LoadScene("00-Menu"));
        var manager = new GameObject("manager").AddComponent<Manager>();
        manager.journal = journal;
        host.Step();
        var menuObject = GameObject.Find("menu-object");
        Assert.NotNull(menuObject);

        // Asking does not switch: the menu is still active on the next line and gets its Update
        // and LateUpdate in the coming frame.
        Scenes.Load(1);
        Assert.Equal("00-Menu", Scenes.ActiveName);
        // Clears the hooks of loading and of the first frame, so the list compared below covers
        // just the frame that switches.
        Recorder.Journal.Clear();
        host.Step();

        Assert.Equal("01-Desert", Scenes.ActiveName);
        Assert.Equal(1, Scenes.ActiveIndex);
        // The variable still refers to the object; comparing with null is true because the object
        // has been destroyed. The bare truth test on manager below asks the opposite, that it is
        // alive.
        Assert.True(menuObject == null);
        Assert.NotNull(GameObject.Find("desert-object"));
        Assert.True(manager);
        Assert.Equal(new[] { "loaded 01-Desert #1" }, journal);
        // The old scene's objects tear down before the new scene's wake; the new start next frame.
        Assert.Equal(new[] { "menu:Update", "menu:LateUpdate", "menu:OnDisable", "menu:OnDestroy", "r:Awake", "r:OnEnable" },
            Recorder.Journal.Where(e => !e.EndsWith("FixedUpdate")));
        Recorder.Journal.Clear();
        host.Step();
        Assert.Equal("desert:Start", Recorder.Journal[0]);
    }

    [Fact]
    public void A_scene_that_cannot_be_prepared_leaves_the_running_scene_alone()
    {
        Log.Clear();
        host.LoadScene("00-Menu");
        host.Step();
        // No scene has this name. The failure must show before the old scene is torn down, or the
        // game would be left with none; here it costs one error line.
        Scenes.Load("99-Nowhere");
        host.Step();
        Assert.Equal("00-Menu", Scenes.ActiveName);
        Assert.NotNull(GameObject.Find("menu-object"));
        Assert.Contains(Log.Lines, l => l.Level == LogLevel.Error && l.Text.Contains("99-Nowhere"));
    }

    [Fact]
    public void Find_by_name_and_tag_sees_only_active_objects()
    {
        var a = new GameObject("a") { Tag = "Door" };
        var b = new GameObject("b") { Tag = "Door" };
        var c = new GameObject("c") { Tag = "Player" };
        // b shares its tag with a, so the tag searches would return it too if inactive objects
        // counted.
        b.SetActive(false);
        Assert.Same(a, GameObject.FindWithTag("Door"));
        Assert.Equal(new[] { a }, GameObject.FindGameObjectsWithTag("Door"));
        Assert.Null(GameObject.Find("b"));
        Assert.Same(c, GameObject.Find("c"));
    }

    [Fact]
    public void Transforms_compose_world_positions_through_parents_and_keep_them_on_reparenting()
    {
        var parent = new GameObject("p");
        parent.Transform.Position = new Vector3(10, 5, 0);
        parent.Transform.LocalEulerAngles = new Vector3(0, 0, 90);
        var child = new GameObject("c");
        child.Transform.SetParent(parent.Transform, worldPositionStays: false);
        child.Transform.LocalPosition = new Vector3(1, 0, 0);
        // The parent's quarter turn about Z takes the local (1, 0, 0) to (0, 1, 0); adding the
        // parent's (10, 5, 0) gives (10, 6, 0).
        AssertNear(new Vector3(10, 6, 0), child.Transform.Position);
        Assert.Same(child.Transform, parent.Transform.GetChild(0));
        Assert.Same(child.Transform, parent.Transform.Find("c"));

        // Without the second argument the world pose is kept: position and the 90 degrees stay,
        // and the local values absorb the parent's.
        child.Transform.SetParent(null);
        AssertNear(new Vector3(10, 6, 0), child.Transform.Position);
        Assert.Equal(90f, child.Transform.EulerAngles.Z, 3);
        Assert.Equal(0, parent.Transform.ChildCount);
    }

    /// <summary>
    /// A state type needs only to be a class of its own: State&lt;Members&gt;() makes one for a
    /// scene at the first request and returns that same one afterwards.
    /// </summary>
    sealed class Members
    {
        public readonly List<string> names = new();
    }

    sealed class Marked;

    sealed class Member : Component
    {
        public List<string>? seenAtDestroy;
        protected override void Awake() => Scenes.Active.State<Members>().names.Add(Name);
        /// <summary>
        /// Keeps the list seen during teardown, since by the time the test can look, the active
        /// scene is already the next one.
        /// </summary>
        protected override void OnDestroy() => seenAtDestroy = Scenes.Active.State<Members>().names;
    }

    [Fact]
    public void A_scenes_state_is_the_one_its_objects_join_as_they_are_made_and_goes_with_the_scene()
    {
        var loader = new CodeSceneLoader()
            .Add("00-Menu", () => new GameObject("menu-member").AddComponent<Member>())
            .Add("01-Desert", () => new GameObject("desert-member").AddComponent<Member>());
        // This host takes the place of the constructor's, because the scenes here need Member
        // components.
        var scenes = new HeadlessHost(loader);
        Assert.True(scenes.LoadScene("00-Menu"));
        var menuState = Scenes.Active.State<Members>();
        var menuMember = GameObject.Find("menu-member")!.GetComponent<Member>()!;
        Assert.Equal(new[] { "menu-member" }, menuState.names);
        Assert.Same(menuState, Scenes.Active.State<Members>());

        Assert.True(scenes.LoadScene("01-Desert"));

        // The old scene's objects still see its state as they go; the new scene's see a new one.
        Assert.Same(menuState.names, menuMember.seenAtDestroy);
        Assert.Equal(new[] { "desert-member" }, Scenes.Active.State<Members>().names);
    }

    [Fact]
    public void Dropping_a_kind_of_state_forgets_those_states_only()
    {
        var scene = Scenes.Active;
        var marked = scene.State<Marked>();
        var members = scene.State<Members>();

        // Asking for Marked again makes a new object, while Members is still the one made before.
        scene.DropState<Marked>();

        Assert.NotSame(marked, scene.State<Marked>());
        Assert.Same(members, scene.State<Members>());
    }

    /// <summary>
    /// Rotation goes through floating-point sines and cosines, so positions are compared within
    /// 0.0001 and not exactly.
    /// </summary>
    static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
}

public class RuntimeReplacementTests
{
    sealed class Singleton : Component
    {
        /// <summary>
        /// A plain static outlives any runtime, so it would go on pointing at a dead object if
        /// teardown skipped OnDestroy.
        /// </summary>
        public static Singleton? Instance;
        protected override void Awake()
        {
            Instance = this;
            KeepAcrossScenes(GameObject);
        }

        protected override void OnDestroy()
        {
            // Clears the field only for its current holder, so an older copy destroyed late cannot
            // erase its successor.
            if (Instance == this) Instance = null;
        }
    }

    [Fact]
    public void A_new_runtime_tears_down_the_objects_of_the_old_one_kept_ones_included()
    {
        _ = new HeadlessHost();
        var old = new GameObject("kept").AddComponent<Singleton>();
        var plain = new GameObject("plain");
        Assert.Same(old, Singleton.Instance);
        // Making the second host is the whole trigger: objects kept across scenes still belong to
        // their runtime and end with it.
        _ = new HeadlessHost();
        Assert.Null(Singleton.Instance);
        Assert.True(old.IsDestroyed && plain.IsDestroyed);
    }
}
