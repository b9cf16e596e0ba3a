/*
 * Checks how tile borders pair and unpair, and which adjacency between tiles follows. The tests
 * lay tiles in a TileLevel, act on a border directly or through RecalculateEdges, then read both
 * ends of the link. Border.allActiveBorders is the shared registry behind this: being listed there
 * and being paired are separate states, and several tests turn on that difference.
 */
using Twinpath.Engine;

namespace Twinpath.Game.Tests;

public class BorderTests
{
    /// <summary>
    /// Positions in myBorders, which runs Left, Right, Up, Down; with another order these tests
    /// would read the wrong side.
    /// </summary>
    const int Left = 0, Right = 1;

    [Fact]
    public void Disconnect_on_one_side_unpairs_both_and_takes_only_that_side_out_of_the_registry()
    {
        var level = new TileLevel();
        var a = level.Tile(0, 0);
        var b = level.Tile(1, 0);
        var aRight = a.myBorders[Right]!;
        var bLeft = b.myBorders[Left]!;

        aRight.Disconnect();

        Assert.Null(aRight.connectedTo);
        Assert.Null(bLeft.connectedTo);
        Assert.False(a.IsConnectedTo(b));
        Assert.False(b.IsConnectedTo(a));
        Assert.DoesNotContain(aRight, Border.allActiveBorders);
        Assert.Contains(bLeft, Border.allActiveBorders);
    }

    [Fact]
    public void Connect_finds_no_partner_where_the_border_at_its_spot_is_already_paired()
    {
        var level = new TileLevel();
        var a = level.Tile(0, 0);
        var b = level.Tile(1, 0);
        // A second tile on b's place: its left border meets a's right border, which b already holds.
        var intruder = level.TileAt(b.NodePosition, "intruder");
        // Creation alone did not pair the intruder either, so the call below starts from an
        // unpaired border while b still holds a's.
        Assert.False(intruder.myBorders[Left]!.IsConnected());

        intruder.RecalculateEdges(true);

        Assert.False(intruder.myBorders[Left]!.IsConnected());
        Assert.Same(b.myBorders[Left], a.myBorders[Right]!.connectedTo);
    }

    [Fact]
    public void A_border_pairs_with_an_inactive_partner_when_it_is_created_but_not_through_Connect()
    {
        var level = new TileLevel();
        var a = level.Tile(0, 0);
        var aRight = a.myBorders[Right]!;
        aRight.GameObject.SetActive(false);

        var b = level.Tile(1, 0);
        Assert.Same(aRight, b.myBorders[Left]!.connectedTo);
        Assert.Same(b.myBorders[Left], aRight.connectedTo);

        // Reconnecting gives up the link made at creation and looks for a partner again. The
        // inactive border is not found this time, so both ends finish unpaired although b's border
        // is registered.
        b.RecalculateEdges(true);

        Assert.False(b.myBorders[Left]!.IsConnected());
        Assert.False(aRight.IsConnected());
        Assert.Contains(b.myBorders[Left]!, Border.allActiveBorders);
    }

    [Fact]
    public void Connect_of_a_border_already_in_the_registry_changes_nothing()
    {
        var level = new TileLevel();
        var a = level.Tile(0, 0);
        var b = level.Tile(1, 0);
        var bLeft = b.myBorders[Left]!;
        // Unpaired by hand but still registered: Connect must not look for a partner.
        bLeft.connectedTo = null;
        // Both ends are cleared so that a's border is free: if Connect did search, it would pair
        // the two again and the assertions would fail.
        a.myBorders[Right]!.connectedTo = null;

        bLeft.Connect();

        Assert.False(bLeft.IsConnected());
        Assert.False(a.IsConnectedTo(b));
    }

    // Around a 2×2 square every corner tile shares two neighbours with the opposite corner and
    // none with a side neighbour.
    [Theory]
    [InlineData("a", "d", new[] { "b", "c" }, true)]
    [InlineData("b", "c", new[] { "a", "d" }, true)]
    [InlineData("a", "b", new string[0], false)]
    public void Overlapping_neighbours_are_the_tiles_paired_with_both(string first, string second, string[] shared, bool diagonal)
    {
        var level = new TileLevel().Map("""
            cd
            ab
            """);
        // The bottom line of a map is row 0, so a is (0,0), b (1,0), c (0,1) and d (1,1).
        var x = level.Named[first];
        var y = level.Named[second];

        Assert.Equal(TileLevel.Names(shared.Select(s => level.Named[s])), TileLevel.Names(Node.GetOverLappingNeighbors(x, y)));
        Assert.Equal(diagonal, x.IsDiagonallyConnectedTo(y));
    }

    [Fact]
    public void Overlapping_neighbours_of_a_missing_tile_are_none_and_a_missing_tile_is_never_adjacent()
    {
        var level = new TileLevel().Map("ab");

        Assert.Empty(Node.GetOverLappingNeighbors(level.Named["a"], null));
        Assert.Empty(Node.GetOverLappingNeighbors(null, level.Named["b"]));
        Assert.False(level.Named["a"].WouldBeConnectedTo(null));
    }
}
