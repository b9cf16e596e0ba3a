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

    [WindowFact]
    public void The_rune_level_is_solved_with_the_mouse_on_the_tiles_and_the_keyboard_for_the_world_switch_and_the_block()
    {
        var steps = WindowHands.Steps(Level);
        Assert.Contains(steps, w => w is ["button", "world"]);
        Assert.Contains(steps, w => w is ["button", "block"]);
        var display = XOpenDisplay(null);
        Assert.True(display != 0, "no X display to play through");
        try
        {
            var hands = new WindowHands(Session, display);
            var left = Session.Run(() =>
            {
                Prefs.Store = KeyValueStore.InMemory();
                Prefs.SetInt("Language", (int)SupportedLang.German);
                LocalizationSystem.SetLanguage(SupportedLang.German);
                Session.LoadShipped(Level);
                Session.Frames(60);
                hands.Point(new Vector2(Screen.Width / 2f, Screen.Height / 2f));
                Session.Frames(2);
                Session.Capture("keyboard-level");
                hands.Press(0xff1b);  // Escape
                Session.Frames(60);
                Assert.True(MenuManager.Instance!.isMenuOpen);
                Session.Capture("keyboard-pause");
                hands.Click(SolutionDriver.ScreenPointOf(MenuClicks.Find("Buttons/Pause Menu/Pause Panel/Hint").GetComponent<Button>()!));
                var guide = EngineObject.FindObjectOfType<HintGuide>()!;
                for (var i = 0; i < 1200 && !guide.MarkerShown; i++) Session.Frames(1);
                Assert.True(guide.MarkerShown, "the hint's marker never showed");
                Assert.False(MenuManager.Instance!.isMenuOpen);
                Session.Frames(20);
                Session.Capture("keyboard-hint");
                foreach (var step in steps) hands.Play(step);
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
}
