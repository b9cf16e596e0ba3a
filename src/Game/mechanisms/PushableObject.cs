using System.Collections;
using System.Numerics;
using Twinpath.Engine;
using Twinpath.Engine.Audio;

namespace Twinpath.Game;

/// <summary>
/// A block. It holds one tile and takes it out of the graph (occupied, no edges, not tappable),
/// so routes go around it. While the player's press on it lasts, it moves one tile at a time
/// away from the player, in the player's line, with the player one tile behind; enemies push it
/// by handing it a target tile and a speed. Like a walker it un-triggers the tile it leaves and
/// triggers the one it enters at the hand-over point of each step.
/// </summary>
public sealed class PushableObject : Component, IPointerPressHandler, IPointerReleaseHandler
{
    /// <summary>The step is handed over once no more than this share of it is left.</summary>
    const float HandOverRemaining = 0.7f;

    /// <summary>Neighbours farther than this from the player are never chosen to walk to.</summary>
    const float MaxApproachDistance = 100f;

    /// <summary>The block the player last started to push; never cleared.</summary>
    public static PushableObject? CubePushedByPlayer;

    /// <summary>The level's switchable block: the last one to become switchable.</summary>
    public static PushableObject? SwitchableCube;

    public BlockType myBlockType;
    [NonSerialized] public EventInstance dragSound;
    [NonSerialized] public EventInstance dragSoundEnemy;
    [NonSerialized] public bool isDragSoundPlaying;
    [NonSerialized] public bool isDragSoundEnemyPlaying;
    public bool canMoveWithPlayer = true;
    public Animator? glowAnim;
    public Material? switchableMat;
    [NonSerialized] public Vector3 actualPos;
    [NonSerialized] public bool pushing;
    [NonSerialized] public bool playerPushing;
    [NonSerialized] public bool playerPushingAndWalking;
    [NonSerialized] public Node? myNode;
    [NonSerialized] public bool disableMyNode;
    [NonSerialized] public Node?[] nodePositions = new Node?[2];
    [NonSerialized] public List<Node> myNeighbors = new();
    public float speed = 2f;
    [NonSerialized] public float relativePositionVectorLength;
    [NonSerialized] public Vector3 relativePositionFromTargetNode;
    [NonSerialized] public bool transitionnedToTargetNode;
    [NonSerialized] public float distanceBetweenNodes;
    [NonSerialized] public bool isInTransition;
    [NonSerialized] public bool isOnPlatform;
    [NonSerialized] public Node? enemyTarget;
    [NonSerialized] public Node? tmpEnemyTgt;
    [NonSerialized] public float enemyPushSpeed;
    /// <summary>Seconds before the tile's edges are cut.</summary>
    [NonSerialized] public float delay;
    /// <summary>The "_Teleport" value at which the block is fully shown.</summary>
    public float maxVisible = 22.5f;
    /// <summary>The switch offer is off and the glow shows "FullGlow".</summary>
    [NonSerialized] public bool triggerGlow;
    /// <summary>Body first; the last is the top picture of switchable and laser blocks.</summary>
    [NonSerialized] public SpriteRenderer[] blockSprites = Array.Empty<SpriteRenderer>();
    [NonSerialized] public bool switchingWorld;
    [NonSerialized] public bool enemyPushing;
    [NonSerialized] public ILaserRelay? myLB;
    [NonSerialized] public Color no_alpha = new(1f, 1f, 1f, 0f);
    [NonSerialized] public string myTag = "";

    // ---- read by others ----

    public Node? GetMyNode() => myNode;
    public List<Node> Neighbors => myNeighbors;
    public bool PlayerPushing => playerPushing;
    public bool PlayerPushingAndWalking => playerPushingAndWalking;
    public bool InTransition => isInTransition;
    public bool SwitchingWorld => switchingWorld;
    public bool IsSwitchable() => myBlockType == BlockType.Switchable;

    public Node? EnemyTarget { get => enemyTarget; set => enemyTarget = value; }
    public float EnemyPushSpeed { set => enemyPushSpeed = value; }
    public bool EnemyPushing { get => enemyPushing; set => enemyPushing = value; }

    SpriteRenderer? Body => blockSprites.Length > 0 ? blockSprites[0] : null;
    SpriteRenderer? Top => blockSprites.Length > 0 ? blockSprites[^1] : null;
    bool HasTop => myBlockType is BlockType.Switchable or BlockType.Laser;

    // ---- creation and first frame ----

    protected override void Awake()
    {
        if (myBlockType == BlockType.Switchable) SwitchableCube = this;
        enemyTarget = null;
    }

    protected override void Start()
    {
        myTag = GameObject.Tag;
        myNode = Node.GetNodeUnder(Transform.Position);
        if (myNode == null)
        {
            Log.Warning($"block '{Name}' at {Transform.Position} stands on no tile");
            Enabled = false;
            return;
        }
        var tile = myNode!;
        tile.isUnavailable = true;
        myNeighbors = tile.GetPotentialNeighbors();
        nodePositions = new Node?[] { tile, null };
        tile.NodeColliderEnabled(false);
        actualPos = Transform.Position;
        // Pictures that start switched off (a laser block's sleeping picture) are not the block's.
        blockSprites = GetComponentsInChildren<SpriteRenderer>().ToArray();

        if (myBlockType == BlockType.Switchable)
        {
            UseSwitchableMaterial();
            Glow("FullGlow");
            triggerGlow = true;
        }
        if (myBlockType == BlockType.Laser) SetUpLaserRelay();

        isOnPlatform = tile.IsObjectOnPlat();
        dragSound = Audio.Play(Audio.SFX.block_drag, false);
        dragSoundEnemy = Audio.Play(Audio.SFX.block_drag_enemy, false);
        Audio.Position(dragSound, Transform.Position);
        Audio.Position(dragSoundEnemy, Transform.Position);
        // The tile under a block at level start is not triggered: a switch there stays up
        // until the block moves or is enabled again.
    }

    void SetUpLaserRelay()
    {
        myLB = GetComponentInChildren<ILaserRelay>(includeInactive: true);
        no_alpha = new Color(1f, 1f, 1f, 0f);
        if (myLB is null)
        {
            Log.Warning($"laser block '{Name}' has no laser relay among its children");
            return;
        }
        if (myLB.IsActive) return;
        canMoveWithPlayer = false;
        if (myLB is Component relay) relay.GameObject.SetActive(false);
        foreach (var s in blockSprites) s.visible = false;
        myLB.InactivePicture?.SetActive(true);
    }

    // ---- every frame ----

    protected override void Update()
    {
        if (myNode == null) return;
        if (myBlockType == BlockType.Switchable) OfferWorldSwitch();

        if (enemyTarget != null) EnemyStep();
        if (enemyTarget != null)
        {
            if (tmpEnemyTgt != enemyTarget || tmpEnemyTgt == null)
            {
                tmpEnemyTgt = enemyTarget;
                if (!Audio.Playing(dragSoundEnemy))
                {
                    Audio.Position(dragSoundEnemy, Transform.Position);
                    dragSoundEnemy.Start();
                }
            }
        }
        else if (Audio.Playing(dragSoundEnemy)) Audio.Stop(dragSoundEnemy, false);
        isDragSoundEnemyPlaying = Audio.Playing(dragSoundEnemy);

        if (delay > 0f) delay -= Time.DeltaTime;
        if (!disableMyNode && delay <= 0f)
        {
            myNeighbors = myNode!.GetPotentialNeighbors();
            myNode.RecalculateEdges(false);
            disableMyNode = true;
        }

        // A block on a moving platform's tile rides along under it.
        if (isOnPlatform)
        {
            if (Transform.Parent != myNode!.Transform) Transform.SetParent(myNode.Transform);
        }
        else if (Transform.Parent is not null) Transform.SetParent(null);

        if ((pushing || isInTransition) && enemyTarget == null) PushedStep();

        if (GetNextTarget() == null && !pushing)
        {
            playerPushing = false;
            playerPushingAndWalking = false;
        }

        PlayDragSound();
        SetDrawOrder();
        ShowRelayGlow();
    }

    void PlayDragSound()
    {
        var playing = Audio.Playing(dragSound);
        if (playerPushingAndWalking && !playing)
        {
            Audio.Position(dragSound, Transform.Position);
            dragSound.Start();
        }
        else if (!playerPushingAndWalking && playing) Audio.Stop(dragSound, true);
        isDragSoundPlaying = Audio.Playing(dragSound);
    }

    /// <summary>
    /// A block in the row just above the player's is drawn behind the player, one elsewhere in
    /// front; a block the player is pushing upwards stays behind.
    /// </summary>
    void SetDrawOrder()
    {
        if (myTag != Const.TAG.pushable && myTag != Const.TAG.laser_block) return;
        var player = Player.PLAYER;
        if (player == null) return;
        var playerTile = player!.CurrentNode;
        if (playerTile != null && myNeighbors.Contains(playerTile!))
        {
            var rows = MathF.Round(myNode!.NodePosition.Y - playerTile.NodePosition.Y, MidpointRounding.ToEven);
            if (rows is 1f or 2f) SetOrders(11, 12);
        }
        else if (playerPushing && player.Direction.Y == 1f) SetOrders(11, 12);
        else SetOrders(21, 22);
    }

    /// <summary>An awake laser block lights its top while a beam passes through its relay.</summary>
    void ShowRelayGlow()
    {
        if (myBlockType == BlockType.Laser && myLB is { IsActive: true } && Top is { } top)
            top.color = myLB.Glowing() ? Color.White : no_alpha;
    }

    void SetOrders(int body, int top)
    {
        if (Body is { } b) b.orderInLayer = body;
        if (HasTop && Top is { } t && t != Body) t.orderInLayer = top;
    }

    // ---- the player's push ----

    public void OnPointerPress()
    {
        var env = GameController.ENV;
        var player = Player.PLAYER;
        if (env == null || env!.GetPushDisabled() || !canMoveWithPlayer || myNode == null || player == null) return;
        var tile = myNode!;
        tile.RecalculateEdges(true);
        myNeighbors = tile.GetPotentialNeighbors();
        tile.RecalculateEdges(false);

        var playerTile = player!.CurrentNode;
        if (playerTile == null) return;
        var nextToIt = myNeighbors.Contains(playerTile!);
        if (nextToIt && player.TargetNode == null && playerTile.WouldBeConnectedTo(tile))
        {
            CubePushedByPlayer = this;
            pushing = playerPushing = true;
            player.direction = Vector3.Normalize(playerTile.NodePosition - tile.NodePosition);
            env.SetInputDisabled(true);
        }
        else if (!nextToIt && !enemyPushing && ClosestSideTo(playerTile) is { } side)
        {
            Node.FindPath2(side, true);
        }
    }

    /// <summary>The neighbour beside the block nearest to the player's tile; the first wins ties.</summary>
    Node? ClosestSideTo(Node playerTile)
    {
        Node? best = null;
        var bestDistance = MaxApproachDistance;
        foreach (var n in myNeighbors)
        {
            if (!n.WouldBeConnectedTo(myNode)) continue;
            var d = Vector3.Distance(n.NodePosition, playerTile.NodePosition);
            if (d < bestDistance || best is null && d <= bestDistance)
            {
                best = n;
                bestDistance = d;
            }
        }
        return best;
    }

    public void OnPointerRelease()
    {
        var env = GameController.ENV;
        if (env == null || env!.GetPushDisabled() || !canMoveWithPlayer) return;
        pushing = false;
        env.SetInputDisabled(false);
    }

    public void StopPush() => pushing = false;

    /// <summary>
    /// The tile a push would move the block to now, or none; a result also resets the stepping
    /// state from the block's actual position.
    /// </summary>
    public Node? GetNextTarget()
    {
        var player = Player.PLAYER;
        if (player == null || myNode == null) return null;
        var playerTile = player!.CurrentNode;
        if (playerTile == null || !myNeighbors.Contains(playerTile!) || player.TargetNode != null
            || player.GetDisabled() || enemyTarget != null) return null;

        Node? found = null;
        var px = Rounded(playerTile.NodePosition.X);
        var py = Rounded(playerTile.NodePosition.Y);
        foreach (var n in myNeighbors)
        {
            if (n == playerTile || n.nodeTileType is TileTypes.stairs or TileTypes.glass || n.isUnavailable
                || !n.WouldBeConnectedTo(myNode) || n.isOccupiedByDancer) continue;
            // The horizontal pitch exceeds one unit, so neighbouring columns never round alike.
            if (Rounded(n.NodePosition.X) == px || Rounded(n.NodePosition.Y) == py) found = n;
        }
        if (found == null) return null;
        relativePositionFromTargetNode = Transform.Position - found!.NodePosition;
        relativePositionVectorLength = distanceBetweenNodes = relativePositionFromTargetNode.Length();
        return found;
    }

    static float Rounded(float v) => MathF.Round(v, MidpointRounding.ToEven);

    void PushedStep()
    {
        var dest = GetNextTarget();
        if (dest == null)
        {
            playerPushingAndWalking = false;
            return;
        }
        playerPushingAndWalking = true;
        if (!dest!.WouldBeConnectedTo(myNode)) return;

        var player = Player.PLAYER!;
        var step = speed * Time.DeltaTime;
        while (step > 0f)
        {
            isInTransition = true;
            if (step <= relativePositionVectorLength)
            {
                relativePositionVectorLength -= step;
                relativePositionFromTargetNode = Direction(relativePositionFromTargetNode) * relativePositionVectorLength;
                Transform.Position = dest!.NodePosition + relativePositionFromTargetNode;
                player.Transform.Position = myNode!.NodePosition + relativePositionFromTargetNode;
                break;
            }
            var r = Arrive(dest!, player);
            dest = GetNextTarget();
            if (dest == null || !dest!.IsActiveAndEnabled || step - r <= 0f) break;
            step -= r;
        }

        if (dest != null) distanceBetweenNodes = Vector3.Distance(myNode!.NodePosition, dest!.NodePosition);
        if (dest != null && relativePositionVectorLength > HandOverRemaining * distanceBetweenNodes)
        {
            relativePositionFromTargetNode = Transform.Position - dest!.NodePosition;
            relativePositionVectorLength = relativePositionFromTargetNode.Length();
            dest.isUnavailable = false;
            return;
        }
        if (dest != null && !transitionnedToTargetNode && relativePositionVectorLength <= HandOverRemaining * distanceBetweenNodes)
        {
            transitionnedToTargetNode = true;
            var old = myNode!;
            old.isUnavailable = false;
            old.UnTrigger();
            dest!.Trigger();
            old.IsObjectOffPlat();
            isOnPlatform = dest.IsObjectOnPlat();
        }
    }

    /// <summary>The pushed step arrives: the player is handed the block's old tile, the block takes <paramref name="dest"/>. Returns the distance that was still to go.</summary>
    float Arrive(Node dest, Player player)
    {
        transitionnedToTargetNode = false;
        Transform.Position = dest.NodePosition;
        var old = myNode!;

        player.FollowPushInto(old);

        var r = relativePositionVectorLength;
        isInTransition = false;
        old.RecalculateEdges(true);
        old.NodeColliderEnabled(true);
        myNode = dest;
        dest.isUnavailable = true;
        SetPreviousNode(dest);
        dest.RecalculateEdges(false);
        dest.NodeColliderEnabled(false);
        return r;
    }

    /// <summary>The previous tile moves to slot 1; the neighbours become those of the new tile.</summary>
    void SetPreviousNode(Node current)
    {
        nodePositions[1] = nodePositions[0];
        nodePositions[0] = current;
        myNeighbors = current.GetPotentialNeighbors();
    }

    static Vector3 Direction(Vector3 v) => v == Vector3.Zero ? Vector3.Zero : Vector3.Normalize(v);

    // ---- an enemy's push ----

    void EnemyStep()
    {
        var target = enemyTarget!;
        if (!isInTransition)
        {
            relativePositionFromTargetNode = Transform.Position - target.NodePosition;
            relativePositionVectorLength = distanceBetweenNodes = relativePositionFromTargetNode.Length();
        }
        var step = enemyPushSpeed * Time.DeltaTime;
        if (step <= 0f) return;
        isInTransition = true;
        if (step <= relativePositionVectorLength)
        {
            relativePositionVectorLength -= step;
            relativePositionFromTargetNode = Direction(relativePositionFromTargetNode) * relativePositionVectorLength;
            Transform.Position = target.NodePosition + relativePositionFromTargetNode;
            target.isUnavailable = true;
            target.NodeColliderEnabled(false);
            return;
        }
        Transform.Position = target.NodePosition;
        var old = myNode!;
        old.UnTrigger();
        old.IsObjectOffPlat();
        old.RecalculateEdges(true);
        myNode = target;
        target.isUnavailable = true;
        SetPreviousNode(target);
        target.RecalculateEdges(false);
        target.NodeColliderEnabled(false);
        target.Trigger();
        isOnPlatform = target.IsObjectOnPlat();
        // The old tile's occupied flag and tap area belong to the enemy, which steps onto it.
        enemyTarget = null;
        isInTransition = false;
    }

    // ---- switching on and off ----

    public void Enable()
    {
        GameObject.SetActive(true);
        disableMyNode = false;
        myNode = Node.GetNodeUnder(Transform.Position);
        if (myNode == null)
        {
            Log.Warning($"block '{Name}' was enabled at {Transform.Position}, on no tile");
            return;
        }
        var tile = myNode!;
        tile.isUnavailable = true;
        nodePositions = new Node?[] { tile, null };
        tile.NodeColliderEnabled(false);
        actualPos = Transform.Position;
        tile.Trigger();
        delay = 1f;
    }

    public void Disable()
    {
        if (myNode != null)
        {
            var tile = myNode!;
            tile.RecalculateEdges(true);
            tile.NodeColliderEnabled(true);
            tile.isUnavailable = false;
            tile.UnTrigger();
        }
        GameObject.SetActive(false);
    }

    // ---- the switchable block ----

    /// <summary>On while nobody pushes, the block stands on a pattern tile of the shown world and its counterpart is free.</summary>
    void OfferWorldSwitch()
    {
        var player = Player.PLAYER;
        var tile = myNode!;
        var offered = !enemyPushing && tile.nodeTileType == TileTypes.pattern
            && player != null && !player!.isPushing && !player.isPushingAndWalking
            && tile.IsOtherWorldTargetAvailable()
            && tile.nodeWorld == 1 == CameraController.isWorld1Active
            && CameraController.preRenderDone;
        if (offered) EnableSwitch();
        else DisableSwitch();
    }

    public void EnableSwitch()
    {
        if (!triggerGlow) return;
        BlockButtonInteractable(true);
        Glow("AnimateGlow");
        triggerGlow = false;
    }

    public void DisableSwitch()
    {
        if (triggerGlow) return;
        BlockButtonInteractable(false);
        Glow("FullGlow");
        triggerGlow = true;
    }

    static void BlockButtonInteractable(bool on)
    {
        var button = BlockButton.Instance != null ? BlockButton.Instance!.MyButton : null;
        if (button != null) button!.interactable = on;
    }

    void Glow(string trigger)
    {
        if (glowAnim != null) glowAnim!.SetTrigger(trigger);
    }

    void UseSwitchableMaterial()
    {
        if (switchableMat is null) return;
        foreach (var s in blockSprites) s.sharedMaterial = switchableMat;
    }

    public void SwitchBlockWorld() => StartSequence(TeleportBlock());

    /// <summary>The block dissolves from the top, shrinks, and reappears on its tile's counterpart in the other world.</summary>
    IEnumerator TeleportBlock()
    {
        var target = myNode != null ? myNode!.MyPattern?.targetNode : null;
        if (target == null)
        {
            Log.Warning($"block '{Name}' cannot switch world: its tile has no counterpart");
            yield break;
        }
        switchingWorld = true;
        Audio.PlayOneShot(Audio.SFX.switch_block, GameObject);
        var invisible = myNode!.NodePosition.Y - 100f;
        var visible = invisible + 102.5f;
        var newPos = target!.NodePosition;
        var curves = AnimCurves;
        SetTeleport(visible);
        var t = 0f;
        while (t < 1f)
        {
            var p = t < 0.4f ? t * 0.5f : t * 15f / 14f - 0.2857143f;
            SetTeleport(MathUtil.Lerp(visible, invisible, p));
            if (t >= 0.6f) Transform.LocalScale = new Vector3(curves.Block_ScaleX.Evaluate(t - 0.6f), curves.Block_ScaleY.Evaluate(t - 0.6f), 1f);
            yield return null;
            t += Time.UnscaledDeltaTime * 1.2f;
        }
        Disable();
        Transform.Position = newPos;
        Enable();
        SetTeleport(maxVisible);
        Transform.LocalScale = Vector3.One;
        switchingWorld = false;
    }

    static Curves? restingCurves;

    /// <summary>The game's shared curves; at rest (no scaling) where no game manager carries them.</summary>
    static Curves AnimCurves =>
        (GameManager.Instance != null ? GameManager.Instance!.AnimCurves : null) ?? (restingCurves ??= Curves.AtRest());

    void SetTeleport(float value)
    {
        foreach (var s in blockSprites) s.Material.SetFloat("_Teleport", value);
    }

    /// <summary>Makes the block switchable, at once or (with <paramref name="animated"/>) after its glow has come up.</summary>
    public void ActivateSwitchBlock(bool animated)
    {
        if (!animated)
        {
            BecomeSwitchable();
            Glow("FullGlow");
            if (ButtonController.Instance != null) ButtonController.Instance!.EnableBlockButton();
            return;
        }
        StartSequence(ActivateSB());
    }

    IEnumerator ActivateSB()
    {
        Glow("Activate");
        yield return Wait.Seconds(2.1f);
        BecomeSwitchable();
        Audio.PlayOneShot(Audio.UI.button_appear, GameObject);
        if (ButtonController.Instance != null) ButtonController.Instance!.EnableBlockButton();
    }

    void BecomeSwitchable()
    {
        myBlockType = BlockType.Switchable;
        SwitchableCube = this;
        UseSwitchableMaterial();
        triggerGlow = true;
    }

    // ---- the laser block ----

    public void ActivateLB()
    {
        var animator = GetComponent<Animator>();
        if (animator is not null) animator.Enabled = true;
    }

    /// <summary>Called by an event of the block's wake-up animation.</summary>
    public void LBInit()
    {
        if (myLB is not null) myLB.IsActive = true;
        canMoveWithPlayer = true;
        var animator = GetComponent<Animator>();
        if (animator is not null) animator.Enabled = false;
    }
}
