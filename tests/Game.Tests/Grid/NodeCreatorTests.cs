/*
 * Checks that NodeCreator.CreateNode builds a working tile from dormant templates. The creator
 * object gets one child group per world, a tile prefab with a RefPoint child, and a border prefab;
 * two tiles are then created side by side in world 2 and inspected. A tile's transform and its
 * NodePosition differ here, and the assertions keep the two apart.
 */
using System.Numerics;
using Twinpath.Engine;

namespace Twinpath.Game.Tests;

public class NodeCreatorTests
{
    [Fact]
    public void A_created_tile_sits_at_the_origin_in_its_world_group_with_its_reference_point_and_paired_borders_at_the_place_asked()
    {
        var level = new TileLevel();
        var creatorObject = new GameObject("Tiles");
        // The world groups are placed away from the origin, as a level's may be.
        foreach (var (name, x) in new[] { ("World 1", 3f), ("World 2", 40f) })
        {
            var group = new GameObject(name);
            group.Transform.SetParent(creatorObject.Transform, worldPositionStays: false);
            group.Transform.Position = new Vector3(x, 2f, 0f);
        }
        var template = GameObject.CreateDormant("Tile template");
        var templateNode = template.AddComponent<Node>();
        GameObject.CreateDormant("RefPoint").Transform.SetParent(template.Transform, worldPositionStays: false);
        var creator = creatorObject.AddComponent<NodeCreator>();
        creator.nodePrefab = templateNode;
        creator.borderPrefab = GameObject.CreateDormant("Border").AddComponent<Border>();
        var first = TileLevel.At(0, 0, world: 2);
        var second = TileLevel.At(1, 0, world: 2);

        var a = creator.CreateNode(first, "a", 1, TileTypes.stairs)!;
        var b = creator.CreateNode(second, "b", 1, TileTypes.regular)!;

        Assert.Equal("a", a.GameObject.Name);
        // Child 1 is the group added second, World 2, matching the world of the place asked for.
        Assert.Same(creatorObject.Transform.GetChild(1), a.Transform.Parent);
        // The position is zero even though the parent group stands at (40, 2, 0); NodePosition is
        // what tells where the tile lies.
        Assert.Equal(Vector3.Zero, a.Transform.Position);
        Assert.Equal(first, a.NodePosition);
        Assert.Equal((2, TileTypes.stairs), (a.nodeWorld, a.nodeTileType));
        Assert.Equal(new[] { "Border Left", "Border Right", "Border Up", "Border Down" }, a.myBorders.Select(x => x!.GameObject.Name));
        // Index 2 is the Up border, half a unit above the tile's place.
        Assert.Equal(first + new Vector3(0f, 0.5f, 0f), a.myBorders[2]!.Transform.Position);
        Assert.True(a.IsConnectedTo(b));
        Assert.Same(a, Node.GetNodeUnder(first));
    }
}
