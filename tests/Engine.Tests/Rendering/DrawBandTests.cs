/*
 * Checks that the table of draw bands yields a consistent back-to-front order and that sprites
 * placed in a band get the right layer and order. The first test compares the whole table pair by
 * pair, and the others work through single bands with known numbers. The last one joins row orders
 * to DrawOrder, which does the actual sorting.
 */
using System.Numerics;

namespace Twinpath.Engine.Tests.Rendering;

public sealed class DrawBandTests
{
    readonly HeadlessHost host = new();

    [Fact]
    public void Bands_of_one_layer_never_share_an_order_and_go_back_to_front_as_the_table_lists_them()
    {
        var bands = DrawBands.All;
        for (var i = 0; i < bands.Count; i++)
        for (var j = i + 1; j < bands.Count; j++)
        {
            var (back, front) = (bands[i], bands[j]);
            var byLayer = DrawLayers.IndexOf(back.Layer).CompareTo(DrawLayers.IndexOf(front.Layer));
            // Each earlier band must be on a layer further back or, on the same layer, have its
            // highest order strictly below the lowest of the later one. Equal orders fail too, so
            // a band added to the table must leave its neighbours' offset ranges clear.
            Assert.True(byLayer < 0 || byLayer == 0 && back.Order(back.HighestOffset) < front.Order(front.LowestOffset), $"{back} is not behind {front}");
        }
        Assert.Equal(bands.Count, bands.Select(b => b.Name).Distinct().Count());
    }

    [Fact]
    public void A_picture_placed_in_a_band_is_drawn_at_the_band_anchor_plus_its_offset()
    {
        var r = new GameObject("block").AddComponent<SpriteRenderer>();

        r.Place(DrawBands.Objects, 1);

        // An offset of 1 giving 21 puts the anchor of Objects at 20.
        Assert.Equal(("Game Objects", 21), (r.drawLayer, r.orderInLayer));
        Assert.All(DrawBands.All, b => Assert.Same(b, DrawBands.Find(b.Name)));
        // Find goes by band name; "Game Objects" is the layer of a band, so it finds nothing.
        Assert.Null(DrawBands.Find("Game Objects"));
    }

    /// <summary>
    /// The order is the row negated with its fraction dropped, so 3.99 still counts as row 3 and
    /// gives -3. An offset is added afterwards: row 3 with offset 2 gives -1.
    /// </summary>
    [Theory]
    [InlineData(0f, 0)]
    [InlineData(0.5f, 0)]
    [InlineData(3f, -3)]
    [InlineData(3.99f, -3)]
    [InlineData(-1f, 1)]
    public void A_picture_laid_by_row_goes_one_order_further_back_for_each_row_up(float y, int order)
    {
        Assert.Equal(order, DrawBands.Floor.OrderAtRow(y));
        Assert.Equal(order + 2, DrawBands.Floor.OrderAtRow(y, 2));
    }

    [Fact]
    public void The_nearer_of_two_rows_is_drawn_over_the_farther()
    {
        var near = new GameObject("near").AddComponent<SpriteRenderer>();
        var far = new GameObject("far").AddComponent<SpriteRenderer>();
        near.Place(DrawBands.Floor);
        far.Place(DrawBands.Floor);
        near.Transform.Position = new Vector3(0f, 2f, 0f);
        far.Transform.Position = new Vector3(0f, 3f, 0f);
        near.orderInLayer = DrawBands.Floor.OrderAtRow(near.Transform.Position.Y);
        far.orderInLayer = DrawBands.Floor.OrderAtRow(far.Transform.Position.Y);

        // Row 2 gives order -2 and row 3 gives -3, so near sorts after far and is painted over it.
        Assert.True(DrawOrder.Instance.Compare(near, far) > 0);
    }
}
