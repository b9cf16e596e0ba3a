using Twinpath.Engine;

namespace Twinpath.Game;

/// <summary>
/// The on-screen restart button: a click starts the level again from the door it was entered
/// by, the way out of a block pushed where it can no longer be used. Input is taken away until
/// the level has reloaded, and further clicks meanwhile are ignored.
/// </summary>
public sealed class LevelRestart : Component
{
    bool restarting;

    protected override void Awake()
    {
        var button = GetComponent<Button>();
        if (button is null) Log.Warning($"restart button '{Name}' has no button");
        else button.onClick.AddListener(Restart);
    }

    public void Restart()
    {
        var manager = GameManager.Instance;
        if (restarting || manager == null) return;
        restarting = true;
        if (GameController.ENV != null) GameController.ENV!.SetInputDisabled(true);
        manager!.LoadScene(manager.currentDoorNumber, manager.currentLevel, 0, GameManager.PP_GetInt(Const.TAG.realDoor));
    }
}
