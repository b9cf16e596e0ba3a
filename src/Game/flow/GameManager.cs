using Twinpath.Engine;

namespace Twinpath.Game;

/// <summary>
/// The one object that lives as long as the game: scene changes, the door the player came
/// through, saved progress, the shared screen fader and animation curves.
/// </summary>
public sealed class GameManager : Component
{
    public static GameManager? Instance;

    public const float DIST_BTW_WORLD = GridConstants.DIST_BTW_WORLD;

    // ---- the saved store; booleans are the integers 1 and 0, true when above 0 ----

    public static bool PP_HasKey(string key) => Prefs.HasKey(key);
    public static bool PP_GetBool(string key) => Prefs.GetInt(key) > 0;
    public static void PP_SetBool(string key, bool b) => Prefs.SetInt(key, b ? 1 : 0);
    public static int PP_GetInt(string key) => Prefs.GetInt(key);
    public static void PP_SetInt(string key, int num) => Prefs.SetInt(key, num);
    public static void PP_Save() => Prefs.Save();
    public static void PP_DeleteAll() => Prefs.DeleteAll();

    public static void PP_NewGame()
    {
        PP_SetInt(Const.TAG.level, 1);
        PP_SetInt("Door", 1);
        PP_SetInt(Const.TAG.mKey, 0);
        PP_SetInt(Const.TAG.realDoor, 0);
        foreach (var chapter in Const.CHAP.all) PP_SetBool(chapter, chapter == Const.CHAP.one);
        PP_Save();
    }
}
