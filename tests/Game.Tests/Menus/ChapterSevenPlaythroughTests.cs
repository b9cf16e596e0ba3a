using Twinpath.Engine;
using Twinpath.Game.Tests.Playthrough;

namespace Twinpath.Game.Tests.Menus;

/// <summary>
/// The seventh chapter as a player meets it: Continue into 20-Rise by its door 22, up its
/// elevator (door 23) into 21-Lantern, whose elevator rides the wanderer in, on by door 24 and out
/// of 22-Summit by door 25 to the title with the chapter's achievement; and the level select's
/// card of the chapter, whose buttons enter the levels by their doors.
/// </summary>
public class ChapterSevenPlaythroughTests
{
    const string Main = "Menu Canvas/Main Panel";
    const string Levels = "Menu Canvas/Level Select Panel";

    static int IndexOf(string scene) => Scenes.List.ToList().IndexOf(scene);

    /// <summary>The title of a player saved at 20-Rise's door 22, the first of the chapter, every earlier chapter done.</summary>
    static TitleDriver AtChapter7()
    {
        var title = TitleDriver.Open(() =>
        {
            Prefs.SetInt("Language", (int)SupportedLang.English);
            Prefs.SetInt("Level", IndexOf("20-Rise"));
            Prefs.SetInt("Door", 22);
            Prefs.SetInt("mKey", 22);
            foreach (var chapter in new[] { "1", "4", "7", "10", "13", "17", "21" }) Prefs.SetInt(chapter, 1);
        });
        title.PastSplash();
        return title;
    }

    static void WalkedIn(HeadlessHost host, string scene)
    {
        Assert.True(host.RunUntil(() => Scenes.ActiveName == scene && Player.PLAYER != null, 5f), $"never reached {scene}");
        host.Step();
    }

    static void Controllable(HeadlessHost host, string scene) =>
        Assert.True(host.RunUntil(() => !GameController.ENV!.GetInputDisabled() && !Player.PLAYER!.IsPlayerMoving(), 5f), $"{scene}: never given the controls");

    static Animator Cab() => EngineObject.FindObjectsOfType<ElevatorManager>().Single().elevatorAnim!;

    [Fact]
    public void Continue_leads_through_the_chapters_three_levels_up_the_elevator_and_out_by_door_25_to_the_title_with_its_achievement()
    {
        var title = AtChapter7();
        var host = title.Host;
        title.Click(Main + "/Buttons/Continue");
        WalkedIn(host, "20-Rise");
        Assert.Equal(22, GameManager.Instance!.currentDoorNumber);
        // The elevator at the top of the dusk room waits for the wanderer, who came in by the door.
        Assert.Equal("Rest", Cab().CurrentStateName);
        Controllable(host, "20-Rise");
        new SolutionPlayer(host).PlayThrough(Solution.Load("20-Rise"));

        WalkedIn(host, "21-Lantern");
        Assert.Equal(23, GameManager.Instance!.currentDoorNumber);
        Assert.Equal(ElevatorManager.LaserArrival, Cab().CurrentStateName);
        var cab = EngineObject.FindObjectsOfType<ElevatorManager>().Single().Transform.Position;
        Assert.Equal(new System.Numerics.Vector2(cab.X, cab.Y), new System.Numerics.Vector2(Player.PLAYER!.Transform.Position.X, Player.PLAYER.Transform.Position.Y));
        new SolutionPlayer(host).PlayThrough(Solution.Load("21-Lantern"));

        WalkedIn(host, "22-Summit");
        Controllable(host, "22-Summit");
        new SolutionPlayer(host).PlayThrough(Solution.Load("22-Summit"));

        Assert.Equal(GameContent.MenuScene, Scenes.ActiveName);
        title.Settle(1.5f);
        Assert.Equal(IndexOf("22-Summit") + 1, Prefs.GetInt("Level"));   // the scene after the chapter's end
        Assert.Equal(25, Prefs.GetInt("Door"));
        Assert.Equal(25, Prefs.GetInt("mKey"));
        Assert.Equal(0, Prefs.GetInt("RealDoor"));
        Assert.Equal(1, Prefs.GetInt("Chap7"));
    }

    [Fact]
    public void The_level_select_shows_the_seventh_chapters_card_and_its_second_button_rides_the_elevator_into_21_Lantern()
    {
        var title = TitleDriver.Open(() =>
        {
            Prefs.SetInt("Language", (int)SupportedLang.English);
            Prefs.SetInt("Level", IndexOf("22-Summit"));
            Prefs.SetInt("Door", 24);
            Prefs.SetInt("mKey", 24);
            foreach (var chapter in new[] { "1", "4", "7", "10", "13", "17", "21" }) Prefs.SetInt(chapter, 1);
        });
        title.PastSplash();
        title.Click(Main + "/Buttons/Levels");
        title.Settle(6f);
        var pager = TitleDriver.Find(Levels + "/Pager").GetComponent<ScrollSnapRect>()!;
        var chapters = TitleDriver.Find(Levels + "/Pager/Chapters").Transform;
        var card = Enumerable.Range(0, chapters.ChildCount).Select(chapters.GetChild)
            .Single(c => c.GameObject.GetComponent<Chapter>()?.chapterIndex == 21);

        Assert.Equal("Chapter VII · The Ascent", card.Find("Title")!.GameObject.GetComponent<TextLabel>()!.text);
        Assert.Equal(new[] { ("20-Rise", 22), ("21-Lantern", 23), ("22-Summit", 24) },
            card.GameObject.GetComponent<Chapter>()!.levels.Select(l => (l.LevelName, l.LevelDoor)));
        Assert.Equal(card.GetSiblingIndex(), pager.CurrentPage);
        var shown = pager.PanelInUse!.levelButtons.Where(b => b.GameObject.ActiveSelf).ToArray();
        Assert.Equal(3, shown.Length);
        Assert.All(shown, b => Assert.True(b.GetComponent<Button>()!.IsInteractable(), $"{b.levelName} is shut after its door"));

        title.Click(shown[1].GameObject);
        Assert.True(title.Host.RunUntil(() => Scenes.ActiveName == "21-Lantern" && Player.PLAYER != null, 5f), "the button never entered 21-Lantern");
        title.Host.Step();
        Assert.Equal(23, GameManager.Instance!.currentDoorNumber);
        Assert.Equal(ElevatorManager.LaserArrival, Cab().CurrentStateName);
    }
}
