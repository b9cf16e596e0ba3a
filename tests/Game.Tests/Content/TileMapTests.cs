/*
 * Loads the fixture scene "level" into a fresh host and checks what its map became: tiles grouped
 * by world, their types, positions, neighbours and the references other objects hold to them. The
 * tile tests call LoadLevel first, because Root and Tile look objects up in the active scene of
 * the current runtime. The last two tests need no level: they parse grid places from text alone.
 */
using System.Numerics;
using Twinpath.Engine;

namespace Twinpath.Game.Tests.Content;

public class TileMapTests
{
    /// <summary>
    /// Single throws when no root object or more than one has the name, so a wrong fixture fails
    /// here and not in a later assertion.
    /// </summary>
    static GameObject Root(string name) => Runtime.Current.Scenes.Active.RootObjects.Single(r => r.Name == name);

    static Node Tile(string group, string name) => Root(group).Transform.Find(name)!.GameObject.GetComponent<Node>()!;

    // Names, not the tiles themselves: a tile compares as a search item (by its costs), so
    // equality assertions on tiles would pass for any two tiles.
    static string[] Names(IEnumerable<Node?> tiles) => tiles.Select(t => t!.GameObject.Name).ToArray();

    /// <summary>
    /// Loads the level and leaves it active for Root and Tile; the host's log becomes the failure
    /// message if the load fails.
    /// </summary>
    static HeadlessHost LoadLevel()
    {
        var host = LevelFixtures.Host(LevelFixtures.Loader());
        Assert.True(host.LoadScene("level"), string.Join("\n", host.Log));
        return host;
    }

    [Fact]
    public void A_map_gives_the_tiles_of_each_world_in_their_groups()
    {
        LoadLevel();
        var world1 = Root("World 1").Transform.Children.Select(c => c.GameObject.Name).ToArray();
        var world2 = Root("World 2").Transform.Children.Select(c => c.GameObject.Name).ToArray();
        Assert.Equal(["door_in", "door_step", "w1 0,1", "w1 1,1", "w1 2,1", "plate", "w1 1,0", "w1 2,0"], world1);
        Assert.Equal(["w2 0,1", "w2 1,1", "w2 2,1", "w2 0,0", "w2 1,0", "w2 2,0"], world2);

        Assert.Equal((1, TileTypes.door), (Tile("World 1", "door_step").nodeWorld, Tile("World 1", "door_step").nodeTileType));
        Assert.Equal(TileTypes.pattern, Tile("World 1", "w1 1,0").nodeTileType);
        Assert.Equal(TileTypes.stairs, Tile("World 1", "w1 2,0").nodeTileType);
        Assert.Equal((2, TileTypes.pattern), (Tile("World 2", "w2 1,0").nodeWorld, Tile("World 2", "w2 1,0").nodeTileType));
        Assert.Equal(TileTypes.regular, Tile("World 2", "w2 0,0").nodeTileType);
        // The tile is listed among the children of World 2 above although it is inactive, so a
        // hidden tile still exists and can be found by name.
        Assert.False(Root("World 2").Transform.Find("w2 1,1")!.GameObject.ActiveSelf);
        Assert.Equal("Walkable Regular", Tile("World 1", "plate").GameObject.LayerName);
    }

    [Theory]
    [InlineData("World 1", "plate", 0, 0, 1)]
    [InlineData("World 1", "door_in", 1, 3, 1)]
    [InlineData("World 1", "w1 2,1", 2, 1, 1)]
    [InlineData("World 2", "w2 2,0", 2, 0, 2)]
    [InlineData("World 2", "w2 0,1", 0, 1, 2)]
    public void Each_tile_has_its_reference_point_on_the_grid(string group, string name, int column, int row, int world)
    {
        LoadLevel();
        var node = Tile(group, name);
        // Only the column is scaled by the tile width; the row is used as y directly. "w2 2,0"
        // gives x = 2 * TILE_WIDTH + DIST_BTW_WORLD and y = 0, and "door_in" at column 1, row 3
        // gives x = TILE_WIDTH and y = 3.
        var expected = new Vector3(column * GridConstants.TILE_WIDTH + (world == 2 ? GridConstants.DIST_BTW_WORLD : 0), row, 0);
        Assert.Equal(expected, node.Transform.GetChild(0).Position);
        Assert.Equal(expected, node.pos);
        Assert.Same(node, Node.GetNodeUnder(expected));
    }

    [Fact]
    public void Map_tiles_pair_their_borders_into_the_tile_graph()
    {
        LoadLevel();
        var corner = Tile("World 1", "w1 0,1");
        // The order counts too. The three lists here agree with left, right, up, down: the corner
        // has "w1 1,1" to its right and "plate" below it.
        Assert.Equal(["w1 1,1", "plate"], Names(corner.GetNeighbors()));
        Assert.Equal(["door_in", "w1 1,1"], Names(Tile("World 1", "door_step").GetNeighbors()));
        Assert.Equal(["w1 0,1", "w1 2,1", "door_step", "w1 1,0"], Names(Tile("World 1", "w1 1,1").GetNeighbors()));
        // The tile below "w1 1,1" and this one are both pattern tiles at column 1, row 0 of their
        // worlds, yet no border may join the two worlds.
        Assert.DoesNotContain(Tile("World 2", "w2 1,0").GetNeighbors(), n => n.nodeWorld == 1);
        Assert.Same(Tile("World 1", "plate"), Tile("World 1", "plate").redirectTo);
    }

    [Fact]
    public void Named_tiles_and_grid_places_are_what_objects_and_patches_refer_to()
    {
        var host = LoadLevel();
        var exit = Root("Exit");
        var doorNodes = exit.GetComponent<Door>()!.doorNodes;
        Assert.Same(Tile("World 1", "door_step"), doorNodes[0]);
        Assert.Same(Tile("World 1", "door_in"), doorNodes[1]);
        Assert.Equal(Tile("World 1", "door_step").pos, exit.Transform.Position);
        Assert.Equal(GridPlace.Position(2, 2, 1), Root("Marker").Transform.Position);
        var plate = Tile("World 1", "plate");
        Assert.Equal((true, 1.5f), (plate.buttonTriggersMultiple, plate.buttonPauseTime));
        Assert.Same(Tile("World 1", "door_step"), Assert.Single(plate.alwaysConnectedTo));

        // The pattern's target is read only after one frame has run; the references above are
        // already set when the load returns.
        host.Step();
        Assert.Same(Tile("World 2", "w2 1,0"), Tile("World 1", "w1 1,0").myPattern!.targetNode);
    }

    [Theory]
    [InlineData("w1 0,0", 0f, 0f)]
    [InlineData("w2 3,-1", 3 * GridConstants.TILE_WIDTH + GridConstants.DIST_BTW_WORLD, -1f)]
    [InlineData(" w1 2, 5 ", 2 * GridConstants.TILE_WIDTH, 5f)]
    public void Grid_places_count_from_the_bottom_left_tile_of_their_world(string text, float x, float y)
    {
        // True with a null problem means a good place. Spaces around the text and after the comma
        // are accepted, as the third row shows.
        Assert.True(GridPlace.TryParse(text, out var at, out var problem));
        Assert.Null(problem);
        Assert.Equal(new Vector3(x, y, 0), at);
    }

    [Theory]
    [InlineData("w3 0,0", "only worlds 1 and 2")]
    [InlineData("w1 0", "not a grid place")]
    [InlineData("w1 a,b", "not a grid place")]
    public void A_bad_grid_place_is_a_problem(string text, string problem)
    {
        Assert.True(GridPlace.TryParse(text, out _, out var found));
        Assert.Contains(problem, found);
        Assert.False(GridPlace.TryParse("@door", out _, out _));
    }
}
