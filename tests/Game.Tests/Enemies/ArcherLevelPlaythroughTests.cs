/*
 * Plays the shipped archer level the wrong way first, then the right way. The test walks in, taps
 * a place across the archer's row, waits for the death and the reload, walks in again and plays
 * the stored solution with the same SolutionPlayer.
 */
using System.Numerics;
using Twinpath.Engine;
using Twinpath.Game.Tests.Playthrough;

namespace Twinpath.Game.Tests.Enemies;

/// <summary>The shipped archer level, entered as the game enters it, with a wrong way across the archer's row.</summary>
public class ArcherLevelPlaythroughTests
{
    const string Level = "08-Archers";
    const int EntranceDoor = 8;

    [Fact]
    public void Crossing_the_archers_row_unshielded_is_death_and_two_seconds_later_the_level_restarts_and_can_be_finished()
    {
        var host = ShippedGame.NewGameInto(Level, EntranceDoor);
        Assert.True(host.RunUntil(() => Scenes.ActiveName == Level, 5f), $"never reached {Level}");
        WalkIn(host);
        var solver = new SolutionPlayer(host);
        var loads = 0;
        void Count(Scene _) => loads++;
        // Loads are counted because a restart leaves the active scene's name unchanged. The event
        // is static, so the handler is removed in the finally block, or it would go on counting in
        // later tests.
        Scenes.Loaded += Count;
        try
        {
            // Straight up beside the wall, across the archer's row with nothing between.
            solver.Play(Tap("w1 2,13"));
            Assert.True(host.RunUntil(() => Player.PLAYER!.Dead, 5f), "the archer never shot");
            var died = Time.TimeSinceStart;
            Assert.Equal(new Vector3(2 * GridConstants.TILE_WIDTH, 10f, 0f), Player.PLAYER!.Transform.Position);
            Assert.True(host.RunUntil(() => loads == 1, 5f), "the level was never reloaded");
            Assert.InRange(Time.TimeSinceStart - died, 2f, 3.5f);
            WalkIn(host);
        }
        finally
        {
            Scenes.Loaded -= Count;
        }

        Assert.False(Player.PLAYER!.Dead);
        solver.PlayThrough(Solution.Load(Level));
    }

    /// <summary>
    /// Used after the first load and again after the restart, when the controller and the player
    /// may not exist yet; hence the null checks before their state is read.
    /// </summary>
    static void WalkIn(HeadlessHost host)
    {
        host.Step();
        Assert.True(host.RunUntil(() => GameController.ENV != null && !GameController.ENV!.GetInputDisabled()
                                        && Player.PLAYER != null && !Player.PLAYER!.IsPlayerMoving(), 5f), "never walked in");
    }

    static SolutionStep Tap(string place)
    {
        // The place must parse without a reported problem; otherwise the test fails with the place
        // as its message.
        Assert.True(GridPlace.TryParse(place, out var position, out var problem) && problem is null, place);
        return new SolutionStep(SolutionAction.Tap, position, 0f, null, "tap " + place);
    }
}
