using YamlDotNet.RepresentationModel;
using Twinpath.Engine;

namespace Twinpath.Game;

/// <summary>
/// The <c>tiles:</c> section of a level: a legend and an ASCII map per world that expand into
/// tile objects on the grid, the way the level-building tool lays them out.
/// <code>
/// tiles:
///   prefab: tile              # the tile prefab of entries that name none (default "tile")
///   legend: { ".": tile, "p": { kind: pattern }, "D": { kind: door, name: door_a } }
///   world1: |                 # top row first; '#' is no tile
///     # D #
///     . p .
///   world2: |
///     # # #
///     . p .
/// </code>
/// Each tile is a copy of its prefab under the group "World 1" or "World 2", placed so that its
/// first child (its reference point) lies on the grid, with <c>nodeWorld</c> and
/// <c>nodeTileType</c> set from the map. The prefab's own borders (<c>createBorders</c> with a
/// <c>borderPrefab</c>, or four border children) pair the tiles as they come to life.
/// </summary>
public sealed class TileMapSection : ISceneSection
{
    public const string DefaultPrefab = "tile";
    static readonly string[] keys = ["prefab", "legend", "world1", "world2"];

    public string Key => "tiles";

    public void Read(SceneBuild b, YamlNode node)
    {
        if (node is not YamlMappingNode map)
        {
            b.Problem(node, "tiles: expected prefab, legend, world1 and world2");
            return;
        }
        foreach (var key in map.Children.Keys)
            if (Array.IndexOf(keys, (key as YamlScalarNode)?.Value) < 0)
                b.Problem(key, $"tiles: unknown key '{(key as YamlScalarNode)?.Value}' (expected {string.Join(", ", keys)})");

        var prefabNode = b.File.Optional(map, "prefab");
        var prefab = (prefabNode as YamlScalarNode)?.Value ?? DefaultPrefab;
        var legendNode = b.File.Optional(map, "legend");
        if (legendNode is null)
        {
            b.Problem(map, "tiles: a map needs a legend");
            return;
        }
        var legend = TileLegend.Read(b, legendNode, prefab, prefabNode ?? legendNode);
        var usable = new Dictionary<char, GameObject?>();

        for (var world = 1; world <= 2; world++)
        {
            if (b.File.Optional(map, $"world{world}") is not { } mapNode) continue;
            var group = GameObject.CreateDormant($"World {world}");
            b.Declare(group, SourcePlace.Of(mapNode));
            b.AddRoot(group);
            foreach (var cell in TileMapText.Read(b, mapNode, $"world{world}"))
            {
                if (cell.Symbol == TileLegend.NoTile) continue;
                if (!legend.TryGetValue(cell.Symbol, out var entry))
                {
                    b.Problem(cell.Where, $"world{world}: '{cell.Symbol}' is not in the legend");
                    continue;
                }
                if (!usable.TryGetValue(cell.Symbol, out var template)) usable[cell.Symbol] = template = Template(b, entry);
                if (template is not null) Lay(b, entry, template, group, world, cell);
            }
        }
    }

    /// <summary>The entry's prefab once it is known to make a tile; null (and a problem) otherwise.</summary>
    static GameObject? Template(SceneBuild b, TileLegendEntry entry)
    {
        var template = b.Reader.Prefabs.Get(entry.Prefab, b, entry.PrefabNode);
        if (template is null) return null;
        if (template.GetComponent<Node>() is null)
        {
            b.Problem(entry.PrefabNode, $"legend '{entry.Symbol}': prefab '{entry.Prefab}' has no Node, so it is not a tile");
            return null;
        }
        if (template.Transform.ChildCount == 0 || template.Transform.GetChild(0).LocalPosition != System.Numerics.Vector3.Zero)
        {
            b.Problem(entry.PrefabNode, $"legend '{entry.Symbol}': the first child of prefab '{entry.Prefab}' is the tile's reference point and must sit at [0, 0]");
            return null;
        }
        return template;
    }

    static void Lay(SceneBuild b, TileLegendEntry entry, GameObject template, GameObject group, int world, TileCell cell)
    {
        var tile = Cloner.Copy(template, out _);
        tile.Name = entry.Name ?? $"w{world} {cell.Column},{cell.Row}";
        tile.Transform.SetParent(group.Transform, worldPositionStays: false);
        tile.Transform.LocalPosition = GridPlace.Position(world, cell.Column, cell.Row);
        b.Declare(tile, cell.Where);
        var node = tile.GetComponent<Node>()!;
        node.nodeWorld = world;
        if (entry.Kind is { } kind) node.nodeTileType = kind;
        foreach (var (type, key, fields) in entry.Components) b.ApplyComponent(tile, type, key, fields);
        if (!entry.Active) tile.SetActive(false);
        if (entry.Name is { } name) b.DefineId(name, tile, cell.Where);
    }
}
