/*
 * Tests GradientBackground, which draws a two-colour backdrop behind a camera. On spawning it adds
 * a second camera one depth lower and a sprite plane on a layer that only this camera draws, and
 * stops the first camera from clearing over it. OnCamera builds the setup, and the tests then find
 * the generated objects by name.
 */
using Twinpath.Engine;

namespace Twinpath.Game.Tests.Presentation;

public class GradientBackgroundTests
{
    static readonly Color Top = Color.FromHex("#1A1833"), Bottom = Color.FromHex("#2B2755");

    /// <summary>
    /// The fields are written while the object is dormant, because the gradient builds its camera
    /// and plane from them on Spawn.
    /// </summary>
    static (HeadlessHost host, Camera camera, GradientBackground gradient) OnCamera(int layer)
    {
        var host = new HeadlessHost();
        var go = GameObject.CreateDormant("camera");
        var camera = go.AddComponent<Camera>();
        camera.depth = 3f;
        var gradient = go.AddComponent<GradientBackground>();
        gradient.topColor = Top;
        gradient.bottomColor = Bottom;
        gradient.gradientLayer = layer;
        go.Spawn();
        return (host, camera, gradient);
    }

    /// <summary>
    /// A culling mask has 32 bits, so the layer is held to 0 to 31: 40 becomes 31 and -3 becomes 0.
    /// </summary>
    [Theory]
    [InlineData(7, 7)]
    [InlineData(40, 31)]
    [InlineData(-3, 0)]
    public void Its_own_camera_one_depth_below_draws_only_the_gradient_layer_which_the_camera_leaves_out(int written, int layer)
    {
        var (_, camera, gradient) = OnCamera(written);

        Assert.Equal(layer, gradient.gradientLayer);
        Assert.Equal(CameraClear.Nothing, camera.clearFlags);
        Assert.False(camera.Sees(layer));
        // Only the gradient's layer is taken out of the mask, so some other layer must still be
        // seen.
        Assert.True(camera.Sees(layer == 0 ? 1 : 0));
        var cam = EngineObject.FindObjectsOfType<Camera>().Single(c => c.GameObject.Name == "Gradient Cam");
        Assert.Equal(2f, cam.depth);
        Assert.Equal(1 << layer, cam.cullingMask);
        Assert.False(cam.orthographic);
        var plane = EngineObject.FindObjectsOfType<SpriteRenderer>().Single(r => r.GameObject.Name == "Gradient Plane");
        Assert.Equal(layer, plane.GameObject.Layer);
    }

    [Fact]
    public void The_plane_fills_the_default_view_of_its_camera_top_colour_at_the_top()
    {
        OnCamera(7);
        var cam = EngineObject.FindObjectsOfType<Camera>().Single(c => c.GameObject.Name == "Gradient Cam");
        var plane = EngineObject.FindObjectsOfType<SpriteRenderer>().Single(r => r.GameObject.Name == "Gradient Plane");

        // The plane's edges are its centre plus and minus half its scaled height. In the viewport
        // Y runs from 0 at the bottom to 1 at the top, so these two values mean an exact fit.
        var top = cam.WorldToViewportPoint(plane.Transform.Position + new System.Numerics.Vector3(0f, plane.sprite!.WorldSize.Y * plane.Transform.LocalScale.Y / 2f, 0f));
        var bottom = cam.WorldToViewportPoint(plane.Transform.Position - new System.Numerics.Vector3(0f, plane.sprite.WorldSize.Y * plane.Transform.LocalScale.Y / 2f, 0f));
        Assert.Equal(1f, top.Y, 0.01f);
        Assert.Equal(0f, bottom.Y, 0.01f);
        var picture = plane.sprite.Picture;
        // Row 0 is the top of the picture, so it carries the top colour.
        Assert.True(Near(Top, picture.GetPixel(0, 0)), $"top {picture.GetPixel(0, 0)}");
        Assert.True(Near(Bottom, picture.GetPixel(0, picture.Height - 1)), $"bottom {picture.GetPixel(0, picture.Height - 1)}");
        // The middle row need not lie exactly halfway between the colours, hence the wider
        // tolerance.
        Assert.True(Near(Color.Lerp(Top, Bottom, 0.5f), picture.GetPixel(0, picture.Height / 2), 0.01f));
    }

    [Fact]
    public void Not_on_a_camera_it_says_so_and_makes_nothing()
    {
        var host = new HeadlessHost();
        // Created live, so the component reports at once and no step is needed.
        new GameObject("not a camera").AddComponent<GradientBackground>();
        Assert.Contains(host.Log, l => l.Level == LogLevel.Error && l.Text == "Must attach GradientBackground script to the camera");
        Assert.Empty(EngineObject.FindObjectsOfType<Camera>());
        Assert.Empty(EngineObject.FindObjectsOfType<SpriteRenderer>());
    }

    /// <summary>
    /// The default tolerance is one and a half steps of an 8-bit channel, enough for rounding when
    /// a colour is stored in the picture.
    /// </summary>
    static bool Near(Color a, Color b, float tolerance = 1.5f / 255f) =>
        MathF.Abs(a.r - b.r) <= tolerance && MathF.Abs(a.g - b.g) <= tolerance && MathF.Abs(a.b - b.b) <= tolerance && MathF.Abs(a.a - b.a) <= tolerance;
}
