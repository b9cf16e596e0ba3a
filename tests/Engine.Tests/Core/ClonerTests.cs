/*
 * Checks that instantiating a dormant template makes an independent copy: references within the
 * copied tree point at the copies, those leading out of it are shared, and the fields and pose are
 * in place before Awake runs. Templates are built with CreateDormant and joined with
 * SetParentDormant, so their components do not wake while being set up. Door and PoseProbe record
 * what they saw in Awake, which is how the order is tested.
 */
using System.Numerics;
using Twinpath.Engine;

namespace Twinpath.Engine.Tests.Core;

public class ClonerTests
{
    /// <summary>
    /// The test framework creates the class anew for each test, so each one starts with its own
    /// host.
    /// </summary>
    readonly HeadlessHost host = new();

    /// <summary>
    /// A plain object, not a component: it is copied along with its owner, and the marker inside it
    /// is remapped too.
    /// </summary>
    [Serializable]
    public class Waypoint
    {
        public Vector3 at;
        public GameObject? marker;
    }

    public class Door : Component
    {
        public int doorNumber;
        public string destination = "";
        public GameObject? frontTile;          // inside the template: must point into the copy
        public Door? twin;                     // a component inside the template
        public GameObject? outside;            // outside the template: shared
        public GameObject[] nodes = Array.Empty<GameObject>();
        public List<Transform> path = new();
        public Waypoint waypoint = new();
        /// <summary>
        /// Private, but copied because of its LevelData mark; the property below lets the test
        /// reach it.
        /// </summary>
        [LevelData] int secretCode;
        public int runtimeOnlyCounter;
        [NonSerialized] public int notCopied;
        /// <summary>
        /// Stays at -1 until Awake runs, so it tells a sleeping door from one that woke with number
        /// 0.
        /// </summary>
        public int awakeSawNumber = -1;

        public int SecretCode { get => secretCode; set => secretCode = value; }

        protected override void Awake() => awakeSawNumber = doorNumber;
    }

    [Fact]
    public void A_copy_remaps_references_inside_the_tree_and_shares_those_outside()
    {
        // Not part of the template's tree, so the copy must keep pointing at this same object.
        var outside = new GameObject("elsewhere");
        var template = GameObject.CreateDormant("door");
        template.Tag = "Door";
        var front = GameObject.CreateDormant("front");
        front.Transform.LocalPosition = new Vector3(0, -1, 0);
        front.Transform.SetParentDormant(template.Transform);
        var inner = front.AddComponent<Door>();
        var door = template.AddComponent<Door>();
        door.doorNumber = 7;
        door.destination = "03-Hub1";
        door.frontTile = front;
        door.twin = inner;
        door.outside = outside;
        // Mixes the root, a child and an outsider, so one array needs both remapping and sharing.
        door.nodes = new[] { template, front, outside };
        door.path = new List<Transform> { front.Transform, outside.Transform };
        door.waypoint = new Waypoint { at = new Vector3(3, 4, 0), marker = front };
        door.SecretCode = 42;
        door.notCopied = 9;

        // Instantiating a component copies its whole object with the children, and returns the
        // matching component of the copy.
        var copy = EngineObject.Instantiate(door);
        var copyGo = copy.GameObject;
        var copyFront = copyGo.Transform.Find("front")!.GameObject;

        Assert.NotSame(door, copy);
        Assert.Equal("Door", copyGo.Tag);
        Assert.Equal(7, copy.doorNumber);
        Assert.Equal(7, copy.awakeSawNumber);  // fields are set before the copy wakes
        Assert.Equal("03-Hub1", copy.destination);
        Assert.Same(copyFront, copy.frontTile);
        Assert.Same(copyFront.GetComponent<Door>(), copy.twin);
        Assert.Same(outside, copy.outside);
        Assert.Equal(new[] { copyGo, copyFront, outside }, copy.nodes);
        // The array itself must be new, or a change to the copy's list would reach the template.
        Assert.NotSame(door.nodes, copy.nodes);
        Assert.Equal(new[] { copyFront.Transform, outside.Transform }, copy.path);
        Assert.NotSame(door.waypoint, copy.waypoint);
        Assert.Equal(new Vector3(3, 4, 0), copy.waypoint.at);
        Assert.Same(copyFront, copy.waypoint.marker);
        Assert.Equal(42, copy.SecretCode);
        // The template holds 9, but a NonSerialized field starts at its default in the copy.
        Assert.Equal(0, copy.notCopied);
        Assert.Equal(new Vector3(0, -1, 0), copyFront.Transform.LocalPosition);

        // The template itself stays dormant: it never woke.
        Assert.Equal(-1, door.awakeSawNumber);
        Assert.False(template.ActiveInHierarchy);
    }

    [Fact]
    public void Instantiate_at_a_world_pose_under_a_parent_sets_the_pose_before_waking()
    {
        var parent = new GameObject("parent");
        parent.Transform.Position = new Vector3(10, 0, 0);
        var template = GameObject.CreateDormant("probe");
        template.AddComponent<PoseProbe>();
        var copy = EngineObject.Instantiate(template, new Vector3(12, 3, 0), Quaternion.Identity, parent.Transform);
        // A pose set only after waking would leave a different position recorded here.
        Assert.Equal(new Vector3(12, 3, 0), copy.GetComponent<PoseProbe>()!.positionAtAwake);
        // The pose given is in world space: 12 less the parent's 10 leaves a local x of 2.
        Assert.Equal(new Vector3(2, 3, 0), copy.Transform.LocalPosition);
        Assert.Same(parent.Transform, copy.Transform.Parent);
    }

    public class PoseProbe : Component
    {
        public Vector3 positionAtAwake;
        protected override void Awake() => positionAtAwake = Transform.Position;
    }

    [Fact]
    public void An_inactive_part_of_a_template_stays_inactive_and_asleep_in_the_copy()
    {
        var template = GameObject.CreateDormant("t");
        var child = GameObject.CreateDormant("hidden");
        // Dormant and inactive are different states: waking the copy ends the first, while this
        // switch is copied and keeps the child asleep.
        child.SetActive(false);
        child.Transform.SetParentDormant(template.Transform);
        child.AddComponent<Door>().doorNumber = 3;
        var copy = EngineObject.Instantiate(template);
        var hidden = copy.Transform.Find("hidden")!.GameObject;
        Assert.False(hidden.ActiveSelf);
        Assert.Equal(-1, hidden.GetComponent<Door>()!.awakeSawNumber);
        // Awake was only put off: it runs on the first activation and sees the copied number 3.
        hidden.SetActive(true);
        Assert.Equal(3, hidden.GetComponent<Door>()!.awakeSawNumber);
    }
}
