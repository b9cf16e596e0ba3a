using System.Numerics;
using Twinpath.Engine;

namespace Twinpath.Game;

/// <summary>
/// A stone sentinel on one tile that watches its own row and column. While the player is in
/// line with it, it is alert: the music's "Awake" layer swells, no pattern tile offers the world
/// switch, and it slides along its row or column to keep the player in line, shoving its listed
/// blocks out of the way. A listed block between it and the player hides the player and puts it
/// back to sleep. It holds its tile like a wall and never harms the player.
/// </summary>
public sealed class Guardian : Component, ITileWalker, IWorldSwitchWatcher
{
    /// <summary>Every guardian that has started in this level, in start order.</summary>
    public static List<Guardian> allActiveGuardians => Level.State<Registry>().all;

    /// <summary>The blocks that hide the player from this guardian and that it may push.</summary>
    public PushableObject[] obstacles = Array.Empty<PushableObject>();
    public GameObject? ghostForm;
    Levitation? ghostLevitation;
    public GameObject? dustPS;
    /// <summary>Units per second; also the speed handed to a pushed block.</summary>
    public float speed = 5f;
    bool isSleeping;
    /// <summary>The player was last found in the guardian's column: it slides along x; else along y.</summary>
    bool moveInX;
    bool isOnPlatform;
    /// <summary>A glitch wait is running; it ends at <see cref="glitchWaitEnds"/>.</summary>
    bool glitch;
    float glitchWaitEnds;
    /// <summary>The wake effects have played and the sleep effects are due.</summary>
    bool glitchOnce;
    /// <summary>Tiles queued to walk to, oldest first; kept while asleep.</summary>
    public List<Node> targetList { get; } = new();
    public Node? myNode { get; private set; }
    Node? targetNode;
    public TileStepper stepper { get; } = new();
    /// <summary>From the current target tile back to the guardian, kept while walking.</summary>
    Vector3 direction;
    /// <summary>This frame's walk, for the stepper's question whether it would arrive.</summary>
    float stepThisFrame;

    public bool IsSleeping => isSleeping;
    public bool InTransition => stepper.isInTransition;
    /// <summary>The walking direction.</summary>
    public Vector3 Direction { get => -direction; set => direction = value; }

    /// <summary>True while any guardian of the level is alert.</summary>
    public static bool IsGuardianSeeingPlayer()
    {
        foreach (var g in allActiveGuardians)
            if (IsAlive(g) && !g.isSleeping) return true;
        return false;
    }

    sealed class Registry : ILevelRegistry
    {
        public readonly List<Guardian> all = new();
    }

    /// <summary>An alert guardian withholds the world switch.</summary>
    bool IWorldSwitchWatcher.IsAlert => !isSleeping;

    // ---- first frame ----

    protected override void Start()
    {
        if (IsAlive(ghostForm)) ghostLevitation = ghostForm.GetComponent<Levitation>();
        if (IsAlive(ButtonController.Instance)) ButtonController.Instance.Switch += OnWorldSwitch;
        myNode = Node.GetNodeUnder(Transform.Position);
        if (myNode == null)
        {
            Log.Warning($"guardian '{Name}' at {Transform.Position} stands on no tile");
            Enabled = false;
            return;
        }
        TileHold.Hold(myNode);
        allActiveGuardians.Add(this);
        WorldSwitchWatch.allWatchers.Add(this);
        StartGlitchWait();
    }

    protected override void OnDestroy()
    {
        if (IsAlive(ButtonController.Instance)) ButtonController.Instance.Switch -= OnWorldSwitch;
    }

    /// <summary>At dusk the ghost twin floats and the guardian counts as asleep until its next frame decides.</summary>
    void OnWorldSwitch()
    {
        if (CameraController.isWorld1Active)
        {
            if (IsAlive(ghostLevitation)) ghostLevitation.Enabled = false;
            return;
        }
        isSleeping = true;
        if (IsAlive(ghostLevitation)) ghostLevitation.Enabled = true;
    }

    // ---- every frame ----

    protected override void Update()
    {
        if (myNode == null) return;
        RideOrStand();
        UpdateGlobalGlitchWaitTime();

        // Sight first: it decides the axis that the hiding test reads.
        isSleeping = !IsPlayerInSight() || IsPlayerHidden();
        if (!isSleeping && !glitch) StartGlitchWait();

        if (!isSleeping || InTransition) MoveToTarget();
        if (!isSleeping && !glitchOnce) Wake();
        if (isSleeping && glitchOnce) FallAsleep();
    }

    void RideOrStand()
    {
        if (isOnPlatform)
        {
            if (Transform.Parent != myNode!.Transform) Transform.SetParent(myNode.Transform);
        }
        else if (Transform.Parent is not null) Transform.SetParent(null);
        if (IsAlive(dustPS) && dustPS.ActiveSelf == isOnPlatform) dustPS.SetActive(!isOnPlatform);
    }

    void Wake()
    {
        GlitchTile.PlayGlitch();
        if (IsAlive(MusicManager.instance)) MusicManager.instance.SetParam(Audio.PARAM.awake, 1f);
        Audio.PlayOneShot(Audio.SFX.guardian_wake, Transform.Position);
        glitchOnce = true;
    }

    void FallAsleep()
    {
        GlitchTile.StopGlitch();
        if (IsAlive(MusicManager.instance)) MusicManager.instance.SetParam(Audio.PARAM.awake, 0f);
        Audio.PlayOneShot(Audio.SFX.guardian_sleep, Transform.Position);
        glitchOnce = false;
    }

    /// <summary>While a guardian is alert the glitch tiles' shared pause between bursts is drawn anew, one wait at a time.</summary>
    void StartGlitchWait()
    {
        glitch = true;
        glitchWaitEnds = Time.TimeSinceStart + GlitchTile.globalRandomWait + 1.1f;
    }

    void UpdateGlobalGlitchWaitTime()
    {
        if (!glitch || Time.TimeSinceStart < glitchWaitEnds) return;
        GlitchTile.SetGlobalRandomWait();
        glitch = false;
    }

    // ---- lines ----

    /// <summary>Two coordinates are in line when they agree to two decimals, halves rounded to even.</summary>
    public static bool InLine(float a, float b) => Round2(a) == Round2(b);

    static float Round2(float v) => MathF.Round(v * 100f, MidpointRounding.ToEven) / 100f;

    /// <summary>The tile of the block the player pushes while walking, if any.</summary>
    static Node? PushedTile(Player player)
    {
        var cube = PushableObject.CubePushedByPlayer;
        return player.isPushingAndWalking && IsAlive(cube) ? cube.GetMyNode() : null;
    }

    /// <summary>The player's current tile, next tile or pushed block in the guardian's column (then it slides along x) or row (along y).</summary>
    public bool IsPlayerInSight()
    {
        var player = Player.PLAYER;
        if (!IsAlive(player) || player.currentNode == null || myNode == null) return false;
        var g = myNode.NodePosition;
        var current = player.currentNode.NodePosition;
        var next = player.targetNode;
        var pushed = PushedTile(player);

        if (InLine(current.X, g.X) || next != null && InLine(next.NodePosition.X, g.X)
            || pushed != null && InLine(pushed.NodePosition.X, g.X))
        {
            moveInX = true;
            return true;
        }
        if (InLine(current.Y, g.Y) || next != null && InLine(next.NodePosition.Y, g.Y)
            || pushed != null && InLine(pushed.NodePosition.Y, g.Y))
        {
            moveInX = false;
            return true;
        }
        return false;
    }

    /// <summary>
    /// A listed block nearer to the guardian than the player, in the player's column or row,
    /// hides the player. The blocks in line with where the player goes next, or with the block
    /// it pushes, only keep a sleeping guardian asleep.
    /// </summary>
    public bool IsPlayerHidden()
    {
        var player = Player.PLAYER;
        if (!IsAlive(player) || player.currentNode == null || myNode == null) return false;
        var g = myNode.NodePosition;
        var current = player.currentNode.NodePosition;
        var pushed = PushedTile(player);
        var seen = pushed != null ? pushed.NodePosition : current;
        var next = player.targetNode;

        foreach (var block in obstacles)
        {
            var tile = IsAlive(block) ? block.GetMyNode() : null;
            if (tile == null) continue;
            var o = tile.NodePosition;
            var nearer = Vector3.Distance(o, g);
            if (InLine(o.X, current.X) || o.Y == current.Y)
            {
                if (nearer < Vector3.Distance(seen, g)) return true;
            }
            else if (next != null && (InLine(o.X, next.NodePosition.X) || o.Y == next.NodePosition.Y))
            {
                if (nearer < Vector3.Distance(next.NodePosition, g) && isSleeping) return true;
            }
            else if (pushed != null && (InLine(o.X, pushed.NodePosition.X) || o.Y == pushed.NodePosition.Y))
            {
                if (nearer < Vector3.Distance(pushed.NodePosition, g) && isSleeping) return true;
            }
            else if (pushed != null && isSleeping)
            {
                var c = pushed.NodePosition;
                if (moveInX ? InLine(current.X, c.X) : current.Y == c.Y) return true;
            }
        }
        return false;
    }

    // ---- walking ----

    /// <summary>
    /// The tile across its line of sight that keeps the player in line: in the guardian's row at
    /// the player's next column, or in its column at the player's next row. A listed block there
    /// is handed the tile beyond it; with no such tile the step is not taken.
    /// </summary>
    public Node? GetNextTarget()
    {
        var player = Player.PLAYER;
        if (!IsAlive(player) || myNode == null) return null;
        var reference = player.targetNode;
        var cube = PushableObject.CubePushedByPlayer;
        if (reference == null && player.isPushingAndWalking && IsAlive(cube) && cube.GetNextTarget() != null)
            reference = cube.GetMyNode();
        if (reference == null) return null;

        var g = myNode.NodePosition;
        var r = reference.NodePosition;
        Node? candidate = null;
        if (moveInX) { if (r.X != g.X) candidate = Node.GetNodeUnder(new Vector3(r.X, g.Y, 0f)); }
        else if (r.Y != g.Y) candidate = Node.GetNodeUnder(new Vector3(g.X, r.Y, 0f));
        if (candidate == null) return null;

        foreach (var block in obstacles)
        {
            if (!IsAlive(block) || block.GetMyNode() != candidate) continue;
            var c = candidate.NodePosition;
            var along = moveInX ? new Vector3(g.X < c.X ? 1f : -1f, 0f, 0f) : new Vector3(0f, g.Y < c.Y ? 1f : -1f, 0f);
            var beyond = BlockHandOff.Beyond(candidate, along);
            if (beyond == null) return null;
            BlockHandOff.Push(block, beyond, speed);
        }
        return candidate;
    }

    void MoveToTarget()
    {
        var next = GetNextTarget();
        if (next != null && (targetList.Count == 0 || targetList[^1] != next)) targetList.Add(next);
        if (targetList.Count == 0)
        {
            targetNode = null;
            return;
        }
        if (!InTransition)
        {
            targetNode = targetList[0];
            stepper.Aim(Transform.Position, targetNode);
        }
        if (targetNode == null || !targetNode.WouldBeConnectedTo(myNode)) return;

        stepThisFrame = speed * Time.DeltaTime;
        stepper.Walk(stepThisFrame, this);
        if (InTransition) direction = stepper.Heading;
    }

    /// <summary>The player's side of the guardian across the axis it slides along.</summary>
    public Vector3 GetGuardianFacingDirection()
    {
        var player = Player.PLAYER;
        if (!IsAlive(player) || player.currentNode == null || myNode == null) return Vector3.Zero;
        var p = player.currentNode.NodePosition;
        var g = myNode.NodePosition;
        return moveInX
            ? new Vector3(0f, MathF.Sign(p.Y - g.Y), 0f)
            : new Vector3(MathF.Sign(p.X - g.X), 0f, 0f);
    }

    /// <summary>A listed block that an enemy's push is still moving off <paramref name="tile"/>.</summary>
    bool BlockLeaving(Node tile)
    {
        foreach (var block in obstacles)
            if (IsAlive(block) && block.GetMyNode() == tile && block.EnemyTarget != null) return true;
        return false;
    }

    // ---- as the stepper's walker ----

    Node? ITileWalker.CurrentTile => myNode;

    // The guardian does not arrive on a block's tile before the block has left it, so the
    // block's arrival cannot give the guardian's tile its edges back.
    Node? ITileWalker.WalkingTo =>
        targetNode != null && stepThisFrame >= stepper.relativePositionVectorLength && BlockLeaving(targetNode) ? null : targetNode;

    Vector3 ITileWalker.Approach(Vector3 heading) => heading;

    void ITileWalker.MoveTo(Vector3 position) => Transform.Position = position;

    /// <summary>The guardian hands its tiles over on arrival.</summary>
    void ITileWalker.HandOver(Node left, Node entered) { }

    void ITileWalker.Arrive(Node tile)
    {
        Transform.Position = tile.NodePosition;
        targetList.RemoveAt(0);
        var old = myNode!;
        TileHold.Release(old);
        old.UnTrigger();
        old.IsObjectOffPlat();
        myNode = tile;
        TileHold.Hold(tile);
        tile.Trigger();
        isOnPlatform = tile.IsObjectOnPlat();
        // A guardian stops on each centre: what is left of this frame's walk is not spent.
        targetNode = null;
    }
}
