namespace Twinpath.Engine;

/// <summary>
/// Scenes from content/scenes. <see cref="Prepare"/> reads and checks the whole scene into
/// dormant objects and throws <see cref="SceneLoadException"/> listing every problem as
/// <c>file:line:column: problem</c>, so a bad scene never starts half-loaded; the returned
/// action brings the objects to life, so that their creation hooks see every field set.
/// </summary>
public sealed class YamlSceneLoader : ISceneLoader
{
    public YamlSceneLoader(ContentReader reader, string scenesFolder)
    {
        Reader = reader;
        ListProblems = new ContentProblems();
        List = SceneList.Load(scenesFolder, ListProblems);
        List.DefineLayers();
    }

    public ContentReader Reader { get; }
    public SceneList List { get; }
    public IReadOnlyList<string> SceneNames => List.Names;

    /// <summary>The problems of the scene list itself.</summary>
    public ContentProblems ListProblems { get; }

    /// <summary>Reads one scene; the build may be used only when <paramref name="problems"/> stayed empty.</summary>
    public SceneBuild? Build(string sceneName, ContentProblems problems)
    {
        List.DefineLayers();  // the runtime that loads may be newer than this loader
        if (List.PathOf(sceneName, out var refused) is not { } path)
        {
            problems.Add(ContentFiles.DisplayName(List.Folder), 0, 0, $"scene {refused}");
            return null;
        }
        if (!File.Exists(path))
        {
            problems.Add(ContentFiles.DisplayName(path), 0, 0, $"no scene named '{sceneName}'");
            return null;
        }
        var file = ContentFiles.Load(path, problems);
        return file is null ? null : Reader.ReadScene(file, sceneName, problems);
    }

    public Action Prepare(string sceneName)
    {
        var problems = new ContentProblems();
        var build = Build(sceneName, problems);
        if (build is null || problems.Any) throw new SceneLoadException(problems.ToString());
        var roots = build.Roots.ToArray();
        return () =>
        {
            foreach (var root in roots) root.Spawn();
        };
    }
}
