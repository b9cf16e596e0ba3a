/*
 * Checks the camera extension methods that turn an orthographic size and the screen's aspect into
 * world-space extents and bounds, and their answer for a perspective camera.
 */
using System.Numerics;
using Twinpath.Engine;

namespace Twinpath.Game.Tests.Presentation;

public class CameraExtensionsTests
{
    readonly HeadlessHost host = new();

    static Camera CameraAt(Vector3 at, float size, bool orthographic = true)
    {
        var go = new GameObject("Camera");
        go.Transform.Position = at;
        var camera = go.AddComponent<Camera>();
        camera.orthographicSize = size;
        camera.orthographic = orthographic;
        return camera;
    }

    [Theory]
    [InlineData(1080, 1920, 2.8125f)]
    [InlineData(1536, 2048, 3.75f)]
    public void The_bounds_are_the_position_plus_and_minus_the_extents_on_this_screen(int width, int height, float halfWidth)
    {
        // Half the height is the size, 5, and half the width is 5 * 1080/1920 = 2.8125, so around
        // x = 3 the view runs from 0.1875 to 5.8125.
        Screen.Set(width, height);
        var camera = CameraAt(new Vector3(3f, 4f, -10f), 5f);

        Assert.Equal(new Vector2(halfWidth, 5f), camera.Extents());
        Assert.Equal(new Vector2(3f - halfWidth, -1f), camera.BoundsMin());
        Assert.Equal(new Vector2(3f + halfWidth, 9f), camera.BoundsMax());
    }

    [Fact]
    public void A_perspective_camera_has_no_extents_and_says_why()
    {
        // Emptied first so that the matching error can only come from this test's own camera.
        Log.Clear();
        var camera = CameraAt(new Vector3(3f, 4f, -10f), 5f, orthographic: false);

        Assert.Equal(Vector2.Zero, camera.Extents());
        Assert.Contains(Log.Lines, l => l.Level == LogLevel.Error && l.Text == "Camera is not orthographic!");
    }
}
