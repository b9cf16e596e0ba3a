using Twinpath.Engine;

namespace Twinpath.Game;

/// <summary>
/// Checks where a saved game would continue before the title offers it: the scene must be in the
/// scene list and, where the scene files can be read, have a door with the saved number. A save
/// that fails the check (edited by hand, or from a build with other levels) is kept untouched.
/// </summary>
public static class SavedPlace
{
    /// <summary>Whether the change can be made; when not, the log says why.</summary>
    public static bool Check(Menu.SceneChange to)
    {
        var problem = Problem(to);
        if (problem is null) return true;
        Log.Warning(problem);
        return false;
    }

    /// <summary>The saved game has come past the last level of the main chain: there is nowhere further to continue to.</summary>
    public static bool PastTheLastLevel(Menu.SceneChange to) => string.IsNullOrEmpty(to.destination) && to.index == MainChainEnd(Scenes.List);

    /// <summary>The reason the change cannot be made, or null when it can.</summary>
    public static string? Problem(Menu.SceneChange to)
    {
        var scenes = Scenes.List;
        var end = MainChainEnd(scenes);
        string scene;
        if (string.IsNullOrEmpty(to.destination))
        {
            if (to.index == end)
                return $"the saved game has come past level {to.index - 1}, the last this build has; Continue is not offered";
            if (to.index < 1 || to.index > end)
                return $"the saved game continues at level {to.index}, but the game has levels 1 to {end - 1}; Continue is not offered";
            scene = scenes[to.index];
        }
        else if (!scenes.Contains(to.destination))
            return $"the saved game continues in '{to.destination}', a scene this build does not have; Continue is not offered";
        else scene = to.destination;

        if (to.door <= 0 || DoorsOf(scene) is not { } doors || doors.Contains(to.door)) return null;
        return $"the saved game continues in '{scene}' by door {to.door}, but its doors are {string.Join(", ", doors)}; Continue is not offered";
    }

    /// <summary>The index just past the main chain: the first bonus level's, else the length of the list.</summary>
    static int MainChainEnd(IReadOnlyList<string> scenes)
    {
        for (var i = 0; i < scenes.Count; i++)
            if (Const.BONUS.Is(scenes[i])) return i;
        return scenes.Count;
    }

    /// <summary>The door numbers of a scene, read from its file without bringing it to life; null when the scenes are not files.</summary>
    static int[]? DoorsOf(string scene)
    {
        if (Runtime.Current.Scenes.Loader is not YamlSceneLoader files) return null;
        var build = files.Build(scene, new ContentProblems());
        return build is null ? null : Warp.DoorNumbers(build.Roots);
    }
}
