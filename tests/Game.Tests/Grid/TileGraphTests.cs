/*
 * Checks the graph that tiles form through their borders: which placements pair, how links are cut
 * and restored, and how a tile is looked up by position. The tests tell apart three relations:
 * being connected now (IsConnectedTo, GetNeighbors), lying next to each other whatever the links
 * (WouldBeConnectedTo), and being joined by an extra link (alwaysConnectedTo). Pairing depends on
 * the registry of active borders, so the order in which tiles are cut off, switched on and
 * reconnected decides the result.
 */
using System.Numerics;
using Twinpath.Engine;

namespace Twinpath.Game.Tests;

public class TileGraphTests
{
    /// <summary>
    /// Horizontal and vertical pitch differ: one unit is a full step upwards but not sideways,
    /// where only TILE_WIDTH makes the two borders meet at one spot.
    /// </summary>
    public static TheoryData<string, float, float, bool> Placements => new()
    {
        { "one horizontal pitch apart", GridConstants.TILE_WIDTH, 0f, true },
        { "one unit apart sideways", 1f, 0f, false },
        { "one unit apart vertically", 0f, 1f, true },
        { "diagonal", GridConstants.TILE_WIDTH, 1f, false },
        { "other world", GridConstants.DIST_BTW_WORLD, 0f, false },
    };

    [Theory]
    [MemberData(nameof(Placements))]
    public void Tiles_pair_only_through_a_shared_border(string _, float dx, float dy, bool neighbours)
    {
        var level = new TileLevel();
        var a = level.TileAt(Vector3.Zero, "a");
        var b = level.TileAt(new Vector3(dx, dy, 0), "b");

        Assert.Equal(neighbours, a.IsConnectedTo(b));
        Assert.Equal(neighbours, b.IsConnectedTo(a));
        Assert.Equal(neighbours ? new[] { "b" } : Array.Empty<string>(), TileLevel.Names(a.GetNeighbors()));
        // A link is counted from both ends, so one pair of neighbours gives 2, and a half-made
        // link would give 1.
        var pairedBorders = a.myBorders.Count(x => x!.IsConnected()) + b.myBorders.Count(x => x!.IsConnected());
        Assert.Equal(neighbours ? 2 : 0, pairedBorders);
    }

    [Fact]
    public void Side_by_side_tiles_pair_the_right_border_of_the_left_with_the_left_border_of_the_right()
    {
        var level = new TileLevel();
        var left = level.Tile(0, 0);
        var right = level.Tile(1, 0);

        Assert.Same(right.myBorders[0], left.myBorders[1]!.connectedTo);
        Assert.Same(left.myBorders[1], right.myBorders[0]!.connectedTo);
        Assert.Equal(new[] { "Border Left", "Border Right", "Border Up", "Border Down" }, left.myBorders.Select(b => b!.GameObject.Name));
    }

    [Fact]
    public void RecalculateEdges_false_cuts_the_tile_off_but_it_stays_physically_adjacent_until_it_reconnects()
    {
        var level = new TileLevel().Map("""
            .a.
            """);
        var a = level.Named["a"];
        var left = level[0, 0];
        var right = level[2, 0];

        // Passing false unpairs the tile's borders and also takes them out of the registry, which
        // is why a neighbour cannot win the link back by itself.
        a.RecalculateEdges(false);

        Assert.Empty(a.GetNeighbors());
        Assert.DoesNotContain(a.GameObject.Name, TileLevel.Names(left.GetNeighbors()));
        Assert.DoesNotContain(a.GameObject.Name, TileLevel.Names(right.GetNeighbors()));
        Assert.True(a.WouldBeConnectedTo(left));
        Assert.True(right.WouldBeConnectedTo(a));
        // Out of the registry: the neighbours' reconnecting cannot find it.
        left.RecalculateEdges(true);
        Assert.False(left.IsConnectedTo(a));

        // Only the tile that was cut off can restore the links: it registers its borders again and
        // finds both neighbours, including the left one that failed just before.
        a.RecalculateEdges(true);
        Assert.Equal(TileLevel.Names(new[] { left, right }), TileLevel.Names(a.GetNeighbors()));
    }

    [Fact]
    public void DisconnectGroup_keeps_the_links_inside_the_group_and_cuts_every_link_out()
    {
        var level = new TileLevel().Map("""
            .ab.
            .cd.
            """);
        var group = new[] { level.Named["a"], level.Named["b"] };

        // With a at (1,1) and b at (2,1), the link a-b stays, while those to the outer tiles of
        // the row and down to c and d go.
        Node.DisconnectGroup(group);

        Assert.True(level.Named["a"].IsConnectedTo(level.Named["b"]));
        Assert.Equal(TileLevel.Names(new[] { level.Named["b"] }), TileLevel.Names(level.Named["a"].GetNeighbors()));
        Assert.Equal(TileLevel.Names(new[] { level.Named["a"] }), TileLevel.Names(level.Named["b"].GetNeighbors()));
        Assert.False(level.Named["c"].IsConnectedTo(level.Named["a"]));
        Assert.False(level[0, 1].IsConnectedTo(level.Named["a"]));
        // Links between two tiles outside the group are left alone.
        Assert.True(level.Named["c"].IsConnectedTo(level.Named["d"]));
        // A null group must be accepted; an exception here would fail the test.
        Node.DisconnectGroup(null);
    }

    [Fact]
    public void A_tile_switched_on_in_the_middle_of_a_level_reconnects_one_frame_later()
    {
        var level = TileLevel.Corridor(3);
        // Runs the level past its first frames, so that switching the tile on counts as happening
        // in mid-level.
        level.Host.Step(3);
        var middle = level[1, 0];

        middle.GameObject.SetActive(false);
        Assert.False(level[0, 0].IsConnectedTo(middle));
        Assert.Null(Node.GetNodeUnder(middle.NodePosition));

        middle.GameObject.SetActive(true);
        // Activation only sets recalcTrueOnNextFrame; the links return when the next step acts on
        // it, so code asking in the same frame still sees the tile cut off.
        Assert.False(level[0, 0].IsConnectedTo(middle));
        Assert.True(middle.recalcTrueOnNextFrame);

        level.Host.Step();
        Assert.True(level[0, 0].IsConnectedTo(middle));
        Assert.True(middle.IsConnectedTo(level[2, 0]));
    }

    [Fact]
    public void GetNodeUnder_picks_the_first_registered_of_two_tiles_at_one_point_and_skips_inactive_ones()
    {
        var level = new TileLevel();
        var first = level.TileAt(Vector3.Zero, "first");
        var second = level.TileAt(Vector3.Zero, "second");

        // The lookup tolerates an offset of about 0.01: 0.009 still finds the tile, 0.011 does
        // not.
        Assert.Same(first, Node.GetNodeUnder(new Vector3(0.009f, 0, 0)));
        Assert.Null(Node.GetNodeUnder(new Vector3(0.011f, 0, 0)));

        // Once the first tile is inactive, the second at the same point is no longer hidden by it.
        first.GameObject.SetActive(false);
        Assert.Same(second, Node.GetNodeUnder(Vector3.Zero));
    }

    [Fact]
    public void Tiles_joined_only_by_an_extra_link_are_potential_neighbours_but_not_reachable()
    {
        var level = TileLevel.Corridor(2);
        var island = level.Tile(5, 0);
        // The island at (5,0) shares no border with (1,0), so this one-way link is all that joins
        // them.
        level[1, 0].alwaysConnectedTo = new[] { island };

        Assert.Equal(TileLevel.Names(new[] { island, level[0, 0] }), TileLevel.Names(level[1, 0].GetPotentialNeighbors()));
        // The search does not follow alwaysConnectedTo, so a potential neighbour may still have no
        // route.
        Assert.False(Node.FindPath(island));
    }
}
