using Twinpath.Engine;
using Twinpath.Game.Tests.Playthrough;

namespace Twinpath.Game.Tests.Doors;

/// <summary>
/// The first two chapters as the campaign chains them, played headless by their solutions: the
/// glasses, the hub's four visits (by doors 3, 4, 5 and 6), each of chapter 2's levels entered
/// from the hub and left back into it by the same door, the title between the chapters reached
/// by door 4 and by the diamond's door 7, and Continue after each.
/// </summary>
public class HubChainPlaythroughTests
{
    /// <summary>Each stop: the scene, the door it is entered by, and its solution (the hub's by its door).</summary>
    static readonly (string scene, int entrance, string solution)[] Chain =
    {
        ("02-Glasses", 2, "02-Glasses"),
        ("03-Hub1", 3, "03-Hub1"),
        (GameContent.MenuScene, 4, ""),
        ("04-Plates", 4, "04-Plates"),
        ("03-Hub1", 4, "03-Hub1.door-4"),
        ("08-Glass", 5, "08-Glass"),
        ("03-Hub1", 5, "03-Hub1.door-5"),
        ("09-Sentinel", 6, "09-Sentinel"),
        ("03-Hub1", 6, "03-Hub1.door-6"),
        (GameContent.MenuScene, 7, ""),
    };

    [Fact]
    public void Every_hub_visit_in_campaign_order_plays_its_scene_and_opens_the_next_way_to_the_end_of_chapter_2()
    {
        var host = ShippedGame.NewGameInto(Chain[0].scene, Chain[0].entrance);
        var solver = new SolutionPlayer(host);
        var muralsAtHubVisit = new List<(int door, bool sun, bool flower, bool candle, bool infinity)>();
        var murals = new LastMurals();

        foreach (var (scene, entrance, solutionName) in Chain)
        {
            Assert.True(host.RunUntil(() => Scenes.ActiveName == scene && GameManager.Instance!.currentDoorNumber == entrance, 20f),
                $"never came into {scene} by door {entrance} (the scene is {Scenes.ActiveName})");
            if (scene == GameContent.MenuScene)
            {
                Assert.Equal(entrance, Prefs.GetInt("Door"));
                Continue(host);
                continue;
            }
            WalkedOut(host, scene, entrance, murals);
            solver.PlayThrough(Solution.Parse(scene, solutionName, File.ReadLines(Solution.PathOf(solutionName))));
            if (scene == "03-Hub1") muralsAtHubVisit.Add((entrance, murals.sun, murals.flower, murals.candle, murals.infinity));
        }
        Assert.True(host.RunUntil(() => Scenes.ActiveName == "07-Abyss1" && GameManager.Instance!.currentDoorNumber == 7, 20f), "Continue after chapter 2 does not lead into 07-Abyss1 by door 7");

        // Each visit leaves one mural more lit than it found; the diamond's scene darkens them all.
        Assert.Equal(new[] { (3, true, false, false, false), (4, true, true, false, false), (5, true, true, true, false), (6, false, false, false, false) }, muralsAtHubVisit);
        Assert.Equal(7, Prefs.GetInt("mKey"));
        // The glasses, the diamond, and the ends of both chapters (the hub's door 4 and the diamond's door 7) unlocked their achievements.
        Assert.All(new[] { AchievementID.TakeGlasses, AchievementID.Chap1, AchievementID.DiamondVanishes, AchievementID.Chap2 },
            id => Assert.True(Prefs.GetInt(id.ToString()) == 1, $"{id} was never unlocked"));
    }

    /// <summary>What the hub's murals showed on the last frame of the hub.</summary>
    sealed class LastMurals
    {
        public bool sun, flower, candle, infinity;
    }

    /// <summary>In by <paramref name="entrance"/>, walked out of the door onto its front tile with the controls back.</summary>
    static void WalkedOut(HeadlessHost host, string scene, int entrance, LastMurals murals)
    {
        var door = Assert.Single(EngineObject.FindObjectsOfType<Door>(), d => d.doorNumber == entrance);
        Assert.True(host.RunUntil(() => door.nodeInFrontOfDoor != null && Player.PLAYER!.CurrentNode == door.nodeInFrontOfDoor && !Player.PLAYER.IsPlayerMoving()
                                    && !GameController.ENV!.GetInputDisabled(), 10f),
            $"{scene}: the wanderer never walked out of door {entrance}");
        Assert.True(door.isDoorClose, $"{scene}: door {entrance} stays open behind the wanderer");
        if (EngineObject.FindObjectsOfType<TotemManager>().SingleOrDefault() is { } totem)
        {
            var watch = totem.GameObject.AddComponent<MuralWatch>();
            (watch.totem, watch.murals) = (totem, murals);
        }
    }

    /// <summary>Keeps what the hub's murals show, frame by frame, for after the hub is left.</summary>
    sealed class MuralWatch : Component
    {
        public TotemManager? totem;
        public LastMurals? murals;

        protected override void LateUpdate()
        {
            if (totem == null || totem.IsDestroyed || murals == null) return;
            murals.sun = totem.IsLit(TotemManager.MuralType.sun);
            murals.flower = totem.IsLit(TotemManager.MuralType.flower);
            murals.candle = totem.IsLit(TotemManager.MuralType.candle);
            murals.infinity = totem.IsLit(TotemManager.MuralType.infinity);
        }
    }

    /// <summary>The title's Continue, where the saved level and door lead it.</summary>
    static void Continue(HeadlessHost host)
    {
        host.Step(2);
        var to = Menu.ContinueTarget(Prefs.GetInt("Level"), Prefs.GetInt("Door"));
        Assert.True(SavedPlace.Check(to), $"Continue is not offered for {to}");
        GameManager.Instance!.LoadScene(to.door, to.destination, to.index, to.realDoor);
    }
}
