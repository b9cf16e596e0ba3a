/*
 * Loads shipped levels in windows of many shapes and checks the camera's frame, the tiles and
 * buttons inside it, and how the framing follows a resize. Each test starts with Load, which sets
 * the screen before the scene loads and steps until the level stands as it is played. The tests
 * then read shared state: the main camera, the node list and the current interface. Positions are
 * compared in screen pixels with Y down, so ButtonRects converts the canvas rectangles first.
 */
using System.Numerics;
using Twinpath.Engine;
using Twinpath.Game.Tests.Playthrough;
using Twinpath.Game.Tests.Sound;

namespace Twinpath.Game.Tests.Presentation;

/// <summary>How a shipped level is framed in windows of every shape, as loaded from content.</summary>
public class LevelFramingTests
{
    [Theory]
    [InlineData("01-Desert", 1080, 1920)]  // 9:16
    [InlineData("01-Desert", 1080, 2340)]  // taller
    [InlineData("01-Desert", 1200, 1920)]  // between 9:16 and 3:4
    [InlineData("01-Desert", 1536, 2048)]  // 3:4
    [InlineData("01-Desert", 1920, 1080)]  // 16:9
    [InlineData("01-Desert", 2560, 1080)]  // 21:9
    [InlineData("08-Archers", 1080, 1920)]
    [InlineData("08-Archers", 1920, 1080)]
    [InlineData("10-Vigil", 1080, 1920)]
    [InlineData("10-Vigil", 1920, 1080)]
    [InlineData("10-Vigil", 1280, 1024)]   // 5:4
    [InlineData("12-Ribbon", 1920, 1080)]
    [InlineData("14-Prism", 2560, 1080)]
    [InlineData("B1-Tomb", 1920, 1080)]
    [InlineData("21-Lantern", 1080, 1920)] // rows from the elevator's cab at the foot to the door's step at the top
    [InlineData("21-Lantern", 1920, 1080)]
    [InlineData("22-Summit", 1080, 2340)]
    [InlineData("07-Abyss1", 1920, 1080)] // places its camera itself: the default size, in a wider frame
    public void The_level_fills_the_window_s_height_and_keeps_every_tile_on_screen_and_clear_of_the_buttons(string scene, int width, int height)
    {
        Load(scene, width, height);
        var camera = Camera.Main!;
        var playfield = camera.PixelRect;
        var shape = $"{scene} at {width}×{height}";

        Assert.Equal(height, playfield.Height, 2);
        var framedSize = EngineObject.FindObjectOfType<CameraController>()!.sizeAdjFactor * Const.AR.defaultOrthoSize;
        // From 3:4 upwards the frame is at most as wide as the distance between the worlds, which
        // keeps the neighbouring world out of view. A unit takes height / (2 × size) pixels, hence
        // the formula. 1536×2048 is exactly 3:4 and falls in this branch; 1200×1920 is narrower
        // and must fill its width.
        if (width * 4 >= height * 3) Assert.Equal(Math.Min(width, height * GameManager.DIST_BTW_WORLD / 2f / framedSize), playfield.Width, 1);
        else Assert.Equal(width, playfield.Width, 1);
        // Lays the interface out for this window before the button rectangles are read.
        UiSystem.Current.Layout();
        var buttons = ButtonRects();
        Assert.NotEmpty(buttons);
        foreach (var (name, rect) in buttons)
            Assert.True(Inside(playfield, rect.Min) && Inside(playfield, rect.Max), $"{shape}: '{name}' spans {rect}, outside {playfield}");

        // Only the first world's tiles are projected, since the camera rests there and the second
        // world stands to the side.
        var tiles = Node.allNodes.Where(n => n.NodeWorld == 1).Select(n => camera.WorldToScreenPoint(n.NodePosition)).Select(p => new Vector2(p.X, p.Y)).ToList();
        foreach (var at in tiles)
        {
            Assert.True(Inside(playfield, at), $"{shape}: a tile is drawn at {at}, outside {playfield}");
            foreach (var (name, rect) in buttons) Assert.False(Inside(rect, at), $"{shape}: '{name}' covers the tile drawn at {at}");
        }
        // The level fills the height between the button bands, unless it would have to be shown larger than on a 9:16 screen.
        if (width * 4 >= height * 3 && camera.orthographicSize < Const.AR.defaultOrthoSize - 1e-3f)
        {
            var controller = EngineObject.FindObjectOfType<CameraController>()!;
            // Each row is measured from its own world's camera anchor, so the two worlds lie over
            // each other as the player sees them in turn.
            var rows = Node.allNodes.Select(n => n.NodePosition.Y - (n.NodeWorld == 2 ? controller.camPosWorld2! : controller.camPosWorld1!).Position.Y).ToList();
            // World units to pixels: rows 10 units apart at size 8 in a window 1080 high span 10 ×
            // 1080 / 16 = 675 px, more than the 540 required.
            var span = (rows.Max() - rows.Min()) * height / (2f * camera.orthographicSize);
            Assert.True(span > 0.5f * height, $"{shape}: the rows of both worlds span {span} px of {height}");
        }
    }

    [Fact]
    public void A_short_level_is_shown_larger_on_a_wide_window_and_animated_sizes_follow()
    {
        Load("12-Ribbon", 1920, 1080);
        var camera = Camera.Main!;
        var controller = EngineObject.FindObjectOfType<CameraController>()!;

        Assert.True(camera.orthographicSize < 0.9f * Const.AR.defaultOrthoSize, $"size {camera.orthographicSize}");
        // The factor must match the size in use, because animated zooms multiply their curve by it
        // and would otherwise jump to another framing.
        Assert.Equal(camera.orthographicSize / Const.AR.defaultOrthoSize, controller.sizeAdjFactor, 4);
        Assert.Equal(Screen.Width, camera.PixelRect.Width, 1);
    }

    [Fact]
    public void A_window_resized_to_16_9_and_back_frames_the_level_as_it_first_was()
    {
        var host = Load("12-Ribbon", 1080, 1920);
        var camera = Camera.Main!;
        var (portrait, size) = (camera.PixelRect, camera.orthographicSize);

        Screen.Set(1920, 1080);
        host.Step(2);
        Assert.True(camera.orthographicSize < size);

        Screen.Set(1080, 1920);
        host.Step(2);
        // Compared exactly: framing has to follow from the window alone, and any remainder of the
        // wide shape would show here.
        Assert.Equal(portrait, camera.PixelRect);
        Assert.Equal(size, camera.orthographicSize);
    }

    /// <summary>The shown on-screen buttons of the level, in screen pixels (y down).</summary>
    static List<(string Name, Rect Rect)> ButtonRects()
    {
        var list = new List<(string, Rect)>();
        foreach (var button in EngineObject.FindObjectOfType<ButtonController>()!.GetComponentsInChildren<Button>())
        {
            var canvas = button.GetComponentInParent<Canvas>()!;
            var r = button.GetComponent<RectTransform>()!.CanvasRect;
            // Canvas Y grows upwards and screen Y downwards, so the canvas's top left corner (X,
            // YMax) becomes the smallest screen point and the bottom right the largest.
            list.Add((button.GameObject.Name, Rect.FromMinMax(canvas.ToScreen(new Vector2(r.X, r.YMax)), canvas.ToScreen(new Vector2(r.XMax, r.Y)))));
        }
        return list;
    }

    /// <summary>
    /// Half a pixel of tolerance lets points on the frame's edge count as inside despite rounding.
    /// </summary>
    static bool Inside(ScreenRect r, Vector2 p) => p.X >= r.X - 0.5f && p.X <= r.X + r.Width + 0.5f && p.Y >= r.Y - 0.5f && p.Y <= r.Y + r.Height + 0.5f;

    static bool Inside(Rect r, Vector2 p) => r.Contains(p);

    static HeadlessHost Load(string scene, int width, int height)
    {
        var host = ShippedGame.Host();
        Screen.Set(width, height);
        Assert.True(host.LoadScene(scene));
        host.Step(2);
        // The temple entrance's level is framed as it is played, once its opening has brought the buttons in.
        foreach (var temple in EngineObject.FindObjectsOfType<TempleEntrance>()) temple.FinishOpening();
        // Runs again so that the camera and interface have frames after the opening was finished.
        host.Step(2);
        return host;
    }
}
