using Twinpath.Engine;

namespace Twinpath.Game;

/// <summary>
/// The one way the player is killed, and the gates a kill closes on the way. A killer with a
/// set piece (an archer's shot, a dancer's catch) first closes the gates: taps and presses are
/// refused and the world-switch and block buttons go, the settings button staying. The death
/// itself comes once: a player already dead is not killed again; dead, the gates stay closed
/// and the buttons hidden until the level restarts.
/// </summary>
public static class PlayerDeath
{
    /// <summary>Whether the player is held until further notice as it is killed.</summary>
    public enum Hold
    {
        /// <summary>Not by the kill: the killer's set piece has held the player already (an archer's shot).</summary>
        None,
        /// <summary>Held as it dies; a player dead already is left as it is (a beam).</summary>
        Dying,
        /// <summary>Held even when dead already, so that a dancer's catch always ends with the player held.</summary>
        Always,
    }

    /// <summary>The player, while there is one to kill: alive and not dead yet.</summary>
    public static Player? Victim => EngineObject.IsAlive(Player.PLAYER) && !Player.PLAYER.dead ? Player.PLAYER : null;

    /// <summary>A kill has begun: the controls go.</summary>
    public static void CloseGates()
    {
        if (EngineObject.IsAlive(GameController.ENV)) GameController.ENV.SetInputDisabled(true);
        HideButtons();
    }

    /// <summary>A world switch that ends during a kill must not hand the player back the controls: it is held and the buttons hidden again.</summary>
    public static void KeepGatesClosed()
    {
        if (EngineObject.IsAlive(Player.PLAYER)) Player.PLAYER.DisablePlayer(-1f);
        HideButtons();
    }

    public static void Kill(Hold hold)
    {
        var player = Player.PLAYER;
        if (!EngineObject.IsAlive(player)) return;
        if (hold == Hold.Always || hold == Hold.Dying && !player.dead) player.DisablePlayer(-1f);
        if (!player.dead) player.Die();
        // Dead, the wanderer takes no more taps: a scripted scene that ends before the restart gives nothing back.
        if (EngineObject.IsAlive(GameController.ENV)) GameController.ENV.CloseForGood();
    }

    /// <summary>Hidden even while a scripted scene holds the buttons as they are (the totem's candle): a kill takes them whatever it holds.</summary>
    static void HideButtons()
    {
        if (!EngineObject.IsAlive(ButtonController.Instance)) return;
        ButtonController.Instance.OverrideButtonActivator(false);
        ButtonController.Instance.ButtonActivator(false, -1f, false);
    }
}
