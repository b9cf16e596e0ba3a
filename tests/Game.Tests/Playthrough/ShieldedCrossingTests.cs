using Twinpath.Engine;

namespace Twinpath.Game.Tests.Playthrough;

/// <summary>
/// The laser levels of chapter 6 played by their solutions with the one step left out that
/// puts a beam out or shields it: the crossing that follows is death.
/// </summary>
public class ShieldedCrossingTests
{
    [Theory]
    // the stone block never pushed into the dusk beam: A's beam by day still bars its row
    [InlineData("18-Eclipse", "hold w2 3,11")]
    // the rune block never sent into the day beam's row: the row is crossed unshielded
    [InlineData("19-Shield", "button block         # the block lands")]
    // the rune block left in the day row: the dusk beam's column is crossed unshielded
    [InlineData("19-Shield", "button block         # the block back")]
    public void Leaving_out_the_step_that_stops_the_beam_makes_the_crossing_death(string scene, string leftOut)
    {
        var lines = File.ReadLines(Solution.PathOf(scene)).ToList();
        Assert.Equal(1, lines.RemoveAll(l => l.StartsWith(leftOut, StringComparison.Ordinal)));
        var wrong = Solution.Parse(scene, "wrong.solution", lines);
        var host = PlaythroughTests.Load(scene);
        var solver = new SolutionPlayer(host);

        foreach (var step in wrong.Steps)
        {
            solver.Play(step);
            if (Player.PLAYER!.Dead) break;
        }

        Assert.True(Player.PLAYER!.Dead, $"{scene} without '{leftOut}': the wanderer crossed alive");
        Assert.Equal(scene, Scenes.ActiveName);
    }
}
