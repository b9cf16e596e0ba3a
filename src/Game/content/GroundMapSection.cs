using YamlDotNet.RepresentationModel;
using Twinpath.Engine;

namespace Twinpath.Game;

/// <summary>
/// The <c>ground:</c> section of a level played on foot: a legend and an ASCII map per world, like
/// <c>tiles:</c>, but the cells are any objects laid on the grid — floor pictures, unseen edges —
/// for nothing in such a level walks from tile to tile.
/// <code>
/// ground:
///   legend: { ".": free-floor, "~": free-edge, "G": { prefab: free-floor, name: gate_step } }
///   world1: |                 # top row first; '#' is nothing
///     ~ G ~
///     . . .
/// </code>
/// A named cell gives its object that id, so other objects can stand "at" it.
/// </summary>
public sealed class GroundMapSection : ISceneSection
{
    static readonly string[] keys = ["legend", "world1", "world2"];

    public string Key => "ground";

    /// <summary>The root that holds a world's ground cells.</summary>
    public static string GroupName(int world) => $"Ground {world}";

    public void Read(SceneBuild b, YamlNode node)
    {
        if (node is not YamlMappingNode map)
        {
            b.Problem(node, "ground: expected legend, world1 and world2");
            return;
        }
        foreach (var key in map.Children.Keys)
            if (Array.IndexOf(keys, (key as YamlScalarNode)?.Value) < 0)
                b.Problem(key, $"ground: unknown key '{(key as YamlScalarNode)?.Value}' (expected {string.Join(", ", keys)})");
        var legendNode = b.File.Optional(map, "legend");
        if (legendNode is null)
        {
            b.Problem(map, "ground: a map needs a legend");
            return;
        }
        var legend = TileLegend.Read(b, legendNode, "", legendNode);
        var templates = new Dictionary<char, GameObject?>();

        for (var world = 1; world <= 2; world++)
        {
            if (b.File.Optional(map, $"world{world}") is not { } mapNode) continue;
            var group = GameObject.CreateDormant(GroupName(world));
            b.Declare(group, SourcePlace.Of(mapNode));
            b.AddRoot(group);
            foreach (var cell in TileMapText.Read(b, mapNode, $"world{world}"))
            {
                if (cell.Symbol == TileLegend.NoTile) continue;
                if (!legend.TryGetValue(cell.Symbol, out var entry))
                {
                    b.Problem(cell.Where, $"ground world{world}: '{cell.Symbol}' is not in the legend");
                    continue;
                }
                if (entry.Kind is not null) b.Problem(entry.PrefabNode, $"ground legend '{entry.Symbol}': the ground has no tile kinds");
                if (!templates.TryGetValue(cell.Symbol, out var template))
                    templates[cell.Symbol] = template = b.Reader.Prefabs.Get(entry.Prefab, b, entry.PrefabNode);
                if (template is not null) Lay(b, entry, template, group, world, cell);
            }
        }
    }

    static void Lay(SceneBuild b, TileLegendEntry entry, GameObject template, GameObject group, int world, TileCell cell)
    {
        var go = Cloner.Copy(template, out _);
        go.Name = entry.Name ?? $"ground w{world} {cell.Column},{cell.Row}";
        go.Transform.SetParent(group.Transform, worldPositionStays: false);
        go.Transform.LocalPosition = GridPlace.Position(world, cell.Column, cell.Row);
        b.Declare(go, cell.Where);
        foreach (var (type, key, fields) in entry.Components) b.ApplyComponent(go, type, key, fields);
        if (!entry.Active) go.SetActive(false);
        if (entry.Name is { } name) b.DefineId(name, go, cell.Where);
    }
}
