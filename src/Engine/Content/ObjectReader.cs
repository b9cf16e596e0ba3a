/*
 * Builds objects recursively from YAML, for scenes, prefab templates and sections alike. Read
 * makes or copies the object, attaches it to its parent, then walks the keys: capitalised ones go
 * to ApplyComponent, the others to ReadKey, which calls Read again for children. Mistakes are
 * collected in the SceneBuild so that one pass can report several. Places written as text wait in
 * the build's list, and callers run ResolvePlaces after the objects are built, because an id may
 * be defined further down.
 */
using System.Numerics;
using YamlDotNet.RepresentationModel;

namespace Twinpath.Engine;

/// <summary>
/// Builds one dormant object from its mapping: <c>name, id, prefab, tag, layer, active,
/// position, rotation, scale, at, children</c> and, under capitalised keys, its components with
/// their fields (<c>SpriteRenderer: { sprite: tile-day }</c>). A prefab instance starts as a copy
/// of the prefab; its component keys override fields of the prefab's components (or add new
/// ones) and its children are added after the prefab's own.
/// </summary>
internal static class ObjectReader
{
    /// <summary>
    /// Serves only the unknown-key message; the switch in ReadKey decides what is accepted, so a
    /// new key belongs in both.
    /// </summary>
    static readonly string[] keys = ["name", "id", "prefab", "tag", "layer", "active", "position", "rotation", "scale", "at", "children"];

    /// <summary>
    /// Returns null only when the node is no mapping or its prefab is unusable, with the problem
    /// already recorded. A mistake under a single key still yields the object, so a result does not
    /// mean the build is free of problems.
    /// </summary>
    public static GameObject? Read(SceneBuild b, YamlNode node, Transform? parent)
    {
        if (node is not YamlMappingNode map)
        {
            b.Problem(node, "an object is a mapping (name, components, children...)");
            return null;
        }
        GameObject go;
        if (b.File.Optional(map, "prefab") is { } prefabNode)
        {
            if (prefabNode is not YamlScalarNode { Value: { Length: > 0 } prefabName })
            {
                b.Problem(prefabNode, "prefab: expected a prefab name");
                return null;
            }
            // The library has added its own problems to this build when it returns null.
            var template = b.Reader.Prefabs.Get(prefabName, b, prefabNode);
            if (template is null) return null;
            go = Cloner.Copy(template, out _);
        }
        else
        {
            // PrefabLibrary compares a template's name with this exact default to see whether the
            // file gave one, so the two strings must stay equal.
            go = GameObject.CreateDormant("GameObject");
        }
        // Attached before any key is read, so that a world position set by 'at' is worked out
        // under the final parent.
        if (parent is not null) go.Transform.SetParent(parent, worldPositionStays: false);
        b.Declare(go, SourcePlace.Of(map));

        if (b.File.Optional(map, "position") is not null && b.File.Optional(map, "at") is { } both)
            b.Problem(both, "give either 'position' or 'at', not both");

        // Keys take effect in the order written: a 'name' placed first, for instance, is the name
        // that problems of later keys quote.
        foreach (var (keyNode, value) in map.Children)
        {
            if (keyNode is not YamlScalarNode { Value: { Length: > 0 } key })
            {
                b.Problem(keyNode, "a key must be a single word");
                continue;
            }
            if (char.IsUpper(key[0]))
            {
                ApplyComponent(b, go, key, keyNode, value);
                continue;
            }
            ReadKey(b, go, key, keyNode, value);
        }
        return go;
    }

    static void ReadKey(SceneBuild b, GameObject go, string key, YamlNode keyNode, YamlNode value)
    {
        var what = $"'{go.Name}' {key}";
        try
        {
            switch (key)
            {
                // Already used by Read, which must copy the template before other keys can
                // override it.
                case "prefab":
                    break;
                case "name":
                    go.Name = b.File.Text(value, what);
                    break;
                case "id":
                    // A taken id is reported by DefineId and stays with its first owner; this
                    // object is built without it.
                    b.DefineId(b.File.Text(value, what), go, SourcePlace.Of(value));
                    break;
                case "tag":
                    go.Tag = b.File.Text(value, what);
                    break;
                case "layer":
                    var layerName = b.File.Text(value, what);
                    var layer = Layers.NameToLayer(layerName);
                    if (layer < 0) b.Problem(value, $"unknown layer '{layerName}' (known: {string.Join(", ", KnownLayers())})");
                    else go.Layer = layer;
                    break;
                case "active":
                    go.SetActive(b.File.Bool(value, what));
                    break;
                case "position":
                    go.Transform.LocalPosition = ValueReader.Vector3(b, value, what);
                    break;
                case "rotation":
                    go.Transform.LocalRotation = ValueReader.Rotation(b, value, what);
                    break;
                case "scale":
                    go.Transform.LocalScale = Scale(b, value, what);
                    break;
                case "at":
                    if (value is YamlScalarNode { Value: { } place }) b.places.Add((go, place, value));
                    else go.Transform.Position = ValueReader.Vector3(b, value, what);
                    break;
                case "children":
                    if (value is not YamlSequenceNode children)
                    {
                        b.Problem(value, $"'{go.Name}' children: expected a list of objects");
                        break;
                    }
                    // Each child attaches itself through the parent argument, so the result is not
                    // needed, and a null has been reported.
                    foreach (var child in children) Read(b, child, go.Transform);
                    break;
                default:
                    b.Problem(keyNode, $"unknown key '{key}' (an object has {string.Join(", ", keys)} and components, which begin with a capital letter)");
                    break;
            }
        }
        catch (DataFileException e)
        {
            // Caught per key, so one bad value costs only that key and the rest of the object is
            // still read.
            b.Problems.Add(e);
        }
    }

    static Vector3 Scale(SceneBuild b, YamlNode node, string what)
    {
        // A single number scales all three axes: 2 gives (2, 2, 2).
        if (node is YamlScalarNode) return new Vector3(b.File.Float(node, what));
        var v = b.File.Vector(node, what);
        // A NaN Z marks a vector written with two numbers, so [2, 3] becomes (2, 3, 1) and depth
        // is not scaled.
        return float.IsNaN(v.Z) ? v with { Z = 1f } : v;
    }

    internal static IEnumerable<string> KnownLayers()
    {
        for (var i = 0; i < 32; i++)
            if (Layers.LayerToName(i) is { Length: > 0 } name) yield return name;
    }

    /// <summary>Sets the written fields of the object's component of that name, adding the component when the object has none.</summary>
    public static void ApplyComponent(SceneBuild b, GameObject go, string typeName, YamlNode keyNode, YamlNode value)
    {
        var type = b.Reader.Types.Component(typeName, out var problem);
        if (type is null)
        {
            b.Problem(keyNode, problem!);
            return;
        }
        // An empty value is allowed: the component's name alone adds it with its defaults.
        if (!ValueReader.IsNull(value) && value is not YamlMappingNode)
        {
            b.Problem(value, $"{typeName}: expected a mapping of field names to values");
            return;
        }
        // On a prefab copy this finds the component the template brought, so the written fields
        // override it instead of adding a second one.
        var component = go.GetComponent(type);
        if (!EngineObject.IsAlive(component)) component = go.AddComponent(type);
        if (value is not YamlMappingNode fields) return;
        if (b.File.Optional(fields, "enabled") is { } enabled)
        {
            // Has its own catch, so a bad 'enabled' does not keep the other fields from being
            // written.
            try { component.SetEnabledSilently(b.File.Bool(enabled, $"{typeName}.enabled")); }
            catch (DataFileException e) { b.Problems.Add(e); }
        }
        if (component is Renderer renderer)
        {
            // Band and offset set the draw order together, so they are read here and their names
            // passed on beside 'enabled'.
            DrawBandReader.Apply(b, renderer, fields, typeName);
            ValueReader.WriteFields(b, component, fields, typeName, ["enabled", .. DrawBandReader.Keys]);
        }
        else ValueReader.WriteFields(b, component, fields, typeName, "enabled");
    }

    /// <summary>Puts the objects placed by name or grid place ("@door_a", "w1 2,3") where those places are.</summary>
    public static void ResolvePlaces(SceneBuild b)
    {
        foreach (var (go, text, where) in b.places)
            if (b.Place(text, where) is { } position)
                go.Transform.Position = position;
        b.places.Clear();
    }
}
