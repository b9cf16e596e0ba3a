/*
 * Runs a cutscene that can start only once, driven by two flags: an accepted tap sets
 * playCutScene, then Update consumes it, turns input off, starts ArtifactCutScene and sets
 * singlePlay for good. Start looks up the wanderer's animator and sprite, puts on the look without
 * glasses and queues the darkening of the patterns. The sequence borrows the camera, the noise
 * overlay, the wanderer's draw order and the player's input, and gives each back before it ends.
 * Most scene references are tested with IsAlive, so an absent one skips its own step.
 */
using System.Collections;
using System.Numerics;
using Twinpath.Engine;
using Twinpath.Engine.Audio;

namespace Twinpath.Game;

/// <summary>
/// The glasses found early in the game. Tapped, they walk the wanderer to the tile in front of
/// them; the camera closes in, the wanderer picks them up and wears them from then on, every
/// pattern tile of the level lights, the way on opens and the second chapter's music begins.
/// </summary>
public sealed class ArtifactManager : Component, IPointerPressHandler
{
    /// <summary>How long the level's pattern drawing takes to appear once the glasses are on.</summary>
    public const float PatternFadeSeconds = 1.5f;

    public GameObject? m_Camera;
    public AnimationCurve? smoothZoom;
    public AnimationCurve? camYCoord;
    public SpriteRenderer? noiseSprite;
    public AnimatorOverrideSet? glassesAnimator;
    public AnimatorOverrideSet? noGlassesAnimator;
    public GameObject? player;
    public GameObject? glasses;
    public SpriteRenderer? tilePatternW1;
    public SpriteRenderer? tilePatternW2;
    public GameObject? redGlow;
    public Node? startCutSceneNode;
    public GlassesAnimTrigger? m_GlassesAnimTrigger;
    public Door? m_Door;
    /// <summary>
    /// Offset from the start tile at which the wait or fail feedback of a tap is shown.
    /// </summary>
    public Vector3 positionAbove;
    public AchievementManager? achManager;
    public Camera? myCam { get; private set; }
    public CameraController? m_CameraController { get; private set; }
    public Animator? playerAnim { get; private set; }
    public SpriteRenderer? playerSprite { get; private set; }
    /// <summary>
    /// A request that lasts from an accepted tap until Update has started the scene.
    /// </summary>
    public bool playCutScene { get; private set; }
    /// <summary>
    /// Set as the scene starts, not as it ends, so taps during or after it cannot ask for another.
    /// </summary>
    public bool singlePlay { get; private set; }
    /// <summary>The wanderer stands on the start tile, facing the glasses.</summary>
    public bool playerRdy { get; private set; }
    public EventInstance glassesSound { get; private set; }
    public readonly CutScene glassesScene = new("Glasses");

    protected override void Awake()
    {
        if (IsAlive(m_Camera))
        {
            m_CameraController = m_Camera.GetComponent<CameraController>();
            myCam = m_Camera.GetComponent<Camera>();
        }
    }

    protected override void Start()
    {
        // A player assigned beforehand wins over Player.PLAYER. This must precede the lookups and
        // SetPlayerLook, which does nothing while playerAnim is missing.
        if (!IsAlive(player) && IsAlive(Player.PLAYER)) player = Player.PLAYER.GameObject;
        if (IsAlive(player))
        {
            playerAnim = player.GetComponentInChildren<Animator>();
            playerSprite = player.GetComponentInChildren<SpriteRenderer>();
        }
        playCutScene = false;
        singlePlay = false;
        SetPlayerLook(noGlassesAnimator);
        StartSequence(PatternsDarkUntilTheGlasses());
    }

    /// <summary>Until the glasses are on, no pattern tile of the level offers a crossing; the tiles make their patterns on their first frame.</summary>
    IEnumerator PatternsDarkUntilTheGlasses()
    {
        yield return null;
        // The flag is tested after the frame's wait, so a scene already begun keeps its patterns
        // from being turned off here.
        if (!singlePlay) Node.TurnOffAllPattern();
    }

    public void OnPointerPress()
    {
        var env = GameController.ENV;
        var wanderer = Player.PLAYER;
        if (!IsAlive(env) || env.GetInputDisabled() || !IsAlive(wanderer) || !IsAlive(startCutSceneNode)) return;
        var feedbackAt = startCutSceneNode.NodePosition + positionAbove;
        // The order decides the answer: a disabled wanderer gives the wait feedback without a path
        // search, and a pushing one fails before FindPath is called.
        if (wanderer.GetDisabled()) env.PlayClickWait(feedbackAt);
        else if (wanderer.isPushing || !Node.FindPath(startCutSceneNode)) env.PlayClickFail(feedbackAt);
        else
        {
            if (!singlePlay) playCutScene = true;
            if (IsAlive(redGlow)) redGlow.SetActive(true);
        }
    }

    protected override void Update()
    {
        // Both flags change in the same Update that starts the sequence, so the next frame returns
        // here.
        if (!playCutScene || singlePlay) return;
        if (IsAlive(GameController.ENV)) GameController.ENV.SetInputDisabled(true);
        StartSequence(ArtifactCutScene());
        playCutScene = false;
        singlePlay = true;
    }

    IEnumerator ArtifactCutScene()
    {
        var cut = glassesScene;
        cut.Begin();
        glassesSound = Audio.Play(Audio.SFX.glasses_bg);
        if (IsAlive(playerSprite)) playerSprite.orderInLayer = DrawBands.Objects.Order(24);
        Node.FindPath2(startCutSceneNode!, true);
        CurveCamera.SetControllerEnabled(m_CameraController, false);
        var noise = IsAlive(noiseSprite) ? noiseSprite.color : default;
        // The colour is saved first, as the overlay stays transparent until the camera has pulled
        // back.
        if (IsAlive(noiseSprite)) noiseSprite.color = noise.WithAlpha(0f);

        var t = 0f;
        while (t < 1f && !cut.Skipped)
        {
            CurveCamera.Apply(myCam, m_CameraController, smoothZoom, camYCoord, t);
            yield return null;
            t += CurveCamera.Rate * Time.UnscaledDeltaTime;
        }
        // Lands exactly on the close view, since the loop stops short when skipped and its last
        // step can overshoot 1.
        CurveCamera.Apply(myCam, m_CameraController, smoothZoom, camYCoord, 1f);

        // A skip does not cut this wait: the wanderer must stand within 0.0001 units of the tile
        // before anything that follows.
        yield return Wait.Until(() => IsAlive(Player.PLAYER) && Vector3.Distance(Player.PLAYER.Transform.Position, startCutSceneNode!.NodePosition) < 1e-4f);
        playerRdy = true;
        Face(new Vector3(0f, -1f, 0f));
        Trigger("IdleGrab");
        if (IsAlive(ButtonController.Instance)) ButtonController.Instance.ButtonActivator(false, 1f, true);
        // Without a live m_GlassesAnimTrigger, only a skip ends this wait.
        yield return Wait.Until(() => cut.Skipped || IsAlive(m_GlassesAnimTrigger) && m_GlassesAnimTrigger.takeGlasses);

        Trigger("GrabGlasses");
        yield return cut.Seconds(3f);
        if (IsAlive(glasses)) glasses.SetActive(false);
        yield return cut.Seconds(4f);

        glassesSound.SetParameter(Audio.PARAM.end, 1f);
        Face(new Vector3(0f, 1f, 0f));
        SetPlayerLook(glassesAnimator);
        Audio.PlayOneShot(Audio.SFX.tiles_appearing, Transform.Position);
        // Plays the same curves backwards, from 1 to 0, in unscaled time like the approach.
        t = 1f;
        while (t > 0f && !cut.Skipped)
        {
            CurveCamera.Apply(myCam, m_CameraController, smoothZoom, camYCoord, t);
            yield return null;
            t -= CurveCamera.Rate * Time.UnscaledDeltaTime;
        }

        if (IsAlive(noiseSprite)) noiseSprite.color = noise;
        // Reaches the curves' starting point before the controller takes the camera back, even
        // after a skip.
        CurveCamera.Apply(myCam, m_CameraController, smoothZoom, camYCoord, 0f);
        CurveCamera.SetControllerEnabled(m_CameraController, true);
        var progress = 0f;
        while (progress < 1f)
        {
            // Scaled time here: a frame of 0.15 s adds 0.15 / 1.5 = 0.1, while a skip completes
            // the fade in one step.
            progress = cut.Skipped ? 1f : progress + Time.DeltaTime / PatternFadeSeconds;
            var drawing = Color.Lerp(new Color(1f, 1f, 1f, 0f), Color.White, progress);
            if (IsAlive(tilePatternW1)) tilePatternW1.color = drawing;
            if (IsAlive(tilePatternW2)) tilePatternW2.color = drawing;
            yield return null;
        }

        if (IsAlive(ButtonController.Instance)) ButtonController.Instance.ButtonActivator(true, 1f, true);
        // Returns to a fixed order of 20, not a saved one, so a change to the wanderer's usual
        // order must be made here too.
        if (IsAlive(playerSprite)) playerSprite.orderInLayer = DrawBands.Objects.Order(20);
        yield return cut.Seconds(1f);

        Node.TurnOnAllPattern();
        if (IsAlive(m_Door)) m_Door.OpenClosedDoor();
        // Pairs with the disabling in Update; the sequence has to run this far for input to
        // return.
        if (IsAlive(GameController.ENV)) GameController.ENV.SetInputDisabled(false);
        if (IsAlive(MusicManager.instance)) MusicManager.instance.PlayTrack(Audio.MUSIC.chapter_02);
        if (IsAlive(achManager)) achManager.UnlockAchievement(AchievementID.TakeGlasses);
        cut.End();
    }

    /// <summary>Turns the wanderer the way named, whatever sign the walker stores its facing with.</summary>
    static void Face(Vector3 facing)
    {
        if (IsAlive(Player.PLAYER)) Player.PLAYER.Face(facing);
    }

    void Trigger(string name)
    {
        if (IsAlive(playerAnim)) playerAnim.SetTrigger(name);
    }

    void SetPlayerLook(AnimatorOverrideSet? look)
    {
        // A null look leaves the current overrides in place.
        if (IsAlive(playerAnim) && look != null) playerAnim.overrides = look;
    }
}
