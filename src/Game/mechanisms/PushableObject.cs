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
/// triggers the one it enters at the hand-over point of each step. This class keeps the block's
/// data and rules; its motion and its look are classes of their own.
/// </summary>
public sealed class PushableObject : Component, IPointerPressHandler, IPointerReleaseHandler
{
    /// <summary>The level's blocks with a part of their own.</summary>
    sealed class Roles
    {
        public PushableObject? cubePushedByPlayer;
        public PushableObject? switchableCube;
    }

    /// <summary>The block the player last started to push; never cleared.</summary>
    public static PushableObject? CubePushedByPlayer
    {
        get => Level.State<Roles>().cubePushedByPlayer;
        private set => Level.State<Roles>().cubePushedByPlayer = value;
    }

    /// <summary>The level's switchable block: the last one to become switchable.</summary>
    public static PushableObject? SwitchableCube
    {
        get => Level.State<Roles>().switchableCube;
        private set => Level.State<Roles>().switchableCube = value;
    }

    public BlockType myBlockType;
    public EventInstance dragSound { get; private set; }
    EventInstance dragSoundEnemy;
    bool isDragSoundPlaying;
    bool isDragSoundEnemyPlaying;
    public bool canMoveWithPlayer = true;
    public Animator? glowAnim;
    public Material? switchableMat;
    Vector3 actualPos;
    public bool pushing { get; private set; }
    public bool playerPushing { get; private set; }
    bool playerPushingAndWalking;
    /// <summary>Units per second of a step pushed by the player.</summary>
    public float speed = 2f;
    Node? tmpEnemyTgt;
    public float enemyPushSpeed { get; private set; }
    /// <summary>The "_Teleport" value at which the block is fully shown.</summary>
    public float maxVisible = 22.5f;
    /// <summary>
    /// Where the dissolve of a world switch starts and ends, in world units above the tile's
    /// reference point: just over the top of the block's picture (1.3) with its edge, and its
    /// foot. Swept over the whole world's height instead, the cut would cross the block in two
    /// frames and read as a blink.
    /// </summary>
    public float dissolveTop = 1.5f;
    public float dissolveBottom = -0.6f;
    bool switchingWorld;
    bool enemyPushing;
    public ILaserRelay? myLB { get; private set; }
    public string myTag { get; private set; } = "";

    /// <summary>The tile the block holds and its steps.</summary>
    public BlockMotion Motion { get; }

    /// <summary>The block's pictures.</summary>
    public BlockLook Look { get; }

    public PushableObject()
    {
        Motion = new BlockMotion(this);
        Look = new BlockLook(this);
    }

    // ---- read by others ----

    public Node? GetMyNode() => Motion.myNode;
    public List<Node> Neighbors => Motion.myNeighbors;
    public bool PlayerPushing => playerPushing;
    public bool PlayerPushingAndWalking => playerPushingAndWalking;
    public bool InTransition => Motion.InTransition;
    public bool SwitchingWorld => switchingWorld;
    public bool IsSwitchable() => myBlockType == BlockType.Switchable;

    /// <summary>
    /// The tile a push would move the block to now, or none; a result also resets the stepping
    /// state from the block's actual position.
    /// </summary>
    public Node? GetNextTarget() => Motion.NextTarget();

    public Node? EnemyTarget { get => Motion.EnemyTarget; set => Motion.EnemyTarget = value; }
    public float EnemyPushSpeed { set => enemyPushSpeed = value; }
    public bool EnemyPushing { get => enemyPushing; set => enemyPushing = value; }

    // ---- creation and first frame ----

    protected override void Awake()
    {
        if (myBlockType == BlockType.Switchable) SwitchableCube = this;
    }

    protected override void Start()
    {
        myTag = GameObject.Tag;
        if (!Motion.TakeFirstTile())
        {
            Log.Warning($"block '{Name}' at {Transform.Position} stands on no tile");
            Enabled = false;
            return;
        }
        actualPos = Transform.Position;
        Look.TakePictures();

        if (myBlockType == BlockType.Switchable)
        {
            Look.ShowSwitchable();
            Look.Glow("FullGlow");
        }
        if (myBlockType == BlockType.Laser) SetUpLaserRelay();

        dragSound = Audio.Play(Audio.SFX.block_drag, false);
        dragSoundEnemy = Audio.Play(Audio.SFX.block_drag_enemy, false);
        Audio.Position(dragSound, Transform.Position);
        Audio.Position(dragSoundEnemy, Transform.Position);
    }

    void SetUpLaserRelay()
    {
        myLB = GetComponentInChildren<ILaserRelay>(includeInactive: true);
        if (myLB is null)
        {
            Log.Warning($"laser block '{Name}' has no laser relay among its children");
            return;
        }
        if (myLB.IsActive) return;
        canMoveWithPlayer = false;
        if (myLB is Component relay) relay.GameObject.SetActive(false);
        Look.Sleep(myLB);
    }

    // ---- every frame ----

    protected override void Update()
    {
        if (Motion.myNode == null) return;
        if (myBlockType == BlockType.Switchable) OfferWorldSwitch();

        if (Motion.EnemyTarget != null) Motion.EnemyStep();
        PlayEnemyDragSound();
        Motion.KeepTile();

        if ((pushing || Motion.InTransition) && Motion.EnemyTarget == null) playerPushingAndWalking = Motion.PushedStep();

        if (GetNextTarget() == null && !pushing)
        {
            playerPushing = false;
            playerPushingAndWalking = false;
        }

        PlayDragSound();
        Look.SetDrawOrder();
        Look.ShowRelayGlow();
    }

    /// <summary>The enemy's drag sound starts with each new target an enemy hands the block and stops with the push.</summary>
    void PlayEnemyDragSound()
    {
        var target = Motion.EnemyTarget;
        if (target != null)
        {
            if (tmpEnemyTgt != target || tmpEnemyTgt == null)
            {
                tmpEnemyTgt = target;
                if (!Audio.Playing(dragSoundEnemy))
                {
                    Audio.Position(dragSoundEnemy, Transform.Position);
                    dragSoundEnemy.Start();
                }
            }
        }
        else if (Audio.Playing(dragSoundEnemy)) Audio.Stop(dragSoundEnemy, false);
        isDragSoundEnemyPlaying = Audio.Playing(dragSoundEnemy);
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

    // ---- the player's push ----

    public void OnPointerPress()
    {
        var env = GameController.ENV;
        var player = Player.PLAYER;
        if (!IsAlive(env) || env.GetPushDisabled() || !canMoveWithPlayer || !IsAlive(Motion.myNode) || !IsAlive(player)) return;
        var tile = Motion.myNode;
        Motion.RefreshNeighbors();

        var playerTile = player.CurrentNode;
        if (!IsAlive(playerTile)) return;
        var nextToIt = Motion.myNeighbors.Contains(playerTile);
        if (nextToIt && player.TargetNode == null && playerTile.WouldBeConnectedTo(tile))
        {
            CubePushedByPlayer = this;
            pushing = playerPushing = true;
            Rewind.MarkMoment();
            // The player faces the block.
            player.Direction = Vector3.Normalize(playerTile.NodePosition - tile.NodePosition);
            env.SetInputDisabled(true);
        }
        else if (!nextToIt && !enemyPushing && Motion.ClosestSideTo(playerTile) is { } side)
        {
            Node.FindPath2(side, true);
        }
    }

    public void OnPointerRelease()
    {
        var env = GameController.ENV;
        if (!IsAlive(env) || env.GetPushDisabled() || !canMoveWithPlayer) return;
        pushing = false;
        env.SetInputDisabled(false);
    }

    public void StopPush() => pushing = false;

    // ---- switching on and off ----

    public void Enable()
    {
        GameObject.SetActive(true);
        if (!Motion.TakeTileAgain())
        {
            Log.Warning($"block '{Name}' was enabled at {Transform.Position}, on no tile");
            return;
        }
        actualPos = Transform.Position;
    }

    public void Disable()
    {
        Motion.ReleaseTile();
        GameObject.SetActive(false);
    }

    // ---- the switchable block ----

    /// <summary>On while nobody pushes, the block stands on a pattern tile of the shown world and its counterpart is free.</summary>
    void OfferWorldSwitch()
    {
        var player = Player.PLAYER;
        var tile = Motion.myNode;
        var offered = !enemyPushing && tile!.nodeTileType == TileTypes.pattern
            && IsAlive(player) && !player.isPushing && !player.isPushingAndWalking
            && tile.IsOtherWorldTargetAvailable()
            && tile.nodeWorld == 1 == CameraController.isWorld1Active
            && CameraController.preRenderDone;
        if (offered) EnableSwitch();
        else DisableSwitch();
    }

    public void EnableSwitch() => Look.EnableSwitch();

    public void DisableSwitch() => Look.DisableSwitch();

    public void SwitchBlockWorld() => StartSequence(TeleportBlock());

    /// <summary>The block dissolves from the top, shrinks, and reappears on its tile's counterpart in the other world.</summary>
    IEnumerator TeleportBlock()
    {
        var tile = Motion.myNode;
        var target = IsAlive(tile) ? tile.MyPattern?.targetNode : null;
        if (!IsAlive(target))
        {
            Log.Warning($"block '{Name}' cannot switch world: its tile has no counterpart");
            yield break;
        }
        switchingWorld = true;
        Audio.PlayOneShot(Audio.SFX.switch_block, GameObject);
        var invisible = tile!.NodePosition.Y + dissolveBottom;
        var visible = tile.NodePosition.Y + dissolveTop;
        var newPos = target.NodePosition;
        var curves = Curves.Shared;
        Look.SetTeleport(visible);
        var t = 0f;
        while (t < 1f)
        {
            var p = t < 0.4f ? t * 0.5f : t * 15f / 14f - 0.2857143f;
            Look.SetTeleport(MathUtil.Lerp(visible, invisible, p));
            if (t >= 0.6f) Look.Scale(new Vector3(curves.Block_ScaleX.Evaluate(t - 0.6f), curves.Block_ScaleY.Evaluate(t - 0.6f), 1f));
            yield return null;
            t += Time.UnscaledDeltaTime * 1.2f;
        }
        Disable();
        Transform.Position = newPos;
        Enable();
        Look.SetTeleport(maxVisible);
        Look.Scale(Vector3.One);
        switchingWorld = false;
    }

    /// <summary>Makes the block switchable, at once or (with <paramref name="animated"/>) after its glow has come up.</summary>
    public void ActivateSwitchBlock(bool animated)
    {
        if (!animated)
        {
            BecomeSwitchable();
            Look.Glow("FullGlow");
            if (IsAlive(ButtonController.Instance)) ButtonController.Instance.EnableBlockButton();
            return;
        }
        StartSequence(ActivateSB());
    }

    IEnumerator ActivateSB()
    {
        Look.Glow("Activate");
        yield return Wait.Seconds(2.1f);
        BecomeSwitchable();
        Audio.PlayOneShot(Audio.UI.button_appear, GameObject);
        if (IsAlive(ButtonController.Instance)) ButtonController.Instance.EnableBlockButton();
    }

    void BecomeSwitchable()
    {
        myBlockType = BlockType.Switchable;
        SwitchableCube = this;
        Look.ShowSwitchable();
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
        if (myLB is not null)
        {
            myLB.IsActive = true;
            // The sleeping picture gives way to the block and its crystal.
            if (myLB is Component relay) relay.GameObject.SetActive(true);
            Look.Wake(myLB);
        }
        canMoveWithPlayer = true;
        var animator = GetComponent<Animator>();
        if (animator is not null) animator.Enabled = false;
    }
}
