/*
 * Turns the YAML catalogue into sprite entries, stopping at the first fault with a
 * CatalogException that names file, line and column. Load parses the text and walks the root
 * mapping, and ReadEntry checks each sprite through the small node readers below it. Every entry
 * returned has at least one frame, and one with several frames has a positive fps. Whether the
 * pictures exist is not checked here; PictureLibrary finds that out when it loads them.
 */
using SkiaSharp;
using YamlDotNet.Core;
using YamlDotNet.RepresentationModel;

namespace Twinpath.ArtPreview;

/// <summary>
/// Reads content/art/sprites.yaml: <c>name: { file: x.svg, pivot: [px, py] }</c> for a still,
/// <c>name: { frames: [a.svg, b.svg], fps: 8, pivot: [px, py] }</c> for an animation.
/// Entries keep the order of the file so the contact sheet groups them as the catalogue does.
/// </summary>
public static class SpriteCatalog
{
    public static IReadOnlyList<SpriteEntry> Load(string path)
    {
        var stream = new YamlStream();
        try
        {
            using var reader = new StreamReader(path);
            stream.Load(reader);
        }
        catch (YamlException e)
        {
            throw new CatalogException($"{path}:{e.Start.Line}:{e.Start.Column}: {e.Message}");
        }

        // An empty file has no documents at all, so the count is tested before the first is read.
        // Further documents are ignored.
        if (stream.Documents.Count == 0 || stream.Documents[0].RootNode is not YamlMappingNode root)
            throw new CatalogException($"{path}: expected a mapping of sprite names");

        var entries = new List<SpriteEntry>();
        foreach (var (key, value) in root.Children)
            entries.Add(ReadEntry(path, Scalar(path, key), value));
        return entries;
    }

    private static SpriteEntry ReadEntry(string path, string name, YamlNode node)
    {
        if (node is not YamlMappingNode fields)
            throw Fault(path, node, $"sprite '{name}' must be a mapping");

        // Both fields feed one list, the 'file' picture first, so a still is simply a list of one.
        var frames = new List<string>();
        if (Field(fields, "file") is { } file)
            frames.Add(Scalar(path, file));
        if (Field(fields, "frames") is YamlSequenceNode list)
            frames.AddRange(list.Children.Select(f => Scalar(path, f)));
        if (frames.Count == 0)
            throw Fault(path, node, $"sprite '{name}' needs 'file' or 'frames'");

        // A still may leave out fps and gets 0; only two or more frames require it to be positive.
        var fps = Field(fields, "fps") is { } fpsNode ? Number(path, fpsNode) : 0f;
        if (frames.Count > 1 && fps <= 0)
            throw Fault(path, node, $"animation '{name}' needs a positive 'fps'");

        if (Field(fields, "pivot") is not YamlSequenceNode { Children.Count: 2 } pivot)
            throw Fault(path, node, $"sprite '{name}' needs 'pivot: [px, py]'");

        return new SpriteEntry(name, frames, fps,
            new SKPoint(Number(path, pivot.Children[0]), Number(path, pivot.Children[1])));
    }

    /// <summary>
    /// Scalar nodes compare by value, so a freshly made node finds the key parsed from the file.
    /// </summary>
    private static YamlNode? Field(YamlMappingNode map, string key) =>
        map.Children.TryGetValue(new YamlScalarNode(key), out var value) ? value : null;

    /// <summary>
    /// An empty value counts as a fault too, so 'file:' with nothing after it is reported at its
    /// own position.
    /// </summary>
    private static string Scalar(string path, YamlNode node) =>
        node is YamlScalarNode { Value: { Length: > 0 } text } ? text : throw Fault(path, node, "expected a text value");

    /// <summary>
    /// The invariant culture keeps the point as decimal separator, so 0.5 reads the same on every
    /// machine.
    /// </summary>
    private static float Number(string path, YamlNode node) =>
        float.TryParse(Scalar(path, node), System.Globalization.CultureInfo.InvariantCulture, out var n)
            ? n
            : throw Fault(path, node, "expected a number");

    /// <summary>
    /// Returns the exception instead of throwing it, so that callers can use it in a throw
    /// expression.
    /// </summary>
    private static CatalogException Fault(string path, YamlNode node, string what) =>
        new($"{path}:{node.Start.Line}:{node.Start.Column}: {what}");
}
