/*
 * Compares the level after an undo or redo with the state it should have returned to, mostly as
 * LevelSnapshot lists. Straight gives the expected state from a play of its own, and Played gives
 * a level to go on working with. Snapshots read the engine's active scene, not a given host, so
 * Straight has to run before Played loads the level under test. Playback lasts for as long as
 * Runtime.Replaying holds, and tests step frames until it ends. Any frame beyond that would move
 * the level past the moment being compared.
 */
using Twinpath.Engine;

namespace Twinpath.Game.Tests.Playthrough;

/// <summary>
/// Undo plays the level back to the moment before its last push, world switch or platform start,
/// and redo back to where the undo was asked for: each compared, object by object, with a
/// straight play of the level's solution that stops at that moment.
/// </summary>
public class RewindTests
{
    /// <summary>The level's state after a straight play of its solution's first <paramref name="steps"/> steps.</summary>
    static IReadOnlyList<string> Straight(string level, int steps)
    {
        var host = PlaythroughTests.Load(level);
        var player = new SolutionPlayer(host);
        foreach (var step in Solution.Load(level).Steps.Take(steps)) player.Play(step);
        return LevelSnapshot.Take();
    }

    static (HeadlessHost host, SolutionPlayer player) Played(string level, int steps)
    {
        var host = PlaythroughTests.Load(level);
        var player = new SolutionPlayer(host);
        foreach (var step in Solution.Load(level).Steps.Take(steps)) player.Play(step);
        return (host, player);
    }

    /// <summary>Presses the keys, and runs until the playback they asked for is over, not a frame more.</summary>
    static void Press(HeadlessHost host, params Key[] keys)
    {
        // The keys go down in the order given and before the same frame, so a modifier listed
        // first is already held when Z arrives. They come up only after playback, with no frame
        // following, which leaves the level exactly where playback ended.
        foreach (var key in keys) host.KeyDown(key);
        host.Step();
        while (host.Runtime.Replaying) host.Step();
        foreach (var key in keys) host.KeyUp(key);
    }

    // Each row: a level, and the step of its solution that pushes, switches worlds or starts a platform.
    [Theory]
    [InlineData("04-Plates", 1)]   // the first push
    [InlineData("04-Plates", 5)]   // the third push
    [InlineData("05-Rune", 6)]     // the world switch
    [InlineData("06-Lift", 0)]     // the plate that starts the lift
    [InlineData("08-Glass", 5)]    // the second world switch
    public void Undo_returns_to_just_before_the_step_and_redo_to_where_it_was_asked(string level, int step)
    {
        // For step 1, the straight play stops after step 0 while the other play also does step 1,
        // so one undo must take back just that step.
        var before = Straight(level, step);
        var (host, player) = Played(level, step + 1);
        // Puts the asked moment a second after the step's end, so a redo that stopped at the end
        // of the step could be told apart.
        host.RunSeconds(1f);
        var asked = LevelSnapshot.Take();

        Press(host, Key.Z);
        Assert.Equal(before, LevelSnapshot.Take());
        // Lets time pass after the undo; redo must still reach the asked moment and not one
        // shifted by this half second.
        host.RunSeconds(0.5f);
        Press(host, Key.LeftShift, Key.Z);
        Assert.Equal(asked, LevelSnapshot.Take());
    }

    [Fact]
    public void Undo_steps_back_one_moment_at_a_time_and_never_past_the_first_state()
    {
        // The four steps played hold two moments to return to, so two undos lead back to the state
        // after step 0. The second uses Control with Z, which must act as Z does alone.
        var first = Straight("04-Plates", 1);
        var (host, _) = Played("04-Plates", 4);

        Press(host, Key.Z);
        Press(host, Key.LeftControl, Key.Z);
        Assert.Equal(first, LevelSnapshot.Take());

        var level = Scenes.Active;
        Assert.False(Rewind.CanUndo);
        Press(host, Key.Z);
        // With nothing left to undo, the key must not even start a playback that replaces the
        // scene.
        Assert.Same(level, Scenes.Active);
    }

    [Fact]
    public void Redo_is_gone_once_something_new_was_done()
    {
        var (host, player) = Played("04-Plates", 2);
        Press(host, Key.Z);
        Assert.True(Rewind.CanRedo);

        // Repeating step 0 is enough: it is new input after the undo, even though it is the
        // solution's own step.
        player.Play(Solution.Load("04-Plates").Steps[0]);

        Assert.False(Rewind.CanRedo);
    }

    static void Tap(HeadlessHost host, string path)
    {
        var control = Menus.TitleDriver.Find("Buttons/Pause Menu/" + path);
        Assert.True(control.ActiveInHierarchy, $"'{path}' is not on screen");
        new SolutionPlayer(host).TapScreen(Menus.TitleDriver.ScreenPoint(control));
        host.RunSeconds(0.5f);
    }

    [Fact]
    public void A_setting_changed_in_a_pause_before_the_moment_returned_to_stays_changed_and_the_pause_menus_undo_returns()
    {
        var (host, player) = Played("04-Plates", 1);
        // The starting value is read, not assumed, since the test only needs the setting to end up
        // as its opposite.
        var reduced = ComfortOptions.IsOn(ComfortOptions.reduceMotion);
        player.PressKey(Key.Escape);
        host.RunSeconds(0.5f);
        Tap(host, "Pause Panel/Settings");
        Tap(host, "Settings Panel/Reduce Motion");
        Assert.NotEqual(reduced, ComfortOptions.IsOn(ComfortOptions.reduceMotion));
        Tap(host, "Settings Panel/Back");
        Tap(host, "Pause Panel/Resume");

        // The block is picked by the node under the push's place, then found again by name after
        // the undo, because playback may have put other objects in the scene.
        var block = EngineObject.FindObjectsOfType<PushableObject>().Single(b => b.GetMyNode() == Node.GetNodeUnder(Solution.Load("04-Plates").Steps[1].Place));
        var (blockAt, playerAt) = (block.Transform.Position, Player.PLAYER!.Transform.Position);
        player.Play(Solution.Load("04-Plates").Steps[1]);
        player.PressKey(Key.Escape);
        host.RunSeconds(0.5f);
        Tap(host, "Pause Panel/Undo");
        while (host.Runtime.Replaying) host.Step();

        Assert.False(MenuManager.Instance!.isMenuOpen);
        Assert.Equal(blockAt, EngineObject.FindObjectsOfType<PushableObject>().Single(b => b.GameObject.Name == block.GameObject.Name).Transform.Position);
        Assert.Equal(playerAt, Player.PLAYER!.Transform.Position);
        // The switch was tapped before the push, within the stretch that is played back. Toggling
        // it a second time would restore the old value, which this catches.
        Assert.Equal(!reduced, ComfortOptions.IsOn(ComfortOptions.reduceMotion));
    }

    [Fact]
    public void Tab_walks_the_pause_menu_in_reading_order_through_undo_and_hint_and_enter_on_undo_goes_back()
    {
        var before = Straight("04-Plates", 1);
        var (host, player) = Played("04-Plates", 2);
        player.PressKey(Key.Escape);
        host.RunSeconds(0.5f);

        var order = new List<string>();
        for (var i = 0; i < 6; i++)
        {
            player.PressKey(Key.Tab);
            order.Add(UiSystem.Current.Focused!.GameObject.Name);
        }
        Assert.Equal(["Resume", "Restart", "Undo", "Hint", "Settings", "Main Menu"], order);

        // Focus is on Main Menu after six presses, so three more wrap round through Resume and
        // Restart to Undo.
        for (var i = 0; i < 3; i++) player.PressKey(Key.Tab);
        Assert.Equal("Undo", UiSystem.Current.Focused!.GameObject.Name);
        // Enter is pressed and stepped by hand so that the snapshot falls on the frame where
        // playback ends. It must match a play that never opened the pause menu, whose active state
        // is part of the snapshot.
        host.KeyDown(Key.Enter);
        host.Step();
        while (host.Runtime.Replaying) host.Step();

        Assert.Equal(before, LevelSnapshot.Take());
    }

    [Fact]
    public void The_veil_is_over_the_screen_through_the_playback_and_clears_within_half_a_second_after()
    {
        var (host, _) = Played("04-Plates", 2);
        // The same veil object is watched from before the undo until after it.
        var veil = EngineObject.FindObjectOfType<RewindEffect>()!;
        Assert.False(veil.Shown);

        host.KeyDown(Key.Z);
        host.Step();
        Assert.True(veil.Shown);
        while (host.Runtime.Replaying)
        {
            host.Step();
            Assert.True(veil.Shown);
        }
        // One frame past the playback the veil must still be there, which tells a fade from a
        // sudden cut; half a second later it must be gone.
        host.Step();
        Assert.True(veil.Shown, "the veil went at once");
        host.RunSeconds(0.5f);
        Assert.False(veil.Shown);
    }
}
