/*
 * The first test reads a level's solution steps, plays them through WindowHands over an X display
 * connection, and passes when the active scene changes and no screenshot is nearly blank. The
 * second writes late-game progress into an in-memory store, opens the level select from the menu
 * and reads the card of the page it lands on. In both, the store is replaced before the scene
 * loads, so the scene starts from the state the test has set.
 */
using Twinpath.Engine;
using Twinpath.Game;
using static Twinpath.Desktop.Tests.Window.XTest;

namespace Twinpath.Desktop.Tests.Window;

/// <summary>
/// The seventh chapter's levels played through in a real window from their shipped solutions,
/// with the mouse on the tiles and the keys for the buttons, as a player's hands would; a
/// screenshot at the start and after every press and button, LEVEL-0.png, LEVEL-1.png, ..., for a
/// person to look at; and the chapter's card in the level select, chapter-7-levels.png.
/// </summary>
public class ChapterSevenWindowTests(DemoWindow window) : IClassFixture<DemoWindow>
{
    WindowSession Session => window.Session;

    [WindowTheory]
    [InlineData("20-Rise")]
    [InlineData("21-Lantern")]
    [InlineData("22-Summit")]
    public void The_level_is_solved_with_the_mouse_on_its_tiles_and_its_exit_door_leads_on(string level)
    {
        var steps = WindowHands.Steps(level);
        // Null means the display named by the DISPLAY environment variable; a zero handle means
        // that it could not be opened.
        var display = XOpenDisplay(null);
        Assert.True(display != 0, "no X display to play through");
        try
        {
            var hands = new WindowHands(Session, display);
            var (left, blank) = Session.Run(() =>
            {
                Prefs.Store = KeyValueStore.InMemory();
                Session.LoadShipped(level);
                Session.Frames(60);
                var shots = new List<(string Name, Shot Shot)> { ($"{level}-0", Session.Capture($"{level}-0")) };
                foreach (var step in steps)
                {
                    hands.Play(step);
                    // Shots are numbered by how many are already held: with only the starting shot
                    // in the list, the next is LEVEL-1. Other kinds of step are played without a
                    // picture.
                    if (step[0] is "hold" or "button") shots.Add(($"{level}-{shots.Count}", Session.Capture($"{level}-{shots.Count}")));
                }
                // The exit takes time to lead on, so frames are drawn until the scene changes; the
                // bound turns a level that is never left into a failed assertion instead of an
                // endless loop.
                for (var i = 0; i < 1200 && Scenes.ActiveName == level; i++) Session.Frames(1);
                // A shot with fewer than 50 colours counts as blank and is reported by name.
                return (Scenes.ActiveName, shots.Where(s => s.Shot.DistinctColours() < 50).Select(s => s.Name).ToArray());
            });
            Assert.NotEqual(level, left);
            Assert.Empty(blank);
        }
        finally
        {
            XCloseDisplay(display);
        }
    }

    [WindowFact]
    public void The_level_select_opens_on_the_chapters_card_with_its_three_levels_open()
    {
        var (title, open) = Session.Run(() =>
        {
            Prefs.Store = KeyValueStore.InMemory();
            Prefs.SetInt("Language", (int)SupportedLang.English);
            // The level is stored as its place in the scene list, looked up by name so that it
            // follows the list's order.
            Prefs.SetInt("Level", Scenes.List.ToList().IndexOf("22-Summit"));
            Prefs.SetInt("Door", 24);
            Prefs.SetInt("mKey", 24);
            foreach (var revealed in new[] { "1", "4", "7", "10", "13", "17", "21" }) Prefs.SetInt(revealed, 1);
            LocalizationSystem.SetLanguage(SupportedLang.English);
            var sprites = new SpriteLibrary(GameContent.Art(WindowSession.ContentFolder), Screen.Height / (2f * Const.AR.defaultOrthoSize) / 83f);
            Session.Runtime.Scenes.Loader = GameContent.CreateLoader(WindowSession.ContentFolder, sprites);
            Animator.SpriteResolver = sprites.Find;
            Assert.True(Session.Runtime.Scenes.LoadNow(GameContent.MenuScene));
            Session.Frames(40);
            MenuClicks.Press(Session, Key.Space);
            Session.Frames(60);
            MenuClicks.Click(Session, "Menu Canvas/Main Panel/Buttons/Levels");
            Session.Frames(150);
            Session.Capture("chapter-7-levels");
            var pager = MenuClicks.Find("Menu Canvas/Level Select Panel/Pager").GetComponent<ScrollSnapRect>()!;
            // The card is the child at the pager's current page, so the title also proves which
            // chapter the select opened on.
            var card = MenuClicks.Find("Menu Canvas/Level Select Panel/Pager/Chapters").Transform.GetChild(pager.CurrentPage);
            // A level counts as open only if its button is both shown and able to be pressed.
            return (card.Find("Title")!.GameObject.GetComponent<TextLabel>()!.text,
                pager.PanelInUse!.levelButtons.Count(b => b.GameObject.ActiveSelf && b.GetComponent<Button>()!.IsInteractable()));
        });
        Assert.Equal("Chapter VII · The Ascent", title);
        Assert.Equal(3, open);
    }
}
