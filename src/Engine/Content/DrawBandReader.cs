/*
 * Turns the band and offset written on a renderer component into one Place call.
 * ObjectReader.ApplyComponent calls Apply first and then hands Keys to ValueReader.WriteFields as
 * names already dealt with. Mistakes become problems of the build, and a renderer whose band is
 * missing or refused keeps the placement it had, such as one copied from its prefab.
 */
using YamlDotNet.RepresentationModel;

namespace Twinpath.Engine;

/// <summary>
/// Where a picture written in content is drawn: <c>band: objects</c> and <c>offset: 2</c> (0 when
/// left out). A raw draw layer or order is refused, so every picture's order is read off the band table.
/// </summary>
internal static class DrawBandReader
{
    public static readonly string[] Keys = { "band", "offset", "drawLayer", "orderInLayer" };

    public static void Apply(SceneBuild b, Renderer renderer, YamlMappingNode fields, string typeName)
    {
        // A raw key is reported without stopping, so a valid band beside it is still applied.
        foreach (var raw in new[] { "drawLayer", "orderInLayer" })
            if (KeyNode(fields, raw) is { } key)
                b.Problem(key, $"{typeName}.{raw}: a picture's draw order is written as 'band' and 'offset' (bands: {Names()})");

        var bandNode = b.File.Optional(fields, "band");
        var offsetNode = b.File.Optional(fields, "offset");
        if (bandNode is null)
        {
            // The renderer's present band is not consulted, so overriding only the offset of a
            // prefab's picture is refused too.
            if (offsetNode is not null) b.Problem(offsetNode, $"{typeName}.offset: an offset needs a band");
            return;
        }
        try
        {
            var name = b.File.Text(bandNode, $"{typeName}.band");
            if (DrawBands.Find(name) is not { } band)
            {
                b.Problem(bandNode, $"{typeName}.band: unknown band '{name}' (bands: {Names()})");
                return;
            }
            var offset = offsetNode is null ? 0 : b.File.Int(offsetNode, $"{typeName}.offset");
            if (!band.Holds(offset))
            {
                b.Problem(offsetNode!, $"{typeName}.offset: {offset} is outside the band {band.Name}, whose offsets run from {band.LowestOffset} to {band.HighestOffset}");
                return;
            }
            renderer.Place(band, offset);
        }
        catch (DataFileException e) { b.Problems.Add(e); }
    }

    static YamlNode? KeyNode(YamlMappingNode map, string name)
    {
        // Returns the key's node instead of its value, so that the problem points at the refused
        // word itself.
        foreach (var key in map.Children.Keys)
            if (key is YamlScalarNode { Value: var v } && v == name) return key;
        return null;
    }

    static string Names() => string.Join(", ", DrawBands.All.Select(band => band.Name));
}
