using Twinpath.Engine;
using Twinpath.Game.Tests.Playthrough;

namespace Twinpath.Game.Tests.Menus;

/// <summary>
/// The game as a new player meets it: from the title with an empty store through the first
/// chapter and back, the second chapter unveiled, Continue into it, and from the level select
/// into the first chapter's second level.
/// </summary>
public class TitlePlaythroughTests
{
    static readonly string[] Chapter1 = { "01-Desert", "04-Plates", "05-Rune" };
    const string Main = "Menu Canvas/Main Panel";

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
            Assert.True(host.RunUntil(() => !GameController.ENV!.GetInputDisabled() && !Player.PLAYER!.IsPlayerMoving(), 5f), $"{scene}: never walked in");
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
        Assert.True(host.RunUntil(() => Scenes.ActiveName == "06-Lift" && Player.PLAYER != null, 5f), "Continue never entered 06-Lift");
        host.Step();
        Assert.True(host.RunUntil(() => !GameController.ENV!.GetInputDisabled() && !Player.PLAYER!.IsPlayerMoving(), 5f), "06-Lift: never walked in");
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
        Assert.Equal(("04-Plates", 2), (second.levelName, second.levelDoor));
        title.Click(second.GameObject);

        Assert.True(host.RunUntil(() => Scenes.ActiveName == "04-Plates" && Player.PLAYER != null, 5f), "the level button never started 04-Plates");
        host.Step();
        Assert.True(host.RunUntil(() => !GameController.ENV!.GetInputDisabled() && !Player.PLAYER!.IsPlayerMoving(), 5f), "never walked in");
        var entrance = Assert.Single(EngineObject.FindObjectsOfType<Door>(), d => d.doorNumber == 2);
        Assert.Same(entrance.nodeInFrontOfDoor, Player.PLAYER!.CurrentNode);
        Assert.Equal(4, Prefs.GetInt("mKey"));
    }
}
