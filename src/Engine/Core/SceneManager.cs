namespace Twinpath.Engine;

/// <summary>
/// The active scene, the scene list and scene changes. A load asked for during a frame happens
/// at the end of that frame: the new scene is prepared (a bad one is reported and the running
/// scene stays), the old scene's objects are destroyed except those kept across scenes, the new
/// scene's objects are created (creation and enable hooks run), then <see cref="SceneLoaded"/>
/// is raised; the new objects start on the next frame.
/// </summary>
public sealed class SceneManager
{
    readonly Runtime runtime;
    readonly Scene kept = new("(kept across scenes)", -1);
    string? pendingLoad;
    InputTape? pendingReplay;

    internal SceneManager(Runtime runtime)
    {
        this.runtime = runtime;
        Active = new Scene("(empty)", -1);
    }

    public Scene Active { get; private set; }
    public ISceneLoader? Loader { get; set; }

    /// <summary>Raised after a scene's objects have been created, before any of them starts.</summary>
    public event Action<Scene>? SceneLoaded;

    public IReadOnlyList<string> SceneList => Loader?.SceneNames ?? Array.Empty<string>();
    public string ActiveName => Active.Name;
    public int ActiveIndex => Active.BuildIndex;
    public string? PendingLoad => pendingLoad;

    public void Load(string sceneName)
    {
        pendingLoad = sceneName;
        pendingReplay = null;
    }

    /// <summary>Loads the tape's scene at the end of the frame with the tape's seed, to be played back (<see cref="Runtime.Replay"/>).</summary>
    internal void LoadForReplay(InputTape tape)
    {
        pendingLoad = tape.Scene;
        pendingReplay = tape;
    }

    public void Load(int buildIndex)
    {
        if (buildIndex < 0 || buildIndex >= SceneList.Count)
        {
            Log.Error($"no scene at index {buildIndex} of the scene list ({SceneList.Count} scenes)");
            return;
        }
        pendingLoad = SceneList[buildIndex];
        pendingReplay = null;
    }

    internal void ApplyPendingLoad()
    {
        if (pendingLoad is null) return;
        var name = pendingLoad;
        var replay = pendingReplay;
        pendingLoad = null;
        pendingReplay = null;
        LoadNow(name, replay);
    }

    /// <summary>
    /// Replaces the active scene at once; false (and the old scene kept) when the scene cannot be
    /// prepared. Each scene starts with a seed of its own drawn from the run's random source, and
    /// a new <see cref="Runtime.Tape"/>.
    /// </summary>
    public bool LoadNow(string sceneName) => LoadNow(sceneName, null);

    bool LoadNow(string sceneName, InputTape? replay)
    {
        if (Loader is null)
        {
            Log.Error($"cannot load '{sceneName}': no scene loader");
            return false;
        }
        Action build;
        try
        {
            build = Loader.Prepare(sceneName);
        }
        catch (SceneLoadException ex)
        {
            Log.Error($"scene '{sceneName}' not loaded: {ex.Message}");
            return false;
        }

        foreach (var system in runtime.Systems) system.SceneUnloading(Active);
        foreach (var root in Active.RootObjects.ToArray()) runtime.Lifecycle.DestroyObject(root);

        var index = -1;
        var list = SceneList;
        for (var i = 0; i < list.Count; i++)
            if (list[i] == sceneName) { index = i; break; }
        Active = new Scene(sceneName, index);
        var seed = replay?.Seed ?? runtime.Random.Next();
        runtime.Seed(seed);
        runtime.RestartFixedSteps();
        runtime.Tape = new InputTape(sceneName, seed, replay);
        build();
        SceneLoaded?.Invoke(Active);
        return true;
    }

    internal void Keep(GameObject root)
    {
        if (root.Transform.Parent is not null)
        {
            Log.Warning($"'{root.Name}' is not a root object and cannot be kept across scenes");
            return;
        }
        if (root.Scene == kept) return;
        root.Scene?.RemoveRoot(root);
        kept.AddRoot(root);
    }

    public IReadOnlyList<GameObject> KeptObjects => kept.RootObjects;

    internal IEnumerable<GameObject> AllRoots() => Active.RootObjects.Concat(kept.RootObjects);

    /// <summary>Every live object, depth first: the active scene, then the kept objects.</summary>
    public IEnumerable<GameObject> AllObjects()
    {
        foreach (var go in Walk(Active)) yield return go;
        foreach (var go in Walk(kept)) yield return go;
    }

    static IEnumerable<GameObject> Walk(Scene scene)
    {
        var stack = new Stack<Transform>();
        for (var i = scene.RootObjects.Count - 1; i >= 0; i--) stack.Push(scene.RootObjects[i].Transform);
        while (stack.Count > 0)
        {
            var t = stack.Pop();
            if (t.GameObject.IsDestroyed) continue;
            yield return t.GameObject;
            for (var i = t.children.Count - 1; i >= 0; i--) stack.Push(t.children[i]);
        }
    }
}
