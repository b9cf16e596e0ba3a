/*
 * Provides the window fixtures of the menu tests and one long walk from the splash through the
 * menus into a level and back. The walk collects its pictures by screen name in a dictionary; once
 * it is over, they are compared with one another for blankness, veils and an even sky. Its steps
 * depend on their order, since each click expects the panel left open by the one before, and the
 * language choice comes up only because no language has been saved. Press, Click, Shown and Find
 * pass on to MenuClicks with this test's session.
 */
using System.Numerics;
using Twinpath.Engine;
using Twinpath.Game;

namespace Twinpath.Desktop.Tests.Window;

/// <summary>A window of the menus' size: tall (9:16) or wide (16:9).</summary>
public abstract class MenuWindow(int width, int height) : IDisposable
{
    /// <summary>
    /// Making the fixture opens no window; the first read of Session does, when a test class is
    /// constructed with it.
    /// </summary>
    readonly Lazy<WindowSession> session = new(() => new WindowSession(width, height));

    public WindowSession Session => session.Value;

    public void Dispose()
    {
        // Asking for Value here would open a window just to close it, so a session that was never
        // made, or whose constructor threw, is left alone.
        if (session.IsValueCreated) session.Value.Dispose();
    }
}

/// <summary>
/// 540 by 960 is 9:16 at 60 pixels a part; the wide window swaps the two.
/// </summary>
public sealed class TallMenuWindow() : MenuWindow(540, 960);
public sealed class WideMenuWindow() : MenuWindow(960, 540);

/// <summary>
/// The menus in a real window, clicked through as a person would: the first launch's language
/// choice, the title, its settings and back, the level select, a level, its pause menu, the way
/// back to the title, its question before a new game replaces the saved one and its offer to
/// quit; each screen is saved as
/// out/screenshots/menus-ASPECT-SCREEN.png.
/// </summary>
public abstract class MenuWindowTests(WindowSession session, string aspect)
{
    static readonly string Content = Path.Combine(WindowSession.ScreenshotFolder, "..", "..", "content");

    [WindowFact]
    public void Title_settings_level_select_a_level_its_pause_menu_and_back_to_the_title()
    {
        var shots = session.Run(() =>
        {
            // The language is left out of the new store on purpose of the walk: with one saved,
            // the panel clicked below for English would not come up. The progress that follows is
            // what Continue and the second level's button rely on.
            Prefs.Store = KeyValueStore.InMemory();
            Prefs.SetInt("Level", 2);
            Prefs.SetInt("Door", 2);
            Prefs.SetInt("mKey", 8);
            Prefs.SetInt("1", 1);
            Prefs.SetInt("4", 1);
            Prefs.SetInt("7", 1);
            var sprites = new SpriteLibrary(GameContent.Art(Content), Screen.Height / (2f * Const.AR.defaultOrthoSize) / 83f);
            session.Runtime.Scenes.Loader = GameContent.CreateLoader(Content, sprites);
            Animator.SpriteResolver = sprites.Find;
            Assert.True(session.Runtime.Scenes.LoadNow(GameContent.MenuScene));
            var taken = new Dictionary<string, Shot>();
            // The name is both the key for the comparisons at the end and the last part of the
            // file name; a name used twice would replace the earlier picture.
            void Take(string screen) => taken[screen] = session.Capture($"menus-{aspect}-{screen}");

            session.Frames(40);
            Take("splash");
            Press(Engine.Key.Space);
            session.Frames(60);
            Take("language");
            Click("Menu Canvas/Language Panel/Languages/English");
            session.Frames(40);
            Take("title");
            Assert.True(Shown("Menu Canvas/Main Panel/Buttons/Continue"));

            Click("Menu Canvas/Main Panel/Buttons/Settings");
            session.Frames(40);
            Take("settings");
            Click("Menu Canvas/Settings Panel/Back");
            session.Frames(40);
            Assert.True(Shown("Menu Canvas/Main Panel"));
            Assert.False(Shown("Menu Canvas/Settings Panel"));

            Click("Menu Canvas/Main Panel/Buttons/Levels");
            session.Frames(150);
            Take("levels");
            // The pager is kept through the page turns, and each turn is checked before the next
            // click. The saved progress opens it on page 0, so the first Next must give 1.
            var pager = Find("Menu Canvas/Level Select Panel/Pager").GetComponent<ScrollSnapRect>()!;
            Click("Menu Canvas/Level Select Panel/Pager/Next");
            session.Frames(150);
            Assert.Equal(1, pager.CurrentPage);
            Take("levels-chapter-2");
            Click("Menu Canvas/Level Select Panel/Pager/Next");
            session.Frames(150);
            Assert.Equal(2, pager.CurrentPage);
            Take("levels-chapter-3");
            Click("Menu Canvas/Level Select Panel/Pager/Next");
            session.Frames(150);
            Assert.Equal(3, pager.CurrentPage);
            Take("levels-bonus");
            // Pages back to the first chapter, because the level below is picked from the page in
            // use.
            for (var page = 2; page >= 0; page--)
            {
                Click("Menu Canvas/Level Select Panel/Pager/Previous");
                session.Frames(150);
                Assert.Equal(page, pager.CurrentPage);
            }
            // Index 1 is the chapter's second level, 02-Glasses, whose name the wait below looks
            // for.
            Click(pager.PanelInUse!.levelButtons[1].GameObject);
            // Waits for the scene and its player both, for at most 600 frames. Running out of
            // frames raises nothing here; the steps after it fail instead.
            for (var i = 0; i < 600 && !(Scenes.ActiveName == "02-Glasses" && Player.PLAYER != null); i++) session.Frames(1);
            session.Frames(150);
            Take("level");

            Press(Engine.Key.Escape);
            session.Frames(40);
            // Pausing stops game time, yet frames go on being drawn, so the pause menu can still
            // be captured and clicked.
            Assert.Equal(0f, Time.TimeScale);
            Take("pause");
            Click("Buttons/Pause Menu/Pause Panel/Main Menu");
            for (var i = 0; i < 600 && Scenes.ActiveName != GameContent.MenuScene; i++) session.Frames(1);
            session.Frames(60);
            // A time scale left at 0 would freeze whatever in the title runs on game time, so
            // leaving through the pause menu must restore it.
            Assert.Equal(1f, Time.TimeScale);
            Assert.True(Shown("Menu Canvas/Main Panel"));
            Take("title-again");
            Click("Menu Canvas/Main Panel/Buttons/New Game");
            session.Frames(40);
            Take("new-game");
            // Escape means three things in turn: it closes the new-game question without starting
            // a game, opens the quit offer from the bare title, and closes that offer again.
            Press(Engine.Key.Escape);
            session.Frames(40);
            Assert.Equal(GameContent.MenuScene, Scenes.ActiveName);
            Press(Engine.Key.Escape);
            session.Frames(40);
            Take("quit");
            Press(Engine.Key.Escape);
            session.Frames(40);
            // Compares the object itself, so the title has to be the active panel and not merely
            // visible behind another.
            Assert.Same(Find("Menu Canvas/Main Panel").GetComponent<UI_Panel_State>(), UI_Panel_State.ActivePanel);
            return taken;
        });

        // The pictures are judged only now, when the whole set has been saved and can be looked at
        // if a check fails.
        foreach (var (screen, shot) in shots)
            Assert.True(shot.DistinctColours() > 40, $"{aspect} {screen}: the picture looks blank");
        // Sample points come from the picture's own size and so suit both shapes.
        var w = shots["title"].Picture.Width;
        var h = shots["title"].Picture.Height;
        // The quit offer veils the title behind its card.
        Assert.True(shots["quit"].BrightnessAtPixel(w / 2, h / 30, 4) < shots["title-again"].BrightnessAtPixel(w / 2, h / 30, 4) * 0.75f, $"{aspect}: the quit offer does not veil the title");
        // The pause menu's veil darkens the level below its card.
        var below = (int)(h * 0.93f);
        // The point lies 93 % of the way down, row 892 of 960 or 502 of 540. Comparing the same
        // spot with and without the menu makes the check independent of how bright the level is.
        Assert.True(shots["pause"].BrightnessAtPixel(w / 2, below, 6) < shots["level"].BrightnessAtPixel(w / 2, below, 6) * 0.75f, $"{aspect}: the pause menu does not veil the level");
        // The backdrop fills the whole window at any shape, evenly: the day sky at both edges is the middle's.
        var sky = shots["title"].Pixel(w / 2, h / 40);
        // Columns 2 and w - 3 are each the third from their edge, 2 and 537 in a picture 540 wide.
        // All three samples share one row, so a sky that shades from top to bottom does not
        // matter.
        Assert.True(Shot.Near(sky, shots["title"].Pixel(2, h / 40), 0.06f), $"{aspect}: the left edge is not the day sky");
        Assert.True(Shot.Near(sky, shots["title"].Pixel(w - 3, h / 40), 0.06f), $"{aspect}: the right edge is not the day sky");
    }

    void Press(Key key) => MenuClicks.Press(session, key);

    void Click(string path) => MenuClicks.Click(session, path);

    void Click(GameObject control) => MenuClicks.Click(session, control);

    static bool Shown(string path) => Find(path).ActiveInHierarchy;

    static GameObject Find(string path) => MenuClicks.Find(path);
}

public sealed class TallMenuWindowTests(TallMenuWindow window) : MenuWindowTests(window.Session, "9x16"), IClassFixture<TallMenuWindow>;
public sealed class WideMenuWindowTests(WideMenuWindow window) : MenuWindowTests(window.Session, "16x9"), IClassFixture<WideMenuWindow>;
