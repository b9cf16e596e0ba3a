namespace Twinpath.Engine;

/// <summary>Scene changes as game code asks for them, on the current runtime.</summary>
public static class Scenes
{
    static SceneManager Manager => Runtime.Current.Scenes;

    public static Scene Active => Manager.Active;
    public static string ActiveName => Manager.ActiveName;
    public static int ActiveIndex => Manager.ActiveIndex;
    public static int Count => Manager.SceneList.Count;
    public static IReadOnlyList<string> List => Manager.SceneList;

    /// <summary>Loads at the end of the current frame.</summary>
    public static void Load(string sceneName) => Manager.Load(sceneName);

    public static void Load(int buildIndex) => Manager.Load(buildIndex);

    public static event Action<Scene>? Loaded
    {
        add => Manager.SceneLoaded += value;
        remove => Manager.SceneLoaded -= value;
    }
}
