using System.Collections;
using System.Numerics;
using Twinpath.Engine;
using Twinpath.Engine.Audio;

namespace Twinpath.Game;

/// <summary>
/// The big temple door of the opening level. The level opens on a cut-scene in a sand storm: the
/// wanderer walks in, the camera follows, zooms out and climbs while the fog clears, and the
/// tutorial begins. Two handles, both active at once, slide the wings open a single time (which
/// unlocks "OpenTempleDoor"); stepping on the door tile shuts the door behind the wanderer and
/// leads on to the next level.
/// </summary>
public sealed class TempleEntrance : Warp, Triggerable, IPointerPressHandler
{
    /// <summary>Height of the cinematic bars in canvas units, and the seconds they take to come and go.</summary>
    const float BarHeight = 150f, BarSeconds = 1f;
    /// <summary>Seconds the wanderer is held once the door has begun to open.</summary>
    const float HoldWhileOpening = 2f;
    /// <summary>The wanderer fades to the dark of the doorway as it passes in.</summary>
    static readonly Color Doorway = new(19f / 255f, 11f / 255f, 8f / 255f, 1f);
    static readonly Color HandleLit = new(1f, 1f, 1f, 128f / 255f);

    public GameObject? m_Camera;
    public AnimationCurve? smoothZoom;
    public AnimationCurve? fogCurve;
    public Transform? finalCamPos;
    public float smoothTime = 10f;
    public Vector3 velocity;
    public Vector3 offset;
    public Node? startGame;
    public Node? startFollow;
    public PushableObject? cube;
    public TutorialTile? tile;
    public SpriteRenderer?[] doorSpritesArray = new SpriteRenderer?[5];
    public DoorHandle?[] m_Handles = new DoorHandle?[2];
    public Node?[] doorNodes = new Node?[2];
    public GameObject? dustPS;
    /// <summary>The storm's blowing sand, which stops blowing as the storm dies down.</summary>
    public ParticleSystem? stormSand;
    public float doorCloseTime = 1f;
    /// <summary>The wanderer's animations without the glasses; none keeps the ones it has.</summary>
    public AnimatorOverrideSet? noGlassesController;
    public AchievementManager? achManager;
    /// <summary>The cinematic bars that frame the opening.</summary>
    public CineBars? bars;
    public bool playStartCutScene { get; private set; }
    public bool camFollow { get; private set; }
    public bool camToFinalPos { get; private set; }
    public Vector3 doorMvt = new(1.77f, 0f, 0f);
    public bool doorIsMoving { get; private set; }
    public bool isDoorClose { get; private set; }
    public bool openOnce { get; private set; }
    public Vector3 doorLeftOpenPos { get; private set; }
    public Vector3 doorRightOpenPos { get; private set; }
    public SpriteRenderer? playerSprite { get; private set; }
    public Animator? playerAnim { get; private set; }
    public EventInstance openCloseSFX { get; private set; }

    CameraController? cameraController;
    CameraShake? cameraShake;
    Camera? camera;
    D2FogsPE?[] fogs = Array.Empty<D2FogsPE?>();
    EventInstance stormSFX;
    Sequence? opening;
    /// <summary>Where the opening's zoom stands on <see cref="smoothZoom"/>: 1 close in, 0 the level's own size.</summary>
    float zoom = 1f;

    /// <summary>The opening cut-scene is under way: it, not the door's hold, gives the controls back at its end.</summary>
    public bool OpeningRunning { get; private set; }

    protected override void Awake()
    {
        if (IsAlive(LeftWing)) doorLeftOpenPos = LeftWing.Transform.LocalPosition;
        if (IsAlive(RightWing)) doorRightOpenPos = RightWing.Transform.LocalPosition;
        playStartCutScene = true;
        openingScene = new CutScene("TempleOpening") { FinishAtOnce = FinishOpening };
    }

    /// <summary>The opening as a cut-scene a player who has seen it can skip.</summary>
    CutScene? openingScene;

    protected override void Start()
    {
        if (IsAlive(m_Camera))
        {
            cameraController = m_Camera.GetComponent<CameraController>();
            cameraShake = m_Camera.GetComponent<CameraShake>();
            camera = m_Camera.GetComponent<Camera>();
            fogs = m_Camera.GetComponentsInChildren<D2FogsPE>().ToArray();
        }
        else Log.Error($"temple entrance '{Name}' has no camera: the opening cannot move it");
        if (IsAlive(Player.PLAYER))
        {
            playerSprite = Player.PLAYER.PlayerSprite;
            playerAnim = Player.PLAYER.GetComponentInChildren<Animator>();
            if (IsAlive(playerAnim) && noGlassesController != null) playerAnim.overrides = noGlassesController;
        }
        // The opening moves the camera itself, from the first frame on; the controller still fits
        // the view to the window's shape, should it change meanwhile.
        if (IsAlive(cameraController)) cameraController.updateCamPos = true;
        PlaceWings(1f, closing: true);
        isDoorClose = true;
        Node.DisconnectGroup(DoorTiles());
        if (IsAlive(MenuManager.Instance)) MenuManager.Instance.enableEsc = false;
        SetZoom(1f);
    }

    protected override void Update()
    {
        if (playStartCutScene) opening = StartSequence(OpeningCutScene());
        if (camToFinalPos && IsAlive(m_Camera) && IsAlive(finalCamPos)) SmoothCameraTowards(finalCamPos.Position.Y, 4f);

        var player = Player.PLAYER;
        if (IsAlive(player) && !isDoorClose && player.CurrentNode != null && player.CurrentNode == Threshold) PassIn(player);

        if (!openOnce && BothHandlesActive())
        {
            OpenClosedDoor();
            foreach (var handle in m_Handles)
                if (IsAlive(handle)) handle.stopUntrigger = true;
        }
    }

    protected override void LateUpdate()
    {
        // After every update, the camera controller's fit to a new window shape included.
        if (OpeningRunning) SetZoom(zoom);
        if (camFollow && IsAlive(m_Camera) && IsAlive(Player.PLAYER))
            SmoothCameraTowards(Player.PLAYER.Transform.Position.Y - offset.Y, float.PositiveInfinity);
    }

    bool BothHandlesActive()
    {
        if (m_Handles.Length < 2) return false;
        foreach (var handle in m_Handles)
            if (!IsAlive(handle) || !handle.active) return false;
        return true;
    }

    // ---- the opening cut-scene ----

    IEnumerator OpeningCutScene()
    {
        // 1. The wanderer walks in out of the storm, with everything of the level's controls away.
        playStartCutScene = false;
        OpeningRunning = true;
        openingScene?.Begin();
        if (IsAlive(cube)) cube.canMoveWithPlayer = false;
        stormSFX = Audio.Play(Audio.SFX.desert_storm);
        if (IsAlive(ButtonController.Instance)) ButtonController.Instance.ButtonActivator(false, 0f, true);
        if (IsAlive(GameController.ENV)) GameController.ENV.SetInputDisabled(true);
        if (IsAlive(bars)) bars.MoveBars(BarHeight, BarSeconds, false, true, false);
        if (IsAlive(startGame)) Node.FindPath2(startGame, true);
        yield return Wait.Until(() => !IsAlive(Player.PLAYER) || Player.PLAYER.CurrentNode == startFollow || startFollow == null);

        // 2. The camera takes the wanderer.
        camFollow = true;
        var t = 1f;
        zoom = t;
        yield return null;

        // 3. It zooms out as the wanderer walks on, until it stands where the walk ends.
        while (true)
        {
            t -= 0.2f * Time.UnscaledDeltaTime;
            if (t <= 0f) break;
            zoom = t;
            yield return null;
        }
        zoom = 0f;
        yield return Wait.Until(() => !IsAlive(Player.PLAYER) || startGame == null || Player.PLAYER.Transform.Position == startGame.NodePosition);

        // 4. A breath.
        camFollow = false;
        yield return Wait.Seconds(0.5f);

        // 5. The camera climbs to the temple as the storm dies down and the fog clears.
        camToFinalPos = true;
        EndStorm();
        for (t = 0f; t < 1f; t += 0.45f * Time.UnscaledDeltaTime)
        {
            SetFog(fogCurve?.Evaluate(t) ?? 0f);
            yield return null;
        }

        // 6. Until it is there.
        yield return Wait.Until(CameraArrived);

        // 7. The tutorial.
        ArriveAtTemple();
        yield return Wait.Seconds(0.4f);

        // 8. The controls come back.
        GiveControlsBack();
        yield return Wait.Seconds(1f);

        // 9. And with them the pause menu's back key.
        AllowPause();
        openingScene?.End();
    }

    bool CameraArrived() =>
        !IsAlive(m_Camera) || !IsAlive(finalCamPos)
        || MathF.Round(m_Camera.Transform.Position.Y, 3, MidpointRounding.ToEven) == MathF.Round(finalCamPos.Position.Y, 3, MidpointRounding.ToEven);

    /// <summary>
    /// Puts the level where the opening cut-scene leaves it, at once: the wanderer at the end of
    /// its walk, the camera at the temple, the storm over, the tutorial begun and the controls
    /// given back. A skip of the cut-scene ends it through here.
    /// </summary>
    public void FinishOpening()
    {
        if (!OpeningRunning && !playStartCutScene) return;
        StopSequence(opening);
        opening = null;
        playStartCutScene = false;
        OpeningRunning = true;
        var player = Player.PLAYER;
        if (IsAlive(player) && IsAlive(startGame))
        {
            player.TeleportPlayer(startGame);
            player.EnablePlayer();
        }
        camFollow = false;
        zoom = 0f;
        SetZoom(zoom);
        if (IsAlive(m_Camera) && IsAlive(finalCamPos))
        {
            var at = m_Camera.Transform.Position;
            m_Camera.Transform.Position = new Vector3(at.X, finalCamPos.Position.Y, at.Z);
        }
        EndStorm();
        ArriveAtTemple();
        GiveControlsBack();
        AllowPause();
        openingScene?.End();
    }

    void EndStorm()
    {
        stormSFX.SetParameter(Audio.PARAM.end, 1f);
        if (IsAlive(stormSand)) stormSand.Stop(clear: false);
    }

    void ArriveAtTemple()
    {
        SetFog(0f);
        foreach (var fog in fogs)
            if (IsAlive(fog)) fog.Enabled = false;
        camToFinalPos = false;
        if (IsAlive(cameraController)) cameraController.updateCamPos = false;
        if (IsAlive(bars)) bars.MoveBars(BarHeight, BarSeconds, false, false, false);
        if (IsAlive(tile)) tile.Init();
    }

    void GiveControlsBack()
    {
        OpeningRunning = false;
        if (IsAlive(GameController.ENV)) GameController.ENV.SetInputDisabled(false);
        if (IsAlive(ButtonController.Instance)) ButtonController.Instance.ButtonActivator(true, 1f, true);
        if (IsAlive(cube)) cube.canMoveWithPlayer = true;
    }

    static void AllowPause()
    {
        if (IsAlive(MenuManager.Instance)) MenuManager.Instance.enableEsc = true;
    }

    void SetZoom(float t)
    {
        if (!IsAlive(camera) || smoothZoom is null) return;
        var adjust = IsAlive(cameraController) ? cameraController.sizeAdjFactor : 1f;
        camera.orthographicSize = smoothZoom.Evaluate(t) * adjust;
    }

    void SetFog(float density)
    {
        foreach (var fog in fogs)
            if (IsAlive(fog)) fog.Density = density;
    }

    /// <summary>Critically damped, along y only: the camera keeps its column and its distance.</summary>
    void SmoothCameraTowards(float y, float maxSpeed)
    {
        var at = m_Camera!.Transform.Position;
        var vy = velocity.Y;
        var ny = MathUtil.SmoothDamp(at.Y, y, ref vy, smoothTime, maxSpeed, Time.DeltaTime);
        velocity = new Vector3(velocity.X, vy, velocity.Z);
        m_Camera.Transform.Position = new Vector3(at.X, ny, at.Z);
    }

    // ---- the door ----

    public void Trigger() { }
    public void UnTrigger() { }
    public float TriggerDuration() => 1f;

    /// <summary>Both handles are down: the wings slide open, once.</summary>
    public void OpenClosedDoor()
    {
        StartSequence(HoldWhileTheDoorOpens());
        StartSequence(DoorOpening());
        foreach (var n in DoorTiles())
            if (IsAlive(n)) n.RecalculateEdges(true);
        openOnce = true;
        isDoorClose = false;
    }

    /// <summary>
    /// The wanderer stops for a moment while the door begins to open: one walking on is held once
    /// it has arrived. The controls come back whatever it was doing, unless the opening
    /// cut-scene still runs, which gives them back at its own end.
    /// </summary>
    IEnumerator HoldWhileTheDoorOpens()
    {
        if (IsAlive(GameController.ENV)) GameController.ENV.SetInputDisabled(true);
        yield return Wait.Until(() => !IsAlive(Player.PLAYER) || !Player.PLAYER.IsPlayerMoving());
        if (IsAlive(Player.PLAYER)) Player.PLAYER.DisablePlayer(HoldWhileOpening);
        // A pause hands back on resume what it took, the closed gate included: the gate opens after it.
        yield return Wait.Until(() => !IsAlive(MenuManager.Instance) || !MenuManager.Instance.isMenuOpen);
        if (!OpeningRunning && IsAlive(GameController.ENV)) GameController.ENV.SetInputDisabled(false);
    }

    IEnumerator DoorOpening()
    {
        doorIsMoving = true;
        yield return Wait.Seconds(0.5f);

        if (m_Handles.Length > 0 && IsAlive(m_Handles[0])) Audio.PlayOneShot(Audio.SFX.glow, m_Handles[0]!.Transform.Position);
        var manager = GameManager.Instance;
        foreach (var handle in m_Handles)
            if (IsAlive(handle) && IsAlive(handle.m_Sprite) && IsAlive(manager) && manager.fm != null)
                manager.fm.FadeSprite(HandleLit, Color.White, 0.2f, handle.m_Sprite);
        yield return Wait.Seconds(1f);

        yield return Wings(closing: false);
        if (IsAlive(achManager)) achManager.UnlockAchievement(AchievementID.OpenTempleDoor);
    }

    IEnumerator Wings(bool closing)
    {
        doorIsMoving = true;
        SetShakeAndDust(true);
        var sound = Audio.Play(Audio.SFX.door_open_close, true, null, 0f);
        if (doorSpritesArray.Length > 4 && IsAlive(doorSpritesArray[4])) Audio.Position(sound, doorSpritesArray[4]!.Transform.Position);
        openCloseSFX = sound;
        var percent = 0f;
        while (percent < 1f)
        {
            percent = doorCloseTime > 0f ? percent + Time.DeltaTime / doorCloseTime : 1f;
            PlaceWings(percent, closing);
            yield return null;
        }
        PlaceWings(1f, closing);
        Audio.Stop(sound, true);
        SetShakeAndDust(false);
        doorIsMoving = false;
    }

    /// <summary>The wings the share <paramref name="progress"/> of the way from open to closed (closing) or back.</summary>
    void PlaceWings(float progress, bool closing)
    {
        var shut = MathUtil.Clamp01(closing ? progress : 1f - progress);
        if (IsAlive(LeftWing)) LeftWing.Transform.LocalPosition = doorLeftOpenPos + doorMvt * shut;
        if (IsAlive(RightWing)) RightWing.Transform.LocalPosition = doorRightOpenPos - doorMvt * shut;
    }

    void SetShakeAndDust(bool on)
    {
        if (IsAlive(cameraShake)) cameraShake.Enabled = on;
        if (IsAlive(dustPS)) dustPS.SetActive(on);
    }

    /// <summary>On the door tile: the wanderer goes in behind the door, darkening, and the door shuts behind it.</summary>
    void PassIn(Player player)
    {
        if (IsAlive(GameController.ENV)) GameController.ENV.SetInputDisabled(true);
        if (IsAlive(playerSprite))
        {
            playerSprite.drawLayer = Door.BehindDoorLayer;
            playerSprite.orderInLayer = Door.BehindDoorOrder;
            var manager = GameManager.Instance;
            if (IsAlive(manager) && manager.fm != null) manager.fm.FadeSprite(Color.White, Doorway, 1f, playerSprite);
        }
        StartSequence(Wings(closing: true));
        isDoorClose = true;
        StartSequence(Entering());
    }

    IEnumerator Entering()
    {
        if (IsAlive(Inner)) Node.FindPath2(Inner, true);
        yield return Wait.Until(() => !doorIsMoving);
        if (IsAlive(ButtonController.Instance)) ButtonController.Instance.ButtonActivator(false, 0f, true);
        var manager = GameManager.Instance;
        if (IsAlive(manager)) manager.LoadScene(doorNumber, destination, 0, 0);
        else Log.Error($"temple entrance '{Name}' leads to '{destination}' but there is no game manager to change scene");
    }

    public void OnPointerPress()
    {
        var env = GameController.ENV;
        var player = Player.PLAYER;
        if (!IsAlive(env) || env.GetInputDisabled() || !IsAlive(player) || !IsAlive(Inner) || !IsAlive(Threshold)) return;
        if (player.GetDisabled())
        {
            env.PlayClickWait(Inner.NodePosition);
            return;
        }
        if (player.isPushing || !Node.FindPath(Threshold)) env.PlayClickFail(Inner.NodePosition);
    }

    SpriteRenderer? LeftWing => doorSpritesArray.Length > 0 ? doorSpritesArray[0] : null;
    SpriteRenderer? RightWing => doorSpritesArray.Length > 1 ? doorSpritesArray[1] : null;
    Node? Threshold => doorNodes.Length > 0 ? doorNodes[0] : null;
    Node? Inner => doorNodes.Length > 1 ? doorNodes[1] : null;

    Node[] DoorTiles() => doorNodes.Where(static n => n != null).Select(static n => n!).ToArray();
}
