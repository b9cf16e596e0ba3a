/*
 * Turns the legend node of a tiles section into a lookup from map character to TileLegendEntry.
 * Read checks each key and hands its value to ReadEntry, which gives back an entry, or null once
 * it has recorded a problem. Bad input is added to the build's problems and the loop goes on, so
 * one pass can report several mistakes. Prefab names and component fields are not checked here:
 * entries carry their YAML nodes so that TileMapSection can resolve them later and point at the
 * right place.
 */
using YamlDotNet.RepresentationModel;
using Twinpath.Engine;

namespace Twinpath.Game;

/// <summary>
/// Reads a map legend. An entry is a prefab name (<c>".": tile</c>) or a mapping:
/// <code>
/// "=": { kind: stairs }                         # the section's tile prefab, of kind stairs
/// "o": { name: plate, Node: { buttonTriggersMultiple: true } }
/// "g": { prefab: glass-tile, kind: glass, active: false }
/// "D": { tile, name: door_step }                # a bare name is the prefab
/// </code>
/// '#' is never a tile and cannot be given a meaning.
/// </summary>
public static class TileLegend
{
    public const char NoTile = '#';

    public static Dictionary<char, TileLegendEntry> Read(SceneBuild b, YamlNode node, string defaultPrefab, YamlNode defaultPrefabNode)
    {
        var legend = new Dictionary<char, TileLegendEntry>();
        if (node is not YamlMappingNode map)
        {
            b.Problem(node, "legend: expected a mapping of map characters to tiles");
            return legend;
        }
        foreach (var (keyNode, value) in map.Children)
        {
            // A key that is not a scalar becomes an empty string, so the length test below rejects
            // it.
            var key = (keyNode as YamlScalarNode)?.Value ?? "";
            if (key.Length != 1 || key[0] == ' ')
            {
                b.Problem(keyNode, $"legend: '{key}' must be a single character");
                continue;
            }
            if (key[0] == NoTile)
            {
                b.Problem(keyNode, $"legend: '{NoTile}' always means no tile");
                continue;
            }
            // A rejected entry stays out of the legend, so TileMapSection also reports each map
            // cell that uses its character.
            if (ReadEntry(b, key[0], value, defaultPrefab, defaultPrefabNode) is { } entry) legend[key[0]] = entry;
        }
        return legend;
    }

    static TileLegendEntry? ReadEntry(SceneBuild b, char symbol, YamlNode node, string defaultPrefab, YamlNode defaultPrefabNode)
    {
        var what = $"legend '{symbol}'";
        // The short form: a null kind keeps the prefab's own nodeTileType. An empty scalar does
        // not match and ends in the problem below.
        if (node is YamlScalarNode { Value: { Length: > 0 } prefab })
            return new TileLegendEntry(symbol, prefab, node, null, null, true, []);
        if (node is not YamlMappingNode map)
        {
            b.Problem(node, $"{what}: expected a prefab name or a mapping (prefab, kind, name, active, components)");
            return null;
        }
        string prefabName = defaultPrefab;
        YamlNode prefabNode = defaultPrefabNode;
        TileTypes? kind = null;
        string? name = null;
        var active = true;
        var components = new List<(string, YamlNode, YamlNode)>();
        var ok = true;
        foreach (var (keyNode, value) in map.Children)
        {
            var key = (keyNode as YamlScalarNode)?.Value ?? "";
            try
            {
                switch (key)
                {
                    case "prefab":
                        prefabName = b.File.Text(value, what);
                        prefabNode = value;
                        break;
                    case "kind":
                        var text = b.File.Text(value, what);
                        // Enum.TryParse also accepts numbers, so "2" could pass as a kind without
                        // the digit test. Empty text fails the parse first, which keeps text[0] in
                        // range.
                        if (Enum.TryParse<TileTypes>(text, ignoreCase: false, out var k) && Enum.IsDefined(k) && !char.IsDigit(text[0])) kind = k;
                        else { b.Problem(value, $"{what}: '{text}' is not a tile kind ({string.Join(", ", Enum.GetNames<TileTypes>())})"); ok = false; }
                        break;
                    case "name":
                        name = b.File.Text(value, what);
                        break;
                    case "active":
                        active = b.File.Bool(value, what);
                        break;
                    // Tested before the bare-name case, so a capitalised key is a component even
                    // when its value is empty.
                    case { Length: > 0 } when char.IsUpper(key[0]):
                        components.Add((key, keyNode, value));
                        break;
                    // In { tile, name: door_step } the key "tile" has an empty value and becomes
                    // the prefab. If "prefab" is given too, the later one wins.
                    case { Length: > 0 } when SceneBuild.IsEmpty(value):
                        prefabName = key;
                        prefabNode = keyNode;
                        break;
                    default:
                        b.Problem(keyNode, $"{what}: unknown key '{key}' (expected prefab, kind, name, active or a component)");
                        ok = false;
                        break;
                }
            }
            catch (DataFileException e)
            {
                // Caught inside the loop so that the remaining keys are still checked.
                b.Problems.Add(e);
                ok = false;
            }
        }
        return ok ? new TileLegendEntry(symbol, prefabName, prefabNode, kind, name, active, components) : null;
    }
}
