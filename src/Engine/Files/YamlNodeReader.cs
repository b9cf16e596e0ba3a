using YamlDotNet.RepresentationModel;

namespace Twinpath.Engine;

/// <summary>
/// Reads the plain values of one file's YAML nodes. Every reader throws a
/// <see cref="DataFileException"/> that names the file, the line and column, and what was being
/// read ("state 'Walk'", "curve 'Bar_Curve'").
/// </summary>
public class YamlNodeReader(string fileName)
{
    public string FileName { get; } = fileName;

    public DataFileException Error(YamlNode node, string what, string problem) =>
        new(FileName, (int)node.Start.Line, (int)node.Start.Column, $"{what}: {problem}");

    public YamlMappingNode Mapping(YamlNode node, string what) =>
        node as YamlMappingNode ?? throw Error(node, what, PlainValues.NotAMapping);

    public YamlSequenceNode Sequence(YamlNode node, string what) =>
        node as YamlSequenceNode ?? throw Error(node, what, PlainValues.NotAList);

    public string Text(YamlNode node, string what) =>
        node is YamlScalarNode { Value: { } value } ? value : throw Error(node, what, PlainValues.NotASingleValue);

    public float Float(YamlNode node, string what)
    {
        var text = Text(node, what);
        return PlainValues.TryFloat(text, out var v) ? v : throw Error(node, what, PlainValues.NotAFloat(text));
    }

    public int Int(YamlNode node, string what)
    {
        var text = Text(node, what);
        return PlainValues.TryInt(text, out var v) ? v : throw Error(node, what, PlainValues.NotAnInt(text));
    }

    public bool Bool(YamlNode node, string what)
    {
        var text = Text(node, what);
        return PlainValues.TryBool(text, out var v) ? v : throw Error(node, what, PlainValues.NotABool(text));
    }

    /// <summary>"#RRGGBB", "#RRGGBBAA" or [r, g, b] / [r, g, b, a] with channels from 0 to 1.</summary>
    public Color Color(YamlNode node, string what)
    {
        if (node is YamlSequenceNode list)
        {
            if (list.Children.Count is not (3 or 4)) throw Error(node, what, "a colour is [r, g, b] or [r, g, b, a]");
            var a = list.Children.Count == 4 ? Float(list[3], what) : 1f;
            return new Color(Float(list[0], what), Float(list[1], what), Float(list[2], what), a);
        }
        var text = Text(node, what);
        return Engine.Color.TryParseHex(text, out var c) ? c : throw Error(node, what, $"'{text}' is not a colour (#RRGGBB, #RRGGBBAA or [r, g, b, a])");
    }

    /// <summary>Two or three numbers; a missing z is NaN, for "keep the current z".</summary>
    public System.Numerics.Vector3 Vector(YamlNode node, string what)
    {
        var list = Sequence(node, what);
        if (list.Children.Count is not (2 or 3)) throw Error(node, what, "expected [x, y] or [x, y, z]");
        var z = list.Children.Count == 3 ? Float(list[2], what) : float.NaN;
        return new System.Numerics.Vector3(Float(list[0], what), Float(list[1], what), z);
    }

    public YamlNode? Optional(YamlMappingNode map, string key) =>
        map.Children.TryGetValue(new YamlScalarNode(key), out var value) ? value : null;

    public YamlNode Required(YamlMappingNode map, string key, string what) =>
        Optional(map, key) ?? throw Error(map, what, $"'{key}' is missing");

    /// <summary>Rejects keys this format does not know, so a misspelt key is not silently ignored.</summary>
    public void OnlyKeys(YamlMappingNode map, string what, params string[] known)
    {
        foreach (var key in map.Children.Keys)
        {
            var name = Text(key, what);
            if (Array.IndexOf(known, name) < 0) throw Error(key, what, $"unknown key '{name}' (expected one of: {string.Join(", ", known)})");
        }
    }

    /// <summary>The entries of a mapping as (name, name node, value) in the order written.</summary>
    public IEnumerable<(string name, YamlNode key, YamlNode value)> Entries(YamlMappingNode map, string what)
    {
        foreach (var (key, value) in map.Children) yield return (Text(key, what), key, value);
    }
}
