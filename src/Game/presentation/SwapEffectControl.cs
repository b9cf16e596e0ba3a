using System.Collections;
using Twinpath.Engine;

namespace Twinpath.Game;

/// <summary>
/// The world-change effect that carries the player across: for about 0.83 s of real time the
/// camera zooms, the screen closes in, greys and pinches while the game slows, and four fifths
/// of the way through the player is put on the tile in the other world. At the end the screen
/// and the time scale are put back exactly, whatever the curves end on. One per level, inside
/// the camera object.
/// </summary>
public sealed class SwapEffectControl : Component
{
    /// <summary>The effect's clock runs this fast in real time, unaffected by the time scale it sets.</summary>
    public const float ClockSpeed = 1.2f;

    /// <summary>Time-scale curve values outside [0, this) leave the time scale as it is.</summary>
    const float TimeScaleLimit = 100f;

    public static SwapEffectControl? Instance => Level.One<SwapEffectControl>();

    /// <summary>An effect is running; further requests are ignored meanwhile.</summary>
    public static bool Swapping
    {
        get => Level.State<Effect>().swapping;
        private set => Level.State<Effect>().swapping = value;
    }

    sealed class Effect
    {
        public bool swapping;
    }

    public event Action? StartSwapEffect;

    Vignette? _vignette;
    Pincushion? _pincushion;
    Camera? _Camera;
    CameraController? _CamController;
    bool _swapTiggered;

    static Curves? curvesAtRest;
    bool reportedNoCurves;

    /// <summary>The point of the clock (0 to 1) at which the player is moved.</summary>
    public float _swapTime => 0.8f;

    protected override void Awake()
    {
        Level.Publish(this);
        _CamController = GetComponentInParent<CameraController>();
        if (!IsAlive(_CamController))
        {
            Log.Error($"world-change effect '{Name}' is not inside a level camera; it only moves the player");
            return;
        }
        _vignette = _CamController.Vignette;
        _pincushion = _CamController.Pincushion;
        _Camera = _CamController.MyCam;
    }

    /// <summary>Starts the effect towards <paramref name="target"/>, unless one is running.</summary>
    public void SwapUniverses(Node target)
    {
        if (Swapping) return;
        Swapping = true;
        StartSequence(SwapAsync(target));
    }

    public void SetSwapping(bool value) => Swapping = value;

    public IEnumerator SwapAsync(Node target)
    {
        Swapping = true;
        _swapTiggered = false;
        Audio.PlayOneShot(Audio.UI.switch_world, Transform.Position);
        StartSwapEffect?.Invoke();
        if (IsAlive(_pincushion)) _pincushion.Enabled = true;
        var curves = SharedCurves();

        var t = 0f;
        while (t < 1f)
        {
            // Paused, the effect holds where it is: its clock is real time, and the pause's time scale of 0 is not its to change.
            if (Paused())
            {
                yield return null;
                continue;
            }
            Apply(curves, t);
            if (t > _swapTime && !_swapTiggered) CarryPlayer(target);
            yield return null;
            t += Time.UnscaledDeltaTime * ClockSpeed;
        }

        if (!_swapTiggered) CarryPlayer(target);
        Restore(curves);
        Swapping = false;
    }

    static bool Paused() => IsAlive(MenuManager.Instance) && MenuManager.Instance.isMenuOpen;

    void Apply(Curves curves, float t)
    {
        var sizeAdj = IsAlive(_CamController) ? _CamController.sizeAdjFactor : 1f;
        var vignetteAdj = IsAlive(_CamController) ? _CamController.vignetteAdjFactor : 1f;
        if (IsAlive(_Camera)) _Camera.orthographicSize = curves.FOV.Evaluate(t) * sizeAdj;
        if (IsAlive(_vignette))
        {
            _vignette.MinRadius = curves.InnerVingette.Evaluate(t) * vignetteAdj;
            _vignette.MaxRadius = curves.OuterVingette.Evaluate(t) * vignetteAdj;
            _vignette.Saturation = curves.Saturation.Evaluate(t);
        }
        if (IsAlive(_pincushion))
        {
            _pincushion.Distortion = curves.PincushDistortion.Evaluate(t);
            _pincushion.Adjustment = curves.PincushAdjustment.Evaluate(t);
        }
        var timeScale = curves.TimeScale.Evaluate(t);
        if (timeScale >= 0f && timeScale < TimeScaleLimit) Time.TimeScale = timeScale;
    }

    void Restore(Curves curves)
    {
        var sizeAdj = IsAlive(_CamController) ? _CamController.sizeAdjFactor : 1f;
        var vignetteAdj = IsAlive(_CamController) ? _CamController.vignetteAdjFactor : 1f;
        if (IsAlive(_Camera)) _Camera.orthographicSize = curves.FOV.Evaluate(1f) * sizeAdj;
        if (IsAlive(_vignette))
        {
            _vignette.MinRadius = curves.InnerVingette.Evaluate(1f) * vignetteAdj;
            _vignette.MaxRadius = curves.OuterVingette.Evaluate(1f) * vignetteAdj;
            _vignette.Saturation = 1f;
        }
        if (IsAlive(_pincushion))
        {
            _pincushion.Distortion = curves.PincushDistortion.Evaluate(1f);
            _pincushion.Adjustment = 0f;
            _pincushion.Enabled = false;
        }
        Time.TimeScale = 1f;
    }

    void CarryPlayer(Node target)
    {
        _swapTiggered = true;
        var player = Player.PLAYER;
        if (!IsAlive(player) || target == null) return;
        player.TeleportPlayer(target);
        if (IsAlive(_CamController)) _CamController.UpdateCameraPos();
    }

    Curves SharedCurves()
    {
        var manager = GameManager.Instance;
        if (IsAlive(manager) && manager.AnimCurves is { } curves) return curves;
        if (!reportedNoCurves) Log.Error("world-change effect: the game manager carries no animation curves; the screen stays still");
        reportedNoCurves = true;
        return curvesAtRest ??= Curves.AtRest();
    }
}
