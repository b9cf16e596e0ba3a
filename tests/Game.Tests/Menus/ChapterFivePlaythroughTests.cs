/*
 * Plays the fifth chapter headlessly, from a prepared save on the title screen to the title again
 * and back into the hub. AfterChapter4 writes the save and opens the title; clicks on its panels
 * and solutions run by SolutionPlayer then move the game on, while the tests read the active
 * scene, the doors and the saved preferences. Scenes, the player and the preferences are reached
 * through statics, so the steps of the playthrough depend on one another and must keep their
 * order.
 */
using Twinpath.Engine;
using Twinpath.Game.Tests.Playthrough;

namespace Twinpath.Game.Tests.Menus;

/// <summary>
/// The fifth chapter as a player meets it, back from the end of chapter 4 (14-Prism's door 13):
/// Continue into the second hub by door 13, door 14 into the chapter's three levels, door 17 to
/// the title with the chapter's achievement, Continue back into the hub by door 14, where the
/// switch block's scenes play; and the level select's card of the chapter.
/// </summary>
public class ChapterFivePlaythroughTests
{
    const string Main = "Menu Canvas/Main Panel";
    const string Levels = "Menu Canvas/Level Select Panel";
    /// <summary>
    /// In the order of play: the loop below expects finishing one scene to load the next.
    /// </summary>
    static readonly string[] Chapter5 = { "14-Gate", "15-Keystone", "16-Ferry" };

    /// <summary>The title of a player whose last door was 14-Prism's door 13 to the title.</summary>
    static TitleDriver AfterChapter4()
    {
        var title = TitleDriver.Open(() =>
        {
            Prefs.SetInt("Language", (int)SupportedLang.English);
            // Level holds the list index of the scene to continue in, one past the finished level,
            // and not the number in the scene's name.
            Prefs.SetInt("Level", Scenes.List.ToList().IndexOf("14-Prism") + 1);
            Prefs.SetInt("Door", 13);
            Prefs.SetInt("mKey", 13);
            foreach (var chapter in new[] { "1", "4", "7", "10" }) Prefs.SetInt(chapter, 1);
        });
        title.PastSplash();
        return title;
    }

    /// <summary>
    /// Waits in two stages: first for the scene and its player to exist, then for the walk in from
    /// the door to end. The frame between them matters, since input and movement could still look
    /// idle before the scene has run once.
    /// </summary>
    static void WalkedIn(HeadlessHost host, string scene)
    {
        Assert.True(host.RunUntil(() => Scenes.ActiveName == scene && Player.PLAYER != null, 5f), $"never reached {scene}");
        host.Step();
        Assert.True(host.RunUntil(() => !GameController.ENV!.GetInputDisabled() && !Player.PLAYER!.IsPlayerMoving(), 5f), $"{scene}: never walked in");
    }

    [Fact]
    public void Continue_after_chapter_4_enters_the_hub_which_leads_through_chapter_5_to_the_title_and_Continue_returns_to_the_hub_by_door_14()
    {
        var title = AfterChapter4();
        var host = title.Host;
        var hubIndex = Scenes.List.ToList().IndexOf("13-Hub2");
        Assert.Equal(13, hubIndex);
        title.Click(Main + "/Buttons/Continue");

        WalkedIn(host, "13-Hub2");
        Assert.Same(EngineObject.FindObjectsOfType<Door>().Single(d => d.doorNumber == 13).nodeInFrontOfDoor, Player.PLAYER!.CurrentNode);
        Assert.Equal(13, GameManager.Instance!.currentDoorNumber);
        // Door 14 must be open shortly after entering by door 13. Entering by door 14 itself,
        // further down, finds it closed.
        host.RunSeconds(0.2f);
        Assert.False(EngineObject.FindObjectsOfType<Door>().Single(d => d.doorNumber == 14).isDoorClose);
        new SolutionPlayer(host).PlayThrough(Solution.Load("13-Hub2"));

        foreach (var scene in Chapter5)
        {
            WalkedIn(host, scene);
            Assert.Equal(Scenes.List.ToList().IndexOf(scene), Scenes.ActiveIndex);
            new SolutionPlayer(host).PlayThrough(Solution.Load(scene));
        }

        // The chapter ends at the title: the next scene after 16-Ferry and door 17 are saved,
        // with the chapter's achievement.
        Assert.Equal(GameContent.MenuScene, Scenes.ActiveName);
        // Gives the title time to settle before the saved values are read and Continue is clicked.
        title.Settle(1.5f);
        Assert.Equal(Scenes.List.ToList().IndexOf("16-Ferry") + 1, Prefs.GetInt("Level"));
        Assert.Equal(17, Prefs.GetInt("Door"));
        Assert.Equal(17, Prefs.GetInt("mKey"));
        Assert.Equal(0, Prefs.GetInt("RealDoor"));
        Assert.Equal(1, Prefs.GetInt("Chap5"));

        // Continue reroutes door 17 to the hub by door 14, keeping door 17 as the real one.
        title.Click(Main + "/Buttons/Continue");
        WalkedIn(host, "13-Hub2");
        Assert.Equal(14, GameManager.Instance!.currentDoorNumber);
        Assert.Equal(14, Prefs.GetInt("Door"));
        Assert.Equal(17, Prefs.GetInt("RealDoor"));
        // Only Door is rewritten to 14; mKey stays at 17, so going back to the hub does not lower
        // the saved progress.
        Assert.Equal(17, Prefs.GetInt("mKey"));
        var hub = EngineObject.FindObjectsOfType<Hub2>().Single();
        Assert.True(EngineObject.FindObjectsOfType<Door>().Single(d => d.doorNumber == 14).isDoorClose);

        var player = new SolutionPlayer(host);
        // Single steps are played here instead of PlayThrough, because the test goes on in the hub
        // after each tap.
        player.Play(Solution.Parse("13-Hub2", "step", ["tap w1 3,13", "exit door 14"]).Steps[0]);
        Assert.True(hub.CutScenePlaying, "the switch block's day scene did not start on its tile");
        Assert.True(host.RunUntil(() => !hub.CutScenePlaying && !GameController.ENV!.GetInputDisabled(), 8f));
        // The settings button returns after the scene ends, so it is awaited before the next
        // input.
        Assert.True(host.RunUntil(() => ButtonController.Instance!.settingButton!.GameObject.ActiveSelf, 2f));
        player.Play(Solution.Parse("13-Hub2", "step", ["tap w1 3,10", "exit door 14"]).Steps[0]);
        // The dusk scene needs both the tile at 3,10 and the change of world. It may take a moment
        // to begin, hence the wait, where the day scene had to be running as soon as its tap was
        // played.
        player.Play(Solution.Parse("13-Hub2", "step", ["button world", "exit door 14"]).Steps[0]);
        Assert.True(host.RunUntil(() => hub.CutScenePlaying, 3f), "the switch block's dusk scene did not start");
        Assert.True(host.RunUntil(() => !hub.CutScenePlaying && !GameController.ENV!.GetInputDisabled(), 12f));
        Assert.True(hub.sBlock!.IsSwitchable());
    }

    [Fact]
    public void After_chapter_4_the_level_select_shows_the_fifth_chapters_card_with_the_hub_and_its_levels()
    {
        var title = AfterChapter4();
        title.Click(Main + "/Buttons/Levels");
        title.Settle(6f);
        var pager = TitleDriver.Find(Levels + "/Pager").GetComponent<ScrollSnapRect>()!;
        // Children and pages both count from zero, so the fifth chapter is child 4 here and page 4
        // below.
        var card = TitleDriver.Find(Levels + "/Pager/Chapters").Transform.GetChild(4);

        Assert.Equal("Chapter V · The Messenger", card.Find("Title")!.GameObject.GetComponent<TextLabel>()!.text);
        Assert.Equal(new[] { ("13-Hub2", 13), ("14-Gate", 14), ("15-Keystone", 15), ("16-Ferry", 16) },
            card.GameObject.GetComponent<Chapter>()!.levels.Select(l => (l.LevelName, l.LevelDoor)));
        // The index stored on the card must follow the scene list; adding or moving a scene
        // without updating the card fails here.
        Assert.All(card.GameObject.GetComponent<Chapter>()!.levels, l => Assert.Equal(Scenes.List.ToList().IndexOf(l.LevelName), l.LevelIndex));
        Assert.Equal(4, pager.CurrentPage);
        // The panel can hold more buttons than the chapter has levels, so only the active ones are
        // counted.
        var shown = pager.PanelInUse!.levelButtons.Where(b => b.GameObject.ActiveSelf).ToArray();
        Assert.Equal(4, shown.Length);
        // The save stands at door 13, so the hub, entered by 13, is open, while the levels behind
        // doors 14, 15 and 16 stay shut.
        Assert.True(shown[0].GetComponent<Button>()!.IsInteractable());
        Assert.All(shown.Skip(1), b => Assert.False(b.GetComponent<Button>()!.IsInteractable(), $"{b.levelName} is open before its door"));
    }
}
