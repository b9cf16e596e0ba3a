/*
 * Runs two timed sequences around one prize tile: one builds the diamond, the other takes it away
 * and ends the chapter. DiamondAppear starts the first, which staggers four ActivatePSMural runs
 * and enables the box collider that makes the diamond pressable. A press then only raises
 * playCutScene, and the Update that follows starts PlayerTryToGetDiamondScene and locks
 * singlePlay. That scene runs MakeDiamondDisappear beside itself; both wait through vanishScene,
 * so one skip shortens them together, and the music handle set by one is stopped by the other. A
 * missing effect or picture drops its own step and the sequence goes on.
 */
using System.Collections;
using Twinpath.Engine;

namespace Twinpath.Game;

/// <summary>
/// The totem hub's prize. When the fourth mural lights, orbs fly from the four murals and the
/// diamond takes shape on its tile. Tapped, it draws the wanderer to it and vanishes before it
/// can be taken; the murals go dark one by one, the totem turns red and angry and fires its
/// beam, and the game returns to the title: the end of the second chapter.
/// </summary>
public sealed class Diamond : Component, IPointerPressHandler
{
    /// <summary>How long the achievement's card stays at the top of the screen, out of the close-up's way.</summary>
    public const float CardAtTopSeconds = 4.685f;

    public GameObject? m_Camera;
    public AnimationCurve? smoothZoom;
    public AnimationCurve? camYCoord;
    public TotemManager? totem;
    public ParticleSystem? initialOrb_Sun;
    public ParticleSystem? impactOrb_Sun;
    public ParticleSystem? mainTrail_Sun;
    public ParticleSystem? initialOrb_Inf;
    public ParticleSystem? impactOrb_Inf;
    public ParticleSystem? mainTrail_Inf;
    public ParticleSystem? initialOrb_Candle;
    public ParticleSystem? impactOrb_Candle;
    public ParticleSystem? mainTrail_Candle;
    public ParticleSystem? initialOrb_Flower;
    public ParticleSystem? impactOrb_Flower;
    public ParticleSystem? mainTrail_Flower;
    public Animator? anim_Sun;
    public Animator? anim_Infinity;
    public Animator? anim_Candle;
    public Animator? anim_Flower;
    public ParticleSystem? basePS;
    public ParticleSystem? diamond;
    public ParticleSystem? diamondVanish;
    public ParticleSystem? beam;
    public Animator? playerAnim;
    public Animator[] atomExplosion = Array.Empty<Animator>();
    public SpriteRenderer? playerSprite;
    public Node? diamondNode;
    public Node? triggerTotemScene;
    /// <summary>The diamond's picture, shown while it stands on its tile.</summary>
    public SpriteRenderer? diamondSprite;
    /// <summary>Where the achievement's card is shown.</summary>
    public AchievementManager? achManager;
    public BoxCollider2D? diamond2DColl { get; private set; }
    /// <summary>
    /// A request raised by a press and consumed by Update, so it is true only between the two.
    /// </summary>
    public bool playCutScene { get; private set; }
    /// <summary>
    /// Set when the vanishing starts and never cleared here, which limits the scene to one run for
    /// each instance.
    /// </summary>
    public bool singlePlay { get; private set; }
    public Camera? myCam { get; private set; }
    public CameraController? m_CameraController { get; private set; }
    public Engine.Audio.EventInstance cutSceneMusic { get; private set; }
    /// <summary>
    /// Has no FinishAtOnce, so a skip only sets Skipped: the sequence still runs its steps in order
    /// and calls End itself.
    /// </summary>
    public readonly CutScene vanishScene = new("Diamond_Vanish");

    protected override void Awake()
    {
        // The collider starts disabled because its Enabled flag doubles as the "diamond is there"
        // state that Shown reads.
        diamond2DColl = GetComponent<BoxCollider2D>();
        if (IsAlive(diamond2DColl)) diamond2DColl.Enabled = false;
        if (IsAlive(m_Camera))
        {
            myCam = m_Camera.GetComponent<Camera>();
            m_CameraController = m_Camera.GetComponent<CameraController>();
        }
        if (IsAlive(diamondSprite)) diamondSprite.GameObject.SetActive(false);
    }

    protected override void Start()
    {
        if (!IsAlive(playerSprite) && IsAlive(Player.PLAYER)) playerSprite = Player.PLAYER.PlayerSprite;
        if (!IsAlive(playerAnim) && IsAlive(Player.PLAYER)) playerAnim = Player.PLAYER.GetComponentInChildren<Animator>();
    }

    public void DiamondAppear() => StartSequence(MakeDiamondAppear());

    /// <summary>
    /// Turns true about 0.48 s into MakeDiamondAppear, after its three 0.16 s waits, whether or not
    /// the picture is up yet, since that depends on the sun's effect lengths.
    /// </summary>
    public bool Shown => IsAlive(diamond2DColl) && diamond2DColl.Enabled;

    public void OnPointerPress()
    {
        if (singlePlay || !Shown || !IsAlive(Player.PLAYER) || Player.PLAYER.GetDisabled()) return;
        playCutScene = true;
    }

    protected override void Update()
    {
        // Testing singlePlay here as well keeps a second sequence from starting even if the
        // request flag were raised again.
        if (!playCutScene || singlePlay) return;
        if (IsAlive(GameController.ENV)) GameController.ENV.SetInputDisabled(true);
        StartSequence(PlayerTryToGetDiamondScene());
        playCutScene = false;
        singlePlay = true;
    }

    // ---- appearing ----

    IEnumerator ActivatePSMural(ParticleSystem? initialOrb, ParticleSystem? impactOrb, ParticleSystem? mainTrail, Animator? anim, bool top, bool handleDiamond)
    {
        Play(initialOrb);
        yield return Wait.Seconds(EffectLength(initialOrb));
        StopAndClear(initialOrb);
        Play(mainTrail);
        if (IsAlive(anim)) anim.SetTrigger(top ? "Top" : "Bot");
        Play(impactOrb);
        // The run that reveals the diamond does so 0.3 s before the impact ends. With a 1 s impact
        // it waits 0.7 s, shows the diamond, then waits the other 0.3 s, so clean-up still comes
        // at 1 s. An impact shorter than 0.3 s gives a wait of zero rather than a negative one.
        yield return Wait.Seconds(MathF.Max(0f, EffectLength(impactOrb) - (handleDiamond ? 0.3f : 0f)));
        if (handleDiamond)
        {
            Play(basePS);
            Play(diamond);
            if (IsAlive(diamondSprite)) diamondSprite.GameObject.SetActive(true);
            yield return Wait.Seconds(0.3f);
        }
        StopAndClear(impactOrb);
        StopAndClear(mainTrail);
    }

    IEnumerator MakeDiamondAppear()
    {
        // The four runs overlap, starting at 0, 0.16, 0.32 and 0.48 s. Only the sun's has
        // handleDiamond set, so the base, the diamond and its picture are started once.
        StartSequence(ActivatePSMural(initialOrb_Sun, impactOrb_Sun, mainTrail_Sun, anim_Sun, true, true));
        yield return Wait.Seconds(0.16f);
        StartSequence(ActivatePSMural(initialOrb_Candle, impactOrb_Candle, mainTrail_Candle, anim_Candle, true, false));
        yield return Wait.Seconds(0.16f);
        StartSequence(ActivatePSMural(initialOrb_Flower, impactOrb_Flower, mainTrail_Flower, anim_Flower, false, false));
        yield return Wait.Seconds(0.16f);
        StartSequence(ActivatePSMural(initialOrb_Inf, impactOrb_Inf, mainTrail_Inf, anim_Infinity, false, false));
        if (IsAlive(diamondNode))
        {
            // MakeDiamondDisappear makes the same two calls with true once the diamond is gone;
            // keep the pairs matched.
            diamondNode.RecalculateEdges(false);
            diamondNode.NodeColliderEnabled(false);
        }
        if (IsAlive(triggerTotemScene)) triggerTotemScene.NodeColliderEnabled(false);
        if (IsAlive(diamond2DColl)) diamond2DColl.Enabled = true;
        yield return Wait.Seconds(0.5f);
        Audio.PlayOneShot(Audio.SFX.diamond_appear, Transform.Position);
    }

    // ---- vanishing ----

    /// <summary>The wanderer reaches for the diamond, which vanishes; the murals darken, the angry totem fires, and the title follows.</summary>
    IEnumerator PlayerTryToGetDiamondScene()
    {
        var cut = vanishScene;
        cut.Begin();
        if (IsAlive(ButtonController.Instance)) ButtonController.Instance.ButtonActivator(false, 1f, true);
        if (IsAlive(playerSprite)) playerSprite.orderInLayer = DrawBands.Objects.Order(9);
        // Runs alongside the walk and the close-up, and must follow Begin, which resets the
        // Skipped flag its wait reads.
        StartSequence(MakeDiamondDisappear(cut));
        if (IsAlive(triggerTotemScene)) Node.FindPath2(triggerTotemScene, true);
        CurveCamera.SetControllerEnabled(m_CameraController, false);
        var t = 0f;
        // At 1.2 per unscaled second the close-up takes about 0.83 s; a skip leaves the loop at
        // the next check.
        while (t < 1f && !cut.Skipped)
        {
            CurveCamera.Apply(myCam, m_CameraController, smoothZoom, camYCoord, t);
            yield return null;
            t += CurveCamera.Rate * Time.UnscaledDeltaTime;
        }
        // The loop never applies a value of 1 or more, so this call lands the camera exactly on
        // the curves' end, after a skip too.
        CurveCamera.Apply(myCam, m_CameraController, smoothZoom, camYCoord, 1f);
        // A skip does not cut this wait short: the steps below need the wanderer on the tile. With
        // no tile assigned it passes at once.
        yield return Wait.Until(() => triggerTotemScene == null || IsAlive(Player.PLAYER) && ReferenceEquals(Player.PLAYER.CurrentNode, triggerTotemScene));
        if (IsAlive(playerAnim)) playerAnim.SetTrigger("Totem");
        if (IsAlive(totem)) totem.FadeToBlack(cut.Length(0.417f));
        // Unskipped, the waits from here to the title add up to about 13 s: 3.416 + 3 × 0.583 +
        // 0.5 + 4.083 + 3.25.
        yield return cut.Seconds(3.416f);
        if (IsAlive(Player.PLAYER) && Player.PLAYER.PlayerShadow is { } shadow && IsAlive(shadow)) shadow.SetActive(false);
        // Only the first mural asks for the sound; the other three darken with sfx false.
        Darken(TotemManager.MuralType.sun, true);
        yield return cut.Seconds(0.583f);
        Darken(TotemManager.MuralType.infinity, false);
        yield return cut.Seconds(0.583f);
        Darken(TotemManager.MuralType.candle, false);
        yield return cut.Seconds(0.583f);
        Darken(TotemManager.MuralType.flower, false);
        yield return cut.Seconds(0.5f);
        if (IsAlive(totem))
        {
            totem.EnableRedTexture();
            if (IsAlive(totem.totemAnim)) totem.totemAnim.SetTrigger("GetAngry");
            Audio.PlayOneShot(Audio.SFX.statue_awake_angry, totem.Transform.Position);
        }
        yield return cut.Seconds(4.083f);
        Audio.PlayOneShot(Audio.SFX.laser_hub1, Transform.Position);
        Play(beam);
        foreach (var explosion in atomExplosion)
            if (IsAlive(explosion)) explosion.SetTrigger("Explosion");
        yield return cut.Seconds(3.25f);
        Audio.Stop(cutSceneMusic, true);
        if (IsAlive(ButtonController.Instance)) ButtonController.Instance.ButtonActivator(false, 0f, true);
        // End stores the seen mark and saves, so it comes before the load that leaves the level.
        cut.End();
        if (IsAlive(GameManager.Instance)) GameManager.Instance.LoadScene(7, "00-Menu", 0, 0);
    }

    void Darken(TotemManager.MuralType mural, bool sfx)
    {
        if (IsAlive(totem)) totem.Murals(false, mural, sfx);
    }

    IEnumerator MakeDiamondDisappear(CutScene cut)
    {
        Audio.PlayOneShot(Audio.SFX.diamond_vanish, Transform.Position);
        Play(diamondVanish);
        // A plain wait, which a skip does not shorten: the vanish effect covers the diamond for
        // half a second before the picture goes.
        yield return Wait.Seconds(0.5f);
        StopAndClear(basePS);
        StopAndClear(diamond);
        if (IsAlive(diamondSprite)) diamondSprite.GameObject.SetActive(false);
        if (IsAlive(diamondNode))
        {
            diamondNode.RecalculateEdges(true);
            diamondNode.NodeColliderEnabled(true);
        }
        if (IsAlive(diamond2DColl)) diamond2DColl.Enabled = false;
        // The card goes to the top while the close-up shows the diamond's tile low on the screen.
        if (IsAlive(achManager))
        {
            // The position is set before the unlock, so the card is already directed to the top
            // when the achievement is raised.
            achManager.NotificationPosition(true);
            achManager.UnlockAchievement(AchievementID.DiamondVanishes);
        }
        cutSceneMusic = Audio.Play(Audio.MUSIC.hub1);
        // A skip ends this wait early, and the card's position is still put back below.
        yield return cut.Seconds(CardAtTopSeconds);
        if (IsAlive(achManager)) achManager.NotificationPosition(false);
    }

    /// <summary>
    /// A missing effect counts as zero seconds, so the waits built on it add no delay.
    /// </summary>
    static float EffectLength(ParticleSystem? effect) => IsAlive(effect) ? effect.duration : 0f;

    static void Play(ParticleSystem? effect)
    {
        if (IsAlive(effect)) effect.Play();
    }

    static void StopAndClear(ParticleSystem? effect)
    {
        if (IsAlive(effect)) effect.Stop(true);
    }
}
