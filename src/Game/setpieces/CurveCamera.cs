using System.Numerics;
using Twinpath.Engine;

namespace Twinpath.Game;

/// <summary>
/// The camera of a set piece's close-up, taken from its controller and driven by two curves of
/// one parameter from 0 (the level's view) to 1 (the close-up): its zoom, scaled to the
/// window's shape, and its height.
/// </summary>
public static class CurveCamera
{
    /// <summary>How fast the close-up's parameter runs, per unscaled second.</summary>
    public const float Rate = 1.2f;

    public static void Apply(Camera? camera, CameraController? controller, AnimationCurve? zoom, AnimationCurve? height, float t)
    {
        if (!EngineObject.IsAlive(camera)) return;
        var sizeAdj = EngineObject.IsAlive(controller) ? controller.sizeAdjFactor : 1f;
        if (zoom != null) camera.orthographicSize = zoom.Evaluate(t) * sizeAdj;
        if (height == null) return;
        var at = camera.Transform.Position;
        camera.Transform.Position = new Vector3(at.X, height.Evaluate(t), -10f);
    }

    public static void SetControllerEnabled(CameraController? controller, bool enabled)
    {
        if (EngineObject.IsAlive(controller)) controller.Enabled = enabled;
    }
}
