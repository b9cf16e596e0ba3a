using Twinpath.Engine;
using Twinpath.Game.Tests.Playthrough;

namespace Twinpath.Game.Tests.Menus;

/// <summary>
/// The sixth chapter as a player meets it, back from the end of chapter 5 (16-Ferry's door 17):
/// Continue into the second hub by door 14, the switch block's visit through to door 18, the
/// chapter's three levels, door 21 to the title with the chapter's achievement, and Continue back
/// into the hub by door 18, where the switch block waits on its plate and the laser blocks wake;
/// and the level select's card of the chapter, whose first button is the hub by door 17.
/// </summary>
public class ChapterSixPlaythroughTests
{
    const string Main = "Menu Canvas/Main Panel";
    const string Levels = "Menu Canvas/Level Select Panel";
    static readonly string[] Chapter6 = { "17-Beacon", "18-Eclipse", "19-Shield" };

    /// <summary>The title of a player whose last door was 16-Ferry's door 17 to the title.</summary>
    static TitleDriver AfterChapter5()
    {
        var title = TitleDriver.Open(() =>
        {
            Prefs.SetInt("Language", (int)SupportedLang.English);
            Prefs.SetInt("Level", Scenes.List.ToList().IndexOf("16-Ferry") + 1);
            Prefs.SetInt("Door", 17);
            Prefs.SetInt("mKey", 17);
            foreach (var chapter in new[] { "1", "4", "7", "10", "13" }) Prefs.SetInt(chapter, 1);
        });
        title.PastSplash();
        return title;
    }

    static void WalkedIn(HeadlessHost host, string scene)
    {
        Assert.True(host.RunUntil(() => Scenes.ActiveName == scene && Player.PLAYER != null, 5f), $"never reached {scene}");
        host.Step();
        Assert.True(host.RunUntil(() => !GameController.ENV!.GetInputDisabled() && !Player.PLAYER!.IsPlayerMoving(), 5f), $"{scene}: never walked in");
    }

    static SolutionStep Step(string line) => Solution.Parse("13-Hub2", "step", [line, "exit door 18"]).Steps[0];

    [Fact]
    public void Continue_after_chapter_5_leads_through_the_hub_and_chapter_6_to_the_title_and_Continue_returns_to_the_hub_by_door_18()
    {
        var title = AfterChapter5();
        var host = title.Host;
        title.Click(Main + "/Buttons/Continue");
        WalkedIn(host, "13-Hub2");
        Assert.Equal(14, GameManager.Instance!.currentDoorNumber);
        new SolutionPlayer(host).PlayThrough(Solution.Load("13-Hub2", 14));

        foreach (var scene in Chapter6)
        {
            WalkedIn(host, scene);
            new SolutionPlayer(host).PlayThrough(Solution.Load(scene));
        }

        Assert.Equal(GameContent.MenuScene, Scenes.ActiveName);
        title.Settle(1.5f);
        Assert.Equal(Scenes.List.ToList().IndexOf("19-Shield") + 1, Prefs.GetInt("Level"));
        Assert.Equal(21, Prefs.GetInt("Door"));
        Assert.Equal(21, Prefs.GetInt("mKey"));
        Assert.Equal(0, Prefs.GetInt("RealDoor"));
        Assert.Equal(1, Prefs.GetInt("Chap6"));

        // Continue reroutes door 21 to the hub by door 18, keeping door 21 as the real one.
        title.Click(Main + "/Buttons/Continue");
        WalkedIn(host, "13-Hub2");
        Assert.Equal(18, GameManager.Instance!.currentDoorNumber);
        Assert.Equal(21, Prefs.GetInt("RealDoor"));
        var hub = EngineObject.FindObjectsOfType<Hub2>().Single();
        Assert.Same(EngineObject.FindObjectsOfType<Door>().Single(d => d.doorNumber == 18).nodeInFrontOfDoor, Player.PLAYER!.CurrentNode);
        Assert.Equal([(14, true), (18, true), (22, false)], hub.hubDoors.Select(d => (d.doorNumber, d.isDoorClose)));
        Assert.Same(hub.switchNode, hub.sBlock!.GetMyNode());
        Assert.False(hub.sBlock.IsSwitchable());

        var player = new SolutionPlayer(host);
        player.Play(Step("tap w1 5,13"));
        Assert.True(hub.CutScenePlaying, "the laser blocks' day scene did not start on its tile");
        Assert.True(host.RunUntil(() => !hub.CutScenePlaying && !GameController.ENV!.GetInputDisabled(), 10f));
        Assert.True(hub.lBlockA!.myLB!.IsActive);
        Assert.True(host.RunUntil(() => ButtonController.Instance!.settingButton!.GameObject.ActiveSelf, 2f));
        player.Play(Step("tap w1 3,10"));
        player.Play(Step("button world"));
        Assert.True(host.RunUntil(() => hub.CutScenePlaying, 3f), "the laser blocks' dusk scene did not start");
        Assert.True(host.RunUntil(() => !hub.CutScenePlaying && !GameController.ENV!.GetInputDisabled(), 12f));
        Assert.True(hub.lBlockB!.myLB!.IsActive);
        Assert.False(hub.sBlock.IsSwitchable());
    }

    [Fact]
    public void After_chapter_5_the_level_select_shows_the_sixth_chapters_card_with_its_levels_by_their_doors()
    {
        var title = AfterChapter5();
        title.Click(Main + "/Buttons/Levels");
        title.Settle(6f);
        var pager = TitleDriver.Find(Levels + "/Pager").GetComponent<ScrollSnapRect>()!;
        var card = TitleDriver.Find(Levels + "/Pager/Chapters").Transform.GetChild(5);

        Assert.Equal("Chapter VI · The Twin Lights", card.Find("Title")!.GameObject.GetComponent<TextLabel>()!.text);
        Assert.Equal(new[] { ("13-Hub2", 17), ("17-Beacon", 18), ("18-Eclipse", 19), ("19-Shield", 20) },
            card.GameObject.GetComponent<Chapter>()!.levels.Select(l => (l.LevelName, l.LevelDoor)));
        Assert.Equal(5, pager.CurrentPage);
        var shown = pager.PanelInUse!.levelButtons.Where(b => b.GameObject.ActiveSelf).ToArray();
        Assert.Equal(4, shown.Length);
        Assert.All(shown.Skip(1), b => Assert.False(b.GetComponent<Button>()!.IsInteractable(), $"{b.levelName} is open before its door"));

        // The chapter's first button enters the hub as Continue does: by door 14, the real door 17.
        title.Click(shown[0].GameObject);
        Assert.True(title.Host.RunUntil(() => Scenes.ActiveName == "13-Hub2" && Player.PLAYER != null, 5f), "the hub's button never entered it");
        Assert.Equal(14, GameManager.Instance!.currentDoorNumber);
        Assert.Equal(17, Prefs.GetInt("RealDoor"));
    }
}
