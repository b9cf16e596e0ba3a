using System.Numerics;
using Twinpath.Engine;
using Twinpath.Engine.Audio;
using Twinpath.Game.Tests.Mechanisms;

namespace Twinpath.Game.Tests.Doors;

/// <summary>
/// Code-built levels with doors: a <see cref="TileLevel"/> whose host loads further code-built
/// scenes by name, a game manager that carries the game's curves, and doors made like the door
/// prefabs (leaves at their open places, exit on the inner tile). Every fixture starts from
/// empty singletons and an in-memory store.
/// </summary>
public sealed class DoorLevel
{
    public const float CloseTime = 0.5f;

    public readonly TileLevel Level;
    public readonly CodeSceneLoader Loader = new();
    /// <summary>How many times each scene has been built.</summary>
    public readonly Dictionary<string, int> Builds = new();

    public HeadlessHost Host => Level.Host;
    public GameManager Manager => GameManager.Instance!;

    public DoorLevel()
    {
        Level = BlockLevel.Fresh();
        Host.Scenes.Loader = Loader;
    }

    /// <summary>A scene the host can load by name; <paramref name="build"/> makes its objects (a game manager is added first).</summary>
    public DoorLevel Scene(string name, Action<DoorLevel> build)
    {
        Loader.Add(name, () =>
        {
            Builds[name] = Builds.GetValueOrDefault(name) + 1;
            AddManager();
            build(this);
        });
        return this;
    }

    /// <summary>Loads a scene as the game would on a door passage, and runs until it is in place.</summary>
    public void Enter(string scene, int door)
    {
        if (GameManager.Instance == null) AddManager();
        Manager.LoadScene(door, scene, 0, 0);
        Assert.True(Host.RunUntil(() => Scenes.ActiveName == scene, 5f), $"never reached {scene}");
    }

    public static GameManager AddManager()
    {
        var go = GameObject.CreateDormant("Game Manager");
        go.AddComponent<FadeManager>();
        var manager = go.AddComponent<GameManager>();
        manager.animCurves = GameCurves;
        go.Spawn();
        return GameManager.Instance!;
    }

    public static readonly Curves GameCurves = Curves.Load(Path.Combine(RepoPaths.Content, "data", "curves.yaml"));

    /// <summary>
    /// A door over <paramref name="threshold"/> and <paramref name="inner"/>, walked into along
    /// <paramref name="direction"/>: its leaves stand open, 0.857 units from where they meet.
    /// </summary>
    public static Door AddDoor(int number, string destination, Node threshold, Node inner, Vector2 direction, float closeTime = CloseTime)
    {
        var go = GameObject.CreateDormant($"Door {number}");
        go.Tag = Const.TAG.door;
        go.Transform.Position = threshold.NodePosition;
        var door = go.AddComponent<Door>();
        door.doorNumber = number;
        door.destination = destination;
        door.direction = direction;
        door.doorCloseTime = closeTime;
        door.doorNodes = new[] { threshold, inner };

        var alongY = direction.X == 0f;
        var travel = alongY ? new Vector3(Door.LeafTravel, 0, 0) : new Vector3(0, -Door.LeafTravel, 0);
        var upClosed = alongY ? new Vector3(-0.3f, 0.4f, 0) : new Vector3(0, 0.6f, 0);
        var downClosed = alongY ? new Vector3(0.3f, 0.4f, 0) : new Vector3(0, 0.1f, 0);
        door.doorUp = Leaf(go, "Door Up", upClosed - travel);
        door.doorDown = Leaf(go, "Door Down", downClosed + travel);
        var frame = Leaf(go, "Frame", Vector3.Zero);
        door.doorSpriteArray = new[] { frame.GetComponent<SpriteRenderer>(), door.doorUp.GetComponent<SpriteRenderer>(), door.doorDown.GetComponent<SpriteRenderer>(), null, null };

        var exit = GameObject.CreateDormant("Exit");
        exit.Transform.SetParent(go.Transform, worldPositionStays: false);
        exit.Transform.Position = inner.NodePosition;
        door.exitPos = exit;
        go.Spawn();
        return door;
    }

    static GameObject Leaf(GameObject door, string name, Vector3 local)
    {
        var leaf = GameObject.CreateDormant(name);
        leaf.Transform.SetParent(door.Transform, worldPositionStays: false);
        leaf.Transform.LocalPosition = local;
        var sprite = leaf.AddComponent<SpriteRenderer>();
        sprite.drawLayer = "Game Objects";
        return leaf;
    }

    /// <summary>The player with a sprite to draw, as the player prefab has.</summary>
    public Player AddPlayer(Node on)
    {
        var player = Level.AddPlayer(on);
        var look = GameObject.CreateDormant("Look");
        var sprite = look.AddComponent<SpriteRenderer>();
        sprite.drawLayer = "Player";
        look.Spawn(player.Transform);
        look.Transform.LocalPosition = Vector3.Zero;
        player.my_Sprite = sprite;
        return player;
    }

    /// <summary>The leaves' places of a door, for comparing with its open and closed places.</summary>
    public static (Vector3 up, Vector3 down) Leaves(Door door) => (door.doorUp!.Transform.LocalPosition, door.doorDown!.Transform.LocalPosition);

    public static bool LeavesOpen(Door door) => Leaves(door) == (door.doorUpOpenPos, door.doorDownOpenPos);

    /// <summary>Whether the player could walk from where it stands to the tile now.</summary>
    public static bool Reachable(Node tile) => Node.TestPath(tile);
}
