using Twinpath.Engine;
using Twinpath.Game.Tests.Playthrough;

namespace Twinpath.Game.Tests.Doors;

/// <summary>The shipped levels played one after another, each entered and left by its doors, from a new game on the menu back to the menu.</summary>
public class ChainPlaythroughTests
{
    /// <summary>Each level with its entrance door number; its solution names the exit door.</summary>
    static readonly (string scene, int entrance)[] Chain =
    {
        ("01-Desert", 1),
        ("02-Glasses", 2),
        ("03-Hub1", 3),
    };

    [Fact]
    public void Every_level_is_entered_by_a_door_solved_and_left_by_a_door_into_the_next()
    {
        var host = NewGame();
        var worldSwitches = 0;

        for (var i = 0; i < Chain.Length; i++)
        {
            var (scene, entrance) = Chain[i];
            var next = i + 1 < Chain.Length ? Chain[i + 1].scene : "00-Menu";
            Assert.True(host.RunUntil(() => Scenes.ActiveName == scene, 5f), $"never reached {scene}");
            host.Step();
            if (SwapEffectControl.Instance != null) SwapEffectControl.Instance!.StartSwapEffect += () => worldSwitches++;

            // In by the door that bears the number of the passage, and out onto its front tile;
            // the temple entrance's level begins with the walk in of its opening instead.
            var solution = Solution.Load(scene);
            var warps = EngineObject.FindObjectsOfType<Warp>();
            var inWarp = Assert.Single(warps, d => d.doorNumber == entrance);
            var outWarp = Assert.Single(warps, d => d.doorNumber == solution.ExitDoor);
            Assert.Equal(next, outWarp.destination);
            var player = Player.PLAYER!;
            if (inWarp is Door inDoor)
            {
                Assert.Same(inDoor.doorNodes[1], player.CurrentNode);
                Assert.True(host.RunUntil(() => !GameController.ENV!.GetInputDisabled() && !player.IsPlayerMoving(), 5f), $"{scene}: never walked out");
                Assert.Same(inDoor.nodeInFrontOfDoor, player.CurrentNode);
                Assert.True(inDoor.isDoorClose);
            }
            else
            {
                Assert.Same(Node.GetNodeUnder(inWarp.exitPos!.Transform.Position), player.CurrentNode);
                Assert.True(host.RunUntil(() => !GameController.ENV!.GetInputDisabled() && !player.IsPlayerMoving(), 15f), $"{scene}: the opening never ended");
            }
            Assert.True(outWarp switch { Door d => d.isDoorClose, TempleEntrance t => t.isDoorClose, _ => false }, $"{scene}: the way out stands open");

            new SolutionPlayer(host).PlayThrough(solution);
            Assert.Equal(next, Scenes.ActiveName);
        }

        // Two crossings in the temple entrance's device room; the glasses only light the pattern tiles.
        Assert.Equal(2, worldSwitches);
        Assert.Equal(4, Prefs.GetInt("Door"));
        Assert.Equal(4, Prefs.GetInt("mKey"));
    }

    /// <summary>The menu with its game manager, and the new game's first door.</summary>
    static HeadlessHost NewGame() => ShippedGame.NewGameInto(Chain[0].scene, Chain[0].entrance);
}
