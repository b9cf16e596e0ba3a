using System.Numerics;
using YamlDotNet.RepresentationModel;

namespace Twinpath.Engine;

/// <summary>
/// One content file being built into dormant objects: its roots, the ids it gives, where each
/// object was written, the references and places still to resolve, and its problems.
/// </summary>
public sealed class SceneBuild
{
    readonly List<GameObject> roots = new();
    readonly Dictionary<string, GameObject> ids = new(StringComparer.Ordinal);
    readonly Dictionary<GameObject, SourcePlace> declared = new();
    internal readonly List<PendingReference> references = new();
    internal readonly List<(GameObject go, string text, YamlNode where)> places = new();

    internal SceneBuild(ContentReader reader, YamlFile file, string[] lines, ContentProblems problems)
    {
        Reader = reader;
        File = file;
        Lines = lines;
        Problems = problems;
    }

    public ContentReader Reader { get; }
    public YamlFile File { get; }

    /// <summary>The file's text, line by line, for sections that place problems inside a block of text.</summary>
    public string[] Lines { get; }
    public ContentProblems Problems { get; }
    public IReadOnlyList<GameObject> Roots => roots;
    public IReadOnlyDictionary<string, GameObject> Ids => ids;

    public void Problem(YamlNode where, string text) => Problems.Add(File.FileName, where, text);

    public void Problem(SourcePlace where, string text) => Problems.Add(File.FileName, where.Line, where.Column, text);

    /// <summary>A problem at the place where the object was written.</summary>
    public void Problem(GameObject go, string text) => Problem(WhereDeclared(go) ?? new SourcePlace(1, 1), text);

    public void AddRoot(GameObject root) => roots.Add(root);

    /// <summary>Names an object for references ("@id"); false (and a problem) when the id is taken.</summary>
    public bool DefineId(string id, GameObject go, SourcePlace where)
    {
        if (ids.TryGetValue(id, out var other))
        {
            var first = WhereDeclared(other);
            Problem(where, first is { } f ? $"id '{id}' is already used at line {f.Line}" : $"id '{id}' is used twice");
            return false;
        }
        ids[id] = go;
        return true;
    }

    public GameObject? FindId(string id) => ids.GetValueOrDefault(id);

    public void Declare(GameObject go, SourcePlace where) => declared.TryAdd(go, where);

    /// <summary>Where the object was written; for objects made by a section (map tiles), the place it chose.</summary>
    public SourcePlace? WhereDeclared(GameObject go) => declared.TryGetValue(go, out var p) ? p : null;

    /// <summary>An empty value: nothing written, "~" or "null".</summary>
    public static bool IsEmpty(YamlNode node) => ValueReader.IsNull(node);

    /// <summary>Builds an object written as in <c>objects:</c>, under <paramref name="parent"/>.</summary>
    public GameObject? ReadObject(YamlNode node, Transform? parent) => ObjectReader.Read(this, node, parent);

    /// <summary>A dormant copy of a prefab; null (and a problem) when it is missing or broken.</summary>
    public GameObject? CopyPrefab(string name, YamlNode where) =>
        Reader.Prefabs.Get(name, this, where) is { } template ? Cloner.Copy(template, out _) : null;

    /// <summary>Sets the written fields of the object's component of that name (added when missing).</summary>
    public void ApplyComponent(GameObject go, string typeName, YamlNode key, YamlNode fields) =>
        ObjectReader.ApplyComponent(this, go, typeName, key, fields);

    /// <summary>Every object of the build, depth first.</summary>
    public IEnumerable<GameObject> AllObjects()
    {
        var stack = new Stack<Transform>();
        for (var i = roots.Count - 1; i >= 0; i--) stack.Push(roots[i].Transform);
        while (stack.Count > 0)
        {
            var t = stack.Pop();
            yield return t.GameObject;
            for (var i = t.ChildCount - 1; i >= 0; i--) stack.Push(t.GetChild(i));
        }
    }

    /// <summary>The world position a written place stands for; null (and a problem) when it stands for none.</summary>
    internal Vector3? Place(string text, YamlNode where)
    {
        if (text.StartsWith('@'))
        {
            var target = Follow(text[1..], where, out _);
            return EngineObject.IsAlive(target) ? target.Transform.Position : null;
        }
        foreach (var parse in Reader.PlaceParsers)
        {
            if (!parse(text, out var position, out var problem)) continue;
            if (problem is null) return position;
            Problem(where, problem);
            return null;
        }
        Problem(where, $"'{text}' is not a place (expected [x, y], \"@id\"{(Reader.PlaceParsers.Count > 0 ? " or a grid place such as \"w1 0,0\"" : "")})");
        return null;
    }

    /// <summary>The object that "id" or "id/child/path" names; null (and a problem) when there is none.</summary>
    internal GameObject? Follow(string idAndPath, YamlNode where, out string? path)
    {
        var slash = idAndPath.IndexOf('/');
        var id = slash < 0 ? idAndPath : idAndPath[..slash];
        path = slash < 0 ? null : idAndPath[(slash + 1)..];
        if (!ids.TryGetValue(id, out var go))
        {
            Problem(where, $"no object has the id '{id}'");
            return null;
        }
        if (path is null) return go;
        var child = go.Transform.Find(path);
        if (child is null) Problem(where, $"'{id}' has no child '{path}'");
        return EngineObject.IsAlive(child) ? child.GameObject : null;
    }
}
