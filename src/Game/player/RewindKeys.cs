using Twinpath.Engine;

namespace Twinpath.Game;

/// <summary>
/// Z (or Ctrl+Z) undoes, Shift+Z redoes, where the back key could pause and a tap would be taken:
/// not during a scripted scene, nor paused, nor once the level is being left. Sits on the level's
/// pause menu.
/// </summary>
public sealed class RewindKeys : Component
{
    MenuManager? menu;

    protected override void Awake()
    {
        menu = GetComponent<MenuManager>();
        if (menu is null) Log.Warning($"rewind keys '{Name}' are not on a pause menu");
    }

    protected override void Update()
    {
        if (!Input.GetKeyDown(Key.Z) || !ControlsOpen()) return;
        if (Input.GetKey(Key.LeftShift) || Input.GetKey(Key.RightShift)) Rewind.Redo();
        else Rewind.Undo();
    }

    bool ControlsOpen()
    {
        var env = GameController.ENV;
        return IsAlive(menu) && menu.enableEsc && !menu.isMenuOpen && !menu.isRestarting && IsAlive(env) && !env.GetInputDisabled();
    }
}
