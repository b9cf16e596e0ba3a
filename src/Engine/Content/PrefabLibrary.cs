using YamlDotNet.RepresentationModel;

namespace Twinpath.Engine;

/// <summary>
/// The object templates of content/prefabs: one file per prefab (<c>tile.yaml</c> is the prefab
/// "tile"), holding one object written as in a scene, with ids of its own for references
/// inside it. Each prefab is read once into a dormant template that scenes copy; a prefab
/// with a problem is never used, and every scene that uses it names its problems.
/// </summary>
public sealed class PrefabLibrary
{
    readonly ContentReader reader;
    readonly Dictionary<string, (GameObject? template, IReadOnlyList<ContentProblem> problems)> loaded = new(StringComparer.Ordinal);
    readonly Dictionary<string, (ContentFile? file, ContentProblem[] problems)> files = new(StringComparer.Ordinal);
    readonly HashSet<string> loading = new(StringComparer.Ordinal);

    internal PrefabLibrary(ContentReader reader, string folder)
    {
        this.reader = reader;
        Folder = folder;
    }

    public string Folder { get; }

    public IEnumerable<string> Names =>
        ContentFolder.Files(Folder, "*.yaml").Select(f => Path.GetFileNameWithoutExtension(f));

    /// <summary>The problems of one prefab (none when it is sound).</summary>
    public IReadOnlyList<ContentProblem> Check(string name) => Load(name).problems;

    /// <summary>The dormant template; null, with problems added to <paramref name="asking"/>, when it is missing or broken.</summary>
    public GameObject? Get(string name, SceneBuild asking, YamlNode where)
    {
        if (loading.Contains(name))
        {
            asking.Problem(where, $"prefab '{name}' contains itself");
            return null;
        }
        if (ContentFolder.Resolve(Folder, name, ".yaml", out var refused) is not { } path)
        {
            asking.Problem(where, $"prefab {refused}");
            return null;
        }
        if (!loaded.ContainsKey(name) && !File.Exists(path))
        {
            asking.Problem(where, $"no prefab named '{name}' ({ContentFiles.DisplayName(path)} does not exist)");
            return null;
        }
        var (template, problems) = Load(name);
        if (template is not null) return template;
        asking.Problems.AddRange(problems);
        asking.Problem(where, $"prefab '{name}' cannot be used until its problems are fixed");
        return null;
    }

    /// <summary>The prefab's file as written, before it is read into a template; null when it cannot be read.</summary>
    internal YamlNode? RootOf(string name) => FileOf(name).file?.Yaml.Root;

    // Each file is parsed once, whether its words are gathered first or it is read straight away.
    (ContentFile? file, ContentProblem[] problems) FileOf(string name)
    {
        if (files.TryGetValue(name, out var known)) return known;
        var problems = new ContentProblems();
        // A name that is not one is refused where it is written; here it has no file.
        var path = ContentFolder.Resolve(Folder, name, ".yaml", out _);
        var file = path is null ? null : ContentFiles.Load(path, problems);
        return files[name] = (file, problems.All.ToArray());
    }

    (GameObject? template, IReadOnlyList<ContentProblem> problems) Load(string name)
    {
        if (loaded.TryGetValue(name, out var known)) return known;
        var problems = new ContentProblems();
        GameObject? template = null;
        loading.Add(name);
        try
        {
            var (file, readProblems) = FileOf(name);
            problems.AddRange(readProblems);
            if (file is not null)
            {
                var build = new SceneBuild(reader, file.Yaml, file.Lines, problems);
                template = ObjectReader.Read(build, file.Yaml.Root, null);
                if (template is not null && template.Name == "GameObject") template.Name = name;
                ObjectReader.ResolvePlaces(build);
                ValueReader.ResolveReferences(build);
            }
        }
        finally
        {
            loading.Remove(name);
        }
        var result = (problems.Any ? null : template, problems.All.ToArray());
        loaded[name] = result;
        return result;
    }
}
