using System.Collections;
using System.Numerics;
using Twinpath.Engine;

namespace Twinpath.Game;

/// <summary>
/// The last level's cut-scene: out of the white the wanderer climbs to the top of the stairs,
/// the columns wake, the atom is given, flashes and atoms fill the hall, the camera rises and
/// the last picture opens, and the game ends by door 29, back at the title.
/// </summary>
public sealed class Finale : Component
{
    /// <summary>The scene change that ends the game: door 29, stored as 28 (the last chapter's achievement is asked for on the way).</summary>
    public const int EndDoor = 29;
    const float BarHeight = 150f, BarSeconds = 1f;
    static readonly Color NoAlpha = new(1f, 1f, 1f, 0f);
    static readonly Color HalfShadow = new(1f, 1f, 1f, 128f / 255f);

    public AnimationCurve? maskCurve;
    public Transform? maskObj;
    public Node? endGame;
    public Node? topStairs;
    public SpriteRenderer? fadeInObject;
    public Animator? columnAnim;
    public Animator? cameraMove;
    public Animator? finalAnim;
    public ParticleSystem?[] flashes = Array.Empty<ParticleSystem?>();
    public GameObject?[] atomHolders = Array.Empty<GameObject?>();
    public CameraShake? m_CameraShake;
    public Camera? mainOrthoCam;
    public Camera? perspCam;
    public CameraController? m_CameraController;
    public Transform? bgHolder;
    public Transform?[] maskedBg = Array.Empty<Transform?>();
    public Transform? playerVisual;
    public Transform? playerEndHolder;
    public Transform? playerInitialHolder;
    public Transform? endCameraHolder;
    public ParticleSystem?[] atomTrails = Array.Empty<ParticleSystem?>();
    public Material? defaultMat;
    /// <summary>The cinematic bars that frame the ending.</summary>
    public CineBars? bars;
    public bool playEndCutScene { get; private set; }
    public PlayerMovement? movementVisual { get; private set; }

    Sequence? ending;
    bool left;

    protected override void Awake()
    {
        if (IsAlive(fadeInObject)) fadeInObject.GameObject.SetActive(true);
        endingScene = new CutScene("Finale") { FinishAtOnce = FinishEnding };
    }

    /// <summary>The ending as a cut-scene a player who has seen it can skip.</summary>
    CutScene? endingScene;

    protected override void Start()
    {
        var player = Player.PLAYER;
        if (IsAlive(player))
        {
            movementVisual = player.GetComponentInChildren<PlayerMovement>();
            if (IsAlive(player.Shadow)) player.Shadow.color = NoAlpha;
        }
        if (IsAlive(perspCam) && IsAlive(m_CameraController))
        {
            var at = perspCam.Transform.LocalPosition;
            perspCam.Transform.LocalPosition = new Vector3(at.X, at.Y, at.Z * m_CameraController.sizeAdjFactor);
        }
        if (IsAlive(playerVisual) && IsAlive(playerInitialHolder)) playerVisual.SetParent(playerInitialHolder, worldPositionStays: true);
    }

    protected override void Update()
    {
        if (!playEndCutScene) ending = StartSequence(EndCutScene());
    }

    IEnumerator EndCutScene()
    {
        // 1. Everything of the controls goes away.
        playEndCutScene = true;
        endingScene?.Begin();
        if (IsAlive(ButtonController.Instance)) ButtonController.Instance.ButtonActivator(false, 0f, true);
        if (IsAlive(GameController.ENV)) GameController.ENV.SetInputDisabled(true);
        if (IsAlive(bars)) bars.MoveBars(BarHeight, BarSeconds, false, true, false);
        yield return Wait.Seconds(1.25f);

        // 2. The white lifts.
        if (IsAlive(fadeInObject)) StartSequence(Fade(Color.White, NoAlpha, 3f, fadeInObject));
        yield return Wait.Seconds(1.5f);

        // 3. The wanderer climbs the stairs, its shadow coming back.
        var player = Player.PLAYER;
        if (IsAlive(endGame)) Node.FindPath2(endGame, true);
        if (IsAlive(player) && IsAlive(player.Shadow)) StartSequence(Fade(NoAlpha, HalfShadow, 1.5f, player.Shadow));
        yield return Wait.Until(() => !IsAlive(Player.PLAYER) || topStairs == null || Player.PLAYER.CurrentNode == topStairs);

        // 4. At the top it walks on slower, its own picture again.
        if (IsAlive(playerVisual) && IsAlive(player)) playerVisual.SetParent(player.Transform, worldPositionStays: true);
        if (IsAlive(player)) player.baseSpeed = 3.5f;
        yield return Wait.Until(() => !IsAlive(Player.PLAYER) || endGame == null || Player.PLAYER.CurrentNode == endGame && !Player.PLAYER.IsPlayerMoving());

        // 5. The columns wake.
        yield return Wait.Seconds(1.5f);
        if (IsAlive(columnAnim)) columnAnim.Enabled = true;
        yield return Wait.EndOfFrame;
        yield return Wait.Seconds((IsAlive(columnAnim) ? columnAnim.CurrentStateLength : 0f) + 1.5f);

        // 6. The atom is given.
        if (IsAlive(movementVisual)) movementVisual.GiveAtom();
        if (IsAlive(player) && IsAlive(player.Shadow)) player.Shadow.Transform.SetParent(null, worldPositionStays: true);
        if (IsAlive(player) && IsAlive(player.PlayerSprite) && defaultMat != null) player.PlayerSprite.sharedMaterial = defaultMat;
        yield return Wait.Seconds(4.08f);

        // 7. The hall shakes and flashes.
        if (IsAlive(m_CameraShake)) m_CameraShake.Enabled = true;
        foreach (var flash in flashes)
            if (IsAlive(flash)) flash.Play();
        yield return Wait.Seconds(0.5f);

        // 8. The atoms come.
        foreach (var holder in atomHolders)
            if (IsAlive(holder)) holder.SetActive(true);
        yield return Wait.Seconds(1f);

        // 9. The camera rises with the wanderer held high among them.
        if (IsAlive(m_CameraShake)) m_CameraShake.Enabled = false;
        if (IsAlive(player) && IsAlive(player.Shadow) && IsAlive(playerVisual)) player.Shadow.Transform.SetParent(playerVisual, worldPositionStays: true);
        if (IsAlive(playerVisual) && IsAlive(playerEndHolder))
        {
            playerVisual.SetParent(playerEndHolder, worldPositionStays: false);
            playerVisual.LocalPosition = new Vector3(0f, 0.465f, -4f);
        }
        foreach (var trail in atomTrails)
            if (IsAlive(trail)) trail.trails = false;
        if (IsAlive(cameraMove)) cameraMove.Enabled = true;
        yield return Wait.Seconds(7.9f);

        // 10. The last picture.
        if (IsAlive(playerVisual)) playerVisual.GameObject.SetActive(false);
        if (IsAlive(perspCam)) perspCam.Enabled = true;
        if (IsAlive(mainOrthoCam) && IsAlive(perspCam)) mainOrthoCam.Enabled = false;
        foreach (var bg in maskedBg)
            if (IsAlive(bg) && IsAlive(bgHolder)) bg.SetParent(bgHolder, worldPositionStays: true);
        if (IsAlive(finalAnim)) finalAnim.Enabled = true;
        yield return Wait.EndOfFrame;

        // 11. It plays out.
        var timer = (IsAlive(finalAnim) ? finalAnim.CurrentStateLength : 0f) + 2f;
        yield return Wait.Seconds(5.04f);

        // 12. And closes into its mask.
        StartSequence(ScaleMask(9.2f));
        yield return Wait.Seconds(MathF.Max(0f, timer - 5.04f));

        // 13. The game is complete.
        LeaveForTheTitle();
    }

    /// <summary>
    /// Puts the level where the ending leaves it, at once: the game complete, on its way back to
    /// the title by door 29. A skip of the cut-scene ends it through here.
    /// </summary>
    public void FinishEnding()
    {
        StopSequence(ending);
        ending = null;
        playEndCutScene = true;
        LeaveForTheTitle();
    }

    void LeaveForTheTitle()
    {
        if (left) return;
        left = true;
        endingScene?.End();
        var manager = GameManager.Instance;
        if (IsAlive(manager)) manager.LoadScene(EndDoor, GameContent.MenuScene, 0, 0);
        else Log.Error("the finale ends the game, but there is no game manager to change scene");
    }

    IEnumerator ScaleMask(float time)
    {
        if (!IsAlive(maskObj) || maskCurve is null) yield break;
        var inc = 1f / time * (Time.DeltaTime > 0f ? Time.DeltaTime : Time.FixedDeltaTime);
        for (var t = 0f; t < 1f; t += inc)
        {
            var s = maskCurve.Evaluate(t);
            maskObj.LocalScale = new Vector3(s, s, s);
            yield return null;
        }
        var end = maskCurve.Evaluate(1f);
        maskObj.LocalScale = new Vector3(end, end, end);
    }

    static IEnumerator Fade(Color from, Color to, float seconds, SpriteRenderer sprite) =>
        FadeManager.ColourFade(from, to, seconds, sprite, static (s, c) => s.color = c);
}
