/*
 * Runs a kinematic runner between two walls and checks its turns, the blocks it carries and its
 * two forms at a world switch. The constructor sets the world flag and the walls, then a test adds
 * its blocks and a runner and lets the host run, usually until the sign of the speed flips, which
 * marks the turn. A carried block is a child of the runner and must be free again after the turn.
 * The last test builds its own object, with a form for each world.
 */
using System.Numerics;
using Twinpath.Engine;

namespace Twinpath.Game.Tests.FreeCharacter;

/// <summary>The runner on a line between two walls, at x = -4 and 4.</summary>
public class RunnerTests
{
    readonly FreeRoom room = new();

    public RunnerTests()
    {
        // The flag is static and some tests change it, one leaving it false, so it is set again
        // before every test.
        CameraController.isWorld1Active = true;
        FreeRoom.Wall(new Vector2(-4.5f, 0f), new Vector2(1f, 6f), "West Wall");
        FreeRoom.Wall(new Vector2(4.5f, 0f), new Vector2(1f, 6f), "East Wall");
    }

    /// <summary>
    /// The sign of the speed gives the way along the axis. Setting verticalMovement to true makes
    /// the runner move along x, and false along y, as the first test shows. The object is switched
    /// on only after both are set.
    /// </summary>
    static RunnerMovementModel Runner(Vector2 at, float speed = 3f, bool alongX = true)
    {
        var go = new GameObject("Runner");
        go.SetActive(false);
        go.Transform.Position = new Vector3(at, 0f);
        var body = go.AddComponent<Rigidbody2D>();
        body.bodyType = RigidbodyType2D.Kinematic;
        body.gravityScale = 0f;
        body.freezeRotation = true;
        go.AddComponent<BoxCollider2D>().size = new Vector2(0.8f, 0.8f);
        var runner = go.AddComponent<RunnerMovementModel>();
        runner.verticalMovement = alongX;
        runner.speed = speed;
        go.SetActive(true);
        return runner;
    }

    [Theory]
    [InlineData(true, 3f, 1f, 0f)]
    [InlineData(true, -3f, -1f, 0f)]
    [InlineData(false, 3f, 0f, 1f)]
    public void The_runner_runs_along_its_axis_and_reports_the_opposite_of_its_run(bool alongX, float speed, float x, float y)
    {
        var runner = Runner(Vector2.Zero, speed, alongX);
        room.Host.Step(30);
        var run = runner.Transform.Position.XY();
        Assert.InRange(Vector2.Dot(run, new Vector2(x, y)), 1.7f, 1.9f);   // 30 frames of a 0.02 s step at 3 units a second
        // The reported direction points against the run: a runner going right, (1, 0), reports
        // (-1, 0).
        Assert.Equal(new Vector3(-x, -y, 0f), runner.GetRunnerDirection());
    }

    [Fact]
    public void A_wall_turns_the_runner_back()
    {
        var runner = Runner(Vector2.Zero);
        Assert.True(room.Host.RunUntil(() => runner.speed < 0f, 5f));
        // The wall's face at 4 less the runner's half width of 0.4 puts the turn near 3.6.
        Assert.InRange(runner.Transform.Position.X, 3f, 3.7f);
        var turnedAt = runner.Transform.Position.X;
        room.Host.Step(20);
        Assert.True(runner.Transform.Position.X < turnedAt - 0.5f);
    }

    [Fact]
    public void While_the_second_world_is_shown_the_runner_stands_still()
    {
        var runner = Runner(Vector2.Zero);
        // The runner is already active here and no frame has run yet, so it must heed the flag as
        // it is during the frames and not move at all.
        CameraController.isWorld1Active = false;
        room.Host.Step(30);
        Assert.Equal(Vector3.Zero, runner.Transform.Position);
    }

    /// <summary>
    /// The runner meets the block at about x = 0.65 and takes it as a child. The block stops at
    /// about 4 - 0.45 = 3.55, and the turn both clears isPushing and removes the parent.
    /// </summary>
    [Fact]
    public void A_block_run_into_is_carried_to_the_wall_and_left_there_as_the_runner_turns_back()
    {
        var block = FreeRoom.Block(new Vector2(1.5f, 0f));
        var runner = Runner(Vector2.Zero);
        Assert.True(room.Host.RunUntil(() => runner.isPushing, 2f));
        Assert.Same(runner.Transform, block.Transform.Parent);

        Assert.True(room.Host.RunUntil(() => runner.speed < 0f, 5f));
        Assert.False(runner.isPushing);
        Assert.Null(block.Transform.Parent);
        var leftAt = block.Transform.Position.X;
        Assert.InRange(leftAt, 3.3f, 3.6f);   // against the wall's face at 4

        // Sixty frames of 0.06 units take the runner back about 3.6, from near 2.7 to near -0.9.
        // That is short of the west wall, so it has not turned again towards the block.
        room.Host.Step(60);
        Assert.Equal(leftAt, block.Transform.Position.X);   // behind the runner now: not taken up again
        Assert.False(runner.isPushing);
    }

    /// <summary>
    /// The block's top is at 0.05 + 0.45 = 0.5, level with the lane side's face, while the runner
    /// itself clears it by 0.1. Contact at the side must not count as a wall ahead, or the runner
    /// would turn early and leave the block short of the end.
    /// </summary>
    [Fact]
    public void A_block_carried_along_a_wall_it_touches_is_carried_on_to_the_wall_ahead()
    {
        FreeRoom.Wall(new Vector2(0f, 1f), new Vector2(10f, 1f), "Lane Side");   // its face at y = 0.5
        var block = FreeRoom.Block(new Vector2(1.5f, 0.05f));                      // touching it
        var runner = Runner(Vector2.Zero);
        Assert.True(room.Host.RunUntil(() => runner.speed < 0f, 5f));
        Assert.InRange(block.Transform.Position.X, 3.3f, 3.6f);
    }

    [Fact]
    public void A_block_already_against_the_wall_is_a_bump_and_stays_where_it_is()
    {
        var block = FreeRoom.Block(new Vector2(3.5f, 0f), "Parked");   // its face against the east wall
        var runner = Runner(Vector2.Zero);
        Assert.True(room.Host.RunUntil(() => runner.speed < 0f, 5f));
        Assert.False(runner.isPushing);
        Assert.Null(block.Transform.Parent);
        // The position is compared exactly: the block spans up to 3.95, and even the 0.05 left
        // before the wall must not be used up.
        Assert.Equal(new Vector3(3.5f, 0f, 0f), block.Transform.Position);
        Assert.InRange(runner.Transform.Position.X, 2.4f, 2.7f);   // it turned at the block's face, 3.05
    }

    /// <summary>
    /// The first block is carried until its face meets the second's at 2.55, so its centre is then
    /// near 2.1. The second counts as an obstacle: it does not move at all, and the first is let go
    /// there.
    /// </summary>
    [Fact]
    public void A_runner_carries_one_block_at_a_time_and_turns_at_a_second()
    {
        var first = FreeRoom.Block(new Vector2(1.5f, 0f), "First");
        var second = FreeRoom.Block(new Vector2(3f, 0f), "Second");
        var runner = Runner(Vector2.Zero);
        Assert.True(room.Host.RunUntil(() => runner.speed < 0f, 5f));
        Assert.False(runner.isPushing);
        Assert.Null(first.Transform.Parent);
        Assert.Null(second.Transform.Parent);
        Assert.Equal(3f, second.Transform.Position.X);
    }

    [Fact]
    public void Touching_the_player_neither_stops_nor_turns_the_runner()
    {
        var character = FreeRoom.Character(new Vector2(1.5f, 0f));
        var runner = Runner(Vector2.Zero);
        // Forty frames of 0.06 units make 2.4, enough to pass the character's starting place at
        // 1.5 only if the contact does not slow the runner.
        room.Host.Step(40);
        Assert.Equal(3f, runner.speed);
        Assert.True(runner.Transform.Position.X > 1.5f);
        Assert.False(character.Interaction!.dead);
    }

    /// <summary>
    /// The form being shown is the reference and keeps its place; the hidden one is put at the same
    /// y, 29.176 to the left for the stone and to the right for the creature. From x = 31 the stone
    /// goes to 1.824, and from x = 2 the creature goes to 31.176.
    /// </summary>
    [Fact]
    public void At_a_world_switch_the_form_of_the_world_shown_shows_and_the_other_goes_29_176_across()
    {
        var go = new GameObject("Runner");
        var stone = new GameObject("Stone Form");
        stone.Transform.SetParent(go.Transform);
        var creature = new GameObject("Runner Form");
        creature.Transform.SetParent(go.Transform);
        var runner = go.AddComponent<Runner>();
        room.Host.Step();
        Assert.True(stone.ActiveSelf);
        Assert.False(creature.ActiveSelf);

        // To dusk: the creature shows where it stands, and the stone goes to its place by day.
        creature.Transform.Position = new Vector3(31f, 7f, 0f);
        // The flag has to change before WorldSwitched is called, since the call takes no argument
        // and the flag tells which world is now shown.
        CameraController.isWorld1Active = false;
        runner.WorldSwitched();
        Assert.True(creature.ActiveSelf);
        Assert.False(stone.ActiveSelf);
        Assert.Equal(new Vector3(31f, 7f, 0f), creature.Transform.Position);
        Assert.Equal(new Vector3(31f - 29.176f, 7f, 0f), stone.Transform.Position);

        // Back to day: the stone, moved by its run, stays; the creature goes to its place at dusk.
        stone.Transform.Position = new Vector3(2f, 5f, 0f);
        CameraController.isWorld1Active = true;
        runner.WorldSwitched();
        Assert.True(stone.ActiveSelf);
        Assert.False(creature.ActiveSelf);
        Assert.Equal(new Vector3(2f, 5f, 0f), stone.Transform.Position);
        Assert.Equal(new Vector3(2f + 29.176f, 5f, 0f), creature.Transform.Position);
    }
}
