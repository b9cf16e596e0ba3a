using Twinpath.Engine;
using Twinpath.Game;

namespace Twinpath.Desktop;

/// <summary>
/// Where the program opens: the scene asked for on the command line (entered by the door asked
/// for), the first level of a new game when one is asked for, else the title, from which the
/// player continues, starts anew or picks a level. "demo" is the renderer's demo. The door asked
/// for is written to the run's store, which for such a run is a copy of the saved game
/// (<see cref="SavedProgress"/>).
/// </summary>
public static class StartingScene
{
    public const string Demo = "demo";

    /// <summary>The scene to load, or null with <paramref name="error"/> set for a name the build lacks.</summary>
    public static string? Choose(Options options, IReadOnlyList<string> scenes, out string? error)
    {
        error = null;
        if (options.Scene is { } asked)
        {
            if (string.Equals(asked, Demo, StringComparison.OrdinalIgnoreCase)) return Demo;
            // Letter case as typed first; otherwise any case, as long as it names one scene only.
            var named = scenes.Contains(asked) ? [asked] : scenes.Where(s => string.Equals(s, asked, StringComparison.OrdinalIgnoreCase)).ToArray();
            if (named.Length != 1)
            {
                error = $"no scene named '{asked}'; the scenes are: {string.Join(", ", scenes)}, {Demo}";
                return null;
            }
            asked = named[0];
            // No door asked for: the scene's own start, not the door the saved game last used.
            GameManager.PP_SetInt("Door", options.Door ?? 0);
            return asked;
        }
        if (options.NewGame && scenes.Count > 1)
        {
            GameManager.PP_NewGame();
            // The title's new-game button also marks a game as begun.
            GameManager.PP_SetInt(Const.TAG.mKey, 1);
            return scenes[1];
        }
        return scenes.FirstOrDefault();
    }

    /// <summary>
    /// Once the scene asked for is loaded: the refusal of a door it does not have (entering by it
    /// would leave the wanderer wherever the scene puts it), or null.
    /// </summary>
    public static string? RefuseDoor(Options options, IEnumerable<GameObject> sceneObjects)
    {
        if (options.Door is not { } door) return null;
        var doors = Warp.DoorNumbers(sceneObjects);
        if (doors.Contains(door)) return null;
        return doors.Length == 0
            ? $"the scene '{options.Scene}' has no doors; leave out --door"
            : $"the scene '{options.Scene}' has no door {door}; its doors are {string.Join(", ", doors)}";
    }
}
