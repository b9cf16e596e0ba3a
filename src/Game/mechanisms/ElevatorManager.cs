using System.Collections;
using System.Numerics;
using Twinpath.Engine;
using Twinpath.Engine.Audio;

namespace Twinpath.Game;

/// <summary>
/// An elevator's script. In puzzle mode (<see cref="solve"/>) the level is an elevator chamber:
/// twelve glass tiles in four groups of three must each lie in their own world; a group lights
/// when its three glow, and with all four lit the goal tile crosses over, carrying the atom into
/// reach. The chamber opens with the player getting up as the camera zooms out. In arrival mode
/// the elevator brings the player into the level. Either way its switch makes it rise and leave.
/// </summary>
public sealed class ElevatorManager : Component, Triggerable
{
    public const string AbyssDeparture = "Elevator_Up_Abyss1";
    public const string AbyssArrival = "Elevator_Up_Abyss2";
    public const string LaserArrival = "Elevator_Up_Laser1";
    public const string HubDeparture = "Elevator_Up_Hub2";

    /// <summary>The rider's picture sits this far from the elevator's picture (in front of the cab's back wall).</summary>
    static readonly Vector3 RiderOffset = new(0f, -0.465f, -4f);
    const float OnTile = 0.00001f;
    // In the shaft the rider and its shadow are drawn among the floor's decals, under the floor's
    // edge that the cab rises past; risen, the cab's lower parts are drawn over it.
    static readonly int RiderShadowInShaft = DrawBands.FloorDecals.Order(0);
    static readonly int RiderInShaft = DrawBands.FloorDecals.Order(1);
    static readonly int CabRisenOverFloor = DrawBands.FloorDecals.Order(2);
    /// <summary>The goal tile's scaling runs on the transition clock while it is below this.</summary>
    const float ScalePhase = 0.4f;

    public bool solve = true;
    public Camera? myCam;
    public CameraController? m_CameraController;
    public AnimationCurve? zoomOut;
    public TileGlass? goalTile;
    public Atom? myAtom;
    public SpriteRenderer? fadeInObject;
    public SpriteRenderer? botElevator;
    public SpriteRenderer? botElevatorMasked;
    public GameObject[] objectsToScale = Array.Empty<GameObject>();
    public ElevatorTileProperties[] elevatorTile = Array.Empty<ElevatorTileProperties>();
    public GameObject[] quadrant_OnSprite = Array.Empty<GameObject>();
    public GameObject? elevatorVisual;
    public GameObject? playerVisual;
    public Animator? elevatorAnimMasked;
    public int door;
    public string level = "";
    public bool[] quadrant { get; private set; } = new bool[4];
    public Animator? elevatorAnim { get; private set; }
    public bool endLevelUnlocked { get; private set; }
    public bool trigger1 { get; private set; }
    SpriteRenderer? playerSprite;
    public EventInstance sfxElevatorMove { get; private set; }

    protected override void Start()
    {
        if (solve)
        {
            foreach (var tile in elevatorTile)
                if (!tile.initialPos && GlassOf(tile) is { } glass) glass.UnTrigger();
        }
        else playerSprite = IsAlive(playerVisual) ? playerVisual.GetComponent<SpriteRenderer>() : null;

        elevatorAnim = IsAlive(elevatorVisual) ? elevatorVisual.GetComponent<Animator>() : null;

        if (solve)
        {
            SetCameraSize(0f);
            StartSequence(GettingUp());
        }
        // A wanderer who came in by another door finds the elevator waiting at rest.
        else if (RiderStartsInCab())
        {
            if (door <= 9) StartSequence(Arrival(AbyssArrival, full: true));
            else if (door == 23) StartSequence(Arrival(LaserArrival, full: false));
        }
    }

    bool RiderStartsInCab() => IsAlive(Player.PLAYER)
        && Vector2.Distance(new Vector2(Player.PLAYER.Transform.Position.X, Player.PLAYER.Transform.Position.Y),
            new Vector2(Transform.Position.X, Transform.Position.Y)) < 0.5f;

    protected override void Update()
    {
        if (!solve) return;
        if (!endLevelUnlocked) CheckPuzzle();
        else if (!trigger1)
        {
            trigger1 = true;
            StartSequence(GoalSequence());
        }
    }

    // ---- Triggerable: the elevator's switch ----

    public void Trigger() => StartSequence(solve ? PuzzleDeparture() : ArrivalDeparture());
    public void UnTrigger() { }
    public float TriggerDuration() => 2f;

    // ---- the puzzle ----

    /// <summary>Lights each tile lying in its world and each group whose three do; all four groups lit is final.</summary>
    public void CheckPuzzle()
    {
        foreach (var tile in elevatorTile)
        {
            var solved = IsAlive(tile.glassTileNode) && tile.glassTileNode.nodeWorld == tile.worldPosToSolve;
            if (IsAlive(tile.glowSprite)) tile.glowSprite.SetActive(solved);
        }
        var all = true;
        for (var k = 0; k < quadrant.Length; k++)
        {
            quadrant[k] = Glows(3 * k) && Glows(3 * k + 1) && Glows(3 * k + 2);
            if (k < quadrant_OnSprite.Length && IsAlive(quadrant_OnSprite[k])) quadrant_OnSprite[k].SetActive(quadrant[k]);
            all &= quadrant[k];
        }
        if (all) endLevelUnlocked = true;
    }

    bool Glows(int i) => i < elevatorTile.Length && elevatorTile[i].glowSprite is { } glow && IsAlive(glow) && glow.ActiveSelf;

    static TileGlass? GlassOf(ElevatorTileProperties tile) =>
        IsAlive(tile.glassTileNode) ? tile.glassTileNode.GetComponent<TileGlass>() : null;

    IEnumerator GettingUp()
    {
        var player = Player.PLAYER;
        var playerAnim = PlayerAnimator();
        if (IsAlive(playerAnim)) playerAnim.SetTrigger("Ground");
        SetInput(false);
        if (IsAlive(ButtonController.Instance)) ButtonController.Instance.ButtonActivator(false, 0f, false);
        yield return Wait.Seconds(1f);

        if (IsAlive(playerAnim)) playerAnim.SetTrigger("GetUp");
        yield return Wait.Seconds(0.5f);

        if (IsAlive(fadeInObject) && IsAlive(GameManager.Instance))
            GameManager.Instance.fm.FadeSprite(Color.Black, new Color(0f, 0f, 0f, 0f), 1.25f, fadeInObject);
        StartSequence(ZoomOut());
        if (IsAlive(player)) player.Face(new Vector3(0f, -1f, 0f));
        yield return Wait.Seconds(1.25f);

        if (IsAlive(fadeInObject)) Destroy(fadeInObject.GameObject);
        // Unmuted only for a player whose settings have the sound effects on.
        if (IsAlive(MusicManager.instance) && MusicManager.SettingOn(Const.TAG.sfx)) MusicManager.instance.MuteSFX(false);
        if (IsAlive(ButtonController.Instance)) ButtonController.Instance.ButtonActivator(true, 1f, false);
        SetInput(true);
    }

    IEnumerator ZoomOut()
    {
        for (var t = 0f; t < 1f; t += Time.UnscaledDeltaTime * 0.8f)
        {
            SetCameraSize(t);
            yield return null;
        }
        SetCameraSize(1f);
        yield return null;
        if (IsAlive(m_CameraController)) m_CameraController.orthoSizeOnAwake = true;
    }

    void SetCameraSize(float t)
    {
        if (!IsAlive(myCam) || zoomOut is null) return;
        myCam.orthographicSize = zoomOut.Evaluate(t) * (IsAlive(m_CameraController) ? m_CameraController.sizeAdjFactor : 1f);
    }

    IEnumerator GoalSequence()
    {
        Audio.PlayOneShot(Audio.SFX.atom_glass_tile, Transform.Position);
        yield return Wait.Seconds(0.5f);

        // Seen from world 2, the tile only grows in there; from world 1 it is seen shrinking away first.
        var world1 = CameraController.isWorld1Active;
        if (IsAlive(goalTile)) goalTile.StartSequence(goalTile.TeleportGlassTiles(!world1));
        StartSequence(ScaleWhileCrossing(world1));
        yield return Wait.Seconds(0.35f);

        var goal = IsAlive(goalTile) ? goalTile.myNode : null;
        if (IsAlive(goal))
        {
            goal.RecalculateEdges(false);
            goal.NodeColliderEnabled(false);
        }
        if (IsAlive(myAtom)) myAtom.FindAtomNode();

        // Seen from world 2 the crossing is about over by now, and its own re-linking may come
        // before or after the unlinking above; from world 1 it always comes after. The goal tile
        // is the atom's pedestal, so it ends linked in its new world either way (its tap box
        // stays off: a tap there is the atom's).
        yield return Wait.Until(() => !IsAlive(goalTile) || !goalTile.teleporting);
        if (IsAlive(goal)) goal.RecalculateEdges(true);
    }

    IEnumerator ScaleWhileCrossing(bool world1)
    {
        var trails = IsAlive(myAtom) ? myAtom.GetComponent<AtomTrails>() : null;
        if (IsAlive(trails)) trails.DisableTrail();
        var curves = Curves.Shared;
        for (var t = 0f; t < ScalePhase; t += Time.UnscaledDeltaTime * 1.2f)
        {
            var at = world1 ? t : ScalePhase - t;
            var x = curves.GlassTile_ScaleX.Evaluate(at);
            SetScales(new Vector3(x, curves.GlassTile_ScaleY.Evaluate(at), x));
            yield return null;
        }
        SetScales(Vector3.One);
        if (IsAlive(trails)) trails.EnableTrail();
    }

    void SetScales(Vector3 scale)
    {
        foreach (var o in objectsToScale)
            if (IsAlive(o)) o.Transform.LocalScale = scale;
    }

    // ---- rides ----

    IEnumerator PuzzleDeparture()
    {
        Board(rootMotion: true);
        PlayRide(AbyssDeparture, masked: true);
        yield return Wait.Seconds(1.12f);

        // Risen past the floor's edge, the cab's lower parts are drawn over it.
        if (IsAlive(botElevator)) botElevator.orderInLayer = CabRisenOverFloor;
        if (IsAlive(botElevatorMasked)) botElevatorMasked.orderInLayer = CabRisenOverFloor;
        yield return Wait.Seconds(0.68f);

        Audio.Stop(sfxElevatorMove, true);
        Leave();
    }

    IEnumerator ArrivalDeparture()
    {
        var player = Player.PLAYER;
        if (!IsAlive(player)) yield break;
        yield return Wait.Until(() => !IsAlive(player) || player.currentNode is not { } at
            || Vector3.Distance(player.Transform.Position, at.NodePosition) <= OnTile);

        player.DisablePlayer(-1f);
        if (IsAlive(ButtonController.Instance)) ButtonController.Instance.ButtonActivator(false, 1f, false);
        player.Face(new Vector3(0f, 1f, 0f));
        if (IsAlive(playerVisual) && IsAlive(elevatorVisual)) playerVisual.Transform.SetParent(elevatorVisual.Transform);
        RiderPose(true);
        PlayRide(HubDeparture, masked: false);
        yield return Wait.EndOfFrame;

        yield return Wait.Seconds(RideLength() - 0.5f);

        Leave();
        yield return Wait.Seconds(0.5f);

        Audio.Stop(sfxElevatorMove, true);
    }

    /// <summary>
    /// The elevator rises into the level with the rider's picture on board, then hands the
    /// picture back. The full ride (<paramref name="full"/>) also takes the picture's own
    /// animation, position and shadow in hand and plays on the masked copy as well.
    /// </summary>
    IEnumerator Arrival(string state, bool full)
    {
        var env = GameController.ENV;
        var player = Player.PLAYER;
        var shadow = IsAlive(player) ? player.Shadow : null;
        var riderAnim = IsAlive(playerVisual) ? playerVisual.GetComponent<Animator>() : null;
        var restLayer = IsAlive(playerSprite) ? playerSprite.drawLayer : "";
        var restOrder = IsAlive(playerSprite) ? playerSprite.orderInLayer : 0;
        var (shadowLayer, shadowOrder) = IsAlive(shadow) ? (shadow.drawLayer, shadow.orderInLayer) : ("", 0);
        var restPosition = IsAlive(playerVisual) ? playerVisual.Transform.LocalPosition : Vector3.Zero;

        SetInput(false);
        if (IsAlive(env)) env.SetPushDisabled(true);
        RiderPose(true);
        if (IsAlive(ButtonController.Instance)) ButtonController.Instance.ButtonActivator(false, 0f, false);
        // Below the floor's edge while it rides up the shaft.
        if (IsAlive(playerSprite)) Draw(playerSprite, DrawBands.FloorDecals.Layer, RiderInShaft);
        if (full)
        {
            if (IsAlive(shadow)) Draw(shadow, DrawBands.FloorDecals.Layer, RiderShadowInShaft);
            if (IsAlive(riderAnim)) riderAnim.Enabled = false;
        }
        if (IsAlive(playerVisual) && IsAlive(elevatorVisual))
        {
            playerVisual.Transform.SetParent(elevatorVisual.Transform);
            if (full) playerVisual.Transform.LocalPosition = RiderOffset;
        }
        PlayRide(state, masked: full);
        yield return Wait.EndOfFrame;

        yield return Wait.Seconds(RideLength());

        Audio.Stop(sfxElevatorMove, true);
        if (IsAlive(playerSprite)) Draw(playerSprite, restLayer, restOrder);
        if (full && IsAlive(shadow)) Draw(shadow, shadowLayer, shadowOrder);
        if (IsAlive(playerVisual) && IsAlive(player))
        {
            playerVisual.Transform.SetParent(player.Transform);
            if (full) playerVisual.Transform.LocalPosition = restPosition;
        }
        if (IsAlive(riderAnim))
        {
            riderAnim.Enabled = true;
            riderAnim.applyRootMotion = false;
        }
        RiderPose(false);
        yield return Wait.EndOfFrame;

        if (IsAlive(ButtonController.Instance)) ButtonController.Instance.ButtonActivator(true, 0.8f, false);
        SetInput(true);
        if (IsAlive(env)) env.SetPushDisabled(false);
    }

    /// <summary>The rider's picture goes on board, moved by its own animation while it rides (root motion).</summary>
    void Board(bool rootMotion)
    {
        if (!IsAlive(playerVisual) || !IsAlive(elevatorVisual)) return;
        playerVisual.Transform.SetParent(elevatorVisual.Transform);
        RiderPose(true);
        if (playerVisual.GetComponent<Animator>() is { } riderAnim && IsAlive(riderAnim)) riderAnim.applyRootMotion = rootMotion;
        playerVisual.Transform.LocalPosition = RiderOffset;
    }

    void PlayRide(string state, bool masked)
    {
        if (IsAlive(elevatorAnim)) elevatorAnim.Play(state);
        if (masked && IsAlive(elevatorAnimMasked)) elevatorAnimMasked.Play(state);
        sfxElevatorMove = Audio.Play(Audio.SFX.elevator_move);
        Audio.Position(sfxElevatorMove, Transform.Position);
    }

    float RideLength() => IsAlive(elevatorAnim) ? elevatorAnim.CurrentStateLength : 0f;

    void Leave()
    {
        if (IsAlive(ButtonController.Instance)) ButtonController.Instance.ButtonActivator(false, 0f, true);
        if (IsAlive(GameManager.Instance)) GameManager.Instance.LoadScene(door, level, 0, 0);
        else Log.Error($"elevator '{Name}' leaves for '{level}' but there is no game manager to change scene");
    }

    static void Draw(SpriteRenderer sprite, string layer, int order)
    {
        sprite.drawLayer = layer;
        sprite.orderInLayer = order;
    }

    static void SetInput(bool enabled)
    {
        if (IsAlive(GameController.ENV)) GameController.ENV.SetInputDisabled(!enabled);
    }

    /// <summary>The wanderer braced on board while it rides (the full arrival holds its picture still instead).</summary>
    static void RiderPose(bool riding)
    {
        if (IsAlive(Player.PLAYER) && Player.PLAYER.GetComponentInChildren<PlayerMovement>() is { } poses && IsAlive(poses)) poses.Ride(riding);
    }

    static Animator? PlayerAnimator() => IsAlive(Player.PLAYER) ? Player.PLAYER.GetComponentInChildren<Animator>() : null;
}
