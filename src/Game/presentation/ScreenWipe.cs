/*
 * Fades one camera's view out over another's by laying a picture of the outgoing view on the
 * screen and lowering its opacity. Each public sequence chooses the picture, sets up the cameras,
 * waits on an opacity timer and then puts the cameras back. The timers only write alpha;
 * LateUpdate copies alpha and tex to the overlay each frame while the component is enabled. The
 * sequences share these fields and the enabled state, so run one at a time and let it finish, as
 * its last steps restore the cameras.
 */
using System.Collections;
using Twinpath.Engine;

namespace Twinpath.Game;

/// <summary>
/// One full-screen overlay that cross-fades between two cameras: from a still of the screen, or
/// from a camera drawn into an off-screen picture. It draws only while enabled.
/// </summary>
public sealed class ScreenWipe : Component
{
    public static ScreenWipe? use => Level.One<ScreenWipe>();

    public Picture? tex;
    /// <summary>
    /// Made on first use and kept for later fades; CrossFadePro and CrossFadeLock both draw into
    /// it.
    /// </summary>
    Picture? renderTex;
    Picture? tex2D;
    public float alpha;
    [NonSerialized] public bool reEnableListener;
    public AnimationCurve? curve;
    public bool useCurve;
    /// <summary>The world-switch button; while it is held the locked cross-fade waits.</summary>
    public Selectable? button;
    /// <summary>
    /// Layers for the greyed camera of the world being faded to; maskWithoutAnim goes to the camera
    /// being left.
    /// </summary>
    [LayerMask] public int peakMask = Layers.Everything;
    [LayerMask] public int maskWithoutAnim = Layers.Everything;

    ScreenOverlay? overlay;

    protected override void Awake()
    {
        // A second instance gets no overlay, so ShowOverlay returns at once for it.
        if (use != null && use != this)
        {
            Log.Warning("Only one instance of ScreenCrossFadePro is allowed");
            return;
        }
        Level.Publish(this);
        overlay = GameObject.AddComponent<ScreenOverlay>();
        overlay.depth = -9999999;
        overlay.Enabled = false;
        Enabled = false;
    }

    protected override void OnEnable() => ShowOverlay(true);
    protected override void OnDisable() => ShowOverlay(false);

    protected override void LateUpdate() => ShowOverlay(true);

    void ShowOverlay(bool shown)
    {
        if (overlay == null || use != this) return;
        overlay.Enabled = shown;
        overlay.picture = tex;
        overlay.color = Color.White.WithAlpha(alpha);
    }

    // ---- opacity timers ----

    IEnumerator AlphaTimer(float time)
    {
        var rate = 1f / time;
        if (useCurve && curve is not null)
        {
            // With time 0.5 the rate is 2, so a frame of 0.1 s moves t by 0.2. The curve is not
            // evaluated at 1; alpha keeps the last value read.
            for (var t = 0f; t < 1f; t += Time.DeltaTime * rate)
            {
                alpha = curve.Evaluate(t);
                yield return null;
            }
            yield break;
        }
        alpha = 1f;
        yield return null;
        while (alpha > 0f)
        {
            alpha -= Time.DeltaTime * rate;
            yield return null;
        }
    }

    /// <summary>Stays at about 0.4 opacity while the world-switch button is held.</summary>
    IEnumerator AlphaTimerLock(float time)
    {
        var rate = 1f / time;
        alpha = 1f;
        // Tests the next step before taking it, so alpha stays above 0.4: with time 1 and frames
        // of 0.25 s it goes 1, 0.75, 0.5 and stops there.
        while (alpha - Time.DeltaTime * rate > 0.4f)
        {
            alpha -= Time.DeltaTime * rate;
            yield return null;
        }
        while (button != null && button.IsPressed) yield return null;
    }

    // ---- cameras ----

    void CameraSetup(Camera cam1, Camera cam2, bool cam1Active, bool enableThis)
    {
        // Enabling pushes tex to the overlay at once, so callers set tex first.
        if (enableThis) Enabled = true;
        cam1.GameObject.SetActive(cam1Active);
        cam2.GameObject.SetActive(true);
    }

    /// <summary>
    /// Leaves cam2 active, as it now provides the view.
    /// </summary>
    void CameraCleanup(Camera cam1, Camera cam2)
    {
        cam1.GameObject.SetActive(false);
        Enabled = false;
    }

    void CameraSetupForLock(Camera mainCam, Camera cam1, Camera cam2, bool enableThis, bool greyScale)
    {
        if (enableThis) Enabled = true;
        SetGreyScale(cam1, !greyScale);
        SetGreyScale(cam2, greyScale);
        cam1.cullingMask = greyScale ? maskWithoutAnim : peakMask;
        cam2.cullingMask = greyScale ? peakMask : maskWithoutAnim;
        cam1.GameObject.SetActive(true);
        cam2.GameObject.SetActive(true);
        mainCam.GameObject.SetActive(false);
    }

    void CameraCleanupLock(Camera a, Camera b)
    {
        foreach (var cam in new[] { a, b })
        {
            SetGreyScale(cam, false);
            cam.GameObject.SetActive(false);
            cam.cullingMask = Layers.Everything;
        }
        Enabled = false;
    }

    static void SetGreyScale(Camera cam, bool on)
    {
        // The effect is added once, then only switched on and off.
        var effect = cam.GetComponent<GreyScale>() is { } live && IsAlive(live) ? live : cam.GameObject.AddComponent<GreyScale>();
        effect.Enabled = on;
    }

    // ---- cross-fades ----

    public IEnumerator CrossFade(Camera cam1, Camera cam2, float time) => CrossFade(cam1, cam2, time, null);

    public IEnumerator CrossFade(Camera cam1, Camera cam2, float time, AnimationCurve? curve)
    {
        this.curve = curve;
        // CrossFadePro leaves both fields alone, so a curve passed here also shapes a later
        // CrossFadePro.
        useCurve = curve is not null;
        tex2D ??= ScreenCapture.NewScreenPicture();
        ScreenCapture.CaptureInto(tex2D);
        tex = tex2D;
        // Keeps cam1 active for the rest of the frame in which the still is captured.
        yield return null;
        CameraSetup(cam1, cam2, cam1Active: false, enableThis: true);
        yield return AlphaTimer(time);
        CameraCleanup(cam1, cam2);
    }

    public IEnumerator CrossFadePro(Camera cam1, Camera cam2, float time)
    {
        renderTex ??= ScreenCapture.NewScreenPicture("Wipe target");
        cam1.targetPicture = renderTex;
        tex = renderTex;
        CameraSetup(cam1, cam2, cam1Active: true, enableThis: true);
        yield return AlphaTimer(time);
        // Without this cam1 would go on drawing off screen when next activated.
        cam1.targetPicture = null;
        CameraCleanup(cam1, cam2);
    }

    public IEnumerator CrossFadeLock(Camera mainCam, Camera cam1, Camera cam2, float time)
    {
        renderTex ??= ScreenCapture.NewScreenPicture("Wipe target");
        var greyScale = CameraController.isWorld1Active;
        Log.Info(greyScale ? "Fading from world 1 to world 2" : "Fading from world 2 to world 1");
        // Chosen once, so the camera released at the end is the one redirected here, even if the
        // active world changes meanwhile.
        var leaving = greyScale ? cam1 : cam2;
        leaving.targetPicture = renderTex;
        tex = renderTex;
        CameraSetupForLock(mainCam, cam1, cam2, enableThis: true, greyScale);
        yield return AlphaTimerLock(time);
        leaving.targetPicture = null;
        CameraCleanupLock(leaving, leaving == cam1 ? cam2 : cam1);
        mainCam.GameObject.SetActive(true);
    }
}
