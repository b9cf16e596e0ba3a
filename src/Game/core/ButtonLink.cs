namespace Twinpath.Game;

/// <summary>
/// How tiles and the player reach the on-screen buttons. The button group fills these when it
/// is created; until then there are no buttons and the calls do nothing.
/// </summary>
public static class ButtonLink
{
    /// <summary>Shows or hides the buttons: (show, seconds of fade — at once when ≤ 0, include the settings button).</summary>
    public static Action<bool, float, bool>? ButtonActivator;

    /// <summary>Tells the button group which tile a world switch would take the player to.</summary>
    public static Action<Node?>? SetSwitchTarget;

    /// <summary>The world-switch button of the level, or none.</summary>
    public static Func<IWorldSwitchButton?>? SwitchWorldButton;
}
