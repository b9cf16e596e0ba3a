/*
 * Loads the menu with a fresh store in the chosen language, opens the achievements panel by key
 * and click, and measures the laid-out lines in canvas units. The local function Look repeats the
 * same checks on opening and after a resize there and back, and the scroll to the end is measured
 * last. Problems are gathered as text in one list rather than asserted one at a time, so a single
 * run reports each line that is wrong.
 */
using System.Numerics;
using Twinpath.Engine;
using Twinpath.Game;

namespace Twinpath.Desktop.Tests.Window;

/// <summary>
/// The achievement list in the smallest window, every other achievement unlocked so that the long
/// "hidden" lines stand between unlocked ones: each description is drawn at least at the smallest text size, its line grows so that no
/// text reaches into the next line, and the list still scrolls to its last line. Saved as
/// out/screenshots/achievements-400x700-LANGUAGE-opened.png, -resized.png (after a resize to
/// 1080x1920 and back) and -end.png.
/// </summary>
public sealed class AchievementListWindowTests(SmallMenuWindow window) : IClassFixture<SmallMenuWindow>
{
    /// <summary>
    /// The screenshot folder lies two levels below the folder that holds content.
    /// </summary>
    static readonly string Content = Path.Combine(WindowSession.ScreenshotFolder, "..", "..", "content");
    const string Panel = "Menu Canvas/Achievements Panel";

    readonly WindowSession session = window.Session;

    [WindowTheory]
    [InlineData(SupportedLang.English)]
    [InlineData(SupportedLang.German)]
    [InlineData(SupportedLang.Russian)]
    [InlineData(SupportedLang.Chinese)]
    public void Descriptions_keep_the_smallest_size_in_lines_that_grow_and_the_list_scrolls_to_its_end(SupportedLang language)
    {
        var faults = session.Run(() =>
        {
            // The store is replaced before anything is written, so the language and unlocks go to
            // memory, and they are set before the menu scene is loaded.
            Prefs.Store = KeyValueStore.InMemory();
            Prefs.SetInt("Language", (int)language);
            Prefs.SetInt("mKey", 5);
            foreach (var id in Enum.GetValues<AchievementID>().Where(a => (int)a % 2 == 0)) Prefs.SetInt(id.ToString(), 1);
            var sprites = new SpriteLibrary(GameContent.Art(Content), Screen.Height / (2f * Const.AR.defaultOrthoSize) / 83f);
            session.Runtime.Scenes.Loader = GameContent.CreateLoader(Content, sprites);
            Animator.SpriteResolver = sprites.Find;
            LocalizationSystem.SetLanguage(language);
            Assert.True(session.Runtime.Scenes.LoadNow(GameContent.MenuScene));
            session.Frames(40);
            MenuClicks.Press(session, Key.Space);
            session.Frames(60);
            MenuClicks.Click(session, "Menu Canvas/Main Panel/Buttons/Achievements");
            session.Frames(40);

            var found = new List<string>();
            var items = Menu.MainMenu!.achievementItems;
            // The later checks loop over these items and would find no fault in an empty or short
            // list.
            Assert.Equal(Enum.GetNames<AchievementID>().Length, items.Count);
            var list = MenuClicks.Find(Panel + "/List");
            var lines = MenuClicks.Find(Panel + "/List/Lines").GetComponent<RectTransform>()!;
            Look("opened");
            // Read after Look, which has drawn frames and laid the interface out, so this is the
            // grown height.
            var small = lines.sizeDelta.Y;

            // In a window of the canvas's own size every line keeps the prefab's height; back at the small size they grow again.
            Resize(1080, 1920);
            var heights = items.Select(i => i.GetComponent<RectTransform>()!.sizeDelta.Y).ToList();
            if (heights.Distinct().Count() != 1)
                found.Add($"at 1080x1920 the lines are {string.Join(", ", heights)} tall");
            Resize(400, 700);
            // The heights must match exactly: growth added on top of earlier growth, instead of
            // worked out from the prefab's height, would show here.
            if (lines.sizeDelta.Y != small) found.Add($"the list is {lines.sizeDelta.Y} tall after a resize there and back, {small} before");
            Look("resized");

            // Zero is the bottom end of the list, where the last line should be in view.
            list.GetComponent<ScrollView>()!.NormalizedPosition = Vector2.Zero;
            session.Frames(2);
            // Laid out once more so that the rectangles read below match the new scroll position.
            UiSystem.Current.Layout();
            var view = list.GetComponent<RectTransform>()!.CanvasRect;
            var last = items[^1].GetComponent<RectTransform>()!.CanvasRect;
            if (last.Y < view.Y - 0.5f || last.YMax > view.YMax + 0.5f)
                found.Add($"the last line ({last.Y:0}..{last.YMax:0}) is not inside the list ({view.Y:0}..{view.YMax:0}) at its end");
            session.Capture($"achievements-400x700-{language}-end");

            void Look(string when)
            {
                session.Frames(2);
                session.Capture($"achievements-400x700-{language}-{when}");
                UiSystem.Current.Layout();
                for (var i = 0; i < items.Count; i++)
                {
                    var name = $"{when}: {items[i].achievement!.id}";
                    var description = items[i].description!;
                    // Text that was not drawn has no size or height to measure, so the remaining
                    // checks are passed over for this line.
                    if (description.Rendered is not { } drawn) { found.Add($"{name}: description not drawn"); continue; }
                    if (drawn.SizePixels < TextLabel.MinimumPixels - 0.01f)
                        found.Add($"{name}: description drawn at {drawn.SizePixels:0.0} px");
                    var place = description.GetComponent<RectTransform>()!;
                    var text = DrawnBounds(place, drawn.Height);
                    var room = place.CanvasRect;
                    var row = items[i].GetComponent<RectTransform>()!.CanvasRect;
                    // Y grows upwards, so Y is a rectangle's bottom and YMax its top; half a unit
                    // is allowed for rounding.
                    if (text.Bottom < room.Y - 0.5f || text.Top > room.YMax + 0.5f)
                        found.Add($"{name}: description spans {text.Bottom:0}..{text.Top:0}, its room {room.Y:0}..{room.YMax:0}");
                    if (room.Y < row.Y - 0.5f || room.YMax > row.YMax + 0.5f)
                        found.Add($"{name}: description's room {room.Y:0}..{room.YMax:0} leaves its line {row.Y:0}..{row.YMax:0}");
                    // The next line lies lower, so its top must not rise above this line's bottom;
                    // the last line has no neighbour to check.
                    if (i + 1 < items.Count && items[i + 1].GetComponent<RectTransform>()!.CanvasRect.YMax > row.Y + 0.5f)
                        found.Add($"{name}: the next line overlaps it");
                }
            }
            return found;
        });
        Assert.Empty(faults);
    }

    /// <summary>
    /// The window system may apply a new size some frames later, so up to 60 frames are drawn until
    /// Screen reports it. The two further frames let the layout follow before anything is measured.
    /// </summary>
    void Resize(int width, int height)
    {
        Raylib_cs.Raylib.SetWindowSize(width, height);
        for (var i = 0; i < 60 && (Screen.Width, Screen.Height) != (width, height); i++) session.Frames(1);
        Assert.Equal((width, height), (Screen.Width, Screen.Height));
        session.Frames(2);
    }

    /// <summary>The drawn text's bottom and top in canvas units, the label being centred on its rectangle.</summary>
    static (float Bottom, float Top) DrawnBounds(RectTransform label, float heightPixels)
    {
        var canvas = label.GetComponentInParent<Canvas>()!;
        // Pixels become canvas units by dividing by the scale: 60 pixels at scale 0.5 are 120
        // units, so a centre at 200 gives 140 to 260.
        var half = heightPixels / canvas.Scale / 2f;
        var centre = label.CanvasRect.Center.Y;
        return (centre - half, centre + half);
    }
}
