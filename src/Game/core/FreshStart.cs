using System.Runtime.CompilerServices;
using Twinpath.Engine;

namespace Twinpath.Game;

/// <summary>
/// A new engine runtime starts a new game: the per-level singletons and registries of the last
/// one (and the persistent managers) must not leak into it.
/// </summary>
internal static class FreshStart
{
    // The game library must hear of every runtime (the program's, and each test's) before any of
    // its objects exist, without each host having to remember a call.
#pragma warning disable CA2255
    [ModuleInitializer]
#pragma warning restore CA2255
    internal static void Register() => Runtime.Created += Forget;

    static void Forget()
    {
        Node.EndScene();
        Border.EndScene();
        Node.finalGoal = null;
        Node.path = new List<Node>();
        Player.PLAYER = null;
        GameController.ENV = null;
        ButtonController.Instance = null;
        SwitchButton.Instance = null;
        BlockButton.Instance = null;
        PushableObject.CubePushedByPlayer = null;
        PushableObject.SwitchableCube = null;
        SwapEffectControl.Instance = null;
        SwapLink.SwapUniverses = null;
        SwapLink.Swapping = null;
        SwapLink.SetSwapping = null;
        SwapLink.SwapAsync = null;
        ScreenWipe.use = null;
        CameraController.ForgetWorld();
        GameManager.Instance = null;
        MusicManager.instance = null;
        MenuManager.Instance = null;
        Menu.MainMenu = null;
        UI_Panel_State.Forget();
        UI_Splash.shownThisRun = false;
        LevelSelectButton.selected = false;
        LocalizedTxtUI.EndScene();
        LocalizationSystem.Forget();
    }
}
