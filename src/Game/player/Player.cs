using System.Numerics;
using Twinpath.Engine;

namespace Twinpath.Game;

/// <summary>
/// The player character's walker. It stands on a tile and walks from tile centre to tile centre
/// along its own <see cref="route"/>, the links that path finding wrote, by its speed times
/// the frame time. At the hand-over point of each step (30 % walked) it un-triggers the tile it
/// leaves and triggers the one it enters; on reaching a centre the tile may hold it.
/// </summary>
public sealed class Player : Component, ITileWalker, IBeamTarget
{
    public static Player? PLAYER => Level.One<Player>();

    public bool enableGhost;
    public event Action? OnDeath;
    public GameObject? death_PS;
    public GameObject? playerGhost;
    public GameObject? playerShadow;
    public GameObject? impact;
    public float baseSpeed = 4f;
    float speed = 4f;
    public Node? currentNode { get; private set; }
    public Node? targetNode { get; private set; }
    bool moveToTargetNode = true;
    /// <summary>The stepping state of the walk: offset from the target, length to go, hand-over done, step length.</summary>
    readonly TileStepper stepper = new();
    /// <summary>The player's route search and the route it found; every walker searches and walks its own.</summary>
    public RouteSearch routeSearch { get; } = new();
    public Route route { get; } = new();
    bool isPlayerEnabled;
    float disabledTimer;
    [NonSerialized] public bool stopped;
    public bool isOnPlatform { get; private set; }
    public bool isPushing { get; private set; }
    public bool isPushingAndWalking { get; private set; }
    /// <summary>Points from where the player is heading back to the player; the facing is its negation.</summary>
    Vector3 direction;
    public int activatePatternOnce { get; private set; }
    [NonSerialized] public SpriteRenderer? my_Sprite;
    SpriteRenderer? my_Shadow;
    BoxCollider2D? my_Collider;
    Camera? myCam;
    public bool dead { get; private set; }

    public Vector3 relativePosFromTgtNode => stepper.relativePositionFromTargetNode;
    public float relativePosFromTgtNodeVectorLength => stepper.relativePositionVectorLength;
    public bool transitionnedToTargetNode => stepper.transitionnedToTargetNode;
    public float distanceBetweenNodes => stepper.distanceBetweenNodes;

    // ---- queries ----

    public Node? CurrentNode => currentNode;
    public Node? TargetNode { get => targetNode; set => targetNode = value; }
    public bool IsPlayerMoving() => targetNode != null;
    public bool GetDisabled() => disabledTimer > 0f || !isPlayerEnabled;
    public bool Dead => dead;
    public bool IsPushing { get => isPushing; set => isPushing = value; }
    public bool IsPushingAndWalking { get => isPushingAndWalking; set => isPushingAndWalking = value; }
    public Vector3 Direction { get => -direction; set => direction = value; }

    /// <summary>Turns the player to face <paramref name="facing"/> (scripted scenes; <see cref="Direction"/> takes the way back).</summary>
    public void Face(Vector3 facing) => direction = -facing;
    public GameObject? PlayerShadow => playerShadow;
    public SpriteRenderer? PlayerSprite => my_Sprite;
    public SpriteRenderer? Shadow { get => my_Shadow; set => my_Shadow = value; }

    // ---- commands ----

    /// <summary>Positive: hold for that many seconds; exactly −1: hold until <see cref="EnablePlayer"/>. Both drop the route; any other value does nothing.</summary>
    public void DisablePlayer(float time)
    {
        if (time > 0f) disabledTimer = time;
        else if (time == -1f) isPlayerEnabled = false;
        else return;
        if (IsAlive(currentNode)) route.SetNext(currentNode, null);
        targetNode = null;
    }

    public void EnablePlayer()
    {
        disabledTimer = 0f;
        isPlayerEnabled = true;
    }

    public void StopMoving()
    {
        if (!IsAlive(currentNode)) return;
        Transform.Position = currentNode.NodePosition;
        currentNode.isUnavailable = true;
        stopped = true;
    }

    /// <summary>Moves the player onto another tile at once (the world switch); the route is left alone.</summary>
    public void TeleportPlayer(Node target)
    {
        Transform.Position = target.NodePosition;
        if (IsAlive(currentNode))
        {
            currentNode.isUnavailable = false;
            currentNode.UnTrigger();
        }
        currentNode = target;
        target.isUnavailable = true;
        target.Trigger();
        target.PlayerOnCenter();
    }

    public void SetCurrentNodeAndResetTargetNode(Node? cur)
    {
        speed = baseSpeed;
        currentNode = cur;
        targetNode = null;
    }

    public void SetIsOnPlatform(bool b) => isOnPlatform = b;

    /// <summary>
    /// A pushed block arrived and hands the player the tile it left: the player's own walker
    /// finishes the last sliver of the step. The tiles change hands here, so the walker's own
    /// hand-over does not send them again.
    /// </summary>
    /// <summary>While it pushes, the player moves in step with the block, one tile behind it.</summary>
    public void FollowPushAt(Vector3 position) => Transform.Position = position;

    public void FollowPushInto(Node tile)
    {
        var from = currentNode;
        from!.IsObjectOffPlat();
        from.isUnavailable = false;
        from.UnTrigger();
        targetNode = tile;
        stepper.TakeOver(Transform.Position, tile);
        if (from.nodeTileType != TileTypes.glass) tile.Trigger();
        isOnPlatform = tile.IsObjectOnPlat();
    }

    public void Die()
    {
        dead = true;
        if (IsAlive(ButtonController.Instance)) ButtonController.Instance.ButtonActivator(false, 0f, true);
        Audio.PlayOneShot(Audio.SFX.mirel_death, Transform.Position);
        // The picture goes at the end of the death's pose, or at once where none can play.
        if (IsAlive(my_Sprite) && !(my_Sprite.GetComponent<PlayerMovement>() is { } poses && IsAlive(poses) && poses.Die())) my_Sprite.Enabled = false;
        if (IsAlive(playerShadow)) playerShadow.SetActive(false);
        if (enableGhost && IsAlive(playerGhost)) playerGhost.SetActive(false);
        if (IsAlive(my_Collider)) my_Collider.Enabled = false;
        if (IsAlive(currentNode))
        {
            currentNode.isUnavailable = false;
            if (currentNode.nodeTileType != TileTypes.glass) currentNode.UnTrigger();
        }
        if (IsAlive(death_PS))
            Instantiate(death_PS, Transform.Position + new Vector3(0, 0, -6), Quaternion.CreateFromAxisAngle(Vector3.UnitX, -MathF.PI / 2), Transform);
        CameraShake.RippleAndShakeMainCamera(Transform.Position);
        OnDeath?.Invoke();
    }

    /// <summary>A beam that reaches the player kills it and holds it for good.</summary>
    void IBeamTarget.HitByBeam() => PlayerDeath.Kill(PlayerDeath.Hold.Dying);

    // ---- creation and frames ----

    protected override void Awake()
    {
        Level.Publish(this);
        if (enableGhost && IsAlive(playerGhost))
        {
            var ghost = CopyOfTemplate(playerGhost);
            var follower = ghost.GetComponent<PlayerGhost>();
            if (follower is not null) follower.player = GameObject;
            playerGhost = ghost.Spawn();
        }
        speed = baseSpeed;
        my_Sprite = GetComponentInChildren<SpriteRenderer>();
        my_Collider = GetComponent<BoxCollider2D>();
        if (IsAlive(playerShadow))
        {
            var shadow = CopyOfTemplate(playerShadow).Spawn();
            if (my_Sprite is not null) shadow.Transform.SetParent(my_Sprite.Transform, worldPositionStays: true);
            playerShadow = shadow;
            my_Shadow = shadow.GetComponent<SpriteRenderer>();
        }
        myCam = Camera.Main;
    }

    protected override void Start()
    {
        direction = new Vector3(0, 1, 0);
        if (currentNode == null) TakeTileUnder();
    }

    /// <summary>A dormant copy at the player's position; templates kept inside the level are switched off, their copies on.</summary>
    GameObject CopyOfTemplate(GameObject template)
    {
        var copy = Cloner.Copy(template, out _);
        copy.SetActive(true);
        copy.Transform.Position = Transform.Position;
        copy.Transform.Rotation = Quaternion.Identity;
        return copy;
    }

    void TakeTileUnder()
    {
        currentNode = Node.GetNodeUnder(Transform.Position);
        if (IsAlive(currentNode)) currentNode.isUnavailable = true;
        else Log.Warning($"player '{Name}' at {Transform.Position} stands on no tile");
    }

    protected override void Update()
    {
        var pushed = PushableObject.CubePushedByPlayer;
        isPushing = IsAlive(pushed) && pushed.PlayerPushing;
        isPushingAndWalking = IsAlive(pushed) && pushed.PlayerPushingAndWalking;

        OfferWorldSwitch();

        if (isOnPlatform)
        {
            if (IsAlive(currentNode) && Transform.Parent != currentNode.Transform) Transform.SetParent(currentNode.Transform);
        }
        else if (Transform.Parent is not null) Transform.SetParent(null);

        if (!isPlayerEnabled) return;

        if (!IsAlive(currentNode))
        {
            TakeTileUnder();
            speed = baseSpeed;
        }
        if (IsAlive(currentNode))
        {
            if (targetNode == null) TakeNextStep();
            if (targetNode != null && moveToTargetNode) Walk();
        }

        if (disabledTimer > 0f) disabledTimer -= Time.DeltaTime;
        else isPlayerEnabled = true;
    }

    /// <summary>The switch is offered exactly while the player stands still, not pushing, on a pattern tile whose counterpart is free.</summary>
    void OfferWorldSwitch()
    {
        if (!IsAlive(currentNode) || currentNode.nodeTileType != TileTypes.pattern) return;
        if (activatePatternOnce == 0)
        {
            currentNode.Activate();
            activatePatternOnce++;
        }
        if (targetNode != null || isPushing || isPushingAndWalking || !currentNode.IsOtherWorldTargetAvailable()) currentNode.DeActivate();
        else currentNode.Activate();
    }

    /// <summary>Standing: follow the route if it leads on, else stop (or be sent on by the tile's redirect).</summary>
    void TakeNextStep()
    {
        var tile = currentNode;
        if (FollowRoute(tile!)) return;
        // With the usual self-redirect the search succeeds at once with an empty route, so a
        // standing player is not snapped; a redirect to another tile sends the player on.
        if (!(IsAlive(tile!.redirectTo) && Node.FindPath(tile.redirectTo))) StopMoving();
        speed = baseSpeed;
    }

    /// <summary>Takes the route's next step from <paramref name="tile"/> if it leads on (active, enabled, connected); otherwise drops the route there.</summary>
    bool FollowRoute(Node tile)
    {
        var next = route.NextAfter(tile);
        if (IsAlive(next) && next.IsActiveAndEnabled && tile.IsConnectedTo(next))
        {
            targetNode = next;
            HandleTargetNode();
            return true;
        }
        route.SetNext(tile, null);
        targetNode = null;
        return false;
    }

    void Walk()
    {
        stepper.Walk(speed * Time.DeltaTime, this);
        if (!IsAlive(targetNode)) return;
        if (!stepper.PassHandOverPoint(this, currentNode!, targetNode)) TurnBackIfCut();
    }

    // ---- as the stepper's walker ----

    Node? ITileWalker.CurrentTile => currentNode;

    /// <summary>A timed hold stops the walk at once.</summary>
    Node? ITileWalker.WalkingTo => disabledTimer > 0f ? null : targetNode;

    Vector3 ITileWalker.Approach(Vector3 heading)
    {
        // While pushing, the direction stays the one the push began with, so the player comes
        // on along the line of the push.
        if (!isPushing && heading != Vector3.Zero) direction = heading;
        return direction;
    }

    void ITileWalker.MoveTo(Vector3 position) => Transform.Position = position;

    /// <summary>The tile entered is marked occupied only on arrival.</summary>
    void ITileWalker.HandOver(Node left, Node entered)
    {
        isOnPlatform = TileStepper.PassTiles(left, entered);
        speed = baseSpeed;
    }

    void ITileWalker.Arrive(Node tile)
    {
        Transform.Position = tile.NodePosition;
        currentNode = tile;
        tile.isUnavailable = true;
        speed = baseSpeed;
        tile.PlayerOnCenter();
        FollowRoute(tile);
    }

    /// <summary>Before the hand-over point, a step whose connection was cut walks back to the centre of its tile.</summary>
    void TurnBackIfCut()
    {
        var tile = currentNode;
        if (tile!.IsConnectedTo(targetNode)) return;
        targetNode = tile;
        stepper.Aim(Transform.Position, tile);
        route.SetNext(tile, null);
        tile.isUnavailable = true;
    }

    /// <summary>Starts the step to the target already chosen.</summary>
    void HandleTargetNode()
    {
        var tile = currentNode;
        if (tile!.thisIsGoalDoor)
        {
            // The search starts from the target, so the new route leads from there to the door;
            // only a route back through this tile changes the step (a step already into the
            // door has an empty route and goes on).
            if (IsAlive(tile.redirectTo) && Node.FindPath(tile.redirectTo))
            {
                if (route.NextAfter(tile) is { } next) targetNode = next;
            }
            else
            {
                StopMoving();
                route.SetNext(tile, null);
                targetNode = null;
                return;
            }
        }
        stopped = false;
        var target = targetNode;
        stepper.Aim(Transform.Position, target!);
        if (target!.isUnavailable)
        {
            StopMoving();
            route.SetNext(tile, null);
            targetNode = null;
        }
        else moveToTargetNode = true;
    }
}
