/*
 * Builds the elevator scene in code, in one of two modes: the puzzle chamber when `solve` is true,
 * or a plain elevator otherwise. The constructor goes in dependency order: tiles, wanderer,
 * controller, camera, elevator parts, puzzle pieces, and last the elevator root, which is spawned
 * once its references are set. It then runs one frame, so a test starts with the elevator's first
 * frame behind it. Tests move glass tiles with `Cross`, which waits through `Settle`, and read the
 * outcome from the public fields.
 */
using System.Numerics;
using Twinpath.Engine;
using Twinpath.Game.Tests.Doors;

namespace Twinpath.Game.Tests.Elevators;

/// <summary>
/// An elevator with its cab, masked cab and lower part at the tile (2, 0), the wanderer (with its
/// picture, animation and shadow) on the tile (0, 0) of world 1, a tile (0, 0) in world 2, a level
/// camera and a game manager; the elevator leaves for "beyond". In puzzle mode also twelve glass
/// tiles in a row at row 2 of world 1, each with its lamp (tiles 0 to 5 belong in world 1, 6 to 11
/// in world 2), four group lights, a black cover, and the goal tile at (6, 4) carrying a taken
/// atom whose picture is scaled as it crosses.
/// </summary>
public sealed class ElevatorLevel
{
    /// <summary>
    /// A straight line from size 6 to 11.56627 over curve time 0 to 1, so equal time steps give
    /// equal size steps; the zoom test relies on that.
    /// </summary>
    public static readonly AnimationCurve Zoom = AnimationCurve.Linear(0f, 6f, 1f, 11.56627f);
    /// <summary>
    /// Loaded once and shared by the levels built in a test run; both cab parts use this same
    /// controller.
    /// </summary>
    static readonly AnimatorController CabMoves = AnimatorController.Load(Path.Combine(RepoPaths.Content, "anim", "elevator.anim.yaml"));
    static readonly AnimatorController Wanderer = AnimatorController.Load(Path.Combine(RepoPaths.Content, "anim", "player.anim.yaml"));

    public readonly DoorLevel Doors = new();
    public readonly ElevatorManager Elevator;
    public readonly Camera Camera;
    public readonly CameraController CameraController;
    public readonly Animator Cab, CabMasked, RiderAnimation;
    public readonly SpriteRenderer Rider, Shadow, Bottom, Cover;
    /// <summary>
    /// Index i means the same puzzle tile here, in `Lamps` and in the elevator's `elevatorTile`.
    /// The lists stay empty outside puzzle mode.
    /// </summary>
    public readonly List<Node> Glass = new();
    public readonly List<GameObject> Lamps = new();
    public readonly List<GameObject> Lights = new();
    /// <summary>
    /// Null, like the atom and its picture, unless the level is built with `solve`.
    /// </summary>
    public readonly TileGlass? Goal;
    public readonly Atom? Atom;
    public readonly GameObject? AtomPicture;

    public TileLevel Level => Doors.Level;
    public HeadlessHost Host => Doors.Host;
    public Player Player => Level.Player!;

    /// <summary>
    /// `cabTile` is the column of the elevator in row 0: 0 puts it on the wanderer's starting tile,
    /// which an arrival ride needs, and 2 leaves it a walk away. `initialPos` needs at least twelve
    /// entries when given; a false entry sends that tile across as the level begins.
    /// </summary>
    public ElevatorLevel(bool solve, int door = 8, bool[]? initialPos = null, int cabTile = 2)
    {
        // Registered up front, since a departure ends by loading this scene.
        Doors.Scene("beyond", _ => { });
        DoorLevel.AddManager();
        // The tiles come first because the wanderer and the elevator are placed by looking them
        // up. The three in world 1 form the walk to the cab, and the one in world 2 gives a test
        // somewhere to teleport the wanderer.
        Level.Tile(0, 0);
        Level.Tile(1, 0);
        Level.Tile(2, 0);
        Level.Tile(0, 0, world: 2);
        var player = Doors.AddPlayer(Level[0, 0]);
        Rider = player.my_Sprite!;
        (Rider.drawLayer, Rider.orderInLayer) = ("Game Objects", 20);  // as the player prefab draws it
        RiderAnimation = Rider.GameObject.AddComponent<Animator>();
        RiderAnimation.controller = Wanderer;
        var shadow = new GameObject("Shadow");
        shadow.Transform.SetParent(player.Transform, worldPositionStays: false);
        Shadow = shadow.AddComponent<SpriteRenderer>();
        Shadow.drawLayer = "Game Objects";
        Shadow.orderInLayer = 19;
        player.Shadow = Shadow;
        Level.AddController();

        var w1 = new GameObject("World 1 View");
        var w2 = new GameObject("World 2 View");
        w2.Transform.Position = new Vector3(GridConstants.DIST_BTW_WORLD, 0f, 0f);
        var cam = GameObject.CreateDormant("Main Camera");
        Camera = cam.AddComponent<Camera>();
        Camera.orthographic = true;
        CameraController = cam.AddComponent<CameraController>();
        CameraController.camPosWorld1 = w1.Transform;
        CameraController.camPosWorld2 = w2.Transform;
        CameraController.myCam = Camera;
        // Off in the puzzle chamber, where the elevator zooms the camera itself; the opening test
        // finds it switched on once that zoom is over.
        CameraController.orthoSizeOnAwake = !solve;
        cam.Spawn();

        // Kept dormant until the end of the constructor, so the elevator does not start before its
        // cab, camera and puzzle references are filled in.
        var root = GameObject.CreateDormant("Elevator");
        root.Transform.Position = Level[cabTile, 0].NodePosition;
        Cab = CabPart(root, "Cab");
        CabMasked = CabPart(root, "Cab Masked");
        // The lower part's renderer sits on the cab's own object, so it moves with the cab.
        Bottom = Cab.GameObject.AddComponent<SpriteRenderer>();
        Elevator = root.AddComponent<ElevatorManager>();
        Elevator.solve = solve;
        Elevator.door = door;
        Elevator.level = "beyond";
        Elevator.elevatorVisual = Cab.GameObject;
        Elevator.elevatorAnimMasked = CabMasked;
        Elevator.playerVisual = Rider.GameObject;
        Elevator.botElevator = Bottom;
        Elevator.myCam = Camera;
        Elevator.m_CameraController = CameraController;
        Elevator.zoomOut = Zoom;

        // Created in both modes but handed to the elevator only for the puzzle, where it is faded
        // and then destroyed.
        Cover = new GameObject("Cover").AddComponent<SpriteRenderer>();
        if (solve)
        {
            Elevator.fadeInObject = Cover;
            var tiles = new List<ElevatorTileProperties>();
            for (var i = 0; i < 12; i++)
            {
                var lamp = new GameObject($"lamp {i}");
                lamp.SetActive(false);
                Lamps.Add(lamp);
                Glass.Add(GlassTile(i, 2, $"glass {i}"));
                // Each tile is built in world 1, so 0 to 5 start right and 6 to 11 start wrong.
                // Without `initialPos` the value is true and the tile stays where it was built.
                tiles.Add(new ElevatorTileProperties { glassTileNode = Glass[i], glowSprite = lamp, worldPosToSolve = i < 6 ? 1 : 2, initialPos = initialPos?[i] ?? true });
            }
            Elevator.elevatorTile = tiles.ToArray();
            // Light k stands for tiles 3k to 3k + 2: light 2, for example, for tiles 6, 7 and 8.
            for (var k = 0; k < 4; k++)
            {
                var light = new GameObject($"light {k}");
                light.SetActive(false);
                Lights.Add(light);
            }
            Elevator.quadrant_OnSprite = Lights.ToArray();

            var goalNode = GlassTile(6, 4, "goal");
            Goal = goalNode.GetComponent<TileGlass>();
            var atom = GameObject.CreateDormant("Atom");
            // Parented to the goal tile, so the atom travels with it when the tile changes worlds.
            atom.Transform.SetParent(goalNode.Transform, worldPositionStays: false);
            atom.AddComponent<BoxCollider2D>();
            AtomPicture = GameObject.CreateDormant("Atom Picture");
            AtomPicture.Transform.SetParent(atom.Transform, worldPositionStays: false);
            AtomPicture.AddComponent<SpriteRenderer>();
            Atom = atom.AddComponent<Atom>();
            Atom.currentState = Atom.AtomState.take;
            Atom.atomHolder = AtomPicture;
            atom.AddComponent<AtomTrails>();
            atom.Spawn();
            Elevator.goalTile = Goal;
            Elevator.myAtom = Atom;
            // The same picture the atom holds, so the scaling shows on `AtomPicture` while the
            // atom's own transform is left out.
            Elevator.objectsToScale = new[] { AtomPicture };
        }
        root.Spawn();
        // Runs the elevator's first frame, so an arrival is already under way when the constructor
        // returns.
        Host.Step();
    }

    /// <summary>
    /// Each part has its own animator on the shared controller, so the cab can ride while the
    /// masked cab stays in "Rest". The height 0.465 is what a riding wanderer's picture is offset
    /// against.
    /// </summary>
    static Animator CabPart(GameObject root, string name)
    {
        var part = GameObject.CreateDormant(name);
        part.Transform.SetParent(root.Transform, worldPositionStays: false);
        part.Transform.LocalPosition = new Vector3(0f, 0.465f, 0f);  // at rest, as the scenes place it
        var anim = part.AddComponent<Animator>();
        anim.controller = CabMoves;
        anim.applyRootMotion = true;
        return anim;
    }

    Node GlassTile(int col, int row, string name) => Level.TileAt(TileLevel.At(col, row), name, kind: TileTypes.glass, setUp: node =>
    {
        var plate = GameObject.CreateDormant("Plate");
        plate.Transform.SetParent(node.Transform, worldPositionStays: false);
        var glass = node.GameObject.AddComponent<TileGlass>();
        glass.myNode = node;
        glass.mySprite = plate.AddComponent<SpriteRenderer>();
        // The tile lists its own object, so triggering the node reaches the `TileGlass` that sits
        // on it.
        node.triggeredObjects = new[] { node.GameObject };
    });

    /// <summary>Sends these puzzle tiles across and runs until every glass tile has come to rest.</summary>
    public void Cross(params int[] tiles)
    {
        // The tiles are all sent before any waiting, so they travel together. A tile that has
        // already crossed comes back, so naming it in a second call undoes the first.
        foreach (var i in tiles) Glass[i].GetComponent<TileGlass>()!.UnTrigger();
        Settle();
    }

    /// <summary>
    /// The first step gives a crossing just asked for a frame to get going before `teleporting` is
    /// polled; the last gives the elevator a frame to react to where the tiles came to rest. The
    /// goal tile is a `TileGlass` too and is waited for if it is moving. Fails after five seconds.
    /// </summary>
    public void Settle()
    {
        Host.Step();
        Assert.True(Host.RunUntil(() => EngineObject.FindObjectsOfType<TileGlass>().All(g => !g.teleporting), 5f));
        Host.Step();
    }

    /// <summary>
    /// The tiles built in world 1 that belong in world 2. From the default start, sending exactly
    /// these across solves the puzzle.
    /// </summary>
    public static readonly int[] WrongAtStart = { 6, 7, 8, 9, 10, 11 };
}
