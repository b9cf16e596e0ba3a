using System.Numerics;
using Twinpath.Engine;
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
    [InlineData("12-Ribbon", 1920, 1080)]
    [InlineData("12-Ribbon", 1280, 1024)]  // 5:4
    public void The_level_fills_the_window_s_height_and_keeps_every_tile_and_button_inside_it(string scene, int width, int height)
    {
        Load(scene, width, height);
        var camera = Camera.Main!;
        var playfield = camera.PixelRect;

        Assert.Equal(height, playfield.Height, 2);
        Assert.Equal(Math.Min(width, height * CameraController.WidestPlayfield), playfield.Width, 1);
        foreach (var tile in Node.allNodes.Where(n => n.NodeWorld == 1))
        {
            var at = camera.WorldToScreenPoint(tile.NodePosition);
            Assert.True(Inside(playfield, new Vector2(at.X, at.Y)), $"{scene} at {width}×{height}: the tile at {tile.NodePosition} is drawn at {at}, outside {playfield}");
        }
        UiSystem.Current.Layout();
        var buttons = EngineObject.FindObjectOfType<ButtonController>()!.GetComponentsInChildren<Button>();
        Assert.NotEmpty(buttons);
        foreach (var button in buttons)
        {
            var canvas = button.GetComponentInParent<Canvas>()!;
            var r = button.GetComponent<RectTransform>()!.CanvasRect;
            var topLeft = canvas.ToScreen(new Vector2(r.X, r.YMax));
            var bottomRight = canvas.ToScreen(new Vector2(r.XMax, r.Y));
            Assert.True(Inside(playfield, topLeft) && Inside(playfield, bottomRight), $"{scene} at {width}×{height}: '{button.GameObject.Name}' spans {topLeft}–{bottomRight}, outside {playfield}");
        }
    }

    [Fact]
    public void A_window_resized_to_16_9_and_back_frames_the_level_as_it_first_was()
    {
        var host = Load("01-Desert", 1080, 1920);
        var camera = Camera.Main!;
        var (portrait, size) = (camera.PixelRect, camera.orthographicSize);

        Screen.Set(1920, 1080);
        host.Step(2);
        Assert.Equal(1080f * CameraController.WidestPlayfield, camera.PixelRect.Width, 1);

        Screen.Set(1080, 1920);
        host.Step(2);
        Assert.Equal(portrait, camera.PixelRect);
        Assert.Equal(size, camera.orthographicSize);
    }

    static bool Inside(ScreenRect r, Vector2 p) => p.X >= r.X - 0.5f && p.X <= r.X + r.Width + 0.5f && p.Y >= r.Y - 0.5f && p.Y <= r.Y + r.Height + 0.5f;

    static HeadlessHost Load(string scene, int width, int height)
    {
        var sprites = new SpriteLibrary(GameContent.Art(RepoPaths.Content), 0.25f);
        var host = new HeadlessHost(GameContent.CreateLoader(RepoPaths.Content, sprites));
        Screen.Set(width, height);
        Assert.True(host.LoadScene(scene));
        host.Step(2);
        return host;
    }
}
