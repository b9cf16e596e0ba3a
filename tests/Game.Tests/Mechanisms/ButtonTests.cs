/*
 * Checks when the on-screen buttons are shown, hidden, faded and clicked, in a small level that
 * each test builds and steps frame by frame. The showing and hiding tests take their level from
 * Level(), drive ButtonActivator with a direction, a duration and whether the settings pair takes
 * part, then read the active flags and colours of the objects gathered by Shown. The world-switch
 * tests lay the same row of tiles in two worlds, aim the button at a tile and count frames after
 * the click. Buttons have to be added before Start, because Start runs the first frame.
 */
using Twinpath.Engine;

namespace Twinpath.Game.Tests.Mechanisms;

public class ButtonTests
{
    /// <summary>Three tiles in a row, the wanderer on the first, the level's buttons with the block button shown.</summary>
    internal static (TileLevel level, ButtonController buttons) Level()
    {
        var level = BlockLevel.Fresh();
        for (var i = 0; i < 3; i++) level.Tile(i, 0);
        var buttons = level.AddButtons();
        // AddButtons leaves both block objects inactive, so they are brought in here for the
        // hiding and fading tests to act on.
        buttons.BlockButtonActive(true);
        level.Start(level[0, 0]);
        return (level, buttons);
    }

    /// <summary>
    /// The order matters: the switch pair and the block pair come first, so that a test can take
    /// them alone with [..4]; settings and restart follow.
    /// </summary>
    static GameObject[] Shown(ButtonController b) => new[]
    {
        b.switchWorldButton!.GameObject, b.switchInactive!.GameObject, b.blockButton!.GameObject,
        b.blockInactive!.GameObject, b.settingButton!.GameObject, b.restartButton!.GameObject,
    };

    [Theory]
    [InlineData(false, 0f, false)]
    [InlineData(false, 1f, false)]
    [InlineData(true, 0f, true)]
    [InlineData(true, 1f, true)]
    public void Over_freezes_the_buttons_whatever_is_asked(bool wasShown, float seconds, bool show)
    {
        // The starting state is set at once and before the override, since requests made after the
        // override are expected to change nothing.
        var (level, buttons) = Level();
        buttons.ButtonActivator(wasShown, 0f, true);
        buttons.OverrideButtonActivator(true);

        // In each row show equals wasShown, so this asks for the opposite of the present state:
        // the first row hides the buttons and then asks to show them at once.
        buttons.ButtonActivator(!show, seconds, true);
        // Longer than the one-second fade of two of the rows, so a change that comes only at the
        // end of a fade would be caught too.
        level.Host.RunSeconds(1.2f);

        Assert.All(Shown(buttons), go => Assert.Equal(wasShown, go.ActiveSelf));
    }

    /// <summary>
    /// A negative duration counts as at once, just like zero. The two rows also cover the settings
    /// pair being included and left out.
    /// </summary>
    [Theory]
    [InlineData(0f, true)]
    [InlineData(-1f, false)]
    public void Hiding_at_once_deactivates_the_pairs_in_the_same_call_and_the_settings_only_when_asked(float seconds, bool includeSettings)
    {
        var (_, buttons) = Level();

        buttons.ButtonActivator(false, seconds, includeSettings);

        // No frame has run since the call, so the hiding cannot have been left to a later update.
        Assert.All(Shown(buttons)[..4], go => Assert.False(go.ActiveSelf));
        Assert.Equal(!includeSettings, buttons.settingButton!.GameObject.ActiveSelf);
        Assert.Equal(!includeSettings, buttons.restartButton!.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_fade_out_over_one_second_fades_then_deactivates_and_leaves_the_block_picture_up_but_transparent()
    {
        var (level, buttons) = Level();

        buttons.ButtonActivator(false, 1f, true);
        // Half of a one-second fade leaves the alpha near 0.5; the range of 0.4 to 0.6 allows for
        // a few frames either way.
        level.Host.RunSeconds(0.5f);
        Assert.True(buttons.switchWorldButton!.GameObject.ActiveSelf);
        Assert.InRange(buttons.switchActive!.color.a, 0.4f, 0.6f);
        Assert.Equal(buttons.switchActive.color, buttons.restartImg!.color);
        // Brings the total to 1.1 seconds, just past the end of the fade, where the objects are
        // switched off.
        level.Host.RunSeconds(0.6f);

        Assert.False(buttons.switchWorldButton.GameObject.ActiveSelf);
        Assert.False(buttons.switchInactive!.GameObject.ActiveSelf);
        Assert.False(buttons.blockButton!.GameObject.ActiveSelf);
        Assert.False(buttons.settingButton!.GameObject.ActiveSelf);
        Assert.False(buttons.restartButton!.GameObject.ActiveSelf);
        // The one exception among the six: this picture stays active after the fade and is
        // invisible only through its zero alpha.
        Assert.True(buttons.blockInactive!.GameObject.ActiveSelf);
        Assert.Equal(0f, buttons.blockInactive.color.a);
    }

    [Fact]
    public void A_fade_in_activates_at_once_and_reaches_full_white()
    {
        var (level, buttons) = Level();
        buttons.ButtonActivator(false, 0f, true);

        buttons.ButtonActivator(true, 0.5f, true);
        Assert.All(Shown(buttons), go => Assert.True(go.ActiveSelf));
        // Right after the call and before any frame the alpha is still close to zero: the objects
        // are active first and become visible later.
        Assert.True(buttons.blockActive!.color.a < 0.1f);
        level.Host.RunSeconds(0.6f);

        Assert.Equal(Color.White, buttons.blockActive.color);
        Assert.Equal(Color.White, buttons.settingsActive!.color);
    }

    [Fact]
    public void Showing_at_once_during_a_fade_out_wins_and_shows_the_buttons_opaque()
    {
        var (level, buttons) = Level();

        buttons.ButtonActivator(false, 1f, true);
        level.Host.RunSeconds(0.5f);
        buttons.ButtonActivator(true, 0f, true);
        // The interrupted fade would have ended half a second into this wait, so one still running
        // would hide the buttons again.
        level.Host.RunSeconds(1f);

        Assert.All(Shown(buttons), go => Assert.True(go.ActiveSelf));
        Assert.Equal(Color.White, buttons.switchActive!.color);
        Assert.Equal(Color.White, buttons.blockInactive!.color);
        Assert.Equal(Color.White, buttons.restartImg!.color);
    }

    [Theory]
    [InlineData(true, true, true)]
    [InlineData(false, true, false)]
    [InlineData(true, false, false)]
    public void The_world_switch_button_switches_on_the_frame_after_a_click_only_when_usable_and_aimed(bool interactable, bool withTarget, bool switches)
    {
        var level = BlockLevel.Fresh();
        // The same row in both worlds gives the target tile a counterpart at the player's own
        // cell.
        for (var world = 1; world <= 2; world++)
            for (var i = 0; i < 3; i++) level.Tile(i, 0, world);
        var buttons = level.AddButtons();
        level.Start(level[0, 0]);
        var button = buttons.switchWorldButton!;
        button.interactable = interactable;
        if (withTarget) buttons.SetTarget(level[0, 0, 2]);

        // Click takes two frames, one for the press and one for the release. The player is still
        // on the old tile after both, and the switch shows only after the next step.
        level.Click(button);
        Assert.Same(level[0, 0], level.Player!.CurrentNode);
        Assert.False(level.Player.GetDisabled());
        level.Host.Step();

        Assert.Equal(switches, ReferenceEquals(level[0, 0, 2], level.Player.CurrentNode));
        Assert.Equal(switches, level.Player.GetDisabled());
        Assert.Equal(switches, level.Controller!.GetPushDisabled());
    }

    [Fact]
    public void A_quick_click_pressed_and_released_between_two_frames_switches_worlds_on_the_frame_after_it()
    {
        var level = BlockLevel.Fresh();
        for (var world = 1; world <= 2; world++)
            for (var i = 0; i < 3; i++) level.Tile(i, 0, world);
        var buttons = level.AddButtons();
        level.Start(level[0, 0]);
        // AddButtons creates its buttons with interactable off, so the click would do nothing
        // without this.
        buttons.switchWorldButton!.interactable = true;
        buttons.SetTarget(level[0, 0, 2]);

        level.QuickClick(buttons.switchWorldButton);
        Assert.False(level.Player!.GetDisabled());
        level.Host.Step();

        Assert.Same(level[0, 0, 2], level.Player.CurrentNode);
        Assert.True(level.Player.GetDisabled());
        // The press never reached the tile under the button.
        Assert.Null(level.Player.route.NextAfter(level[0, 0]));
    }
}
