using Twinpath.Engine;
using Twinpath.Game.Tests.Menus;
using Twinpath.Game.Tests.Playthrough;

namespace Twinpath.Game.Tests.Keys;

/// <summary>
/// The bonus level as a player meets it: from the level select's bonus card into B1-Tomb by its
/// door 1, out and back in by its doors 3, 4 and 5, each entry opening one more step, and out by
/// door 6 to the title, with the main chain's saved progress as it was.
/// </summary>
public class TombOfKeysPlaythroughTests
{
    const string Main = "Menu Canvas/Main Panel";
    const string Levels = "Menu Canvas/Level Select Panel";

    /// <summary>The entries after the first, each by the door the last one left by.</summary>
    static readonly int[] ReEntries = { 3, 4, 5 };

    /// <summary>A player who has finished the first chapter and stands at the second's first door.</summary>
    static void AfterChapter1()
    {
        Prefs.SetInt("Language", (int)SupportedLang.English);
        Prefs.SetInt("Level", 4);
        Prefs.SetInt("Door", 4);
        Prefs.SetInt("RealDoor", 0);
        Prefs.SetInt("mKey", 4);
        foreach (var chapter in new[] { "1", "4" }) Prefs.SetInt(chapter, 1);
    }

    static readonly string[] Progress = { "Level", "Door", "RealDoor", "mKey", "1", "4", "7" };

    [Fact]
    public void From_the_bonus_card_each_entry_opens_a_step_until_door_6_leads_to_the_title_and_the_saved_progress_is_untouched()
    {
        var title = TitleDriver.Open(AfterChapter1);
        var host = title.Host;
        var saved = Progress.Select(key => (key, Prefs.HasKey(key), Prefs.GetInt(key))).ToArray();
        title.PastSplash();
        title.Click(Main + "/Buttons/Levels");
        title.Settle(2.5f);
        var pager = TitleDriver.Find(Levels + "/Pager").GetComponent<ScrollSnapRect>()!;
        Assert.Equal(1, pager.CurrentPage);
        title.Click(Levels + "/Pager/Next");
        title.Settle(2.5f);

        // The bonus card, last, with its levels open: the tomb first, then the three played on foot.
        Assert.Equal(pager.PageCount - 1, pager.CurrentPage);
        var shown = pager.PanelInUse!.levelButtons.Where(b => b.GameObject.ActiveSelf).ToArray();
        Assert.Equal(new[] { ("B1-Tomb", 1), ("B2-Runners", 1), ("B3-Watcher", 2), ("B4-Courier", 3) }, shown.Select(b => (b.levelName, b.levelDoor)));
        Assert.All(shown, b => Assert.True(b.GetComponent<Button>()!.IsInteractable()));
        var button = shown[0];
        title.Click(button.GameObject);

        var solver = new SolutionPlayer(host);
        Enter(host, 1);
        solver.PlayThrough(Solution.Load("B1-Tomb"));
        foreach (var door in ReEntries)
        {
            Enter(host, door);
            solver.PlayThrough(Solution.Load("B1-Tomb", door));
        }

        Assert.Equal(GameContent.MenuScene, Scenes.ActiveName);
        title.Settle(1.5f);
        Assert.True(TitleDriver.Shown(Main + "/Buttons/Continue"));
        Assert.Equal(saved, Progress.Select(key => (key, Prefs.HasKey(key), Prefs.GetInt(key))).ToArray());
    }

    /// <summary>
    /// In B1-Tomb by <paramref name="door"/>, walked out of it onto its front tile, with the
    /// controls given back (by the door, or by the visit's unlocking once it is over).
    /// </summary>
    static void Enter(HeadlessHost host, int door)
    {
        Assert.True(host.RunUntil(() => Scenes.ActiveName == "B1-Tomb" && Player.PLAYER != null && GameManager.Instance!.currentDoorNumber == door, 5f),
            $"never came into B1-Tomb by door {door}");
        var entrance = Assert.Single(EngineObject.FindObjectsOfType<Door>(), d => d.doorNumber == door);
        Assert.True(host.RunUntil(() => entrance.nodeInFrontOfDoor != null && Player.PLAYER!.CurrentNode == entrance.nodeInFrontOfDoor && !Player.PLAYER.IsPlayerMoving()
                                    && !GameController.ENV!.GetInputDisabled(), 10f),
            $"never walked out of door {door}");
    }
}
