using System.Numerics;
using Twinpath.Engine;
using Twinpath.Game;

namespace Twinpath.Desktop.Tests.Window;

/// <summary>
/// The achievement list in the smallest window, every other achievement unlocked so that the long
/// "hidden" lines stand between unlocked ones: each description is drawn at least at the smallest text size, its line grows so that no
/// text reaches into the next line, and the list still scrolls to its last line. Saved as
/// out/screenshots/achievements-400x700-LANGUAGE-top.png and -end.png.
/// </summary>
public sealed class AchievementListWindowTests(SmallMenuWindow window) : IClassFixture<SmallMenuWindow>
{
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
            session.Capture($"achievements-400x700-{language}-top");

            var found = new List<string>();
            var items = Menu.MainMenu!.achievementItems;
            Assert.Equal(Enum.GetNames<AchievementID>().Length, items.Count);
            UiSystem.Current.Layout();
            for (var i = 0; i < items.Count; i++)
            {
                var description = items[i].description!;
                if (description.Rendered is not { } drawn) { found.Add($"{items[i].achievement!.id}: description not drawn"); continue; }
                if (drawn.SizePixels < TextLabel.MinimumPixels - 0.01f)
                    found.Add($"{items[i].achievement!.id}: description drawn at {drawn.SizePixels:0.0} px");
                var place = description.GetComponent<RectTransform>()!;
                var text = DrawnBounds(place, drawn.Height);
                var room = place.CanvasRect;
                var row = items[i].GetComponent<RectTransform>()!.CanvasRect;
                if (text.Bottom < room.Y - 0.5f || text.Top > room.YMax + 0.5f)
                    found.Add($"{items[i].achievement!.id}: description spans {text.Bottom:0}..{text.Top:0}, its room {room.Y:0}..{room.YMax:0}");
                if (room.Y < row.Y - 0.5f || room.YMax > row.YMax + 0.5f)
                    found.Add($"{items[i].achievement!.id}: description's room {room.Y:0}..{room.YMax:0} leaves its line {row.Y:0}..{row.YMax:0}");
                if (i + 1 < items.Count && items[i + 1].GetComponent<RectTransform>()!.CanvasRect.YMax > row.Y + 0.5f)
                    found.Add($"{items[i + 1].achievement!.id} overlaps the line above it");
            }

            var list = MenuClicks.Find(Panel + "/List");
            list.GetComponent<ScrollView>()!.NormalizedPosition = Vector2.Zero;
            session.Frames(2);
            UiSystem.Current.Layout();
            var view = list.GetComponent<RectTransform>()!.CanvasRect;
            var last = items[^1].GetComponent<RectTransform>()!.CanvasRect;
            if (last.Y < view.Y - 0.5f || last.YMax > view.YMax + 0.5f)
                found.Add($"the last line ({last.Y:0}..{last.YMax:0}) is not inside the list ({view.Y:0}..{view.YMax:0}) at its end");
            session.Capture($"achievements-400x700-{language}-end");
            return found;
        });
        Assert.Empty(faults);
    }

    /// <summary>The drawn text's bottom and top in canvas units, the label being centred on its rectangle.</summary>
    static (float Bottom, float Top) DrawnBounds(RectTransform label, float heightPixels)
    {
        var canvas = label.GetComponentInParent<Canvas>()!;
        var half = heightPixels / canvas.Scale / 2f;
        var centre = label.CanvasRect.Center.Y;
        return (centre - half, centre + half);
    }
}
