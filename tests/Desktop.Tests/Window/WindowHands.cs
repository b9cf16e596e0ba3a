using System.Globalization;
using System.Numerics;
using Twinpath.Engine;
using Twinpath.Game;
using static Twinpath.Desktop.Tests.Window.XTest;

namespace Twinpath.Desktop.Tests.Window;

/// <summary>
/// A player's hands on a real window, sent through the X server's test extension: the steps of a
/// shipped solution played with the mouse on tiles and blocks, and the world switch and the block
/// sent with their keys.
/// </summary>
sealed class WindowHands(WindowSession session, nint display)
{
    static readonly Dictionary<string, nuint> KeyOf = new() { ["world"] = 0x20, ["block"] = 0x62 };  // Space, b

    /// <summary>The steps of the level's solution file, each split into its words, the exit line left out.</summary>
    public static List<string[]> Steps(string level) =>
        File.ReadLines(Path.Combine(RepositoryFolder.Path, "content", "solutions", level + ".solution"))
            .Select(l => l.Split('#')[0].Split(' ', StringSplitOptions.RemoveEmptyEntries)).Where(w => w.Length > 0 && w[0] != "exit").ToList();

    public void Play(string[] step)
    {
        switch (step)
        {
            case ["tap", var world, var place]:
                Point(PixelOf(world, place));
                Button(true);
                session.Frames(1);
                Button(false);
                Settle();
                break;
            case ["hold", var world, var place, var seconds]:
                Point(PixelOf(world, place));
                Button(true);
                session.Frames((int)(float.Parse(seconds, CultureInfo.InvariantCulture) * 60f));
                Button(false);
                session.Frames(30);
                Settle();
                break;
            case ["button", var name]:
                var button = name == "world" ? ButtonController.Instance!.switchWorldButton! : ButtonController.Instance!.blockButton!;
                Assert.True(button.IsActiveAndEnabled && button.IsInteractable(), $"the {name} button cannot be used at its step");
                Press(KeyOf[name]);
                break;
            case ["wait", var seconds]:
                session.Frames((int)(float.Parse(seconds, CultureInfo.InvariantCulture) * 60f));
                break;
            default:
                throw new Xunit.Sdk.XunitException($"no such step: {string.Join(' ', step)}");
        }
    }

    public void Press(nuint keysym)
    {
        var code = XKeysymToKeycode(display, keysym);
        XTestFakeKeyEvent(display, code, 1, 0);
        XSync(display, 0);
        session.Frames(1);
        XTestFakeKeyEvent(display, code, 0, 0);
        XSync(display, 0);
        session.Frames(2);
    }

    void Settle()
    {
        session.Frames(2);
        for (var i = 0; i < 1200 && Player.PLAYER is { } player && player.IsPlayerMoving(); i++) session.Frames(1);
        session.Frames(2);
    }

    static Vector2 PixelOf(string world, string place)
    {
        Assert.True(GridPlace.TryParse($"{world} {place}", out var position, out var problem), problem);
        var pixel = Camera.Main!.WorldToScreenPoint(position);
        return new Vector2(pixel.X, pixel.Y);
    }

    /// <summary>The pointer to a render pixel of the window.</summary>
    public void Point(Vector2 pixel)
    {
        var corner = Raylib_cs.Raylib.GetWindowPosition();
        var scale = Raylib_cs.Raylib.GetWindowScaleDPI();
        XTestFakeMotionEvent(display, -1, (int)(corner.X + pixel.X / scale.X), (int)(corner.Y + pixel.Y / scale.Y), 0);
        XSync(display, 0);
    }

    /// <summary>A click of the left button at a render pixel of the window.</summary>
    public void Click(Vector2 pixel)
    {
        Point(pixel);
        Button(true);
        session.Frames(1);
        Button(false);
        session.Frames(2);
    }

    void Button(bool down)
    {
        XTestFakeButtonEvent(display, 1, down ? 1 : 0, 0);
        XSync(display, 0);
    }
}
