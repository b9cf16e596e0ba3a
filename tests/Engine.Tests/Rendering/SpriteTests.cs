using System.Numerics;

namespace Twinpath.Engine.Tests.Rendering;

public class SpriteTests
{
    /// <summary>A picture 4 pixels wide and 10 high whose rows from <paramref name="firstOpaqueRow"/> down are opaque and those above it clear (or faint).</summary>
    static Picture Margined(int firstOpaqueRow, byte aboveAlpha = 0)
    {
        var picture = new Picture("margined", 4, 10);
        for (var y = 0; y < 10; y++)
        for (var x = 0; x < 4; x++)
            picture.Pixels[(y * 4 + x) * 4 + 3] = y >= firstOpaqueRow ? (byte)255 : aboveAlpha;
        return picture;
    }

    [Theory]
    [InlineData(0, 0f, 0, 1.0f)]      // no margin: the picture's top
    [InlineData(3, 0f, 0, 0.7f)]      // a clear margin of three rows is not drawn
    [InlineData(3, 0f, 100, 0.7f)]    // nor a faint one (a soft shadow's edge)
    [InlineData(3, 0.5f, 0, 0.2f)]    // measured from the pivot
    public void The_opaque_top_is_the_highest_row_more_than_half_opaque_above_the_pivot(int firstOpaqueRow, float pivotY, byte aboveAlpha, float top)
    {
        var sprite = Sprite.Whole("margined", Margined(firstOpaqueRow, aboveAlpha), new Vector2(0.5f, pivotY), 10f);

        Assert.Equal(top, sprite.OpaqueTop(), 4);
    }
}
