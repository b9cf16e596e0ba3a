using System.Collections;
using System.Numerics;
using Twinpath.Engine;

namespace Twinpath.Game;

/// <summary>
/// A ribbon spirit with two forms: in the first world a statue, a block the player may push; in
/// the second a dancer that patrols one row or column back and forth, pushes its listed blocks
/// ahead of it and kills the player when it is about to step onto the player's tile or the player
/// onto its own. A world switch wakes a statue on a pattern tile as a dancer on the tile's twin,
/// and puts a dancer on a pattern tile back to rest as a statue. A laser beam on the dancer
/// raises a shield that slows it. It only occupies the tiles it holds (<see cref="TileHold.Occupy"/>):
/// routes still pass through them, which is what makes it dangerous.
/// </summary>
public sealed partial class Dancer : Component, ITileWalker, IBeamTarget
{
    public enum DancerMvt { Horizontal = 0, Vertical = 1 }

    public enum Form { Statue = 0, Dancer = 1 }

    public DancerMvt dancerMvt;
    /// <summary>False: the dancer only finishes a step already under way.</summary>
    public bool move = true;
    /// <summary>The way it walks, one of (±1, 0) and (0, ±1); negated at every turn.</summary>
    public Vector2 direction = new(1f, 0f);
    /// <summary>Units per second; slower while shielded.</summary>
    public float speed = NormalSpeed;
    /// <summary>The speed handed to a block it pushes.</summary>
    public float pushSpeed = 3f;
    /// <summary>The wait before moving again after a turn; −1 once used.</summary>
    public float timer = 1f;
    /// <summary>The blocks it pushes ahead of it.</summary>
    public PushableObject[] obstacles = Array.Empty<PushableObject>();
    List<Node> myNeighbors = new();
    /// <summary>[0] the current tile, [1] the previous one.</summary>
    Node?[] nodePositions = new Node?[2];
    float delayToTurn;
    bool isOnPlatform;
    public Node? myNode { get; private set; }
    public Node? targetNode { get; private set; }
    public TileStepper stepper { get; } = new();
    /// <summary>The one-time neighbour fetch of the first frame has been done.</summary>
    bool disableMyNode;
    /// <summary>The kill sequence has started.</summary>
    public bool kill { get; private set; }
    /// <summary>The first target has been chosen.</summary>
    bool getFirstTgt;
    /// <summary>Coordinates are compared at this scale, so that float noise in tile centres never decides a direction.</summary>
    public int rounding = 10000;

    public const float NormalSpeed = 2f;
    public const float ShieldedSpeed = 1.5f;

    public bool isInTransition => stepper.isInTransition;
    public bool transitionnedToTargetNode => stepper.transitionnedToTargetNode;

    // ---- every frame ----

    protected override void Update()
    {
        if (dancerEnable) Patrol();
        UpdateShield();
        if (dancerEnable) CheckKill();
    }

    void Patrol()
    {
        if (myNode == null) return;
        if (!getFirstTgt)
        {
            targetNode = GetNextTarget();
            getFirstTgt = true;
        }

        if (!spawn)
        {
            if (delayToTurn > 0f) delayToTurn -= Time.DeltaTime;
            else if (move || isInTransition)
            {
                if (PushedBlockComesToTarget()) StepBack();
                else MoveToTarget();
            }
        }

        RideOrStand();
        if (myNode.nodeTileType == TileTypes.glass && targetNode == null) UpdateNeighbors();
        if (!disableMyNode)
        {
            disableMyNode = true;
            myNode.GetPotentialNeighbors(myNeighbors);
            if (myNeighbors.Count == 0 && myNode.alwaysConnectedTo.Length > 0) UpdateNeighbors();
        }
    }

    /// <summary>The player is pushing a block onto the tile the dancer is heading for.</summary>
    bool PushedBlockComesToTarget()
    {
        var player = Player.PLAYER;
        var cube = PushableObject.CubePushedByPlayer;
        return targetNode != null && IsAlive(player) && player.isPushing && IsAlive(cube) && cube.GetNextTarget() == targetNode;
    }

    /// <summary>It gives way: back to the centre of its own tile.</summary>
    void StepBack()
    {
        targetNode = myNode;
        stepper.Aim(Transform.Position, myNode!);
    }

    /// <summary>On a platform it rides along and waits out the platform's pause before it turns; off one, turns are immediate.</summary>
    void RideOrStand()
    {
        var tile = myNode!;
        if (isOnPlatform && tile.nodeTileType == TileTypes.platform)
        {
            if (Transform.Parent != tile.Transform) Transform.SetParent(tile.Transform);
            if (!tile.IsActive()) timer = 0f;
            else if (timer != -1f) timer = tile.PauseTime() * 1.05f;
            if (tile.IsAtWayPoint()) UpdateNeighbors();
            else targetNode = null;
            return;
        }
        timer = 0f;
        if (Transform.Parent is not null) Transform.SetParent(null);
    }

    // ---- choosing the next tile ----

    /// <summary>a &lt; b at the scale of <see cref="rounding"/>, halves to even.</summary>
    public bool Less(float a, float b) => Scaled(a) < Scaled(b);

    float Scaled(float v) => MathF.Round(v * rounding, MidpointRounding.ToEven);

    /// <summary>The tile's neighbours along the dancer's row (horizontal) or column (vertical), in their order.</summary>
    public void UpdateNeighbors()
    {
        var tile = myNode;
        if (tile == null) return;
        tile.RecalculateEdges(true);
        tile.GetPotentialNeighbors(myNeighbors);
        var at = tile.NodePosition;
        for (var i = myNeighbors.Count - 1; i >= 0; i--)
        {
            var n = myNeighbors[i].NodePosition;
            var inLine = dancerMvt == DancerMvt.Vertical
                ? MathF.Round(n.X) == MathF.Round(at.X)
                : MathF.Round(n.Y) == MathF.Round(at.Y);
            if (!inLine) myNeighbors.RemoveAt(i);
        }
    }

    /// <summary>
    /// The neighbour in the walking direction, if it may be entered; a listed block straight
    /// ahead is pushed on when the tile beyond it is free, and otherwise stops the dancer. A
    /// result also aims the step at it.
    /// </summary>
    public Node? GetNextTarget()
    {
        if (spawn || myNode == null) return null;
        var tile = myNode;
        var at = tile.NodePosition;
        var player = Player.PLAYER;
        var playerTile = IsAlive(player) ? player.currentNode : null;
        var playerNext = IsAlive(player) ? player.targetNode : null;

        Node? result = null;
        foreach (var n in myNeighbors)
        {
            if (!n.WouldBeConnectedTo(tile)) continue;
            var p = n.NodePosition;
            if (direction.X == 1f && Less(at.X, p.X) || direction.X == -1f && Less(p.X, at.X)
                || direction.Y == 1f && Less(at.Y, p.Y) || direction.Y == -1f && Less(p.Y, at.Y))
                result = n;
            // Whatever the direction test gave: an occupied glass tile or a platform away from
            // its stop spoils the choice.
            if (n.nodeTileType == TileTypes.glass && n.isUnavailable && n != playerTile) result = null;
            if (n.nodeTileType == TileTypes.platform && !n.IsAtWayPoint()) result = null;
        }

        var ahead = Node.GetNodeUnder(Ahead(at));
        if (ahead != null)
            foreach (var block in obstacles)
            {
                if (!IsAlive(block)) continue;
                if (block.GetMyNode() == ahead)
                {
                    if (!PushAhead(block, ahead, playerTile, playerNext, ref result)) result = null;
                }
                else if (block.PlayerPushing && block.GetNextTarget() == ahead) result = null;
            }

        if (result != null) stepper.Aim(Transform.Position, result);
        return result;
    }

    /// <summary>
    /// The listed block on the tile ahead: pushed on (after its delay) when the tile beyond it is
    /// free, no stair, next to it and nobody's, the dancer following. False when it stops the dancer.
    /// </summary>
    bool PushAhead(PushableObject block, Node ahead, Node? playerTile, Node? playerNext, ref Node? result)
    {
        if (block.PlayerPushing || block.SwitchingWorld)
        {
            block.EnemyPushing = false;
            return false;
        }
        var beyond = Node.GetNodeUnder(Ahead(ahead.NodePosition));
        if (beyond == null)
        {
            block.EnemyPushing = false;
            return false;
        }
        block.EnemyPushing = true;
        if (beyond.nodeTileType != TileTypes.stairs && !beyond.isUnavailable && beyond.WouldBeConnectedTo(ahead))
        {
            // A block on glass is left where it is, and the choice stands.
            if (ahead.nodeTileType == TileTypes.glass) return true;
            if (ahead != playerTile && ahead != playerNext && beyond != playerTile && beyond != playerNext)
            {
                StartSequence(DelayedPush(block, beyond));
                result = ahead;
                return true;
            }
        }
        block.EnemyPushing = false;
        return false;
    }

    Vector3 Ahead(Vector3 from) => new(from.X + direction.X * GridConstants.TILE_WIDTH, from.Y + direction.Y, 0f);

    /// <summary>The tile beyond is taken at once; the block starts a moment later, a horizontal dancer's push later than a vertical one's.</summary>
    IEnumerator DelayedPush(PushableObject block, Node beyond)
    {
        beyond.isUnavailable = true;
        beyond.NodeColliderEnabled(false);
        yield return Wait.Seconds(dancerMvt == DancerMvt.Horizontal ? 0.07f : 0.02f);
        BlockHandOff.Push(block, beyond, pushSpeed);
    }

    // ---- walking and turning ----

    /// <summary>One frame of the patrol: a step (carried on over the tiles it reaches), or a turn where the way ends.</summary>
    public void MoveToTarget()
    {
        if (targetNode == null)
        {
            targetNode = GetNextTarget();
            if (targetNode == null) UpdateDirection();
            return;
        }

        stepper.Walk(speed * Time.DeltaTime, this);
        if (targetNode == null || myNode == null) return;
        if (stepper.PassHandOverPoint(this, myNode, targetNode)) return;

        // Before the hand-over the step is re-aimed from where the dancer is (a platform may
        // have carried it), and the tile ahead is not yet its own.
        stepper.Remeasure(Transform.Position, targetNode);
        targetNode.isUnavailable = false;
        TileHold.Vacate(targetNode);
    }

    /// <summary>About turn; only the first turn (and those on a platform) waits.</summary>
    public void UpdateDirection()
    {
        direction = -direction;
        if (timer > 0f)
        {
            delayToTurn = timer;
            timer = -1f;
        }
        else delayToTurn = 0f;
    }

    Node? ITileWalker.CurrentTile => myNode;

    Node? ITileWalker.WalkingTo => targetNode != null && targetNode.GameObject.ActiveInHierarchy ? targetNode : null;

    Vector3 ITileWalker.Approach(Vector3 heading) => heading;

    /// <summary>Past the hand-over point the tile ahead is claimed.</summary>
    void ITileWalker.MoveTo(Vector3 position)
    {
        Transform.Position = position;
        if (!stepper.BeforeHandOverPoint && targetNode != null) TileHold.Occupy(targetNode, this);
    }

    /// <summary>The tile left is the dancer's no more; glass under it lets go and glass ahead holds it.</summary>
    void ITileWalker.HandOver(Node left, Node entered)
    {
        TileHold.Vacate(left);
        isOnPlatform = TileStepper.PassTiles(left, entered, OnGlass);
    }

    /// <summary>A dancer's steps press glass and nothing else.</summary>
    static readonly Predicate<Node> OnGlass = tile => tile.nodeTileType == TileTypes.glass;

    void ITileWalker.Arrive(Node tile)
    {
        Transform.Position = tile.NodePosition;
        if (myNode != null) myNode.NodeColliderEnabled(true);
        myNode = tile;
        TileHold.Occupy(tile, this);
        RecordTile(tile);
        targetNode = GetNextTarget();
    }

    void RecordTile(Node tile)
    {
        if (nodePositions[0] == tile) return;
        nodePositions[1] = nodePositions[0];
        nodePositions[0] = tile;
        UpdateNeighbors();
    }

    // ---- the kill ----

    /// <summary>The dancer heading for the player's tile or next tile, or the player heading for the dancer's, is death.</summary>
    public void CheckKill()
    {
        if (kill) return;
        var player = Player.PLAYER;
        if (!IsAlive(player)) return;
        var playerNext = player.targetNode;
        var caught = targetNode != null && (targetNode == player.currentNode || targetNode == playerNext)
            || playerNext != null && myNode == playerNext;
        if (caught) StartSequence(Kill());
    }

    IEnumerator Kill()
    {
        kill = true;
        PlayerDeath.CloseGates();
        yield return Wait.Seconds(0.1f);
        PlayerDeath.Kill(PlayerDeath.Hold.Always);
    }
}
