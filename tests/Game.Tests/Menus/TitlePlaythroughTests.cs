using Twinpath.Engine;
using Twinpath.Game.Tests.Playthrough;

namespace Twinpath.Game.Tests.Menus;

/// <summary>
/// The game as a new player meets it: from the title with an empty store through the first
/// chapter and back, the second chapter unveiled, Continue into it, and from the level select
/// into the first chapter's second level; and the level select of a player who has finished the
/// third chapter, each shipped card with its levels and its buttons into them, the bonus card last.
/// </summary>
public class TitlePlaythroughTests
{
    static readonly string[] Chapter1 = { "01-Desert", "02-Glasses", "03-Hub1" };
    const string Main = "Menu Canvas/Main Panel";
    const string Levels = "Menu Canvas/Level Select Panel";

    [Fact]
    public void New_game_plays_the_first_chapter_back_to_the_title_which_continues_into_the_second_and_whose_level_select_starts_the_second_level()
    {
        var title = TitleDriver.Open();
        var host = title.Host;
        title.PastSplash();
        title.Click("Menu Canvas/Language Panel/Languages/English");
        title.Settle();
        Assert.False(TitleDriver.Shown(Main + "/Buttons/Continue"));
        title.Click(Main + "/Buttons/New Game");

        foreach (var scene in Chapter1)
        {
            Assert.True(host.RunUntil(() => Scenes.ActiveName == scene && Player.PLAYER != null, 5f), $"never reached {scene}");
            host.Step();
            // The first level opens on the walk in out of the storm, which takes its time.
            Assert.True(host.RunUntil(() => !GameController.ENV!.GetInputDisabled() && !Player.PLAYER!.IsPlayerMoving(), 15f), $"{scene}: never walked in");
            new SolutionPlayer(host).PlayThrough(Solution.Load(scene));
        }

        // Back at the title, with no splash this time. The chapter's end leads to level 4, the
        // second chapter's first: Continue goes on there.
        Assert.Equal(GameContent.MenuScene, Scenes.ActiveName);
        title.Settle(1.5f);
        Assert.True(TitleDriver.Shown(Main));
        Assert.False(TitleDriver.Shown("Splash"));
        Assert.Equal(4, Prefs.GetInt("Level"));
        Assert.Equal(4, Prefs.GetInt("mKey"));
        Assert.True(TitleDriver.Shown(Main + "/Buttons/Continue"));

        // The level select unveils the second chapter, just reached, sliding over from the first.
        title.Click(Main + "/Buttons/Levels");
        var pager = TitleDriver.Find("Menu Canvas/Level Select Panel/Pager").GetComponent<ScrollSnapRect>()!;
        title.Settle(0.5f);
        Assert.True(pager.unlockLevel);
        Assert.Equal(0, pager.CurrentPage);
        title.Settle(4f);
        Assert.Equal(1, pager.CurrentPage);
        Assert.Equal(new[] { 4, 5, 6 }, pager.PanelInUse!.levelButtons.Where(b => b.GameObject.ActiveSelf).Select(b => b.levelDoor));
        title.Click("Menu Canvas/Level Select Panel/Back");
        title.Settle();

        title.Click(Main + "/Buttons/Continue");
        Assert.True(host.RunUntil(() => Scenes.ActiveName == "04-Plates" && Player.PLAYER != null, 5f), "Continue never entered 04-Plates");
        host.Step();
        Assert.True(host.RunUntil(() => !GameController.ENV!.GetInputDisabled() && !Player.PLAYER!.IsPlayerMoving(), 5f), "04-Plates: never walked in");
        Assert.Same(Assert.Single(EngineObject.FindObjectsOfType<Door>(), d => d.doorNumber == 4).nodeInFrontOfDoor, Player.PLAYER!.CurrentNode);

        // Out through the pause menu, and from the level select back into the first chapter's second level.
        title.Key(Key.Escape);
        title.Settle(0.5f);
        title.Click("Buttons/Pause Menu/Pause Panel/Main Menu");
        Assert.True(host.RunUntil(() => Scenes.ActiveName == GameContent.MenuScene, 5f));
        title.Settle(1.5f);
        title.Click(Main + "/Buttons/Levels");
        title.Settle(2.5f);
        pager = TitleDriver.Find("Menu Canvas/Level Select Panel/Pager").GetComponent<ScrollSnapRect>()!;
        Assert.False(pager.unlockLevel);   // revealed once
        Assert.Equal(1, pager.CurrentPage);
        title.Click("Menu Canvas/Level Select Panel/Pager/Previous");
        title.Settle(2.5f);
        Assert.Equal(0, pager.CurrentPage);
        var second = pager.PanelInUse!.levelButtons[1];
        Assert.Equal(("02-Glasses", 2), (second.levelName, second.levelDoor));
        title.Click(second.GameObject);

        Assert.True(host.RunUntil(() => Scenes.ActiveName == "02-Glasses" && Player.PLAYER != null, 5f), "the level button never started 02-Glasses");
        host.Step();
        Assert.True(host.RunUntil(() => !GameController.ENV!.GetInputDisabled() && !Player.PLAYER!.IsPlayerMoving(), 5f), "never walked in");
        var entrance = Assert.Single(EngineObject.FindObjectsOfType<Door>(), d => d.doorNumber == 2);
        Assert.Same(entrance.nodeInFrontOfDoor, Player.PLAYER!.CurrentNode);
        Assert.Equal(4, Prefs.GetInt("mKey"));
    }

    /// <summary>
    /// The title of a player back from the end of chapter 3 (10-Vigil's door 10) whose fourth
    /// chapter's card has been revealed already: the level select opens on chapter 4's card and
    /// is paged back to chapter 3's.
    /// </summary>
    static TitleDriver AfterChapter3()
    {
        var title = TitleDriver.Open(() =>
        {
            Prefs.SetInt("Language", (int)SupportedLang.English);
            Prefs.SetInt("Level", 10);
            Prefs.SetInt("Door", 10);
            Prefs.SetInt("mKey", 10);
            foreach (var chapter in new[] { "1", "4", "7", "10" }) Prefs.SetInt(chapter, 1);
        });
        title.PastSplash();
        title.Click(Main + "/Buttons/Levels");
        title.Settle(2.5f);
        Assert.Equal(3, TitleDriver.Find(Levels + "/Pager").GetComponent<ScrollSnapRect>()!.CurrentPage);
        title.Click(Levels + "/Pager/Previous");
        title.Settle(2f);
        return title;
    }

    [Fact]
    public void After_the_third_chapter_the_level_select_has_a_card_for_each_chapter_with_its_levels_by_the_doors_they_are_entered_by()
    {
        AfterChapter3();
        var pager = TitleDriver.Find(Levels + "/Pager").GetComponent<ScrollSnapRect>()!;
        Assert.Equal(5, pager.PageCount);
        Assert.Equal(5, TitleDriver.Find(Levels + "/Pages").Transform.ChildCount);
        var cards = TitleDriver.Find(Levels + "/Pager/Chapters").Transform;
        var expected = new (string Title, (string, int)[] Levels)[]
        {
            ("Chapter I · The Desert", new[] { ("01-Desert", 1), ("02-Glasses", 2), ("03-Hub1", 3) }),
            ("Chapter II · The Crossing", new[] { ("04-Plates", 4), ("08-Glass", 5), ("09-Sentinel", 6) }),
            ("Chapter III · The Abyss", new[] { ("07-Abyss1", 7), ("08-Archers", 8), ("10-Vigil", 9) }),
            ("Chapter IV · The Light", new[] { ("11-Relay", 10), ("12-Ribbon", 11), ("14-Prism", 12) }),
            ("Bonus Levels", new[] { ("B1-Tomb", 1), ("B2-Runners", 1), ("B3-Watcher", 2), ("B4-Courier", 3), ("05-Rune", 3), ("06-Lift", 4) }),
        };
        for (var page = 0; page < expected.Length; page++)
        {
            var card = cards.GetChild(page);
            Assert.Equal(expected[page].Title, card.Find("Title")!.GameObject.GetComponent<TextLabel>()!.text);
            Assert.Equal(expected[page].Levels, card.GameObject.GetComponent<Chapter>()!.levels.Select(l => (l.LevelName, l.LevelDoor)));
        }

        // Paged to chapter 3, its marker lit and its panel of buttons under it, every one of them open.
        Assert.Equal(2, pager.CurrentPage);
        Assert.Equal("page-dot-on", TitleDriver.Find(Levels + "/Pages").Transform.GetChild(2).GameObject.GetComponent<UiImage>()!.sprite!.Name);
        Assert.Same(cards.GetChild(2), pager.PanelInUse!.panelObject!.Transform.Parent);
        var shown = pager.PanelInUse!.levelButtons.Where(b => b.GameObject.ActiveSelf).ToArray();
        Assert.Equal(expected[2].Levels, shown.Select(b => (b.levelName, b.levelDoor)));
        Assert.All(shown, b => Assert.True(b.GetComponent<Button>()!.IsInteractable(), $"{b.levelName} is locked"));
    }

    /// <summary>The elevator chamber is entered lying on its floor, 08-Archers in its elevator's cab, 10-Vigil by a door that walks the wanderer out.</summary>
    [Theory]
    [InlineData(0, 0, "07-Abyss1", 7)]
    [InlineData(0, 1, "08-Archers", 8)]
    [InlineData(0, 2, "10-Vigil", 9)]
    [InlineData(1, 0, "11-Relay", 10)]
    public void A_level_button_of_the_third_and_fourth_chapters_enters_its_level_by_its_door(int pagesOn, int button, string scene, int door)
    {
        var title = AfterChapter3();
        var host = title.Host;
        for (var page = 0; page < pagesOn; page++)
        {
            title.Click(Levels + "/Pager/Next");
            title.Settle(2f);
        }
        var pager = TitleDriver.Find(Levels + "/Pager").GetComponent<ScrollSnapRect>()!;
        title.Click(pager.PanelInUse!.levelButtons[button].GameObject);

        Assert.True(host.RunUntil(() => Scenes.ActiveName == scene && Player.PLAYER != null, 5f), $"the level button never started {scene}");
        host.Step();
        Assert.True(host.RunUntil(() => !GameController.ENV!.GetInputDisabled() && !Player.PLAYER!.IsPlayerMoving(), 5f), $"{scene}: never walked in");
        var entrance = Assert.Single(EngineObject.FindObjectsOfType<Warp>(), w => w.doorNumber == door);
        var standsOn = entrance is Door passage ? passage.nodeInFrontOfDoor : Node.GetNodeUnder(entrance.exitPos!.Transform.Position);
        Assert.Same(standsOn, Player.PLAYER!.CurrentNode);
        Assert.Equal(10, Prefs.GetInt("mKey"));
    }
}
