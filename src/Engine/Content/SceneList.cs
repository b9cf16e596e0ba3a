/*
 * Reads the YAML file that sets the build order of the scenes and names the object layers, then
 * checks it against the scene files in the same folder. Load is the way to get an instance: it
 * gathers names and layers, adds the mistakes it finds to the caller's ContentProblems and still
 * returns a list, which may be empty. Whether the content is sound therefore shows in the
 * problems, not in the result. DefineLayers is a separate step that hands the layer names to the
 * engine.
 */
using YamlDotNet.RepresentationModel;

namespace Twinpath.Engine;

/// <summary>
/// content/scenes/scenes.yaml: the build order of the scenes and the object layers they use.
/// <code>
/// scenes: [00-Menu, 01-Desert]   # index 0 first; each is NAME.yaml beside this file
/// layers: { 8: Walkable Regular } # layer numbers 0 to 31 and their names
/// </code>
/// </summary>
public sealed class SceneList
{
    public const string FileName = "scenes.yaml";

    SceneList(string folder, IReadOnlyList<string> names, IReadOnlyList<(int index, string name)> layers)
    {
        Folder = folder;
        Names = names;
        Layers = layers;
    }

    public string Folder { get; }
    public IReadOnlyList<string> Names { get; }
    public IReadOnlyList<(int index, string name)> Layers { get; }

    public string PathOf(string scene) => System.IO.Path.Combine(Folder, scene + ".yaml");

    /// <summary>Reads the list; every problem (a name listed twice, a missing scene file) is added, and what could be read is kept.</summary>
    public static SceneList Load(string folder, ContentProblems problems)
    {
        var names = new List<string>();
        var layers = new List<(int, string)>();
        var path = System.IO.Path.Combine(folder, FileName);
        // Null stands for a missing file or one that did not load; just the missing one is
        // reported below, and both end in an empty list.
        var file = File.Exists(path) ? ContentFiles.Load(path, problems)?.Yaml : null;
        if (file is null)
        {
            if (!File.Exists(path)) problems.Add(ContentFiles.DisplayName(path), 0, 0, "the scene list is missing");
            return new SceneList(folder, names, layers);
        }
        var b = new Reader(file, problems);
        if (file.Root is not YamlMappingNode root)
        {
            b.Problem(file.Root, "expected 'scenes:' and 'layers:'");
            return new SceneList(folder, names, layers);
        }
        foreach (var key in root.Children.Keys)
            if (key is not YamlScalarNode { Value: "scenes" or "layers" }) b.Problem(key, $"unknown key '{(key as YamlScalarNode)?.Value}' (expected scenes, layers)");

        if (file.Optional(root, "scenes") is YamlSequenceNode list)
        {
            foreach (var node in list)
            {
                if (node is not YamlScalarNode { Value: { Length: > 0 } name }) { b.Problem(node, "a scene is given by its name"); continue; }
                if (names.Contains(name)) { b.Problem(node, $"scene '{name}' is listed twice"); continue; }
                // A scene without a file is reported but its name is kept, so the indexes of later
                // scenes do not shift. A repeated name is dropped instead: [A, B, A, C] gives A,
                // B, C, with C at index 2.
                if (!File.Exists(System.IO.Path.Combine(folder, name + ".yaml"))) b.Problem(node, $"scene '{name}' has no file {name}.yaml");
                names.Add(name);
            }
        }
        else b.Problem(root, "'scenes:' must list the scenes in build order");

        // Layers may be left out without a problem, unlike 'scenes'.
        if (file.Optional(root, "layers") is { } layerNode)
        {
            if (layerNode is YamlMappingNode layerMap)
                foreach (var (k, v) in layerMap.Children)
                {
                    if (!int.TryParse((k as YamlScalarNode)?.Value, out var index) || index is < 0 or > 31) { b.Problem(k, "a layer number is 0 to 31"); continue; }
                    if (v is not YamlScalarNode { Value: { Length: > 0 } layerName }) { b.Problem(v, "a layer needs a name"); continue; }
                    layers.Add((index, layerName));
                }
            else b.Problem(layerNode, "layers: expected a mapping of numbers to names");
        }

        // The reverse check finds scene files that the list leaves out. Ordinal sorting keeps the
        // problems in the same order whatever order the file system returns.
        if (Directory.Exists(folder))
            foreach (var scene in Directory.EnumerateFiles(folder, "*.yaml").Order(StringComparer.Ordinal))
            {
                var name = System.IO.Path.GetFileNameWithoutExtension(scene);
                if (name + ".yaml" != FileName && !names.Contains(name))
                    problems.Add(ContentFiles.DisplayName(scene), 1, 1, $"scene '{name}' is not in the scene list ({FileName})");
            }
        return new SceneList(folder, names, layers);
    }

    /// <summary>Gives the engine the layer names of the list.</summary>
    public void DefineLayers()
    {
        // Engine.Layers is qualified because plain Layers means the property of this class.
        foreach (var (index, name) in Layers) Engine.Layers.Define(index, name);
    }

    sealed class Reader(YamlFile file, ContentProblems problems)
    {
        public void Problem(YamlNode node, string text) => problems.Add(file.FileName, node, text);
    }
}
