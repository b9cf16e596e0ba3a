/*
 * Loads the menu scene afresh for each language case, walks its panels by click and key, and
 * gathers the text faults of all the panels into one list, so a single run reports them together.
 * The abstract class holds the whole walk; the sealed classes at the end only tie it to a window
 * size through a fixture. The cases of one class share that window, so each begins by replacing
 * the preferences, language and scene, and ends by resetting the text scale. A panel has to be
 * closed before the next button of the main panel is clicked.
 */
using System.Numerics;
using Twinpath.Engine;
using Twinpath.Game;

namespace Twinpath.Desktop.Tests.Window;

/// <summary>
/// The title, its settings, the level select, the achievement list and the new-game and quit questions in each language, in a real window: every
/// text is drawn by an installed font and fits its place, also with large text in the longest
/// languages. Each screen is saved as out/screenshots/texts-ASPECT-LANGUAGE[-large]-SCREEN.png.
/// </summary>
public abstract class LanguageWindowTests(WindowSession session, string aspect)
{
    /// <summary>
    /// Two folders up from out/screenshots, then into content, so the path holds only while both
    /// folders stand under the same root.
    /// </summary>
    static readonly string Content = Path.Combine(WindowSession.ScreenshotFolder, "..", "..", "content");

    [WindowTheory]
    [InlineData(SupportedLang.English)]
    [InlineData(SupportedLang.Spanish)]
    [InlineData(SupportedLang.French)]
    [InlineData(SupportedLang.Russian)]
    [InlineData(SupportedLang.Italian)]
    [InlineData(SupportedLang.German)]
    [InlineData(SupportedLang.Chinese)]
    [InlineData(SupportedLang.German, true)]
    [InlineData(SupportedLang.Russian, true)]
    public void The_title_settings_and_achievements_show_every_text_whole(SupportedLang language, bool largeText = false)
    {
        // The walk returns its findings and they are asserted after the run, so a fault on an
        // early screen does not keep the later ones from being captured.
        var faults = session.Run(() =>
        {
            // A new in-memory store drops what the case before saved. The language goes in before
            // the scene loads, since without one the splash leads to the language choice instead
            // of the title.
            Prefs.Store = KeyValueStore.InMemory();
            Prefs.SetInt("Language", (int)language);
            Prefs.SetInt(ComfortOptions.largeText, largeText ? 1 : 0);
            ComfortOptions.ApplyTextSize();
            Prefs.SetInt("Level", 2);
            Prefs.SetInt("Door", 2);
            Prefs.SetInt("mKey", 5);
            Prefs.SetInt(nameof(AchievementID.Chap1), 1);
            Prefs.SetInt(nameof(AchievementID.DiamondVanishes), 1);
            // The scale follows the window's height alone: the height over twice the orthographic
            // size is the number of pixels to a world unit. The loader and the animators then
            // share this one library.
            var sprites = new SpriteLibrary(GameContent.Art(Content), Screen.Height / (2f * Const.AR.defaultOrthoSize) / 83f);
            session.Runtime.Scenes.Loader = GameContent.CreateLoader(Content, sprites);
            Animator.SpriteResolver = sprites.Find;
            LocalizationSystem.SetLanguage(language);
            // Marks the end of the log before the scene loads, so that only font complaints from
            // this case are counted below.
            var logged = Log.Lines.Count;
            Assert.True(session.Runtime.Scenes.LoadNow(GameContent.MenuScene));
            session.Frames(40);
            MenuClicks.Press(session, Key.Space);
            session.Frames(60);

            var found = new List<string>();
            // Saves the picture first, then measures the same panel. German with large text on the
            // settings gives a name ending in German-large-settings, and its faults start with
            // "settings: ".
            void Look(string screen, string panel)
            {
                session.Capture($"texts-{aspect}-{language}{(largeText ? "-large" : "")}-{screen}");
                found.AddRange(Faults(MenuClicks.Find(panel)).Select(f => $"{screen}: {f}"));
            }
            Look("title", "Menu Canvas/Main Panel");
            MenuClicks.Click(session, "Menu Canvas/Main Panel/Buttons/Settings");
            session.Frames(40);
            Look("settings", "Menu Canvas/Settings Panel");
            MenuClicks.Click(session, "Menu Canvas/Settings Panel/Back");
            session.Frames(40);
            MenuClicks.Click(session, "Menu Canvas/Main Panel/Buttons/Levels");
            session.Frames(150);
            Look("levels", "Menu Canvas/Level Select Panel");
            MenuClicks.Press(session, Key.Escape);
            session.Frames(60);
            MenuClicks.Click(session, "Menu Canvas/Main Panel/Buttons/Achievements");
            session.Frames(40);
            Look("achievements", "Menu Canvas/Achievements Panel");
            MenuClicks.Click(session, "Menu Canvas/Achievements Panel/Back");
            session.Frames(40);
            MenuClicks.Click(session, "Menu Canvas/Main Panel/Buttons/New Game");
            session.Frames(40);
            Look("new-game", "Menu Canvas/New Game Panel");
            MenuClicks.Press(session, Key.Escape);
            session.Frames(40);
            MenuClicks.Click(session, "Menu Canvas/Main Panel/Buttons/Quit");
            session.Frames(40);
            Look("quit", "Menu Canvas/Quit Panel");
            // Characters without a font are also reported through the log, which covers the whole
            // walk and not only the panels looked at.
            found.AddRange(Log.Lines.Skip(logged).Where(l => l.Text.StartsWith("no font covers", StringComparison.Ordinal)).Select(l => l.Text));
            // The scale is static and outlives the case, so it goes back to 1 for whatever runs
            // next in this process.
            TextLabel.Scale = 1f;
            return found;
        });
        Assert.Empty(faults);
    }

    /// <summary>Every shown label under <paramref name="panel"/> whose drawn text is larger than its rectangle, or drawn without a font.</summary>
    static IEnumerable<string> Faults(GameObject panel)
    {
        // Positions are brought up to date first; the rectangles read below could otherwise be
        // those from before the last change.
        UiSystem.Current.Layout();
        foreach (var label in panel.GetComponentsInChildren<TextLabel>())
        {
            // Hidden or empty labels, and those with nothing rendered yet, are passed over without
            // a fault.
            if (!label.GameObject.ActiveInHierarchy || string.IsNullOrEmpty(label.text) || label.Rendered is not { } drawn) continue;
            if (drawn.UseBuiltInFont) yield return $"'{label.text}' has no font";
            var rt = label.GetComponent<RectTransform>()!;
            var canvas = rt.GetComponentInParent<Canvas>()!;
            var r = rt.CanvasRect;
            var a = canvas.ToScreen(new Vector2(r.X, r.Y));
            var b = canvas.ToScreen(new Vector2(r.XMax, r.YMax));
            // The absolute difference gives the size whichever way the canvas and screen axes run.
            var (width, height) = (MathF.Abs(b.X - a.X), MathF.Abs(b.Y - a.Y));
            // One pixel of excess is allowed for rounding: in a place 200 px wide, text of 201 px
            // passes and text of 202 px is reported.
            if (drawn.Width > width + 1f || drawn.Height > height + 1f)
                yield return $"'{label.text}' ({label.GameObject.Name}) is {drawn.Width:0}x{drawn.Height:0} px in a {width:0}x{height:0} place";
        }
    }
}

/// <summary>
/// xUnit makes one fixture for each test class, so the cases here share a window, while other
/// classes naming the same fixture type get their own.
/// </summary>
public sealed class TallLanguageWindowTests(TallMenuWindow window) : LanguageWindowTests(window.Session, "9x16"), IClassFixture<TallMenuWindow>;
public sealed class WideLanguageWindowTests(WideMenuWindow window) : LanguageWindowTests(window.Session, "16x9"), IClassFixture<WideMenuWindow>;

/// <summary>The smallest window the game is played in: texts keep a readable size there.</summary>
public sealed class SmallMenuWindow() : MenuWindow(400, 700);

public sealed class SmallLanguageWindowTests(SmallMenuWindow window) : LanguageWindowTests(window.Session, "400x700"), IClassFixture<SmallMenuWindow>;
