using System.Globalization;
using System.Numerics;
using Twinpath.Engine;
using Twinpath.Game;
using static Twinpath.Desktop.Tests.Window.XTest;

namespace Twinpath.Desktop.Tests.Window;

/// <summary>
/// A level played through in a real window from its shipped solution, the taps and presses on
/// tiles and blocks with the mouse and the world switch and the block sent with the keyboard
/// alone, all sent through the X server's test extension as a player's hands would; in German,
/// the longest language, with the level's key hints and the pause menu's list of keys saved as
/// keyboard-level.png and keyboard-pause.png; the pause menu's Hint then lays its marker over the
/// first step's tile (keyboard-hint.png).
/// </summary>
public class KeyboardPlayWindowTests(DemoWindow window) : IClassFixture<DemoWindow>
{
    WindowSession Session => window.Session;

    const string Level = "05-Rune";
    static readonly Dictionary<string, nuint> KeyOf = new() { ["world"] = 0x20, ["block"] = 0x62 };  // Space, b

    [WindowFact]
    public void The_rune_level_is_solved_with_the_mouse_on_the_tiles_and_the_keyboard_for_the_world_switch_and_the_block()
    {
        var steps = File.ReadLines(Path.Combine(RepositoryFolder.Path, "content", "solutions", Level + ".solution"))
            .Select(l => l.Split('#')[0].Split(' ', StringSplitOptions.RemoveEmptyEntries)).Where(w => w.Length > 0 && w[0] != "exit").ToList();
        Assert.Contains(steps, w => w is ["button", "world"]);
        Assert.Contains(steps, w => w is ["button", "block"]);
        var display = XOpenDisplay(null);
        Assert.True(display != 0, "no X display to play through");
        try
        {
            var left = Session.Run(() =>
            {
                Prefs.Store = KeyValueStore.InMemory();
                Prefs.SetInt("Language", (int)SupportedLang.German);
                LocalizationSystem.SetLanguage(SupportedLang.German);
                Session.LoadShipped(Level);
                Session.Frames(60);
                Point(display, new Vector2(Screen.Width / 2f, Screen.Height / 2f));
                Session.Frames(2);
                Session.Capture("keyboard-level");
                Press(display, 0xff1b);  // Escape
                Session.Frames(60);
                Assert.True(MenuManager.Instance!.isMenuOpen);
                Session.Capture("keyboard-pause");
                Click(display, MenuClicks.Find("Buttons/Pause Menu/Pause Panel/Hint"));
                var guide = EngineObject.FindObjectOfType<HintGuide>()!;
                for (var i = 0; i < 1200 && !guide.MarkerShown; i++) Session.Frames(1);
                Assert.True(guide.MarkerShown, "the hint's marker never showed");
                Assert.False(MenuManager.Instance!.isMenuOpen);
                Session.Frames(20);
                Session.Capture("keyboard-hint");
                foreach (var step in steps) Play(display, step);
                for (var i = 0; i < 1200 && Scenes.ActiveName == Level; i++) Session.Frames(1);
                return Scenes.ActiveName;
            });
            Assert.NotEqual(Level, left);
        }
        finally
        {
            XCloseDisplay(display);
        }
    }

    void Play(nint display, string[] step)
    {
        switch (step)
        {
            case ["tap", var world, var place]:
                Point(display, PixelOf(world, place));
                Button(display, true);
                Session.Frames(1);
                Button(display, false);
                Settle();
                break;
            case ["hold", var world, var place, var seconds]:
                Point(display, PixelOf(world, place));
                Button(display, true);
                Session.Frames((int)(float.Parse(seconds, CultureInfo.InvariantCulture) * 60f));
                Button(display, false);
                Session.Frames(30);
                Settle();
                break;
            case ["button", var name]:
                var button = name == "world" ? ButtonController.Instance!.switchWorldButton! : ButtonController.Instance!.blockButton!;
                Assert.True(button.IsActiveAndEnabled && button.IsInteractable(), $"the {name} button cannot be used at its step");
                Press(display, KeyOf[name]);
                break;
            case ["wait", var seconds]:
                Session.Frames((int)(float.Parse(seconds, CultureInfo.InvariantCulture) * 60f));
                break;
            default:
                throw new Xunit.Sdk.XunitException($"no such step: {string.Join(' ', step)}");
        }
    }

    void Click(nint display, GameObject control)
    {
        Point(display, SolutionDriver.ScreenPointOf(control.GetComponent<Button>()!));
        Button(display, true);
        Session.Frames(1);
        Button(display, false);
        Session.Frames(2);
    }

    void Press(nint display, nuint keysym)
    {
        var code = XKeysymToKeycode(display, keysym);
        XTestFakeKeyEvent(display, code, 1, 0);
        XSync(display, 0);
        Session.Frames(1);
        XTestFakeKeyEvent(display, code, 0, 0);
        XSync(display, 0);
        Session.Frames(2);
    }

    void Settle()
    {
        Session.Frames(2);
        for (var i = 0; i < 1200 && Player.PLAYER is { } player && player.IsPlayerMoving(); i++) Session.Frames(1);
        Session.Frames(2);
    }

    static Vector2 PixelOf(string world, string place)
    {
        Assert.True(GridPlace.TryParse($"{world} {place}", out var position, out var problem), problem);
        var pixel = Camera.Main!.WorldToScreenPoint(position);
        return new Vector2(pixel.X, pixel.Y);
    }

    /// <summary>The pointer to a render pixel of the window.</summary>
    static void Point(nint display, Vector2 pixel)
    {
        var corner = Raylib_cs.Raylib.GetWindowPosition();
        var scale = Raylib_cs.Raylib.GetWindowScaleDPI();
        XTestFakeMotionEvent(display, -1, (int)(corner.X + pixel.X / scale.X), (int)(corner.Y + pixel.Y / scale.Y), 0);
        XSync(display, 0);
    }

    static void Button(nint display, bool down)
    {
        XTestFakeButtonEvent(display, 1, down ? 1 : 0, 0);
        XSync(display, 0);
    }
}
