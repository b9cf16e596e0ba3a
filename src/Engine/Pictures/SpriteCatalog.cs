using System.Numerics;
using YamlDotNet.RepresentationModel;

namespace Twinpath.Engine;

/// <summary>
/// Reads content/art/sprites.yaml:
/// <code>
/// name: { file: tiles/floor-day.svg, pivot: [0.5, 0.6] }
/// name: { frames: [a.svg, b.svg], fps: 8, pivot: [0.5, 0.06] }
/// name: { file: ui/x.svg, pivot: [0.5, 0.5], unitsPerWorldUnit: 160 }   # default 83
/// </code>
/// Entries with a problem are left out; the others are kept.
/// </summary>
public static class SpriteCatalog
{
    public const string FileName = "sprites.yaml";
    public const float DefaultUnitsPerWorldUnit = 83f;

    public static List<SpriteEntry> Load(string path, ContentProblems problems)
    {
        var entries = new List<SpriteEntry>();
        var file = ContentFiles.Load(path, problems)?.Yaml;
        if (file is null) return entries;
        if (file.Root is not YamlMappingNode root)
        {
            problems.Add(file.FileName, file.Root, "expected a mapping of sprite names");
            return entries;
        }
        foreach (var (key, value) in root.Children)
        {
            try
            {
                entries.Add(Read(file, file.Text(key, "sprite name"), value));
            }
            catch (DataFileException e)
            {
                problems.Add(e);
            }
        }
        return entries;
    }

    static SpriteEntry Read(YamlFile file, string name, YamlNode node)
    {
        var what = $"sprite '{name}'";
        var map = file.Mapping(node, what);
        file.OnlyKeys(map, what, "file", "frames", "fps", "pivot", "unitsPerWorldUnit");
        var files = new List<string>();
        if (file.Optional(map, "file") is { } one) files.Add(file.Text(one, what));
        if (file.Optional(map, "frames") is { } many)
            foreach (var frame in file.Sequence(many, what)) files.Add(file.Text(frame, what));
        if (files.Count == 0) throw file.Error(node, what, "needs 'file' or 'frames'");
        if (file.Optional(map, "file") is not null && file.Optional(map, "frames") is not null) throw file.Error(node, what, "give either 'file' or 'frames'");

        var fps = file.Optional(map, "fps") is { } fpsNode ? file.Float(fpsNode, what) : 0f;
        if (files.Count > 1 && fps <= 0f) throw file.Error(node, what, "an animation needs a positive 'fps'");

        var pivotNode = file.Required(map, "pivot", what);
        var pivot = file.Sequence(pivotNode, what);
        if (pivot.Children.Count != 2) throw file.Error(pivotNode, what, "pivot is [px, py]");
        var units = file.Optional(map, "unitsPerWorldUnit") is { } u ? file.Float(u, what) : DefaultUnitsPerWorldUnit;
        if (units <= 0f) throw file.Error(map, what, "unitsPerWorldUnit must be positive");
        return new SpriteEntry(name, files, fps, new Vector2(file.Float(pivot[0], what), file.Float(pivot[1], what)), units,
            (int)node.Start.Line, (int)node.Start.Column);
    }
}
