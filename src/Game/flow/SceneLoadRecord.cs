using Twinpath.Engine;

namespace Twinpath.Game;

/// <summary>
/// The scene changes of one run, as a headless test reads them: every
/// <see cref="GameManager.LoadScene"/> call with its arguments, and every scene the engine then
/// loaded, each in order. The engine loads at the end of a frame, after the fade, and refuses a
/// scene it cannot prepare (and logs why), so a request has no loaded scene to pair with until
/// then, or ever. Kept only once a test has started it: the game itself records nothing.
/// </summary>
public sealed class SceneLoadRecord
{
    readonly List<SceneLoadRequest> requests = new();
    readonly List<string> loaded = new();

    /// <summary>The run's record, if one was started; the run owns it, so tests side by side keep their own.</summary>
    sealed class Started
    {
        public SceneLoadRecord? Record;
    }

    SceneLoadRecord(Runtime runtime) => runtime.Scenes.SceneLoaded += scene => loaded.Add(scene.Name);

    /// <summary>Starts recording the run's scene changes from now on; the record already kept, if there is one.</summary>
    public static SceneLoadRecord Start(Runtime runtime)
    {
        var started = runtime.State<Started>();
        return started.Record ??= new SceneLoadRecord(runtime);
    }

    public IReadOnlyList<SceneLoadRequest> Requests => requests;

    /// <summary>The names of the scenes the engine loaded, whoever asked for them.</summary>
    public IReadOnlyList<string> Loaded => loaded;

    internal static void Note(int doorNumber, string? destination, int sceneIndex, int realDoor) =>
        Runtime.Current.State<Started>().Record?.requests.Add(new SceneLoadRequest(doorNumber, destination, sceneIndex, realDoor));
}
