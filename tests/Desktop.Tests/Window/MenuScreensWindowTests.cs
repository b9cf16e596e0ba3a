/*
 * Plays one long visit to the menu scene with saved progress set up by hand: it scrolls the
 * achievement list, pages through the level select and opens the two questions over the title.
 * Wheel turns the mouse wheel over a control, while ScreenRect and Spread find a label's pixels
 * and measure the contrast there. The steps build on one another: the title picture taken first is
 * the reference for the dialog pictures taken last, and Escape closes each panel before the next
 * is opened. The sealed classes run the same visit in a tall and a wide window.
 */
using System.Numerics;
using Twinpath.Engine;
using Twinpath.Game;

namespace Twinpath.Desktop.Tests.Window;

/// <summary>
/// The title's lists and dialogs in a real window, as a person with a mouse finds them: the
/// achievement list turned with the wheel, the level select with levels not reached yet, and the
/// new-game and quit questions over the title; each saved as out/screenshots/screens-ASPECT-SCREEN.png.
/// </summary>
public abstract class MenuScreensWindowTests(WindowSession session, string aspect)
{
    [WindowFact]
    public void The_lists_scroll_with_the_wheel_the_pager_arrows_rest_at_the_ends_and_the_dialogs_hide_the_title()
    {
        session.Run(() =>
        {
            // This progress decides what the level select shows further down: the page it opens on
            // and which of its buttons are locked. Change a value here and those expectations move
            // with it.
            Prefs.Store = KeyValueStore.InMemory();
            Prefs.SetInt("Language", (int)SupportedLang.English);
            Prefs.SetInt("Level", 10);
            Prefs.SetInt("Door", 10);
            Prefs.SetInt("mKey", 10);
            foreach (var revealed in new[] { "1", "4", "7", "10" }) Prefs.SetInt(revealed, 1);
            Prefs.SetInt(nameof(AchievementID.Chap1), 1);
            Prefs.SetInt(nameof(AchievementID.Atom1), 1);
            LocalizationSystem.SetLanguage(SupportedLang.English);
            var sprites = new SpriteLibrary(GameContent.Art(WindowSession.ContentFolder), Screen.Height / (2f * Const.AR.defaultOrthoSize) / 83f);
            session.Runtime.Scenes.Loader = GameContent.CreateLoader(WindowSession.ContentFolder, sprites);
            Animator.SpriteResolver = sprites.Find;
            Assert.True(session.Runtime.Scenes.LoadNow(GameContent.MenuScene));
            session.Frames(40);
            MenuClicks.Press(session, Key.Space);
            session.Frames(60);
            // Kept for the end, where it proves that the title's labels are readable when no
            // dialog covers them.
            var title = session.Capture($"screens-{aspect}-title");

            // The achievement list: more below at first, the wheel scrolls it, and it stops at its end.
            MenuClicks.Click(session, "Menu Canvas/Main Panel/Buttons/Achievements");
            session.Frames(40);
            session.Capture($"screens-{aspect}-achievements");
            var list = MenuClicks.Find("Menu Canvas/Achievements Panel/List").GetComponent<ScrollView>()!;
            var rows = list.content!;
            Assert.True(Shown("Menu Canvas/Achievements Panel/More Below"), "nothing shows that the list has more rows");
            Assert.False(Shown("Menu Canvas/Achievements Panel/More Above"));
            // The starting offset is read from the list, so the check below measures only the
            // movement made by the wheel.
            var top = rows.anchoredPosition.Y;
            Wheel(list, -3f);
            session.Capture($"screens-{aspect}-achievements-scrolled");
            // Negative notches go towards the end, and the content's Y grows by one wheelStep for
            // each: three notches add three steps, compared to one decimal place.
            Assert.Equal(top + 3 * list.wheelStep, rows.anchoredPosition.Y, 1);
            Assert.True(Shown("Menu Canvas/Achievements Panel/More Above"));
            // Asks for forty notches in one go to run the list into its end. The hidden marker and
            // the list's own MoreAfter must then agree that nothing is left below.
            Wheel(list, -40f);
            session.Capture($"screens-{aspect}-achievements-end");
            Assert.False(Shown("Menu Canvas/Achievements Panel/More Below"), "the list scrolled past its last row");
            Assert.False(list.MoreAfter);
            MenuClicks.Press(session, Key.Escape);
            session.Frames(40);

            // The level select opens on chapter IV, two of its levels not reached yet.
            MenuClicks.Click(session, "Menu Canvas/Main Panel/Buttons/Levels");
            session.Frames(150);
            var pager = MenuClicks.Find("Menu Canvas/Level Select Panel/Pager").GetComponent<ScrollSnapRect>()!;
            // Pages count from zero, so index 3 is the fourth page.
            Assert.Equal(3, pager.CurrentPage);
            session.Capture($"screens-{aspect}-levels-locked");
            // The buttons belong to the page in use, so they are read only after the pager has
            // come to rest. A reached level is clickable and shows its number; a locked one does
            // neither.
            var buttons = pager.PanelInUse!.levelButtons;
            Assert.True(buttons[0].GetComponent<Button>()!.interactable);
            Assert.True(buttons[0].number!.ActiveSelf);
            Assert.False(buttons[2].GetComponent<Button>()!.interactable);
            Assert.False(buttons[2].number!.ActiveSelf);
            // One notch turns one page, here from 3 to 4, the last.
            Wheel(pager, -1f);
            session.Frames(150);
            Assert.Equal(4, pager.CurrentPage);
            session.Capture($"screens-{aspect}-levels-last");
            Assert.False(pager.nextButton!.interactable, "the next arrow looks active on the last page");
            Assert.True(pager.prevButton!.interactable);
            // Four clicks lead from page 4 back to page 0. The counter only sets how many; the
            // page reached is checked once, after the loop.
            for (var page = 3; page >= 0; page--)
            {
                MenuClicks.Click(session, "Menu Canvas/Level Select Panel/Pager/Previous");
                session.Frames(120);
            }
            Assert.Equal(0, pager.CurrentPage);
            Assert.False(pager.prevButton.interactable, "the previous arrow looks active on the first page");
            MenuClicks.Press(session, Key.Escape);
            session.Frames(60);

            // The dialogs: behind their veil and card, no label of the title can be read.
            MenuClicks.Click(session, "Menu Canvas/Main Panel/Buttons/New Game");
            session.Frames(40);
            var newGame = session.Capture($"screens-{aspect}-new-game");
            // The first Escape closes the new-game question; the second, pressed on the bare
            // title, brings up the quit question.
            MenuClicks.Press(session, Key.Escape);
            session.Frames(40);
            MenuClicks.Press(session, Key.Escape);
            session.Frames(40);
            var quit = session.Capture($"screens-{aspect}-quit");
            foreach (var label in new[] { "Quit", "Settings" })
            {
                var area = ScreenRect(MenuClicks.Find($"Menu Canvas/Main Panel/Buttons/{label}/Label"));
                // This check gives the next two their meaning: an area that missed the label would
                // be flat in all the pictures, and the dialogs would seem to hide it.
                Assert.True(Spread(title, area) > 0.25f, $"{aspect}: the title's {label} label is not where it was looked for");
                Assert.True(Spread(newGame, area) < 0.08f, $"{aspect}: the title's {label} label shows through the new-game question");
                Assert.True(Spread(quit, area) < 0.08f, $"{aspect}: the title's {label} label shows through the quit question");
            }
        });
    }

    /// <summary>
    /// Rests the pointer on the middle of the control for a frame before the wheel turns, so the
    /// notches reach what lies under it, then gives the scroll three frames to act. The control
    /// needs a RectTransform under a Canvas.
    /// </summary>
    void Wheel(Component over, float notches)
    {
        UiSystem.Current.Layout();
        var rt = over.GetComponent<RectTransform>()!;
        Input.QueuePointerAtScreen(rt.GetComponentInParent<Canvas>()!.ToScreen(rt.CanvasRect.Center), null);
        session.Frames(1);
        Input.QueueWheel(notches);
        session.Frames(3);
    }

    static bool Shown(string path) => MenuClicks.Find(path).ActiveInHierarchy;

    /// <summary>
    /// Turns a control's canvas rectangle into whole pixels, cutting fractions off. The corners are
    /// sorted after the conversion, because the smaller canvas Y need not be the smaller screen Y.
    /// Spread counts both ends as inside.
    /// </summary>
    static (int x0, int y0, int x1, int y1) ScreenRect(GameObject go)
    {
        UiSystem.Current.Layout();
        var rt = go.GetComponent<RectTransform>()!;
        var canvas = rt.GetComponentInParent<Canvas>()!;
        var r = rt.CanvasRect;
        var a = canvas.ToScreen(r.Min);
        var b = canvas.ToScreen(r.Max);
        return ((int)MathF.Min(a.X, b.X), (int)MathF.Min(a.Y, b.Y), (int)MathF.Max(a.X, b.X), (int)MathF.Max(a.Y, b.Y));
    }

    /// <summary>How far apart the darkest and brightest pixels of an area are (0..1): text on its ground reads as a wide spread.</summary>
    static float Spread(Shot shot, (int x0, int y0, int x1, int y1) area)
    {
        // The limits start reversed so that the first pixel replaces both. A flat area gives 0; an
        // area with no pixels gives -1, which fails the title's check.
        float lo = 1f, hi = 0f;
        for (var y = area.y0; y <= area.y1; y++)
        for (var x = area.x0; x <= area.x1; x++)
        {
            var c = shot.Pixel(x, y);
            // Brightness is the plain mean of the channels: (0.9, 0.6, 0.3) counts as 0.6.
            var v = (c.r + c.g + c.b) / 3f;
            lo = MathF.Min(lo, v);
            hi = MathF.Max(hi, v);
        }
        return hi - lo;
    }
}

public sealed class TallMenuScreensWindowTests(TallMenuWindow window) : MenuScreensWindowTests(window.Session, "9x16"), IClassFixture<TallMenuWindow>;
public sealed class WideMenuScreensWindowTests(WideMenuWindow window) : MenuScreensWindowTests(window.Session, "16x9"), IClassFixture<WideMenuWindow>;
