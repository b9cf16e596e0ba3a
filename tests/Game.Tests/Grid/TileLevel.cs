using System.Numerics;
using Twinpath.Engine;
using Twinpath.Engine.Audio;

namespace Twinpath.Game.Tests;

/// <summary>
/// A level built in code: tiles laid on the grid (each with its reference point, tap receiver
/// and four created borders), a player and a level controller with its markers, on a headless
/// host. Every fixture starts from empty registries.
/// </summary>
public sealed class TileLevel
{
    public readonly HeadlessHost Host;
    public readonly Dictionary<string, Node> Named = new();
    readonly Dictionary<(int col, int row, int world), Node> grid = new();
    readonly Border borderTemplate;

    public Player? Player { get; private set; }
    public GameController? Controller { get; private set; }

    /// <summary>A level with no tiles yet; with <paramref name="sounds"/>, its sounds come from that bank.</summary>
    public TileLevel(float frameTime = 1f / 60f, SoundBank? sounds = null)
    {
        Host = new HeadlessHost(frameTime: frameTime);
        if (sounds is not null) Audio.Middleware = new AudioSystem(sounds);
        borderTemplate = GameObject.CreateDormant("Border").AddComponent<Border>();
    }

    public static Vector3 At(float col, float row, int world = 1) =>
        new(col * GridConstants.TILE_WIDTH + (world == 2 ? GridConstants.DIST_BTW_WORLD : 0f), row, 0f);

    public Node this[int col, int row, int world = 1] => grid[(col, row, world)];

    public Node Tile(int col, int row, int world = 1, TileTypes kind = TileTypes.regular) =>
        TileAt(At(col, row, world), $"tile {col},{row} w{world}", world, kind, (col, row, world));

    /// <summary>
    /// A tile at any point, for geometry that is off the grid. <paramref name="under"/> carries
    /// it (a platform); <paramref name="setUp"/> sets its level data before it comes to life.
    /// </summary>
    public Node TileAt(Vector3 at, string name, int world = 1, TileTypes kind = TileTypes.regular, (int, int, int)? cell = null,
        Transform? under = null, Action<Node>? setUp = null)
    {
        var go = GameObject.CreateDormant(name);
        go.Transform.Position = under is null ? at : at - under.Position;
        var node = go.AddComponent<Node>();
        node.nodeTileType = kind;
        node.nodeWorld = world;
        node.createBorders = true;
        node.borderPrefab = borderTemplate;
        node.redirectTo = node;
        Child(go, "RefPoint");
        var tap = Child(go, "Tap");
        tap.AddComponent<BoxCollider2D>().size = new Vector2(GridConstants.TILE_WIDTH, 1f);
        tap.AddComponent<ClickDetector>();
        setUp?.Invoke(node);
        go.Spawn(under);
        if (cell is { } c) grid[c] = node;
        return node;
    }

    /// <summary>A dormant child object, brought to life with its parent.</summary>
    public static GameObject Child(GameObject parent, string name)
    {
        var child = GameObject.CreateDormant(name);
        child.Transform.SetParent(parent.Transform, worldPositionStays: false);
        return child;
    }

    /// <summary>
    /// Tiles from a map, top row first, one character per column: '#' or ' ' is no tile, any
    /// other character a tile; letters also name the tile. Rows count from the bottom (row 0).
    /// </summary>
    public TileLevel Map(string map, int world = 1)
    {
        var rows = map.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        for (var r = 0; r < rows.Length; r++)
        {
            var row = rows.Length - 1 - r;
            for (var col = 0; col < rows[r].Length; col++)
            {
                var ch = rows[r][col];
                if (ch is '#' or ' ' or '\r') continue;
                var node = Tile(col, row, world);
                if (char.IsLetter(ch)) Named[ch.ToString()] = node;
            }
        }
        return this;
    }

    /// <summary>A player on <paramref name="on"/>, walking at its own default speed unless <paramref name="baseSpeed"/> is given.</summary>
    public Player AddPlayer(Node on, float? baseSpeed = null)
    {
        var go = GameObject.CreateDormant("Player");
        go.Transform.Position = on.NodePosition;
        var player = go.AddComponent<Player>();
        if (baseSpeed is { } speed) player.baseSpeed = speed;
        go.AddComponent<BoxCollider2D>().size = new Vector2(0.5f, 0.5f);
        go.Spawn();
        return Player = player;
    }

    public GameController AddController()
    {
        var wait = Marker("Wait", withLifetime: true);
        var fail = Marker("Fail", withLifetime: false);
        var cursor = GameObject.CreateDormant("Cursor");
        var particles = Child(cursor, "Particles").AddComponent<ParticleSystem>();
        particles.playOnAwake = false;
        particles.looping = false;
        cursor.Spawn();

        var go = GameObject.CreateDormant("GameController");
        var controller = go.AddComponent<GameController>();
        controller.clickWaitObj = wait;
        controller.clickFailObj = fail;
        controller.cursorMove = cursor;
        go.Spawn();
        return Controller = controller;
    }

    static GameObject Marker(string name, bool withLifetime)
    {
        var go = GameObject.CreateDormant(name);
        go.AddComponent<SpriteRenderer>();
        go.AddComponent<BlinkError>();
        if (withLifetime) go.AddComponent<TempObject>();
        go.SetActive(false);
        go.Spawn();
        return go;
    }

    /// <summary>A corridor, a player on its first tile and a controller; one frame run so that all have started.</summary>
    public static TileLevel Corridor(int length, bool vertical = false, float? baseSpeed = null, float frameTime = 1f / 60f, SoundBank? sounds = null)
    {
        var level = new TileLevel(frameTime, sounds);
        for (var i = 0; i < length; i++) level.Tile(vertical ? 0 : i, vertical ? i : 0);
        level.AddPlayer(level[0, 0], baseSpeed);
        level.AddController();
        level.Host.Step();
        return level;
    }

    public void Tap(Node tile) => Host.Tap(tile.Transform.Find("Tap")!.GameObject);

    /// <summary>Runs at least one frame (a route written between frames is taken up by the next), then until the player stands.</summary>
    public bool WalkUntilStill(float maxSeconds = 10f)
    {
        Host.Step();
        return Host.RunUntil(() => !Player!.IsPlayerMoving(), maxSeconds);
    }

    /// <summary>
    /// The tiles' object names, for comparing lists of tiles: xUnit would compare tiles by their
    /// search priority (they are comparable), under which different tiles count as equal.
    /// </summary>
    public static string[] Names(IEnumerable<Node?> tiles) => tiles.Select(n => n is null ? "(none)" : n.GameObject.Name).ToArray();

    /// <summary>The links of a walker's route followed from the tile after <paramref name="from"/>.</summary>
    public static List<Node> RouteFrom(Route route, Node from)
    {
        var tiles = new List<Node>();
        for (var n = route.NextAfter(from); n != null && tiles.Count < 1000; n = route.NextAfter(n)) tiles.Add(n);
        return tiles;
    }
}
