namespace Twinpath.Engine;

/// <summary>
/// Where scenes come from. <see cref="Prepare"/> reads and checks a scene without creating
/// anything live and throws <see cref="SceneLoadException"/> on any problem, so that a bad scene
/// never replaces the running one; the returned action then creates the scene's live objects.
/// </summary>
public interface ISceneLoader
{
    /// <summary>The scene list, in build order.</summary>
    IReadOnlyList<string> SceneNames { get; }

    Action Prepare(string sceneName);
}

public sealed class SceneLoadException(string message) : Exception(message);

/// <summary>Scenes built by code, for tests and demos.</summary>
public sealed class CodeSceneLoader : ISceneLoader
{
    readonly List<string> names = new();
    readonly Dictionary<string, Action> builders = new();

    public IReadOnlyList<string> SceneNames => names;

    public CodeSceneLoader Add(string name, Action build)
    {
        if (builders.ContainsKey(name)) throw new ArgumentException($"scene '{name}' is listed twice");
        names.Add(name);
        builders[name] = build;
        return this;
    }

    public Action Prepare(string sceneName) =>
        builders.TryGetValue(sceneName, out var build) ? build : throw new SceneLoadException($"no scene named '{sceneName}'");
}
