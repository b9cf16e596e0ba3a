/*
 * Taps tiles in a small level and checks the walk that results and the feedback at the tapped
 * tile: moving cursor, wait marker or fail marker. CorridorAndIsland supplies a reachable row and
 * a tile without a route. level.Tap and the host's press and release go through the input path and
 * run frames, while Press calls the tile's click receiver directly, so the state can be read
 * before the walker moves. The last two tests cover the controller's input and push gates at the
 * start and end of a level.
 */
using System.Numerics;
using Twinpath.Engine;
using Twinpath.Engine.Audio;

namespace Twinpath.Game.Tests;

/// <summary>Taps on tiles: which walk they ask for and which feedback they give.</summary>
public class TapTests
{
    /// <summary>
    /// Where a marker sits relative to the tapped tile's position; the same offset serves the
    /// cursor, the wait marker and the fail marker.
    /// </summary>
    static readonly Vector3 above = new(-0.03f, 0.05f, 0f);

    /// <summary>A corridor of five tiles with the player on the first, and an island no route reaches.</summary>
    static (TileLevel level, Node island) CorridorAndIsland(SoundBank? sounds = null)
    {
        // The island lies three rows above the corridor's start, with nothing between to link
        // them. The step lets the added tile take part before a test taps.
        var level = TileLevel.Corridor(5, sounds: sounds);
        var island = level.Tile(0, 3);
        level.Host.Step();
        return (level, island);
    }

    /// <summary>A press on the tile's tap receiver as the engine delivers it, without running a frame.</summary>
    static void Press(Node tile) => tile.Transform.Find("Tap")!.GameObject.GetComponent<ClickDetector>()!.OnPointerPress();

    /// <summary>
    /// In the redirect column, -1 stands for the island and null for no redirect; other numbers are
    /// corridor columns. An unreachable redirect falls back to the tapped tile, so -1 arrives at
    /// column 2 like null does.
    /// </summary>
    [Theory]
    [InlineData("to another reachable tile", 4, 4)]
    [InlineData("to an unreachable tile", -1, 2)]
    [InlineData("to itself", 2, 2)]
    [InlineData("to none", null, 2)]
    public void A_tap_walks_to_the_tiles_redirect_when_it_can_be_reached_and_else_to_the_tile(string _, int? redirectColumn, int arrivedColumn)
    {
        var (level, island) = CorridorAndIsland();
        var tapped = level[2, 0];
        // The -1 arm has to come before the catch-all, which unwraps the remaining non-null
        // values: 4 becomes level[4, 0], and 2 the tapped tile itself.
        tapped.redirectTo = redirectColumn switch { null => null, -1 => island, { } c => level[c, 0] };

        level.Tap(tapped);

        // The feedback marks the tile tapped, wherever the walk leads.
        Assert.Equal(tapped.NodePosition + above, level.Controller!.cursorMove!.Transform.Position);
        Assert.False(level.Controller.clickFailObj!.ActiveSelf);
        Assert.True(level.WalkUntilStill());
        Assert.Same(level[arrivedColumn, 0], level.Player!.CurrentNode);
    }

    [Fact]
    public void A_tap_pressed_and_released_between_two_frames_walks_like_one_over_two_frames()
    {
        var (level, _) = CorridorAndIsland();
        var tapped = level[3, 0];
        var at = new Vector2(tapped.NodePosition.X, tapped.NodePosition.Y);

        // Press and release both happen before the single step, so input that only compared the
        // button's state from frame to frame would miss this tap.
        level.Host.PressAt(at);
        level.Host.ReleaseAt(at);
        level.Host.Step();

        Assert.Equal(tapped.NodePosition + above, level.Controller!.cursorMove!.Transform.Position);
        Assert.True(level.WalkUntilStill());
        Assert.Same(tapped, level.Player!.CurrentNode);
    }

    public static TheoryData<string, float, bool, bool, bool> Feedback => new()
    {
        // situation, "Fail" parameter, cursor moved, wait marker shown, fail marker shown
        { "walk", 0f, true, false, false },
        { "unreachable", 1f, false, false, true },
        { "held", 1f, false, true, false },
        { "pushing", 1f, false, false, true },
    };

    [Theory]
    [MemberData(nameof(Feedback))]
    public void Each_tap_gives_one_kind_of_feedback_and_sets_the_click_sound_to_match(string situation, float fail, bool cursor, bool wait, bool failMarker)
    {
        var (level, island) = CorridorAndIsland(SoundBankFixture.Bank);
        var controller = level.Controller!;
        var cursorAt = controller.cursorMove!.Transform.Position;
        // The hold is still running when the press comes, as no frame passes in between.
        if (situation == "held") level.Player!.DisablePlayer(1f);
        var target = situation == "unreachable" ? island : level[3, 0];
        if (situation == "pushing") level.Player!.IsPushing = true;

        // The recorder is attached after the level is set up, so the list compared below holds the
        // press's own calls.
        var sounds = RecordingSoundOutput.On(Audio.Middleware);

        // The press itself, not the walker's next frame, gives the feedback.
        Press(target);

        Assert.Equal(fail, controller.clickSound.GetParameter("Fail"));
        // One feedback, one setting of the click; the instance stays unstarted (nothing was playing to stop).
        Assert.Equal(new[] { new SoundCall(SoundCallKind.ParameterSet, Audio.UI.click, controller.clickSound, Audio.PARAM.fail, fail) }, sounds.Calls);
        // Only the walk case moves the cursor; the refused taps leave it, and its particles, as
        // they were.
        Assert.Equal(cursor, controller.cursorMove.Transform.Position != cursorAt);
        Assert.Equal(cursor, controller.cursorMovePS!.IsPlaying);
        Assert.Equal(wait, controller.clickWaitObj!.ActiveSelf);
        Assert.Equal(failMarker, controller.clickFailObj!.ActiveSelf);
        // Picks the one object that gave the feedback, because in every case it must stand over
        // the tile tapped.
        var shownAt = wait ? controller.clickWaitObj : failMarker ? controller.clickFailObj : controller.cursorMove;
        Assert.Equal(target.NodePosition + above, shownAt.Transform.Position);
        // A route exists exactly when the cursor moved, so a refused tap must not leave one
        // behind.
        Assert.Equal(cursor, TileLevel.RouteFrom(level.Player!.route, level[0, 0]).Count > 0);
    }

    [Fact]
    public void A_tap_on_the_tile_the_player_stands_on_gives_no_feedback()
    {
        var (level, _) = CorridorAndIsland();
        var controller = level.Controller!;
        var cursorAt = controller.cursorMove!.Transform.Position;

        // The player already stands here, so the tap is neither a walk nor a failure and the
        // markers stay as they were.
        level.Tap(level[0, 0]);

        Assert.Equal(cursorAt, controller.cursorMove.Transform.Position);
        Assert.False(controller.cursorMovePS!.IsPlaying);
        Assert.False(controller.clickFailObj!.ActiveSelf);
        Assert.False(controller.clickWaitObj!.ActiveSelf);
    }

    [Fact]
    public void A_second_tap_restarts_the_cursor_and_its_route_takes_over_after_the_step_under_way()
    {
        // The two extra tiles above the first two corridor tiles close a small loop, so the second
        // goal can be reached from the second tile either way round.
        var (level, _) = CorridorAndIsland();
        var aboveStart = level.Tile(0, 1);
        level.Tile(1, 1);
        var particles = level.Controller!.cursorMovePS!;
        level.Tap(level[4, 0]);
        // With the tap's own two frames that makes twelve, about 0.8 of the 1.1687-unit step, so
        // the player is still on its way to the second tile.
        level.Host.Step(10);
        Assert.True(particles.ParticleCount > 0);
        Assert.Same(level[1, 0], level.Player!.TargetNode);

        // Up from the start: the step to the second tile is finished first.
        Press(aboveStart);

        Assert.Equal(aboveStart.NodePosition + above, level.Controller.cursorMove!.Transform.Position);
        Assert.True(particles.IsPlaying);
        // Still playing, but with no particles and its cycle at zero: the effect was restarted,
        // not left running.
        Assert.Equal(0, particles.ParticleCount);
        Assert.Equal(0f, particles.CycleTime);
        var entered = new List<Node> { level.Player.CurrentNode! };
        // A tile is noted when it differs from the last one noted. The count check keeps the wait
        // from ending before the player has entered anything.
        Assert.True(level.Host.RunUntil(() =>
        {
            if (!ReferenceEquals(entered[^1], level.Player.CurrentNode)) entered.Add(level.Player.CurrentNode!);
            return !level.Player.IsPlayerMoving() && entered.Count > 1;
        }, 5f));
        // Start, second tile, one tile between and the goal. Turning back at once would have given
        // fewer.
        Assert.Equal(4, entered.Count);
        Assert.Same(level[1, 0], entered[1]);
        Assert.Same(aboveStart, entered[^1]);
    }

    [Fact]
    public void Tapping_again_while_the_wait_marker_shows_restarts_its_lifetime_and_its_blinking()
    {
        var (level, _) = CorridorAndIsland();
        // Five seconds outlast the whole test, so the second press is refused as well and brings
        // up the same marker.
        level.Player!.DisablePlayer(5f);
        var wait = level.Controller!.clickWaitObj!;
        var blink = wait.GetComponent<BlinkError>()!;
        level.Tap(level[3, 0]);
        level.Host.RunSeconds(0.7f);
        Assert.True(wait.ActiveSelf);

        Press(level[3, 0]);

        Assert.True(blink.isShowing);
        Assert.True(wait.GetComponent<SpriteRenderer>()!.visible);
        // The next blink is a full interval away, as on a marker just shown.
        Assert.Equal(blink.deadTime, blink.nextBlink);
        // By now 1.4 s have passed since the first tap but 0.7 s since the second, so the marker
        // survives only if its lifetime was restarted; 0.4 s more ends it.
        level.Host.RunSeconds(0.7f);
        Assert.True(wait.ActiveSelf);
        level.Host.RunSeconds(0.4f);
        Assert.False(wait.ActiveSelf);
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void A_level_that_starts_without_its_buttons_opens_the_gates_again_on_its_first_frame(bool startsWithGUI, bool stillClosed)
    {
        var level = new TileLevel();
        level.Tile(0, 0);
        level.AddPlayer(level[0, 0]);
        var controller = level.AddController();
        Assert.False(controller.GetInputDisabled());
        // Flag and gates are set after the controller exists but before any frame, since the first
        // frame is what reads the flag and decides whether to open them.
        controller.startsWithGUI = startsWithGUI;
        controller.SetInputDisabled(true);
        controller.SetPushDisabled(true);

        level.Host.Step();

        // Both gates share one outcome: they stay closed when the level starts with its buttons
        // and are opened when it does not.
        Assert.Equal(stillClosed, controller.GetInputDisabled());
        Assert.Equal(stillClosed, controller.GetPushDisabled());
        Assert.True(controller.initialized);
        Assert.Equal(1, controller.GetFrameNum());
    }

    [Fact]
    public void EndScene_closes_both_gates_for_good_and_empties_the_tile_and_border_registries()
    {
        var (level, _) = CorridorAndIsland();
        var controller = level.Controller!;

        controller.EndScene();

        Assert.True(controller.GetInputDisabled());
        Assert.True(controller.GetPushDisabled());
        Assert.False(controller.GetStillPlaying());
        // Both registries are static, so tiles or borders left in them would outlive the scene.
        Assert.Empty(Node.allNodes);
        Assert.Empty(Border.allActiveBorders);
    }
}
