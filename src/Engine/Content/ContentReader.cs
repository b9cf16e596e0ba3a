using YamlDotNet.RepresentationModel;

namespace Twinpath.Engine;

/// <summary>
/// Reads scene files into dormant objects. A scene file is a mapping of sections:
/// <code>
/// scene: 05-Bridge            # optional; when given, the file's own name
/// objects:                    # objects as in ObjectReader, built in order
///   - { prefab: player, at: "w1 0,0" }
/// patch:                      # fields of objects made elsewhere (by a section), by id
///   "@plate": { Node: { buttonTriggersMultiple: true } }
/// </code>
/// plus the sections the game registers (<see cref="ISceneSection"/>), read first. Places and
/// references are resolved once everything is built, then the scene checks run.
/// </summary>
public sealed class ContentReader
{
    readonly List<ISceneSection> sections = new();
    readonly List<ISceneCheck> checks = new();
    readonly List<PlaceParser> placeParsers = new();

    public ContentReader(ContentTypes types, ContentAssets assets, string prefabFolder)
    {
        Types = types;
        Assets = assets;
        Prefabs = new PrefabLibrary(this, prefabFolder);
    }

    public ContentTypes Types { get; }
    public ContentAssets Assets { get; }
    public PrefabLibrary Prefabs { get; }

    /// <summary>The shader kinds materials may name; without them a material cannot be written.</summary>
    public ShaderKinds? Shaders { get; init; }

    public ContentReader AddSection(ISceneSection section)
    {
        sections.Add(section);
        return this;
    }

    public ContentReader AddCheck(ISceneCheck check)
    {
        checks.Add(check);
        return this;
    }

    /// <summary>Adds a form of written place that <c>at:</c> accepts besides [x, y] and "@id".</summary>
    public ContentReader AddPlaceParser(PlaceParser parser)
    {
        placeParsers.Add(parser);
        return this;
    }

    internal IReadOnlyList<PlaceParser> PlaceParsers => placeParsers;

    /// <summary>
    /// Called before a scene is read with every plain value written in it and in the prefabs it
    /// names, so that the assets among them can be made ahead on all cores (the game draws its
    /// sprites so) instead of one by one as the reading reaches them.
    /// </summary>
    public Action<IReadOnlySet<string>>? Prefetch { get; set; }

    /// <summary>Builds the scene; the result is usable only when <paramref name="problems"/> stayed empty.</summary>
    public SceneBuild ReadScene(ContentFile file, string sceneName, ContentProblems problems)
    {
        Prefetch?.Invoke(SceneWords.Of(file.Yaml.Root, Prefabs));
        var b = new SceneBuild(this, file.Yaml, file.Lines, problems);
        return Read(b, file.Yaml, sceneName, problems);
    }

    SceneBuild Read(SceneBuild b, YamlFile file, string sceneName, ContentProblems problems)
    {
        if (file.Root is not YamlMappingNode root)
        {
            b.Problem(file.Root, "a scene file is a mapping of sections (objects, patch, ...)");
            return b;
        }
        var known = new List<string> { "scene", "objects", "patch" };
        known.AddRange(sections.Select(s => s.Key));
        foreach (var key in root.Children.Keys)
            if (key is not YamlScalarNode { Value: { } k } || !known.Contains(k))
                b.Problem(key, $"unknown section '{(key as YamlScalarNode)?.Value}' (expected {string.Join(", ", known)})");

        if (file.Optional(root, "scene") is { } nameNode && (nameNode as YamlScalarNode)?.Value != sceneName)
            b.Problem(nameNode, $"the scene is named '{(nameNode as YamlScalarNode)?.Value}' but its file is '{sceneName}'");

        foreach (var section in sections)
            if (file.Optional(root, section.Key) is { } node)
                section.Read(b, node);

        if (file.Optional(root, "objects") is { } objects)
        {
            if (objects is YamlSequenceNode list)
            {
                foreach (var node in list)
                    if (ObjectReader.Read(b, node, null) is { } go) b.AddRoot(go);
            }
            else if (!ValueReader.IsNull(objects)) b.Problem(objects, "objects: expected a list of objects");
        }
        if (file.Optional(root, "patch") is { } patch) ReadPatch(b, patch);

        ObjectReader.ResolvePlaces(b);
        ValueReader.ResolveReferences(b);
        if (!problems.Any)
            foreach (var check in checks) check.Check(b);
        return b;
    }

    static void ReadPatch(SceneBuild b, YamlNode node)
    {
        if (node is not YamlMappingNode map)
        {
            b.Problem(node, "patch: expected a mapping of \"@id\" to components and their fields");
            return;
        }
        foreach (var (keyNode, value) in map.Children)
        {
            var id = (keyNode as YamlScalarNode)?.Value ?? "";
            var target = id.StartsWith('@') ? b.Follow(id[1..], keyNode, out _) : null;
            if (!id.StartsWith('@')) b.Problem(keyNode, $"patch: '{id}' is not an object reference (\"@id\")");
            if (target is null) continue;
            if (value is not YamlMappingNode components)
            {
                b.Problem(value, $"patch {id}: expected a mapping of components to their fields");
                continue;
            }
            foreach (var (typeKey, fields) in components.Children)
            {
                var typeName = (typeKey as YamlScalarNode)?.Value ?? "";
                if (typeName.Length == 0 || !char.IsUpper(typeName[0]))
                {
                    b.Problem(typeKey, $"patch {id}: '{typeName}' is not a component name");
                    continue;
                }
                ObjectReader.ApplyComponent(b, target, typeName, typeKey, fields);
            }
        }
    }
}
