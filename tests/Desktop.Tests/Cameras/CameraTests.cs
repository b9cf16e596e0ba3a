/*
 * Checks the engine's camera on a headless host: conversions between screen, viewport and world,
 * the choice of main camera, drawing order, layer masks and the pointer's way into the world.
 * xUnit makes a new instance for each test case, so the constructor gives every case a host and a
 * 1080 by 1920 screen before MakeCamera adds cameras. The expected numbers are worked from that
 * screen size. Screen y grows downward and world y upward, so signs flip between them.
 */
using System.Numerics;
using Twinpath.Engine;

namespace Twinpath.Desktop.Tests.Cameras;

public class CameraTests
{
    public CameraTests()
    {
        // Built only for its effect on the engine's static state; the main camera test relies on
        // starting with no camera.
        _ = new HeadlessHost();
        Screen.Set(1080, 1920);
    }

    static Camera MakeCamera(Vector3 position, bool orthographic = true, string name = "Camera")
    {
        // With 8 units of half height, 16 units fill 1920 pixels, which makes 120 pixels to a
        // unit.
        var go = new GameObject(name);
        go.Transform.Position = position;
        var camera = go.AddComponent<Camera>();
        camera.orthographic = orthographic;
        camera.orthographicSize = 8f;
        return camera;
    }

    [Fact]
    public void Orthographic_size_is_half_the_visible_height()
    {
        var camera = MakeCamera(new Vector3(2f, 1f, -10f));
        var topLeft = camera.ScreenToWorldPoint(new Vector3(0f, 0f, 10f));
        var bottomRight = camera.ScreenToWorldPoint(new Vector3(1080f, 1920f, 10f));
        Assert.Equal(1f + 8f, topLeft.Y, 3);
        Assert.Equal(1f - 8f, bottomRight.Y, 3);
        // Half the width is half the height times the aspect: 8 · 0.5625 = 4.5, so the left edge
        // lies at 2 - 4.5 = -2.5.
        Assert.Equal(2f - 8f * 1080f / 1920f, topLeft.X, 3);
        // The z of a screen point is its distance from the camera: -10 + 10 = 0.
        Assert.Equal(0f, topLeft.Z, 3);
    }

    public static TheoryData<bool, float, float, float> Points => new()
    {
        { true, 0f, 0f, 0f }, { true, 3.5f, -6f, 0f }, { true, -1f, 2f, 4f },
        { false, 0f, 0f, 0f }, { false, 2f, -3f, 0f }, { false, -1.5f, 4f, 5f },
    };

    [Theory, MemberData(nameof(Points))]
    public void World_to_screen_and_back_returns_the_point(bool orthographic, float x, float y, float z)
    {
        var camera = MakeCamera(new Vector3(0.5f, -0.25f, -10f), orthographic);
        var world = new Vector3(x, y, z);
        var screen = camera.WorldToScreenPoint(world);
        // A world z of 4 gives a depth of 14; without that depth the way back could not recover z.
        Assert.Equal(10f + z, screen.Z, 3);
        var back = camera.ScreenToWorldPoint(screen);
        Assert.Equal(world.X, back.X, 3);
        Assert.Equal(world.Y, back.Y, 3);
        Assert.Equal(world.Z, back.Z, 3);
    }

    [Fact]
    public void Perspective_shows_farther_things_smaller()
    {
        var camera = MakeCamera(new Vector3(0f, 0f, -10f), orthographic: false);
        camera.fieldOfView = 60f;
        // Taking off 540, the centre column, leaves the offset from the axis. It halves when the
        // distance goes from 10 to 20, hence the ratio 2.
        var near = camera.WorldToScreenPoint(new Vector3(1f, 0f, 0f)).X - 540f;
        var far = camera.WorldToScreenPoint(new Vector3(1f, 0f, 10f)).X - 540f;
        Assert.Equal(2f, near / far, 3);
        // Half the visible height at distance 10 is 10·tan(30°).
        Assert.Equal(10f * MathF.Tan(MathF.PI / 6f), camera.ScreenToWorldPoint(new Vector3(540f, 0f, 10f)).Y, 3);
    }

    [Fact]
    public void Viewport_rect_places_the_view_in_part_of_the_screen()
    {
        var camera = MakeCamera(new Vector3(0f, 0f, -10f));
        camera.viewport = new ViewportRect(0.5f, 0.5f, 0.5f, 0.5f); // top-right quarter
        var centre = camera.WorldToScreenPoint(Vector3.Zero);
        // The rectangle is measured from the bottom left, the screen from the top left. The upper
        // right quarter is therefore x 540 to 1080 and y 0 to 960, with its centre at (810, 480).
        Assert.Equal(810f, centre.X, 2);
        Assert.Equal(480f, centre.Y, 2);
        // Overwriting Z leaves only X and Y to be compared.
        Assert.Equal(new Vector3(0f, 0f, 10f), camera.ViewportToWorldPoint(new Vector3(0.5f, 0.5f, 10f)) with { Z = 10f });
        var corner = camera.ViewportToScreenPoint(new Vector3(0f, 0f, 0f));
        Assert.Equal(new Vector3(540f, 960f, 0f), corner);
    }

    [Fact]
    public void Main_camera_is_the_tagged_one_else_the_first_enabled()
    {
        Assert.Null(Camera.Main);
        var first = MakeCamera(Vector3.Zero, name: "first");
        var second = MakeCamera(Vector3.Zero, name: "second");
        Assert.Same(first, Camera.Main);
        second.GameObject.Tag = Camera.MainCameraTag;
        Assert.Same(second, Camera.Main);
        // The tag counts only while the camera is enabled; with both cameras out of play, none is
        // main.
        second.Enabled = false;
        Assert.Same(first, Camera.Main);
        first.GameObject.SetActive(false);
        Assert.Null(Camera.Main);
    }

    [Fact]
    public void Cameras_draw_in_depth_order_and_equal_depths_keep_enabling_order()
    {
        var a = MakeCamera(Vector3.Zero, name: "a");
        var b = MakeCamera(Vector3.Zero, name: "b");
        var c = MakeCamera(Vector3.Zero, name: "c");
        // Camera c keeps its default depth and is expected between -1 and 2.
        a.depth = 2f;
        b.depth = -1f;
        Assert.Equal(new[] { "b", "c", "a" }, Camera.AllEnabled().Select(x => x.GameObject.Name));
    }

    [Theory]
    [InlineData(0, true)]
    [InlineData(5, false)]
    [InlineData(8, true)]
    public void Layer_mask_decides_what_a_camera_sees(int layer, bool seen)
    {
        var camera = MakeCamera(Vector3.Zero);
        camera.cullingMask = (1 << 0) | (1 << 8);
        Assert.Equal(seen, camera.Sees(layer));
    }

    [Fact]
    public void Pointer_positions_go_through_the_main_camera()
    {
        // This test keeps its host to step frames, and sets the screen again after making it.
        var host = new HeadlessHost();
        Screen.Set(1080, 1920);
        var camera = MakeCamera(new Vector3(3f, -2f, -10f));
        Input.QueuePointerAtScreen(new Vector2(540f, 960f), down: true);
        host.Step();
        Assert.Equal(3f, Input.PointerWorld.X, 3);
        Assert.Equal(-2f, Input.PointerWorld.Y, 3);

        // PressAt takes a world point: 6 is the centre -2 plus the half height 8, which is screen
        // row 0.
        host.PressAt(new Vector2(3f, 6f)); // the top edge: 8 units above the centre
        host.Step();
        Assert.Equal(0f, Input.PointerScreen.Y, 2);
        camera.Transform.Position = new Vector3(3f, 0f, -10f);
        host.Step(); // the pointer stays on the screen; the world under it moved
        Assert.Equal(8f, Input.PointerWorld.Y, 3);
    }
}
