using System.Numerics;
using Twinpath.Engine;

namespace Twinpath.Game.Tests.Playthrough;

/// <summary>Shipped levels with a deadly line, entered as the game enters them, and a wrong way across it.</summary>
public class DeathRestartTests
{
    public static TheoryData<string, int, string, Vector2, Vector2> WrongWays => new()
    {
        // level, entrance door, the wrong tap, where the wanderer dies (between two places, x in columns)
        // Straight up beside the wall, across the archer's row with nothing between: shot on its tile.
        { "08-Archers", 8, "w1 2,13", new Vector2(2, 10), new Vector2(2, 10) },
        // Along the bottom rows to the right, into the tower's beam up column 5: struck on the way in.
        { "11-Relay", 10, "w1 7,2", new Vector2(4, 2), new Vector2(5, 2) },
    };

    [Theory]
    [MemberData(nameof(WrongWays))]
    public void Crossing_a_deadly_line_is_death_and_two_seconds_later_the_level_restarts_and_can_be_finished(string level, int door, string wrongTap, Vector2 from, Vector2 to)
    {
        var host = ShippedGame.NewGameInto(level, door);
        Assert.True(host.RunUntil(() => Scenes.ActiveName == level, 5f), $"never reached {level}");
        WalkIn(host);
        var solver = new SolutionPlayer(host);
        var loads = 0;
        void Count(Scene _) => loads++;
        Scenes.Loaded += Count;
        try
        {
            solver.Play(Tap(wrongTap));
            Assert.True(host.RunUntil(() => Player.PLAYER!.Dead, 5f), "the wanderer was never killed");
            var died = Time.TimeSinceStart;
            var at = Player.PLAYER!.Transform.Position;
            Assert.InRange(at.X, from.X * GridConstants.TILE_WIDTH, to.X * GridConstants.TILE_WIDTH);
            Assert.InRange(at.Y, from.Y, to.Y);
            Assert.True(host.RunUntil(() => loads == 1, 5f), "the level was never reloaded");
            Assert.InRange(Time.TimeSinceStart - died, 2f, 3.5f);
            WalkIn(host);
        }
        finally
        {
            Scenes.Loaded -= Count;
        }

        Assert.False(Player.PLAYER!.Dead);
        solver.PlayThrough(Solution.Load(level));
    }

    static void WalkIn(HeadlessHost host)
    {
        host.Step();
        Assert.True(host.RunUntil(() => GameController.ENV != null && !GameController.ENV!.GetInputDisabled()
                                        && Player.PLAYER != null && !Player.PLAYER!.IsPlayerMoving(), 5f), "never walked in");
    }

    static SolutionStep Tap(string place)
    {
        Assert.True(GridPlace.TryParse(place, out var position, out var problem) && problem is null, place);
        return new SolutionStep(SolutionAction.Tap, position, 0f, null, "tap " + place);
    }
}
