using Twinpath.Engine;
using Twinpath.Game.Tests.Playthrough;

namespace Twinpath.Game.Tests.Platforms;

/// <summary>
/// The lift of the shipped tomb of keys, running after the visit by door 3: while it waits at a
/// landing, a tap on its deck walks the wanderer from the tile beside it onto it, at any moment
/// of the wait, and it carries the wanderer to the other landing.
/// </summary>
public class WaitingLiftTests
{
    static Node Tile(int col, int row) => Node.GetNodeUnder(TileLevel.At(col, row)) ?? throw new Xunit.Sdk.XunitException($"no tile at {col},{row}");

    [Theory]
    [InlineData(0.1f)]
    [InlineData(0.6f)]
    [InlineData(1.2f)]
    [InlineData(2f)]
    public void A_tap_on_the_lift_waiting_at_the_bottom_walks_the_wanderer_onto_it_at_any_moment_of_its_wait(float intoTheWait)
    {
        var host = ShippedGame.NewGameInto("B1-Tomb", 3);
        Assert.True(host.RunUntil(() => Scenes.ActiveName == "B1-Tomb" && Player.PLAYER != null && EngineObject.FindObjectsOfType<KeyManager>().Count == 1, 5f));
        var lift = EngineObject.FindObjectsOfType<KeyManager>().Single().platform!;
        var player = new SolutionPlayer(host);
        Assert.True(host.RunUntil(() => lift.isActive && !GameController.ENV!.GetInputDisabled(), 10f), "the lift never started");
        player.Play(Step("tap w1 3,4"));
        Assert.Same(Tile(3, 4), Player.PLAYER!.CurrentNode);

        // Up, and down again: it waits at the bottom for its whole pause.
        Assert.True(host.RunUntil(() => !lift.isPause, 5f));
        Assert.True(host.RunUntil(() => lift.isPause && lift.pathIndex == 1 && lift.Transform.Position.Y < 5.5f, 20f), "the lift never came back down");
        host.RunSeconds(intoTheWait);
        Assert.True(lift.isPause);
        var deck = Camera.Main!.WorldToScreenPoint(TileLevel.At(3, 5));
        player.TapScreen(new System.Numerics.Vector2(deck.X, deck.Y));

        Assert.True(host.RunUntil(() => !Player.PLAYER!.IsPlayerMoving() && !lift.isPause, 5f));
        Assert.Same(lift.myNodes[0], Player.PLAYER!.CurrentNode);
        Assert.True(host.RunUntil(() => lift.isPause && lift.Transform.Position.Y > 6.5f, 10f), "the lift never reached the top");
        Assert.Same(lift.myNodes[0], Player.PLAYER!.CurrentNode);
    }

    static SolutionStep Step(string line) => Solution.Parse("B1-Tomb", "step", [line, "exit door 4"]).Steps[0];
}
