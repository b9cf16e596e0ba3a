using YamlDotNet.RepresentationModel;

namespace Twinpath.Engine;

/// <summary>
/// content/scenes/scenes.yaml: the build order of the scenes and the object layers they use.
/// <code>
/// scenes: [00-Menu, 01-Desert]   # index 0 first; each is NAME.yaml beside this file
/// layers: { 8: Walkable Regular } # layer numbers 0 to 31 and their names
/// tapsPassThrough: [Player]         # layers whose colliders never take a press ("Ignore Raycast" never does)
/// collideWithNothing: [Void]        # layers whose colliders neither collide nor touch
/// </code>
/// </summary>
public sealed class SceneList
{
    public const string FileName = "scenes.yaml";

    static readonly string[] keys = ["scenes", "layers", "tapsPassThrough", "collideWithNothing"];

    readonly List<string> tapsPassThrough = new();
    readonly List<string> collideWithNothing = new();
    (int line, int column) layersAt = (1, 1);

    SceneList(string folder, IReadOnlyList<string> names, IReadOnlyList<(int index, string name)> layers)
    {
        Folder = folder;
        Names = names;
        Layers = layers;
    }

    public string Folder { get; }
    public IReadOnlyList<string> Names { get; }
    public IReadOnlyList<(int index, string name)> Layers { get; }

    /// <summary>The file of the scene; null, with the problem, for a name that is not one (see <see cref="ContentFolder"/>).</summary>
    public string? PathOf(string scene, out string? problem) => ContentFolder.Resolve(Folder, scene, ".yaml", out problem);

    /// <summary>Reads the list; every problem (a name listed twice, a missing scene file) is added, and what could be read is kept.</summary>
    public static SceneList Load(string folder, ContentProblems problems)
    {
        var names = new List<string>();
        var layers = new List<(int, string)>();
        var path = System.IO.Path.Combine(folder, FileName);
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
            if (key is not YamlScalarNode { Value: { } k } || Array.IndexOf(keys, k) < 0)
                b.Problem(key, $"unknown key '{(key as YamlScalarNode)?.Value}' (expected {string.Join(", ", keys)})");

        if (file.Optional(root, "scenes") is YamlSequenceNode list)
        {
            foreach (var node in list)
            {
                if (node is not YamlScalarNode { Value: { Length: > 0 } name }) { b.Problem(node, "a scene is given by its name"); continue; }
                if (names.Contains(name)) { b.Problem(node, $"scene '{name}' is listed twice"); continue; }
                if (ContentFolder.Resolve(folder, name, ".yaml", out var refused) is not { } scenePath) { b.Problem(node, $"scene {refused}"); continue; }
                if (!File.Exists(scenePath)) b.Problem(node, $"scene '{name}' has no file {name}.yaml");
                names.Add(name);
            }
        }
        else b.Problem(root, "'scenes:' must list the scenes in build order");

        var sceneList = new SceneList(folder, names, layers);
        foreach (var key in root.Children.Keys)
            if (key is YamlScalarNode { Value: "layers" }) sceneList.layersAt = ((int)key.Start.Line, (int)key.Start.Column);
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
        LayerNames(file, root, "tapsPassThrough", layers, sceneList.tapsPassThrough, b);
        LayerNames(file, root, "collideWithNothing", layers, sceneList.collideWithNothing, b);

        foreach (var scene in ContentFolder.Files(folder, "*.yaml"))
        {
            var name = System.IO.Path.GetFileNameWithoutExtension(scene);
            if (name + ".yaml" != FileName && !names.Contains(name))
                problems.Add(ContentFiles.DisplayName(scene), 1, 1, $"scene '{name}' is not in the scene list ({FileName})");
        }
        return sceneList;
    }

    /// <summary>A list of layer names under <paramref name="key"/>: each must be a layer of the list or of the engine.</summary>
    static void LayerNames(YamlFile file, YamlMappingNode root, string key, List<(int, string)> layers, List<string> into, Reader b)
    {
        if (file.Optional(root, key) is not { } node) return;
        if (node is not YamlSequenceNode names)
        {
            b.Problem(node, $"{key}: expected a list of layer names");
            return;
        }
        foreach (var n in names)
        {
            var name = (n as YamlScalarNode)?.Value ?? "";
            if (layers.Exists(l => l.Item2 == name) || Engine.Layers.IsEngineName(name)) into.Add(name);
            else b.Problem(n, $"{key}: unknown layer '{name}'");
        }
    }

    /// <summary>Gives the engine the layer names of the list, and what taps and contacts ignore.</summary>
    public void DefineLayers()
    {
        foreach (var (index, name) in Layers) Engine.Layers.Define(index, name);
        if (tapsPassThrough.Count > 0)
            Physics2D.PointerLayers = Physics2D.DefaultRaycastLayers & ~Engine.Layers.Mask([.. tapsPassThrough]);
        foreach (var name in collideWithNothing) Physics2D.SetLayerCollidesWithNothing(Engine.Layers.NameToLayer(name));
    }

    /// <summary>
    /// Adds a problem, at the list's layers, for each name that <paramref name="user"/> moves objects to or
    /// builds masks from and that neither the list nor the engine gives a layer.
    /// </summary>
    public void Require(IEnumerable<string> layerNames, string user, ContentProblems problems)
    {
        foreach (var name in layerNames)
            if (!Layers.Any(l => l.name == name) && !Engine.Layers.IsEngineName(name))
                problems.Add(ContentFiles.DisplayName(System.IO.Path.Combine(Folder, FileName)), layersAt.line, layersAt.column,
                    $"{user} uses the layer '{name}', which the scene list does not define");
    }

    sealed class Reader(YamlFile file, ContentProblems problems)
    {
        public void Problem(YamlNode node, string text) => problems.Add(file.FileName, node, text);
    }
}
