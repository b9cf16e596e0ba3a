/*
 * Supplies animator tests with a parsed controller and an object for it to drive. The names in the
 * YAML tie the parts together: track targets match the children that Build creates, and event
 * calls match the methods of Receiver, which logs them in order. InstallSprites has to run before
 * a test relies on the sprite track of Idle, since it sets the resolver that turns names into
 * sprites.
 */
using System.Collections;
using Twinpath.Engine;

namespace Twinpath.Engine.Tests.Animation;

/// <summary>A door-like state machine: a looping idle, an opening pass with events and tracks on children, a short shut state.</summary>
public static class AnimatorFixture
{
    public const string FileName = "anim/door.anim.yaml";

    /// <summary>
    /// Other tests count on these details, among them the order of the states, the five tracks of
    /// Open and its event times. A track without a target acts on the door itself, and Panel/Spark
    /// is a path through the children. The events of Open cover a call with no argument, a string,
    /// an int and a float.
    /// </summary>
    public const string Yaml = """
        parameters:
          Go: trigger
          IsOpen: bool
          Rate: { type: float, default: 1 }
          Step: int
        default: Idle
        states:
          Idle:
            length: 0.5
            loop: true
            tracks:
              - { property: sprite, keys: [[0, idle-0], [0.25, idle-1]] }
            events:
              - { time: 0.25, call: Tick }
          Open:
            length: 1
            tracks:
              - { target: Panel, property: localPosition, keys: [[0, [0, 0]], [1, [0, 2]]] }
              - { target: Panel, property: color, keys: [[0, "#FFFFFF00"], [1, "#FFFFFF"]] }
              - { property: localPosition, keys: [[0, [0, 0]], [1, [4, 0]]] }
              - { property: rotation, keys: [[0, 0], [1, 90]] }
              - { target: Panel/Spark, property: active, keys: [[0, false], [0.5, true]] }
            events:
              - { time: 0, call: Began }
              - { time: 0.5, call: Note, string: half }
              - { time: 0.75, call: Add, int: 3 }
              - { time: 1, call: Scale, float: 1.5 }
          Shut:
            length: 0.25
        transitions:
          - { from: Idle, to: Open, when: [Go] }
          - { from: Open, to: Shut, exitTime: 1 }
          - { from: Shut, to: Idle, when: ["!IsOpen", "Step > 1"] }
          - { from: any, to: Shut, when: ["Rate < 0"] }
        """;

    /// <summary>
    /// Parsed once and shared by all users of the fixture; a mistake in the YAML surfaces as a type
    /// initializer failure in whichever test touches the class first.
    /// </summary>
    public static readonly AnimatorController Controller = AnimatorController.Parse(Yaml, FileName);

    /// <summary>Every sprite name resolves to a sprite of that name.</summary>
    public static void InstallSprites()
    {
        var sprites = new Dictionary<string, Sprite>();
        var picture = new Picture("dot", 1, 1);
        // A name is given its sprite when first asked for and the same instance afterwards, so
        // tests can compare by reference. Names that begin with "missing" give null, to play a
        // sprite that cannot be found. The resolver is static and stays in place after the test.
        Animator.SpriteResolver = name => sprites.TryGetValue(name, out var s) ? s
            : name.StartsWith("missing", StringComparison.Ordinal) ? null
            : sprites[name] = Sprite.Whole(name, picture, new(0.5f, 0.5f), 100f);
    }

    /// <summary>The door: a sprite renderer, the animator and a receiver; a child "Panel" (sprite) with a child "Spark".</summary>
    public static (Animator animator, Receiver receiver, Transform panel) Build(Action<Animator>? setup = null)
    {
        var door = GameObject.CreateDormant("door");
        door.AddComponent<SpriteRenderer>();
        var receiver = door.AddComponent<Receiver>();
        var panel = GameObject.CreateDormant("Panel");
        panel.AddComponent<SpriteRenderer>();
        panel.Transform.SetParent(door.Transform);
        var spark = GameObject.CreateDormant("Spark");
        spark.Transform.SetParent(panel.Transform);
        var animator = door.AddComponent<Animator>();
        animator.controller = Controller;
        // Runs with the controller assigned but the door still dormant, so a test can adjust the
        // animator before it starts.
        setup?.Invoke(animator);
        door.Spawn();
        return (animator, receiver, panel.Transform);
    }
}

/// <summary>Writes each animation event it receives into <see cref="Calls"/>.</summary>
public sealed class Receiver : Component
{
    public readonly List<string> Calls = new();

    /// <summary>
    /// These methods have no caller in C#: the animation events find them by the names in the YAML,
    /// so renaming one means changing both.
    /// </summary>
    void Tick() => Calls.Add("Tick");
    void Note(string text) => Calls.Add("Note " + text);
    void Add(int n) => Calls.Add("Add " + n);
    /// <summary>
    /// The invariant culture keeps the entry "Scale 1.5" on machines that write a decimal comma.
    /// </summary>
    void Scale(float k) => Calls.Add("Scale " + k.ToString(System.Globalization.CultureInfo.InvariantCulture));

    /// <summary>
    /// Calling an iterator method runs none of its body, so the first entry shows that the returned
    /// enumerator was really started, and the second that it was resumed.
    /// </summary>
    IEnumerator Began()
    {
        Calls.Add("Began");
        yield return null;
        Calls.Add("Began, a frame later");
    }
}
