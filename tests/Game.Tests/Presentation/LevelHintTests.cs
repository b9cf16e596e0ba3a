/*
 * Checks, for two levels in six window shapes, that the hint card stays inside the camera's frame
 * and clear of tiles, doors, elevator shafts and buttons. The camera shows one world at a time, so
 * anything in the second world is moved by the offset between the two camera anchors and projected
 * through the same camera, which gives its place on screen after a switch. Everything is turned
 * into screen pixels with Y down before it is compared.
 */
using System.Numerics;
using Twinpath.Engine;
using Twinpath.Game.Tests.Playthrough;
using Twinpath.Game.Tests.Sound;

namespace Twinpath.Game.Tests.Presentation;

/// <summary>Where the shipped levels' hint cards sit: over nothing the player needs, in either world, at any window shape.</summary>
public class LevelHintTests
{
    public static TheoryData<string, int, int> Shapes()
    {
        var data = new TheoryData<string, int, int>();
        foreach (var scene in new[] { "07-Abyss1", "08-Archers" })
        foreach (var (w, h) in new[] { (1080, 1920), (1080, 2340), (1200, 1920), (1536, 2048), (1920, 1080), (2560, 1080) })
            data.Add(scene, w, h);
        return data;
    }

    [Theory]
    [MemberData(nameof(Shapes))]
    public void The_hint_covers_no_tile_door_shaft_or_button_of_either_world(string scene, int width, int height)
    {
        Load(scene, width, height);
        var camera = Camera.Main!;
        var controller = EngineObject.FindObjectOfType<CameraController>()!;
        // Added to a position in the second world, this gives the matching place in the first:
        // with anchors at X 0 and 40 it is -40, and a tile at 43 is tested at 3.
        var world2ToShown = controller.camPosWorld1!.Position - controller.camPosWorld2!.Position;
        UiSystem.Current.Layout();
        var hint = HintRect();
        var shape = $"{scene} at {width}×{height}";

        var playfield = camera.PixelRect;
        Assert.True(playfield.X <= hint.X && hint.XMax <= playfield.X + playfield.Width && playfield.Y <= hint.Y && hint.YMax <= playfield.Y + playfield.Height, $"{shape}: the hint {hint} leaves the level's frame {playfield}");
        foreach (var node in Node.allNodes)
        {
            var at = node.NodePosition + (node.NodeWorld == 2 ? world2ToShown : Vector3.Zero);
            var s = camera.WorldToScreenPoint(at);
            Assert.False(hint.Contains(new Vector2(s.X, s.Y)), $"{shape}: the hint {hint} covers the tile at {node.NodePosition}");
        }
        foreach (var picture in NeededPictures())
        {
            // A picture carries no world number, so its world is told by X: past the midpoint
            // between the worlds it belongs to the second.
            var shift = picture.Transform.Position.X > controller.camPosWorld1.Position.X + GameManager.DIST_BTW_WORLD / 2f ? world2ToShown : Vector3.Zero;
            var r = ScreenBounds(camera, picture, shift);
            // Two rectangles overlap only if their intersection has both width and height;
            // touching edges give 0 and pass.
            Assert.True(r.Intersect(hint).Width <= 0f || r.Intersect(hint).Height <= 0f, $"{shape}: the hint {hint} covers '{picture.GameObject.Name}' at {r}");
        }
        foreach (var button in EngineObject.FindObjectOfType<ButtonController>()!.GetComponentsInChildren<Button>())
        {
            var b = ScreenRect(button.GetComponent<RectTransform>()!);
            Assert.True(b.Intersect(hint).Width <= 0f || b.Intersect(hint).Height <= 0f, $"{shape}: the hint {hint} overlaps '{button.GameObject.Name}' at {b}");
        }
    }

    /// <summary>The pictures a hint must leave in view: every door's and every elevator shaft's.</summary>
    static IEnumerable<SpriteRenderer> NeededPictures() =>
        EngineObject.FindObjectsOfType<SpriteRenderer>().Where(r => r.sprite is not null && r.IsActiveAndEnabled
            && (r.GetComponentInParent<Door>() is not null || r.GameObject.Name == "Shaft"));

    static Rect HintRect()
    {
        var buttons = EngineObject.FindObjectOfType<ButtonController>()!;
        // The buttons sit in a LevelFrame too, so the hint's is the one outside the
        // ButtonController. Single fails on none or several, so another such frame in these levels
        // would need a new way to choose.
        var frame = Assert.Single(EngineObject.FindObjectsOfType<LevelFrame>(), f => f.GetComponentInParent<ButtonController>() != buttons);
        var card = Assert.Single(frame.GetComponentsInChildren<UiImage>());
        return ScreenRect(card.GetComponent<RectTransform>()!);
    }

    static Rect ScreenRect(RectTransform element)
    {
        var canvas = element.GetComponentInParent<Canvas>()!;
        var r = element.CanvasRect;
        return Rect.FromMinMax(canvas.ToScreen(new Vector2(r.X, r.YMax)), canvas.ToScreen(new Vector2(r.XMax, r.Y)));
    }

    static Rect ScreenBounds(Camera camera, SpriteRenderer renderer, Vector3 shift)
    {
        var sprite = renderer.sprite!;
        var size = sprite.WorldSize;
        // Corner offsets from the pivot: a 2×1 sprite with its pivot at (0.5, 0.5) starts at (-1,
        // -0.5).
        var (left, bottom) = (-sprite.Pivot.X * size.X, -sprite.Pivot.Y * size.Y);
        var m = renderer.Transform.LocalToWorld;
        var a = camera.WorldToScreenPoint(Vector3.Transform(new Vector3(left, bottom, 0f), m) + shift);
        var b = camera.WorldToScreenPoint(Vector3.Transform(new Vector3(left + size.X, bottom + size.Y, 0f), m) + shift);
        // The Y flip, or a mirrored scale, can swap the corners, so they are sorted again. Two
        // opposite corners are enough for pictures whose sides run parallel to the screen's.
        return Rect.FromMinMax(new Vector2(MathF.Min(a.X, b.X), MathF.Min(a.Y, b.Y)), new Vector2(MathF.Max(a.X, b.X), MathF.Max(a.Y, b.Y)));
    }

    static void Load(string scene, int width, int height)
    {
        var host = ShippedGame.Host();
        Screen.Set(width, height);
        Assert.True(host.LoadScene(scene));
        host.Step(2);
    }
}
