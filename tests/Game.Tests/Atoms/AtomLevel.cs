using System.Numerics;
using Twinpath.Engine;
using Twinpath.Game.Tests.Doors;

namespace Twinpath.Game.Tests.Atoms;

/// <summary>
/// A row of five tiles whose last is an atom's pedestal, with a closed door above the pedestal
/// (door 5 to "beyond"), the wanderer on the first tile and a game manager; the atom's objects
/// are given by the test. Its host can load "beyond".
/// </summary>
public sealed class AtomLevel
{
    public readonly DoorLevel Doors = new();
    public readonly Atom Atom;
    public readonly Door Door;
    public readonly GameObject Glow, Holder, Click;
    public readonly ParticleSystem Flash, Vanish;

    public TileLevel Level => Doors.Level;
    public HeadlessHost Host => Doors.Host;
    public Node Pedestal => Level[4, 0];

    public AtomLevel(Atom.AtomState state, bool endLevel = false, Func<AtomLevel, GameObject[]>? objects = null)
    {
        Doors.Scene("beyond", _ => { });
        DoorLevel.AddManager();
        for (var col = 0; col < 5; col++) Level.Tile(col, 0);
        var threshold = Level.Tile(4, 1);
        var inner = Level.Tile(4, 2);
        Door = DoorLevel.AddDoor(5, "beyond", threshold, inner, new Vector2(0f, 1f));
        Doors.AddPlayer(Level[0, 0]);
        Level.AddController();

        var go = GameObject.CreateDormant("Atom");
        go.Transform.Position = Pedestal.NodePosition;
        go.AddComponent<BoxCollider2D>().size = new Vector2(0.8f, 1.2f);
        Glow = Child(go, "Glow");
        Holder = Child(go, "Holder");
        Click = Child(go, "Click");
        Click.SetActive(false);
        Flash = Particles(go, "Flash");
        Vanish = Particles(go, "Vanish");
        Atom = go.AddComponent<Atom>();
        Atom.currentState = state;
        Atom.endLevel = endLevel;
        Atom.tileGlow = Glow;
        Atom.atomHolder = Holder;
        Atom.click = Click;
        Atom.flash = Flash;
        Atom.protonVanish = Vanish;
        Atom.triggerableObjects = objects?.Invoke(this) ?? Array.Empty<GameObject>();
        go.Spawn();
        Host.Step();
    }

    static GameObject Child(GameObject parent, string name)
    {
        var child = GameObject.CreateDormant(name);
        child.AddComponent<SpriteRenderer>().drawLayer = "Game Objects";
        child.Transform.SetParent(parent.Transform, worldPositionStays: false);
        return child;
    }

    static ParticleSystem Particles(GameObject parent, string name)
    {
        var child = GameObject.CreateDormant(name);
        var particles = child.AddComponent<ParticleSystem>();
        particles.playOnAwake = false;
        particles.looping = false;
        child.Transform.SetParent(parent.Transform, worldPositionStays: false);
        return particles;
    }

    public void TapAtom() => Host.Tap(Atom.GameObject);

    /// <summary>Taps the atom and runs until the wanderer stands on the pedestal (the scene starts on that frame).</summary>
    public void WalkOntoPedestal()
    {
        TapAtom();
        Assert.True(Host.RunUntil(() => Level.Player!.CurrentNode == Pedestal && !Level.Player.IsPlayerMoving(), 5f), "never reached the pedestal");
        Host.Step();
    }
}

/// <summary>A mechanism that notes the game time of each trigger and takes <see cref="duration"/> seconds to react.</summary>
public sealed class TimedRecorder : Component, Triggerable
{
    public float duration;
    public readonly List<float> triggeredAt = new();

    public void Trigger() => triggeredAt.Add(Time.TimeSinceStart);
    public void UnTrigger() { }
    public float TriggerDuration() => duration;

    public static GameObject Make(string name, float duration, out TimedRecorder recorder)
    {
        var go = new GameObject(name);
        recorder = go.AddComponent<TimedRecorder>();
        recorder.duration = duration;
        return go;
    }
}
