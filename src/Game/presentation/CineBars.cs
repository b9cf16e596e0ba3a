using System.Collections;
using System.Numerics;
using Twinpath.Engine;

namespace Twinpath.Game;

/// <summary>
/// Story framing: two black interface bars grow from the top and bottom edges while the camera
/// zooms in (and, in some scenes, rises), then shrink while it returns. The zoom takes the
/// camera away from its controller until the matching zoom-out ends, so callers always pair a
/// bars-in call with a bars-out call that includes the zoom.
/// </summary>
public sealed class CineBars : Component
{
    public CameraController? m_CameraController;
    public Camera? myCam;
    public RectTransform? topBar;
    public RectTransform? bottomBar;
    /// <summary>
    /// How far the camera rises from where it stands as it zooms in, along the move's curve; 0
    /// takes the curve's heights as they are, for scenes whose views sit at height 0.
    /// </summary>
    public float camRise;
    float riseFrom;

    /// <summary>
    /// Bars towards <paramref name="tgt"/> canvas units over <paramref name="t"/> seconds (in when
    /// <paramref name="zoomIn"/>, out otherwise), with the curve zoom and the vertical camera
    /// move if asked; all three run side by side and the call returns at once.
    /// </summary>
    public void MoveBars(float tgt, float t, bool includeZoom, bool zoomIn, bool camMove)
    {
        if (SharedCurves() is not { } curves) return;
        if (topBar != null && bottomBar != null) StartSequence(AnimateBarsCurve(curves, tgt, t, zoomIn));
        else Log.Error($"CineBars on '{GameObject.Name}' needs a top and a bottom bar");
        if (includeZoom && HasCamera()) StartSequence(ZoomCamCurve(curves, t, zoomIn));
        if (camMove && HasCamera()) StartSequence(MoveCamCurve(curves, t, zoomIn));
    }

    /// <summary>Zooms in by the fraction <paramref name="p"/> of the current size over <paramref name="t"/> seconds (scene events).</summary>
    public void ZoomCameraLerp(float t, float p)
    {
        if (HasCamera()) StartSequence(ZoomCamLerp(t, p));
    }

    /// <summary>Resizes both bars to <paramref name="targetSize"/> in equal steps over <paramref name="time"/> seconds (scene events).</summary>
    public void AnimateBarsLerp(float targetSize, float time)
    {
        if (topBar != null && bottomBar != null) StartSequence(BarsLerp(targetSize, time));
        else Log.Error($"CineBars on '{GameObject.Name}' needs a top and a bottom bar");
    }

    IEnumerator AnimateBarsCurve(Curves curves, float targetSize, float time, bool zoomIn)
    {
        var width = topBar!.sizeDelta.X;
        return CurveSteps(time, zoomIn, s => SetBarHeight(width, curves.Bar_Curve.Evaluate(s) * targetSize));
    }

    IEnumerator ZoomCamCurve(Curves curves, float time, bool zoomIn)
    {
        if (zoomIn) SetControllerEnabled(false);
        var sizeAdj = SizeAdjFactor();
        yield return CurveSteps(time, zoomIn, s => myCam!.orthographicSize = curves.Smooth_Zoom.Evaluate(s) * sizeAdj);
        if (!zoomIn) SetControllerEnabled(true);
    }

    IEnumerator MoveCamCurve(Curves curves, float time, bool zoomIn)
    {
        if (zoomIn) riseFrom = myCam!.Transform.Position.Y;
        var full = curves.Cam_Move_Y.Evaluate(1f);
        return CurveSteps(time, zoomIn, s =>
        {
            var t = myCam!.Transform;
            var at = t.Position;
            var y = camRise == 0f || full == 0f ? curves.Cam_Move_Y.Evaluate(s) : riseFrom + curves.Cam_Move_Y.Evaluate(s) / full * camRise;
            t.Position = new Vector3(at.X, y, at.Z);
        });
    }

    /// <summary>
    /// Applies the curve parameter from 0 up (going in) or from 1 down, one step a frame, and
    /// ends exactly on the far end. The step is fixed by the first frame's time, so the
    /// animation lasts as many frames as that frame would need.
    /// </summary>
    static IEnumerator CurveSteps(float duration, bool forward, Action<float> apply)
    {
        var inc = FirstFrameTime() / duration;
        var s = forward ? 0f : 1f;
        apply(s);
        yield return null;
        s += forward ? inc : -inc;
        while (forward ? s < 1f : s > 0f)
        {
            apply(s);
            yield return null;
            s += forward ? inc : -inc;
        }
        apply(forward ? 1f : 0f);
    }

    IEnumerator ZoomCamLerp(float time, float p)
    {
        var start = myCam!.orthographicSize;
        var target = start * (1f - p);
        var percent = 0f;
        while (true)
        {
            percent += Time.DeltaTime / time;
            if (percent >= 1f) break;
            myCam.orthographicSize = MathUtil.Lerp(start, target, percent);
            yield return null;
        }
        myCam.orthographicSize = target;
    }

    IEnumerator BarsLerp(float targetSize, float time)
    {
        var width = topBar!.sizeDelta.X;
        var height = topBar.sizeDelta.Y;
        var step = (targetSize - height) / time * FirstFrameTime();
        var growing = step > 0f;
        while (growing ? height + step < targetSize : height + step > targetSize)
        {
            height += step;
            SetBarHeight(width, height);
            yield return null;
        }
        SetBarHeight(width, targetSize);
    }

    // A frame without time (paused, or the first of a scene) steps as a physics step would, so
    // the animation still ends.
    static float FirstFrameTime() => Time.DeltaTime > 0f ? Time.DeltaTime : Time.FixedDeltaTime;

    void SetBarHeight(float width, float height)
    {
        topBar!.sizeDelta = new Vector2(width, height);
        bottomBar!.sizeDelta = new Vector2(width, height);
    }

    void SetControllerEnabled(bool enabled)
    {
        if (IsAlive(m_CameraController)) m_CameraController.Enabled = enabled;
    }

    float SizeAdjFactor() => IsAlive(m_CameraController) ? m_CameraController.sizeAdjFactor : 1f;

    bool HasCamera()
    {
        if (myCam != null) return true;
        Log.Error($"CineBars on '{GameObject.Name}' has no camera");
        return false;
    }

    Curves? SharedCurves()
    {
        var curves = IsAlive(GameManager.Instance) ? GameManager.Instance.AnimCurves : null;
        if (curves is null) Log.Error("CineBars: the game manager carries no animation curves");
        return curves;
    }
}
