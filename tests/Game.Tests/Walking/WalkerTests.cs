/*
 * Follows the player's walk from tile to tile through what is visible after a given number of
 * frames: current and target tile, position, occupancy and the triggers recorded on tiles. Most
 * tests build a corridor and start a walk either with Tap, which itself runs two frames, or with
 * Node.FindPath, which sets the route without running any. In the middle of a step comes the
 * hand-over, where the old tile is un-triggered and the new one triggered, while CurrentNode
 * changes only on arrival. Several tests therefore depend on exact frame counts around that point.
 */
using System.Numerics;
using Twinpath.Engine;

namespace Twinpath.Game.Tests;

public class WalkerTests
{
    [Fact]
    public void A_route_through_an_occupied_tile_stops_the_walker_in_front_of_it()
    {
        var level = TileLevel.Corridor(6);
        // Occupancy does not keep the tile out of a route; it is checked when the walker is about
        // to step onto it.
        level[3, 0].isUnavailable = true;

        level.Tap(level[5, 0]);
        // The route is found through the taken tile, so the walk is accepted at the tile tapped.
        Assert.Equal(level[5, 0].NodePosition + new Vector3(-0.03f, 0.05f, 0), level.Controller!.cursorMove!.Transform.Position);
        Assert.False(level.Controller.clickFailObj!.ActiveSelf);
        Assert.True(level.WalkUntilStill());

        Assert.Same(level[2, 0], level.Player!.CurrentNode);
        Assert.Equal(level[2, 0].NodePosition, level.Player.Transform.Position);
        // Occupancy travels with the player: the tile it stopped on is taken and the one behind it
        // is free again.
        Assert.True(level[2, 0].isUnavailable);
        Assert.False(level[1, 0].isUnavailable);
    }

    [Fact]
    public void A_tap_on_an_unreachable_tile_while_walking_shows_the_fail_marker_and_the_walk_goes_on()
    {
        var level = TileLevel.Corridor(6);
        var island = level.Tile(0, 3);
        level.Tap(level[5, 0]);
        // Twelve frames with the tap's two, about 0.8 of 1.1687 units, so the second tap falls
        // inside the first step.
        level.Host.Step(10);
        Assert.True(level.Player!.IsPlayerMoving());

        level.Tap(island);

        var fail = level.Controller!.clickFailObj!;
        Assert.True(fail.ActiveSelf);
        Assert.Equal(island.NodePosition + new Vector3(-0.03f, 0.05f, 0), fail.Transform.Position);
        Assert.True(level.WalkUntilStill());
        // The refused tap leaves the old route in place, so the walk still ends at its first goal.
        Assert.Same(level[5, 0], level.Player.CurrentNode);
    }

    [Fact]
    public void A_tap_while_held_blinks_the_wait_marker_and_changes_no_route()
    {
        var level = TileLevel.Corridor(4);
        // Two seconds outlast the checks below, so the player is held throughout.
        level.Player!.DisablePlayer(2f);

        level.Tap(level[3, 0]);

        var wait = level.Controller!.clickWaitObj!;
        Assert.True(wait.ActiveSelf);
        // A route is asked tile by tile for what comes next, so it is empty when no tile has a
        // successor.
        Assert.All(Node.allNodes, n => Assert.Null(level.Player.route.NextAfter(n)));
        Assert.False(level.Controller.clickFailObj!.ActiveSelf);
        Assert.False(level.Player.IsPlayerMoving());
        // The wait marker hides itself after its lifetime, blinking meanwhile.
        level.Host.RunSeconds(0.5f);
        Assert.True(wait.ActiveSelf);
        level.Host.RunSeconds(0.6f);
        Assert.False(wait.ActiveSelf);
    }

    [Fact]
    public void Taps_are_dropped_without_feedback_while_input_is_disabled_even_when_enabling_is_overridden()
    {
        var level = TileLevel.Corridor(4);
        // The override comes first: the call after it tries to open the input gate and must have
        // no effect.
        level.Controller!.OverrideInputDisabled(true);
        level.Controller.SetInputDisabled(false);

        level.Tap(level[3, 0]);

        Assert.True(level.Controller.GetInputDisabled());
        Assert.False(level.Player!.IsPlayerMoving());
        Assert.False(level.Controller.clickFailObj!.ActiveSelf);
        Assert.False(level.Controller.clickWaitObj!.ActiveSelf);
    }

    // A horizontal step is 1.1687 units; at 4 units/s and 60 frames/s the walker covers
    // 0.0667 a frame, so the hand-over (0.351 walked) comes in frame 6.
    [Theory]
    [InlineData(3, false)]
    [InlineData(8, true)]
    public void A_step_cut_before_the_hand_over_turns_back_and_one_cut_after_it_completes(int framesBeforeCut, bool completes)
    {
        var level = TileLevel.Corridor(3);
        var start = level[0, 0];
        var next = level[1, 0];
        level.Tap(next);
        // The tap has already run two of the frames.
        level.Host.Step(framesBeforeCut - 2);
        Assert.Equal(completes, level.Player!.transitionnedToTargetNode);

        // Recalculating the target tile's edges is what cuts the step under way.
        next.RecalculateEdges(false);
        Assert.True(level.WalkUntilStill());

        var arrived = completes ? next : start;
        Assert.Same(arrived, level.Player.CurrentNode);
        Assert.Equal(arrived.NodePosition, level.Player.Transform.Position);
        Assert.True(arrived.isUnavailable);
        // Turning back leaves the start tile occupied; completing the step frees it.
        Assert.Equal(!completes, start.isUnavailable);
    }

    [Fact]
    public void A_long_frame_crosses_several_tiles_arriving_at_each_and_handing_each_over()
    {
        // 12 units/s for a quarter of a second: three vertical steps in one frame.
        var level = TileLevel.Corridor(6, vertical: true, baseSpeed: 12f);
        var entered = new List<TriggerRecorder>();
        foreach (var n in Node.allNodes)
        {
            // These settings, with the SwitchPicture below, go with recorders that expect
            // UnTrigger; where other tests look for Trigger alone they are left out.
            n.buttonTriggersMultiple = true;
            // Without a recorder on the start, entered[0] belongs to the second tile. The indexes
            // below count on allNodes listing the tiles in the order of the corridor.
            if (n == level[0, 0]) continue;
            var recorder = TriggerRecorder.On(n);
            n.buttonAnimation = recorder.GameObject.AddComponent<SwitchPicture>();
            entered.Add(recorder);
        }
        // Sets the route without a tap, so the long frame is the first one walked.
        Assert.True(Node.FindPath(level[0, 5]));

        // 12 units/s times 0.26 s is 3.12 units: three vertical steps of one unit, and 0.12
        // towards the fourth tile.
        level.Host.Step(1, frameTime: 0.26f);

        Assert.Same(level[0, 3], level.Player!.CurrentNode);
        Assert.Same(level[0, 4], level.Player.TargetNode);
        Assert.True(level[0, 1].buttonTriggered);
        Assert.True(level[0, 2].buttonTriggered);
        Assert.True(level[0, 3].buttonTriggered);
        Assert.False(level[0, 4].buttonTriggered);
        // The first two tiles were entered and left within the frame, the third only entered. The
        // fourth has no calls, as 0.12 units do not reach the hand-over.
        Assert.Equal(new[] { "Trigger", "UnTrigger" }, entered[0].calls);
        Assert.Equal(new[] { "Trigger", "UnTrigger" }, entered[1].calls);
        Assert.Equal(new[] { "Trigger" }, entered[2].calls);
        Assert.Empty(entered[3].calls);
        Assert.All(new[] { 0, 1, 2 }, i => Assert.False(level[0, i].isUnavailable));
        Assert.True(level[0, 3].isUnavailable);
        // The distance left over after each arrival is carried into the next step; otherwise the
        // player would stand exactly at 3.
        Assert.Equal(3.12f, level.Player.Transform.Position.Y, 3);
    }

    /// <summary>
    /// Positive times and exactly -1 are the values that hold the player, so zero and other
    /// negatives, fractions included, must leave the walk untouched.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(-2f)]
    [InlineData(-0.5f)]
    public void DisablePlayer_with_neither_a_positive_time_nor_minus_one_does_nothing(float time)
    {
        var level = TileLevel.Corridor(5);
        level.Tap(level[4, 0]);
        level.Host.Step(5);
        var target = level.Player!.TargetNode;

        level.Player.DisablePlayer(time);

        Assert.False(level.Player.GetDisabled());
        Assert.Same(target, level.Player.TargetNode);
        // The route beyond the tile being stepped to is intact: 2, 3 and 4 still follow.
        Assert.Equal(TileLevel.Names(new[] { level[2, 0], level[3, 0], level[4, 0] }), TileLevel.Names(TileLevel.RouteFrom(level.Player.route, level[1, 0])));
        Assert.True(level.WalkUntilStill());
        Assert.Same(level[4, 0], level.Player.CurrentNode);
    }

    [Fact]
    public void DisablePlayer_minus_one_from_outside_holds_where_the_player_is_until_enabled()
    {
        var level = TileLevel.Corridor(4);
        level.Tap(level[3, 0]);
        // Six frames with the tap's two, 0.4 units into the first step, so the held position lies
        // between two tiles.
        level.Host.Step(4);
        var held = level.Player!.Transform.Position;

        // Unlike a timed hold, which puts the player back on its tile, -1 leaves it where it is in
        // the middle of the step.
        level.Player.DisablePlayer(-1);
        level.Host.RunSeconds(2f);

        Assert.True(level.Player.GetDisabled());
        Assert.Equal(held, level.Player.Transform.Position);
        // The step is dropped at once, so enabling the player does not resume it.
        Assert.Null(level.Player.TargetNode);
        level.Player.EnablePlayer();
        level.Host.Step();
        // Nothing moves it until a new walk: the usual self-redirect finds the empty route.
        Assert.Equal(held, level.Player.Transform.Position);
        level.Tap(level[3, 0]);
        Assert.True(level.WalkUntilStill());
        Assert.Same(level[3, 0], level.Player.CurrentNode);
    }

    [Fact]
    public void A_tile_with_a_hold_keeps_the_player_for_its_time_and_the_walk_must_be_asked_again()
    {
        var level = TileLevel.Corridor(4);
        level[1, 0].buttonPauseTime = 1f;

        level.Tap(level[3, 0]);
        // The walk ends at the holding tile although the route went on to the last one, because
        // the hold clears it.
        Assert.True(level.WalkUntilStill());
        Assert.Same(level[1, 0], level.Player!.CurrentNode);
        Assert.True(level.Player.GetDisabled());

        // This tap comes during the hold, so it gets the wait marker and is not remembered: a
        // third is needed after the hold runs out.
        level.Tap(level[3, 0]);
        Assert.True(level.Controller!.clickWaitObj!.ActiveSelf);
        level.Host.RunSeconds(1f);
        Assert.False(level.Player.GetDisabled());
        level.Tap(level[3, 0]);
        Assert.True(level.WalkUntilStill());
        Assert.Same(level[3, 0], level.Player.CurrentNode);
    }

    // The fixture leaves the player at its own default speed, 4 units/s: 1.1687 units take
    // 0.292 s, one unit 0.25 s; at 60 frames/s arrival comes in the frame that passes it.
    [Theory]
    [InlineData(false, 0.292f)]
    [InlineData(true, 0.25f)]
    public void A_step_at_the_default_speed_takes_its_length_over_four_units_a_second(bool vertical, float seconds)
    {
        var level = TileLevel.Corridor(2, vertical);
        var next = vertical ? level[0, 1] : level[1, 0];
        // Starts the walk without running frames, so the count below begins at zero.
        Assert.True(Node.FindPath(next));

        var frames = 0;
        // The cap of 100 frames turns a walk that never arrives into a failed assert instead of an
        // endless loop.
        while (level.Player!.CurrentNode != next && frames < 100)
        {
            level.Host.Step();
            frames++;
        }

        // A horizontal step arrives in frame 18, at 0.3 s. A vertical one needs exactly 15 frames,
        // and rounding may make that 16, or 0.2667 s, still inside the upper bound.
        Assert.InRange(frames / 60f, seconds, seconds + 1f / 60f + 1e-4f);
        Assert.Null(level.Player.TargetNode);
        Assert.Equal(next.NodePosition, level.Player.Transform.Position);
    }

    // The tap's two frames walk 0.133 of the 1.169-unit step; five more pass the hand-over at 0.351.
    [Theory]
    [InlineData(0, false)]
    [InlineData(5, true)]
    public void A_timed_hold_in_the_middle_of_a_step_puts_the_player_back_on_its_tile_and_keeps_what_the_hand_over_triggered(int moreFrames, bool handedOver)
    {
        var level = TileLevel.Corridor(3);
        var start = level[0, 0];
        var entered = TriggerRecorder.On(level[1, 0]);
        var left = TriggerRecorder.On(start);
        start.buttonTriggersMultiple = true;
        start.buttonAnimation = left.GameObject.AddComponent<SwitchPicture>();
        level.Tap(level[2, 0]);
        level.Host.Step(moreFrames);
        // Two frames have walked 0.133 units and seven 0.467, on either side of the hand-over at
        // 0.351.
        Assert.Equal(handedOver, level.Player!.transitionnedToTargetNode);

        // The target and the route are gone as soon as the call returns; the player's position is
        // checked after the next frame.
        level.Player.DisablePlayer(0.5f);
        Assert.Null(level.Player.TargetNode);
        Assert.Null(level.Player.route.NextAfter(start));
        level.Host.Step();

        Assert.Equal(start.NodePosition, level.Player.Transform.Position);
        Assert.Same(start, level.Player.CurrentNode);
        // The start counts as occupied again even when the hand-over had already passed to the
        // next tile.
        Assert.True(start.isUnavailable);
        var triggered = handedOver ? new[] { "Trigger" } : Array.Empty<string>();
        Assert.Equal(triggered, entered.calls);
        // Being put back does not undo the hand-over: the start keeps its UnTrigger and gets no
        // new Trigger, which a recorder on it would show.
        Assert.Equal(handedOver ? new[] { "UnTrigger" } : Array.Empty<string>(), left.calls);
        level.Host.RunSeconds(1f);
        Assert.False(level.Player.GetDisabled());
        Assert.Equal(start.NodePosition, level.Player.Transform.Position);
        // The end of the hold triggers nothing a second time.
        Assert.Equal(triggered, entered.calls);
    }

    [Fact]
    public void A_tile_that_holds_until_further_notice_stops_the_walk_there_and_lets_go_at_the_end_of_the_frame()
    {
        var level = TileLevel.Corridor(4);
        // A tile's own -1 differs from DisablePlayer(-1) called from outside: it ends the walk and
        // clears the route but has let go by the time the frame is over.
        level[1, 0].buttonPauseTime = -1f;

        level.Tap(level[3, 0]);
        Assert.True(level.WalkUntilStill());

        Assert.Same(level[1, 0], level.Player!.CurrentNode);
        Assert.False(level.Player.GetDisabled());
        Assert.Null(level.Player.route.NextAfter(level[1, 0]));
        // No EnablePlayer call is needed before this tap is accepted.
        level.Tap(level[3, 0]);
        Assert.True(level.WalkUntilStill());
        Assert.Same(level[3, 0], level.Player.CurrentNode);
    }

    [Fact]
    public void A_route_whose_next_tile_is_switched_off_ends_on_the_tile_before_it()
    {
        var level = TileLevel.Corridor(5);
        level.Tap(level[4, 0]);
        // Switched off after the tap has found its route, so the walker meets the change on the
        // way and stops at column 1.
        level[2, 0].Enabled = false;

        Assert.True(level.WalkUntilStill());

        Assert.Same(level[1, 0], level.Player!.CurrentNode);
        Assert.Equal(level[1, 0].NodePosition, level.Player.Transform.Position);
        Assert.Null(level.Player.route.NextAfter(level[1, 0]));
    }

    [Fact]
    public void A_step_into_a_tile_that_was_taken_meanwhile_is_refused_and_the_player_stays_on_its_tile()
    {
        var level = TileLevel.Corridor(3);
        Assert.True(Node.FindPath(level[2, 0]));
        // Taken after the route is found but before any frame runs, so the very first step is
        // refused and the player never leaves its tile.
        level[1, 0].isUnavailable = true;

        level.Host.Step(5);

        Assert.Same(level[0, 0], level.Player!.CurrentNode);
        Assert.Null(level.Player.TargetNode);
        Assert.Equal(level[0, 0].NodePosition, level.Player.Transform.Position);
        Assert.True(level.Player.stopped);
    }

    /// <summary>
    /// A regular tile is un-triggered by the death, while glass gets no call and so does not cross
    /// over; both are freed.
    /// </summary>
    [Theory]
    [InlineData(TileTypes.regular, new[] { "UnTrigger" })]
    [InlineData(TileTypes.glass, new string[0])]
    public void Death_frees_the_tile_and_un_triggers_it_unless_it_is_glass(TileTypes kind, string[] calls)
    {
        var level = new TileLevel();
        var tile = level.Tile(0, 0, kind: kind);
        level.Tile(1, 0);
        var mechanism = TriggerRecorder.On(tile);
        tile.buttonTriggersMultiple = true;
        tile.buttonAnimation = mechanism.GameObject.AddComponent<SwitchPicture>();
        var player = level.AddPlayer(tile);
        level.AddController();
        // The player needs a frame on its tile before it dies, so that there is an occupied tile
        // to free.
        level.Host.Step();
        var deaths = 0;
        player.OnDeath += () => deaths++;

        player.Die();

        Assert.True(player.Dead);
        Assert.False(tile.isUnavailable);
        Assert.Equal(calls, mechanism.calls);
        Assert.False(player.GetComponent<BoxCollider2D>()!.Enabled);
        // One call to Die raises the event once.
        Assert.Equal(1, deaths);
    }

    [Fact]
    public void A_teleport_frees_and_un_triggers_the_old_tile_and_takes_triggers_and_centres_on_the_new_one()
    {
        var level = TileLevel.Corridor(2);
        var there = level.Tile(0, 0, world: 2);
        // The pause time lets the last assert show that arriving by teleport obeys the tile's hold
        // just as walking onto it does.
        there.buttonPauseTime = 1f;
        var left = TriggerRecorder.On(level[0, 0]);
        level[0, 0].buttonTriggersMultiple = true;
        level[0, 0].buttonAnimation = left.GameObject.AddComponent<SwitchPicture>();
        var entered = TriggerRecorder.On(there);
        var player = level.Player!;

        // No frame is run afterwards, so occupancy, triggers, position and hold must all be
        // settled when the call returns.
        player.TeleportPlayer(there);

        Assert.Equal(there.NodePosition, player.Transform.Position);
        Assert.Same(there, player.CurrentNode);
        Assert.False(level[0, 0].isUnavailable);
        Assert.True(there.isUnavailable);
        Assert.Equal(new[] { "UnTrigger" }, left.calls);
        Assert.Equal(new[] { "Trigger" }, entered.calls);
        Assert.True(there.buttonTriggered);
        Assert.True(player.GetDisabled());
    }
}
