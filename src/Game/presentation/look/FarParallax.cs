using System.Numerics;
using Twinpath.Engine;

namespace Twinpath.Game;

/// <summary>
/// The far silhouettes drift a little against the camera, as if far off: as the camera moves
/// from the middle of the floor of the world it shows, the strips move back by a small share of
/// the way, never far enough to draw the eye from the tiles.
/// </summary>
public sealed class FarParallax : Component
{
    /// <summary>Share of the camera's movement the far strips move back.</summary>
    public const float Share = 0.06f;
    /// <summary>The furthest the strips drift from their places, in world units.</summary>
    public const float MostDrift = 0.6f;

    Transform[] strips = [];
    Vector3[] places = [];
    Vector2 dayMiddle, duskMiddle;
    Transform? camera;

    public void Follow(Transform camera, Transform[] strips, Vector2 dayMiddle, Vector2 duskMiddle)
    {
        this.camera = camera;
        this.strips = strips;
        places = strips.Select(s => s.LocalPosition).ToArray();
        (this.dayMiddle, this.duskMiddle) = (dayMiddle, duskMiddle);
        LateUpdate();
    }

    /// <summary>How far the strips stand from their places with the camera at <paramref name="camera"/> over a floor whose middle is <paramref name="middle"/>.</summary>
    public static Vector2 Drift(Vector2 camera, Vector2 middle) =>
        Vector2.Clamp((middle - camera) * Share, new Vector2(-MostDrift), new Vector2(MostDrift));

    protected override void LateUpdate()
    {
        if (!IsAlive(camera)) return;
        var at = new Vector2(camera.Position.X, camera.Position.Y);
        var drift = Drift(at, CameraController.isWorld1Active ? dayMiddle : duskMiddle);
        for (var i = 0; i < strips.Length; i++)
            if (IsAlive(strips[i])) strips[i].LocalPosition = places[i] + new Vector3(drift.X, drift.Y, 0f);
    }
}
