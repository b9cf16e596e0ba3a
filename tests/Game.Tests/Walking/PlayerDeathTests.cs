/*
 * Checks the killing of the player by its effects on a level borrowed from ButtonTests: the death
 * event, the hold on the player, the input gate and the buttons' visibility. Kill, CloseGates,
 * KeepGatesClosed, Hold and Victim come in through the static using and take no level or player,
 * so they act on the current one.
 */
using Twinpath.Game.Tests.Mechanisms;
using static Twinpath.Game.PlayerDeath;

namespace Twinpath.Game.Tests;

/// <summary>The one way the player is killed, with the ways the killers differ: who holds the player, and which gates close.</summary>
public class PlayerDeathTests
{
    static (TileLevel level, ButtonController buttons) Level() => ButtonTests.Level();

    /// <summary>
    /// Dying holds the player if this kill is what killed it, so a player already dead stays
    /// unheld; Always holds it in both cases.
    /// </summary>
    [Theory]
    [InlineData(Hold.None, false, true, false)]
    [InlineData(Hold.Dying, false, true, true)]
    [InlineData(Hold.Dying, true, false, false)]
    [InlineData(Hold.Always, false, true, true)]
    [InlineData(Hold.Always, true, false, true)]
    public void A_kill_kills_the_player_once_and_holds_it_as_the_killer_asks(Hold hold, bool deadAlready, bool dies, bool held)
    {
        var (level, _) = Level();
        var player = level.Player!;
        // Dying first, before the handler is attached, leaves the counter to the deaths that Kill
        // causes.
        if (deadAlready) player.Die();
        var deaths = 0;
        player.OnDeath += () => deaths++;

        Kill(hold);

        Assert.True(player.Dead);
        Assert.Equal(dies ? 1 : 0, deaths);
        Assert.Equal(held, player.GetDisabled());
        Assert.Null(Victim);
    }

    [Fact]
    public void Closing_the_gates_refuses_input_and_hides_the_switch_and_block_buttons_but_leaves_the_settings_and_the_player()
    {
        var (level, buttons) = Level();

        CloseGates();

        Assert.True(level.Controller!.GetInputDisabled());
        Assert.False(buttons.switchWorldButton!.GameObject.ActiveSelf);
        Assert.False(buttons.blockButton!.GameObject.ActiveSelf);
        Assert.True(buttons.settingButton!.GameObject.ActiveSelf);
        Assert.False(level.Player!.GetDisabled());
        // Closed gates do not end the player's life, so it is still the Victim; after a kill that
        // is null.
        Assert.Same(level.Player, Victim);
    }

    [Fact]
    public void Keeping_the_gates_closed_after_a_world_switch_holds_the_player_and_hides_the_buttons_again_but_leaves_the_input_gate()
    {
        var (level, buttons) = Level();
        CloseGates();
        // Undoes the input gate, the buttons and the hold one by one, so the asserts can show
        // which of them KeepGatesClosed restores.
        level.Controller!.SetInputDisabled(false);
        buttons.ButtonActivator(true, 0f, false);
        level.Player!.EnablePlayer();
        Assert.True(buttons.switchWorldButton!.GameObject.ActiveSelf);

        KeepGatesClosed();

        Assert.True(level.Player.GetDisabled());
        Assert.False(buttons.switchWorldButton.GameObject.ActiveSelf);
        Assert.False(buttons.blockButton!.GameObject.ActiveSelf);
        Assert.False(level.Controller.GetInputDisabled());
    }
}
