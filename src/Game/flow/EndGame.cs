using Twinpath.Engine;

namespace Twinpath.Game;

/// <summary>
/// The end screen, after the finale: the game is done, so the saved "Level" goes to 0 (Continue
/// then begins the way of a new game, keeping what was reached). Its buttons lead to the title,
/// out of the game, or to the game's page in the system's browser.
/// </summary>
public sealed class EndGame : Component
{
    protected override void Start()
    {
        GameManager.PP_SetInt(Const.TAG.level, 0);
        GameManager.PP_Save();
    }

    /// <summary>Straight to the title, past the game manager's scene change (nothing is saved on the way).</summary>
    public void MainMenu() => Scenes.Load(0);

    public void QuitGame() => Runtime.Current.Quit();

    /// <summary>The page of the build's settings, never an address read from a save or a scene.</summary>
    public void Survey()
    {
        if (GamePage.Address is { } page) Runtime.Current.OpenPage(page);
        else Log.Warning("this build has no page of the game to open");
    }
}
