using System.Numerics;
using Twinpath.Engine;

namespace Twinpath.Game;

/// <summary>
/// A walkable tile. The tiles form an undirected graph whose edges are the paired borders of
/// neighbouring tiles; a tile also carries the flags with which walkers share the floor, a kind,
/// its world, an optional redirect, and may act as a floor switch for a list of mechanisms.
/// Every lookup, distance, route and walk uses the tile's reference point <see cref="pos"/>
/// (its first child), never the position of the tile object itself.
/// </summary>
public sealed partial class Node : Component, Triggerable, Plat, IActivatable, IHeapItem<Node>
{
    public TileTypes nodeTileType;
    public GameObject[] triggeredObjects = Array.Empty<GameObject>();
    public GameObject? platform;
    [NonSerialized] public Plat? myPlat;
    public TilePattern? myPattern { get; private set; }
    [NonSerialized] public bool ObjectOnPlatform;
    public bool buttonTriggersMultiple;
    /// <summary>Seconds the player is held on reaching the centre: 0 none, −1 drop the route and hold.</summary>
    public float buttonPauseTime;
    public IFloorSwitch? buttonAnimation;
    /// <summary>Itself (or none) when there is no redirect.</summary>
    public Node? redirectTo;
    public byte terrain;
    [NonSerialized] public bool thisIsGoalDoor;
    /// <summary>Extra neighbours for blocks and dancers; path finding ignores them.</summary>
    public Node[] alwaysConnectedTo = Array.Empty<Node>();
    /// <summary>Left, Right, Up, Down.</summary>
    public Border?[] myBorders = new Border?[4];
    [NonSerialized] public bool isUnavailable;
    /// <summary>The walker standing on the tile without closing it (a dancer): routes still pass, but blocks and world switches keep off.</summary>
    [NonSerialized] public ITileWalker? occupant;
    public bool recalcTrueOnNextFrame { get; private set; }
    public Vector3 pos { get; private set; }
    public bool buttonTriggered { get; private set; }
    public bool buttonDead { get; private set; }
    public Border? borderPrefab;
    public bool createBorders;
    public int nodeWorld;
    public BoxCollider2D? nodeBoxCollider { get; private set; }
    /// <summary>The tile's place in the level's registry: where route searches and routes keep what they know of it.</summary>
    public int tileIndex { get; private set; } = -1;

    /// <summary>The level's tiles, in the order they were made; empty again once the level has ended.</summary>
    public static List<Node> allNodes => Level.State<Registry>().all;

    /// <summary>The goal of the player's last route search; the level's, never cleared while it runs.</summary>
    public static Node? finalGoal
    {
        get => Level.State<Goal>().node;
        internal set => Level.State<Goal>().node = value;
    }

    /// <summary>The tiles of the player's last route found, from its first step to its goal.</summary>
    public static List<Node> path
    {
        get => Level.State<Way>().tiles;
        private set => Level.State<Way>().tiles = value;
    }

    public int NodeWorld { get => nodeWorld; set => nodeWorld = value; }
    public Vector3 NodePosition { get => pos; set => pos = value; }
    /// <summary>The next tile of the player's route from this tile.</summary>
    public Node? NextNodeInPath
    {
        get => IsAlive(Player.PLAYER) ? Player.PLAYER.route.NextAfter(this) : null;
        set { if (IsAlive(Player.PLAYER)) Player.PLAYER.route.SetNext(this, value); }
    }
    public bool IsUnavailable { get => isUnavailable; set => isUnavailable = value; }
    public TilePattern? MyPattern => myPattern;

    // ---- creation and frames ----

    protected override void Awake()
    {
        pos = ReadReferencePoint();
        tileIndex = allNodes.Count;
        allNodes.Add(this);
        nodeBoxCollider = GameObject.GetComponentInChildren<BoxCollider2D>(includeInactive: true);
        if (createBorders) CreateBorders();
        if (IsAlive(platform))
        {
            myPlat = platform.GetComponent<Plat>();
            if (myPlat is null) Log.Warning($"tile '{Name}': its platform '{platform.Name}' has no platform component");
        }
    }

    protected override void Start()
    {
        if (nodeTileType == TileTypes.pattern) myPattern = new TilePattern(this);
    }

    protected override void Update()
    {
        if (nodeTileType is TileTypes.platform or TileTypes.glass) pos = ReadReferencePoint();
        if (recalcTrueOnNextFrame)
        {
            RecalculateEdges(true);
            recalcTrueOnNextFrame = false;
        }
        // The player on the tile in front of an open exit is being led on to the door.
        if (thisIsGoalDoor && IsAlive(Player.PLAYER) && Player.PLAYER.CurrentNode == this
            && IsAlive(GameController.ENV) && GameController.ENV.GetStillPlaying())
            GameController.ENV.SetInputDisabled(true);
    }

    protected override void OnEnable()
    {
        // At level start the borders pair as they are created; later a tile coming back waits
        // one frame, so that everything switched on with it exists before it pairs.
        if (IsAlive(GameController.ENV) && GameController.ENV.GetFrameNum() > 1) recalcTrueOnNextFrame = true;
    }

    protected override void OnDisable() => RecalculateEdges(false);

    /// <summary>Reads the reference point anew, for a tile that was carried to another place (a risen hidden path).</summary>
    public void TakeNewPlace() => pos = ReadReferencePoint();

    Vector3 ReadReferencePoint()
    {
        if (Transform.ChildCount > 0) return Transform.GetChild(0).Position;
        Log.Warning($"tile '{Name}' has no reference-point child; its own position is used");
        return Transform.Position;
    }

    /// <summary>The four borders' names and places around the reference point, in slot order.</summary>
    static readonly (string name, Vector3 offset)[] borderPlaces =
    {
        ("Border Left", new Vector3(-GridConstants.HALF_TILE_WIDTH, 0, 0)),
        ("Border Right", new Vector3(GridConstants.HALF_TILE_WIDTH, 0, 0)),
        ("Border Up", new Vector3(0, GridConstants.HALF_TILE_HEIGHT, 0)),
        ("Border Down", new Vector3(0, -GridConstants.HALF_TILE_HEIGHT, 0)),
    };

    /// <summary>Four copies of <see cref="borderPrefab"/> around the reference point; each pairs as it is made.</summary>
    public void CreateBorders()
    {
        if (!IsAlive(borderPrefab))
        {
            Log.Warning($"tile '{Name}' should create its borders but has no border template");
            return;
        }
        MakeBorders(borderPrefab, this, pos);
    }

    /// <summary>Left and Right first, then Up and Down, each made live (and paired) in turn.</summary>
    internal static void MakeBorders(Border prefab, Node tile, Vector3 center)
    {
        for (var i = 0; i < borderPlaces.Length; i++)
        {
            var (name, offset) = borderPlaces[i];
            var at = new Vector3(center.X + offset.X, center.Y + offset.Y, 0);
            var copy = Instantiate(prefab.GameObject, at, Quaternion.Identity, tile.Transform);
            copy.Name = name;
            tile.myBorders[i] = copy.GetComponent<Border>();
        }
    }

    // ---- neighbourhood ----

    public List<Node> GetNeighbors()
    {
        var list = new List<Node>(4);
        AddPairedNeighbors(list);
        return list;
    }

    public List<Node> GetPotentialNeighbors()
    {
        var list = new List<Node>(alwaysConnectedTo.Length + 4);
        GetPotentialNeighbors(list);
        return list;
    }

    /// <summary>The same neighbours written into a list the caller keeps, for walkers that look round at every step.</summary>
    public void GetPotentialNeighbors(List<Node> into)
    {
        into.Clear();
        foreach (var n in alwaysConnectedTo)
            if (n != null && n.GameObject.ActiveInHierarchy && n.Enabled) into.Add(n);
        AddPairedNeighbors(into);
    }

    void AddPairedNeighbors(List<Node> list)
    {
        foreach (var b in myBorders)
        {
            if (!IsAlive(b)) continue;
            var n = b.GetConnectedNode();
            if (IsAlive(n) && !list.Contains(n)) list.Add(n);
        }
    }

    public bool IsConnectedTo(Node? n)
    {
        if (n == null) return false;
        foreach (var b in myBorders)
        {
            if (!IsAlive(b)) continue;
            var other = b.connectedTo;
            if (IsAlive(other) && other.myNode == n) return true;
        }
        return false;
    }

    /// <summary>Whether the two tiles are physically adjacent, whatever their pairings: a block's tile has no edges but is still next to its neighbours.</summary>
    public bool WouldBeConnectedTo(Node? other)
    {
        if (!IsAlive(other)) return false;
        foreach (var mine in myBorders)
        {
            if (!IsAlive(mine)) continue;
            var here = mine.Transform.Position;
            foreach (var theirs in other.myBorders)
                if (IsAlive(theirs) && Vector3.Distance(here, theirs.Transform.Position) < Border.MIN_DIST_FOR_CONNECTION) return true;
        }
        return false;
    }

    public static List<Node> GetOverLappingNeighbors(Node? a, Node? b)
    {
        var list = new List<Node>(4);
        if (!IsAlive(a) || b == null) return list;
        foreach (var border in a.myBorders)
        {
            if (!IsAlive(border)) continue;
            var n = border.GetConnectedNode();
            if (IsAlive(n) && n.IsConnectedTo(b) && !list.Contains(n)) list.Add(n);
        }
        return list;
    }

    public bool IsDiagonallyConnectedTo(Node? n) => GetOverLappingNeighbors(this, n).Count == 2;

    public Border?[] GetNodeBorders() => myBorders;

    // ---- changing the graph ----

    /// <summary>True: unpair every border and pair it anew. False: unpair and leave the registry, so nothing can pair with this tile until it reconnects itself.</summary>
    public void RecalculateEdges(bool active)
    {
        foreach (var b in myBorders)
        {
            if (!IsAlive(b)) continue;
            b.Disconnect();
            if (active) b.Connect();
        }
    }

    /// <summary>Cuts a group of tiles off from the rest; links inside the group stay.</summary>
    public static void DisconnectGroup(Node[]? nodes)
    {
        if (nodes is null) return;
        foreach (var n in nodes)
        {
            if (!IsAlive(n)) continue;
            foreach (var b in n.myBorders)
            {
                if (!IsAlive(b)) continue;
                var other = b.GetConnectedNode();
                if (other != null && Array.IndexOf(nodes, other) < 0) b.Disconnect();
            }
        }
    }

    public void NodeColliderEnabled(bool active)
    {
        if (IsAlive(nodeBoxCollider)) nodeBoxCollider.Enabled = active;
    }

    // ---- position lookups ----

    /// <summary>The first tile in registration order whose own object is active and whose reference point lies within 0.01 units.</summary>
    public static Node? GetNodeUnder(Vector3 p)
    {
        foreach (var n in allNodes)
            if (n != null && n.GameObject.ActiveSelf && Vector3.Distance(n.pos, p) < 0.01f) return n;
        return null;
    }

    public static Node? GetNodeAt(Vector3 p)
    {
        foreach (var n in allNodes)
            if (n != null && n.GameObject.ActiveSelf && Vector3.Distance(n.pos, p) < 0.00001f) return n;
        return null;
    }

    // ---- the tile as a switch ----

    public void Trigger()
    {
        if (buttonTriggered && !buttonTriggersMultiple) return;
        foreach (var o in triggeredObjects) TriggerableOf(o)?.Trigger();
        SwitchPicture?.ActivateSwitch();
    }

    public void UnTrigger()
    {
        var picture = SwitchPicture;
        if (picture is not null && buttonTriggersMultiple)
        {
            picture.DeactivateSwitch();
            foreach (var o in triggeredObjects) TriggerableOf(o)?.UnTrigger();
        }
        else if (picture is not null && !buttonDead)
        {
            // A one-shot switch stays down: leaving it only sounds the press once more.
            picture.ActivateSwitch();
            buttonDead = true;
        }
        if (nodeTileType == TileTypes.glass)
            foreach (var o in triggeredObjects) TriggerableOf(o)?.UnTrigger();
    }

    public float TriggerDuration() => 0f;

    /// <summary>The switch picture, or none when it was never set or has been destroyed.</summary>
    IFloorSwitch? SwitchPicture => buttonAnimation is EngineObject { IsDestroyed: true } ? null : buttonAnimation;

    public void PlayerOnCenter()
    {
        if (buttonTriggered && !buttonTriggersMultiple) return;
        buttonTriggered = true;
        if (IsAlive(Player.PLAYER)) Player.PLAYER.DisablePlayer(buttonPauseTime);
    }

    /// <summary>The mechanism on <paramref name="o"/>. A tile that lists its own object (a glass tile, which crosses over with its plate) means the mechanism beside it, never itself.</summary>
    Triggerable? TriggerableOf(GameObject? o)
    {
        if (!IsAlive(o)) return null;
        var components = o.Components;
        for (var i = 0; i < components.Count; i++)
            if (components[i] is Triggerable t && !ReferenceEquals(t, this) && !components[i].IsDestroyed) return t;
        Log.Warning($"tile '{Name}' triggers '{o.Name}', which has nothing to trigger");
        return null;
    }

    // ---- the tile on a platform ----

    public bool IsObjectOnPlat()
    {
        if (platform != null && myPlat is not null)
        {
            myPlat.IsObjectOnPlat();
            ObjectOnPlatform = true;
            return true;
        }
        ObjectOnPlatform = false;
        return false;
    }

    public bool IsObjectOffPlat()
    {
        if (platform != null) myPlat?.IsObjectOffPlat();
        ObjectOnPlatform = false;
        return false;
    }

    public bool IsAtWayPoint() => platform != null && myPlat is not null && myPlat.IsAtWayPoint();
    public bool IsActive() => platform != null && myPlat is not null && myPlat.IsActive();
    public float PauseTime() => platform != null && myPlat is not null ? myPlat.PauseTime() : -1f;
    public Plat? GetPlat() => myPlat;

    // ---- pattern tiles ----

    public void Activate() => myPattern?.Activate();
    public void DeActivate() => myPattern?.DeActivate();

    public bool IsOtherWorldTargetAvailable()
    {
        var target = myPattern?.targetNode;
        return IsAlive(target) && !target.isUnavailable && target.occupant is null;
    }

    /// <summary>True withholds the world-switch offer of this pattern tile.</summary>
    public void Pattern(bool active)
    {
        if (nodeTileType == TileTypes.pattern && myPattern is not null) myPattern.turnOFF = active;
    }

    public bool GetPattern() => myPattern?.turnOFF ?? false;

    public static void TurnOffAllPattern() => SetAllPatterns(true);
    public static void TurnOnAllPattern() => SetAllPatterns(false);

    static void SetAllPatterns(bool off)
    {
        foreach (var n in allNodes)
            if (n != null && n.nodeTileType == TileTypes.pattern && n.myPattern is not null) n.myPattern.turnOFF = off;
    }

    sealed class Registry : ILevelRegistry
    {
        public readonly List<Node> all = new();
    }

    sealed class Goal
    {
        public Node? node;
    }

    sealed class Way
    {
        public List<Node> tiles = new();
    }
}
