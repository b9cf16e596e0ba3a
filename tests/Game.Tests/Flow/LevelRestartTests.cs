using System.Numerics;
using Twinpath.Engine;
using Twinpath.Game.Tests.Doors;
using Twinpath.Game.Tests.Playthrough;

namespace Twinpath.Game.Tests.Flow;

/// <summary>The on-screen restart button, clicked through the input queue, after a push that leaves the level unsolvable.</summary>
public class LevelRestartTests
{
    const string Level = "04-Plates";
    const int EntranceDoor = 4;

    [Fact]
    public void Restart_after_a_block_pushed_into_the_bottom_row_brings_the_level_back_and_it_can_be_finished()
    {
        var host = EnterPlates();
        var solver = new SolutionPlayer(host);
        var lowerBlock = BlockNamed("Lower Block");
        solver.Play(Step(SolutionAction.Tap, "w1 6,8"));
        // The block's lid hides the tile behind it: a press on the block walks the wanderer there.
        solver.Play(Step(SolutionAction.Tap, "w1 6,6"));
        solver.Play(Step(SolutionAction.Hold, "w1 6,6", 2.5f));
        // Against the bottom wall the block can only slide sideways, never back up to its plate.
        Assert.Same(Node.GetNodeUnder(Place("w1 6,4")), lowerBlock.GetMyNode());

        var loads = 0;
        void Count(Scene _) => loads++;
        Scenes.Loaded += Count;
        try
        {
            solver.Play(Step(SolutionAction.Button, button: "restart"));
            solver.Play(Step(SolutionAction.Button, button: "restart")); // during the fade: ignored
            Assert.True(host.RunUntil(() => loads == 1, 5f), "the level was never reloaded");
            WalkIn(host);
            Assert.Equal(1, loads);
        }
        finally
        {
            Scenes.Loaded -= Count;
        }

        Assert.True(lowerBlock.IsDestroyed);
        Assert.Same(Node.GetNodeUnder(Place("w1 6,6")), BlockNamed("Lower Block").GetMyNode());
        solver.PlayThrough(Solution.Load(Level));
    }

    static HeadlessHost EnterPlates()
    {
        var host = ShippedGame.NewGameInto(Level, EntranceDoor);
        Assert.True(host.RunUntil(() => Scenes.ActiveName == Level, 5f), $"never reached {Level}");
        host.Step();
        WalkIn(host);
        return host;
    }

    /// <summary>Runs until the wanderer has come in by the entrance door and input is given back.</summary>
    static void WalkIn(HeadlessHost host)
    {
        host.Step();
        Assert.True(host.RunUntil(() => GameController.ENV != null && !GameController.ENV!.GetInputDisabled()
                                        && Player.PLAYER != null && !Player.PLAYER!.IsPlayerMoving(), 5f), "never walked in");
        var entrance = Assert.Single(EngineObject.FindObjectsOfType<Door>(), d => d.doorNumber == EntranceDoor);
        Assert.Same(entrance.nodeInFrontOfDoor, Player.PLAYER!.CurrentNode);
    }

    static PushableObject BlockNamed(string name) =>
        Assert.Single(EngineObject.FindObjectsOfType<PushableObject>(), b => b.GameObject.Name == name);

    static SolutionStep Step(SolutionAction action, string? place = null, float seconds = 0f, string? button = null) =>
        new(action, place is null ? default : Place(place), seconds, button, $"{action} {place ?? button}");

    static Vector3 Place(string place)
    {
        Assert.True(GridPlace.TryParse(place, out var position, out var problem) && problem is null, place);
        return position;
    }
}
