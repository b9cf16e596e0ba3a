using System.Numerics;
using Twinpath.Engine;

namespace Twinpath.Game;

/// <summary>What an orthographic camera sees, in world units.</summary>
public static class CameraExtensions
{
    /// <summary>Half the visible width and height; (0, 0) for a perspective camera.</summary>
    public static Vector2 Extents(this Camera camera)
    {
        if (!camera.orthographic)
        {
            Log.Error("Camera is not orthographic!");
            return Vector2.Zero;
        }
        return new Vector2(camera.orthographicSize * Screen.Width / Screen.Height, camera.orthographicSize);
    }

    public static Vector2 BoundsMin(this Camera camera) => camera.Transform.Position.XY() - camera.Extents();

    public static Vector2 BoundsMax(this Camera camera) => camera.Transform.Position.XY() + camera.Extents();
}
