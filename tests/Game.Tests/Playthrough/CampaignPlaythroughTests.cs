using Twinpath.Engine;
using Twinpath.Game.Tests.Menus;

namespace Twinpath.Game.Tests.Playthrough;

/// <summary>
/// The whole game from an empty store, as a person plays it: New Game on the title, every level
/// of every chapter by its shipped solution (taps and presses at their points on the screen), the
/// title after each chapter and its Continue button, to the end screen after the finale's door 29.
/// At every return to the title the saved keys are those the game manager's rules give.
/// </summary>
public class CampaignPlaythroughTests
{
    const string Menu = "00-Menu";

    /// <summary>Each stop: the scene, the door it is entered by, and its solution ("" for the title).</summary>
    static readonly (string scene, int entrance, string solution)[] Chain =
    {
        ("01-Desert", 1, "01-Desert"), ("02-Glasses", 2, "02-Glasses"), ("03-Hub1", 3, "03-Hub1"),
        (Menu, 4, ""),
        ("04-Plates", 4, "04-Plates"), ("03-Hub1", 4, "03-Hub1.door-4"), ("08-Glass", 5, "08-Glass"),
        ("03-Hub1", 5, "03-Hub1.door-5"), ("09-Sentinel", 6, "09-Sentinel"), ("03-Hub1", 6, "03-Hub1.door-6"),
        (Menu, 7, ""),
        ("07-Abyss1", 7, "07-Abyss1"), ("08-Archers", 8, "08-Archers"), ("10-Vigil", 9, "10-Vigil"),
        (Menu, 10, ""),
        ("11-Relay", 10, "11-Relay"), ("12-Ribbon", 11, "12-Ribbon"), ("14-Prism", 12, "14-Prism"),
        (Menu, 13, ""),
        ("13-Hub2", 13, "13-Hub2"), ("14-Gate", 14, "14-Gate"), ("15-Keystone", 15, "15-Keystone"), ("16-Ferry", 16, "16-Ferry"),
        (Menu, 17, ""),
        ("13-Hub2", 14, "13-Hub2.door-14"), ("17-Beacon", 18, "17-Beacon"), ("18-Eclipse", 19, "18-Eclipse"), ("19-Shield", 20, "19-Shield"),
        (Menu, 21, ""),
        ("13-Hub2", 18, "13-Hub2.door-18"), ("20-Rise", 22, "20-Rise"), ("21-Lantern", 23, "21-Lantern"), ("22-Summit", 24, "22-Summit"),
        (Menu, 25, ""),
        ("03-Hub1", 3, "03-Hub1.door-3-realdoor-25"), ("23-End1", 26, "23-End1"), ("24-End2", 27, "24-End2"), ("25-End3", 28, "25-End3"),
    };

    /// <summary>At each return to the title: the door taken, the chapter's achievement, and the scene left.</summary>
    static readonly Dictionary<int, (AchievementID chapter, string left)> ChapterEnds = new()
    {
        [4] = (AchievementID.Chap1, "03-Hub1"), [7] = (AchievementID.Chap2, "03-Hub1"), [10] = (AchievementID.Chap3, "10-Vigil"),
        [13] = (AchievementID.Chap4, "14-Prism"), [17] = (AchievementID.Chap5, "16-Ferry"), [21] = (AchievementID.Chap6, "19-Shield"),
        [25] = (AchievementID.Chap7, "22-Summit"),
    };

    [Fact]
    public void Campaign_from_new_game_through_every_chapter_to_the_end_screen()
    {
        var title = TitleDriver.Open();
        var host = title.Host;
        title.PastSplash();
        title.Click("Menu Canvas/Language Panel/Languages/English");  // a first start asks for the language
        title.Settle();
        title.Click("Menu Canvas/Main Panel/Buttons/New Game");
        title.Settle(2f);
        var solver = new SolutionPlayer(host);
        var realDoor = 0;

        foreach (var (scene, entrance, solution) in Chain)
        {
            Assert.True(host.RunUntil(() => Scenes.ActiveName == scene && GameManager.Instance is { } m && m.currentDoorNumber == entrance, 30f),
                $"never came into {scene} by door {entrance} (the scene is {Scenes.ActiveName})");
            if (scene == Menu)
            {
                var (chapter, left) = ChapterEnds[entrance];
                Assert.Equal((entrance, entrance, 0, Scenes.List.ToList().IndexOf(left) + 1),
                    (Prefs.GetInt("Door"), Prefs.GetInt("mKey"), Prefs.GetInt("RealDoor"), Prefs.GetInt("Level")));
                Assert.True(Prefs.GetInt(chapter.ToString()) == 1, $"{chapter} was not unlocked by door {entrance}");
                title.Settle(6f);  // the chapter's card, then the title
                Assert.All(Const.CHAP.all.Where(c => int.Parse(c) <= entrance), c => Assert.True(GameManager.PP_GetBool(c), $"chapter {c} is not revealed"));
                title.Click("Menu Canvas/Main Panel/Buttons/Continue");
                realDoor = entrance is 7 or 17 or 21 or 25 ? entrance : 0;  // the reroutes of Continue keep their door as the real one
                continue;
            }
            Assert.True(realDoor == Prefs.GetInt("RealDoor"), $"{scene} by door {entrance}: RealDoor {Prefs.GetInt("RealDoor")}, not {realDoor}");
            // The finale plays by itself; everywhere else the wanderer comes in and is handed the controls.
            Assert.True(scene == "25-End3" || host.RunUntil(() => Player.PLAYER is { } p && !p.GetDisabled() && !p.IsPlayerMoving()
                                            && GameController.ENV is { } c && !c.GetInputDisabled(), 30f),
                $"{scene}: the controls never came to the player");
            solver.PlayThrough(Solution.Parse(scene, solution, File.ReadLines(Solution.PathOf(solution))));
            realDoor = 0;  // every way on from a level is an ordinary door
        }

        // The finale's door 29 ends the game: stored as 28, the last chapter's achievement, and
        // the title goes straight on to the end screen, which stores "Level" 0.
        Assert.True(host.RunUntil(() => Scenes.ActiveName == "26-End", 30f), $"the finale led to {Scenes.ActiveName}, not the end screen");
        host.RunSeconds(2f);
        Assert.Equal((28, 28, 0), (Prefs.GetInt("Door"), Prefs.GetInt("mKey"), Prefs.GetInt("Level")));
        Assert.All(new[] { AchievementID.Chap8, AchievementID.TakeGlasses, AchievementID.DiamondVanishes, AchievementID.Statue },
            id => Assert.True(Prefs.GetInt(id.ToString()) == 1, $"{id} was never unlocked"));
    }
}
