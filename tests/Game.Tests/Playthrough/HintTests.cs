/*
 * Checks the hint search in two ways: directly through HintNow, and through the interface, where
 * HintGuide turns the result into a marker or an offer to go back. Each test loads the level,
 * plays part of its solution with a SolutionPlayer, and compares the hint with the step expected
 * from that same solution. The helpers read the current level, tape and screen from the engine's
 * statics, so a level has to be loaded before they are called. To leave the solution's way, a test
 * cuts its second step to a 0.6 s press.
 */
using System.Numerics;
using Twinpath.Engine;

namespace Twinpath.Game.Tests.Playthrough;

/// <summary>
/// A hint follows the level's shipped solution from where the player stands: on the way, its
/// next step; off the way, the moment to return to and the step from there.
/// </summary>
public class HintTests
{
    const string Level = "04-Plates";

    /// <summary>
    /// Reads the stand, tape and screen size of the running level before the search starts, then
    /// blocks on Result, so no frame runs while it waits. The search is handed a factory, from
    /// which it can make a loader apart from the live one.
    /// </summary>
    static Hint? HintNow()
    {
        var (live, tape, screen) = (LevelStand.Of(), Runtime.Current.Tape, (Screen.Width, Screen.Height));
        var solution = Solution.Load(Level);
        return HintSearch.Start(
            () => GameContent.CreateLoader(RepoPaths.Content, new SpriteLibrary(GameContent.Art(RepoPaths.Content), 0.25f)),
            solution, live, tape, screen, GameManager.Instance!.currentDoorNumber).Result;
    }

    /// <summary>
    /// With done = 2, steps 0 and 1 are played and the hint must be step 2. With 0 nothing is
    /// played, so the hint must be the opening step.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(2)]
    [InlineData(5)]
    public void On_the_solutions_way_the_hint_is_its_next_step(int done)
    {
        var host = PlaythroughTests.Load(Level);
        var player = new SolutionPlayer(host);
        var steps = Solution.Load(Level).Steps;
        foreach (var step in steps.Take(done)) player.Play(step);

        var hint = HintNow();

        Assert.NotNull(hint);
        Assert.Equal(done, hint.StepIndex);
        Assert.Equal(steps[done], hint.Step);
        Assert.Null(hint.ReturnTo);
    }

    [Fact]
    public void Off_the_way_the_hint_offers_the_moment_before_the_push_that_left_it_and_the_step_from_there()
    {
        var host = PlaythroughTests.Load(Level);
        var player = new SolutionPlayer(host);
        var steps = Solution.Load(Level).Steps;
        player.Play(steps[0]);
        // Too short a press: the block stops short of its plate.
        player.Play(steps[1] with { Seconds = 0.6f });
        // Read straight after the short press, while the last mark on the tape is still the one
        // that push made.
        var wrongPush = Runtime.Current.Tape.Marks[^1];

        var hint = HintNow();

        Assert.NotNull(hint);
        Assert.Equal(wrongPush, hint.ReturnTo);
        // Step 0 still counts as done; the spoilt push at index 1 is offered again at its full
        // length.
        Assert.Equal(1, hint.StepIndex);
        Assert.Equal(steps[1], hint.Step);
    }

    /// <summary>
    /// Looked up on each use, so after a restart or playback it finds the guide of the scene that
    /// is then active.
    /// </summary>
    static HintGuide Guide => EngineObject.FindObjectOfType<HintGuide>()!;

    /// <summary>Runs frames until the condition holds; the search runs on a thread of its own, so this waits on the real clock.</summary>
    static void RunUntilReal(HeadlessHost host, Func<bool> condition, string what)
    {
        // The limit is thirty real seconds, however much game time the frames add up to. A
        // condition that already holds runs no frame.
        var clock = System.Diagnostics.Stopwatch.StartNew();
        while (!condition())
        {
            Assert.True(clock.Elapsed < TimeSpan.FromSeconds(30), $"{what} never came (the offer is {(Guide.OfferShown ? "up" : "down")}; the log ends: {string.Join(" | ", host.Log.TakeLast(3))})");
            host.Step();
        }
    }

    static void TapUi(HeadlessHost host, string path)
    {
        // Paths are relative to Buttons. A hidden control fails here by name, not later as a tap
        // that had no effect.
        var control = Menus.TitleDriver.Find("Buttons/" + path);
        Assert.True(control.ActiveInHierarchy, $"'{path}' is not on screen");
        new SolutionPlayer(host).TapScreen(Menus.TitleDriver.ScreenPoint(control));
        host.RunSeconds(0.5f);
    }

    static void AssertMarkerOver(SolutionStep step)
    {
        // The call must return null before its screen point is used. That point is converted to
        // the marker's canvas, where one unit of difference is allowed.
        Assert.Null(SolutionDriver.ScreenPoint(step.Place, out var screen));
        var marker = Guide.marker!;
        var expected = marker.GetComponentInParent<Canvas>()!.FromScreen(screen);
        Assert.InRange(Vector2.Distance(expected, marker.anchoredPosition), 0f, 1f);
    }

    [Fact]
    public void The_pause_menus_hint_lays_the_marker_over_the_next_steps_tile_until_the_player_acts()
    {
        var host = PlaythroughTests.Load(Level);
        var player = new SolutionPlayer(host);
        var steps = Solution.Load(Level).Steps;
        foreach (var step in steps.Take(2)) player.Play(step);
        Assert.False(Guide.MarkerShown);

        player.PressKey(Key.Escape);
        host.RunSeconds(0.5f);
        TapUi(host, "Pause Menu/Pause Panel/Hint");
        RunUntilReal(host, () => Guide.MarkerShown, "the marker");

        Assert.False(MenuManager.Instance!.isMenuOpen);
        AssertMarkerOver(steps[2]);
        player.Play(steps[2]);
        Assert.False(Guide.MarkerShown);
    }

    [Fact]
    public void Off_the_way_the_hint_offers_to_go_back_and_there_marks_the_step_from_that_moment()
    {
        var host = PlaythroughTests.Load(Level);
        var player = new SolutionPlayer(host);
        var steps = Solution.Load(Level).Steps;
        player.Play(steps[0]);
        player.Play(steps[1] with { Seconds = 0.6f });
        // Remembers where the push began; the last assertion compares node positions, not block
        // objects, to see a block back there.
        var blockStart = Node.GetNodeUnder(steps[1].Place);

        player.PressKey(Key.Escape);
        host.RunSeconds(0.5f);
        TapUi(host, "Pause Menu/Pause Panel/Hint");
        RunUntilReal(host, () => Guide.OfferShown, "the offer to go back");
        Assert.False(Guide.MarkerShown);
        TapUi(host, "Level Frame/Hint Return");
        while (host.Runtime.Replaying) host.Step();

        Assert.True(Guide.MarkerShown);
        Assert.False(Guide.OfferShown);
        AssertMarkerOver(steps[1]);
        Assert.Contains(EngineObject.FindObjectsOfType<PushableObject>(), b => b.GetMyNode()?.NodePosition == blockStart!.NodePosition);
    }

    [Fact]
    public void The_levels_own_hint_button_shows_once_the_level_was_started_again_twice()
    {
        var host = PlaythroughTests.Load(Level);
        var player = new SolutionPlayer(host);
        // A lambda, so that each call finds the button in the current scene and not in one a
        // restart has replaced.
        var button = () => Menus.TitleDriver.Find("Buttons/Level Frame/Hint Button");
        for (var restarts = 0; restarts < HintGuide.RestartsBeforeOffer; restarts++)
        {
            Assert.False(button().ActiveSelf, $"shown after {restarts} restarts");
            // A restart loads a level of the same name, so only a different scene object shows
            // that it happened.
            var level = Scenes.Active;
            player.PressKey(Key.R);
            Assert.True(host.RunUntil(() => !ReferenceEquals(Scenes.Active, level) && ButtonController.Instance != null, 5f));
            host.Step(2);
        }
        Assert.True(button().ActiveSelf);

        // Waits for the restarted level to accept input before tapping the button.
        Assert.True(host.RunUntil(() => !GameController.ENV!.GetInputDisabled(), 5f));
        TapUi(host, "Level Frame/Hint Button");
        RunUntilReal(host, () => Guide.MarkerShown, "the marker");
        AssertMarkerOver(Solution.Load(Level).Steps[0]);
    }
}
