/*
 * Checks the packer that places pictures on square atlas pages: no overlaps, refusal of sizes that
 * cannot fit, and shelves shared by pictures of similar height.
 */
using Twinpath.Engine.Raylib;

namespace Twinpath.Desktop.Tests.Drawing;

public class AtlasPackerTests
{
    [Fact]
    public void Rectangles_never_overlap_and_stay_on_their_page()
    {
        var packer = new AtlasPacker(256);
        // The fixed seed repeats the same sizes on each run with the same runtime.
        var rng = new Random(5);
        var placed = new List<(int page, int x, int y, int w, int h)>();
        for (var i = 0; i < 300; i++)
        {
            int w = rng.Next(4, 70), h = rng.Next(4, 70);
            var spot = packer.Place(w, h)!.Value;
            Assert.InRange(spot.x, 0, 256 - w);
            Assert.InRange(spot.y, 0, 256 - h);
            // Two rectangles overlap only if they cross on both axes; the strict comparisons let
            // them touch edge to edge.
            foreach (var o in placed.Where(o => o.page == spot.page))
                Assert.False(spot.x < o.x + o.w && o.x < spot.x + w && spot.y < o.y + o.h && o.y < spot.y + h,
                    $"({spot.x},{spot.y},{w},{h}) overlaps ({o.x},{o.y},{o.w},{o.h})");
            placed.Add((spot.page, spot.x, spot.y, w, h));
        }
        // Sides average 36.5, so 300 pictures need about 400,000 pixels against 65,536 on a page.
        Assert.True(packer.PageCount > 1);
        var area = placed.Where(p => p.page == 0).Sum(p => p.w * p.h);
        Assert.True(area > 256 * 256 / 2, $"the first page is only {area * 100 / (256 * 256)} % used");
    }

    [Theory]
    [InlineData(0, 10)]
    [InlineData(10, -1)]
    [InlineData(257, 10)]
    [InlineData(10, 300)]
    public void What_cannot_fit_a_page_is_refused(int w, int h) => Assert.Null(new AtlasPacker(256).Place(w, h));

    [Fact]
    public void Pictures_of_similar_height_share_a_shelf()
    {
        var packer = new AtlasPacker(100);
        // Results read as page, x, y.
        Assert.Equal((0, 0, 0), packer.Place(40, 20));
        Assert.Equal((0, 40, 0), packer.Place(40, 18));
        // 40 + 40 + 40 exceeds the width of 100, so a new shelf opens below the first, at y 20.
        Assert.Equal((0, 0, 20), packer.Place(40, 20)); // no room left on the first shelf
        Assert.Equal((0, 0, 40), packer.Place(30, 8));  // too short for the 20-high shelves: its own shelf
        Assert.Equal((0, 30, 40), packer.Place(30, 7));
    }
}
