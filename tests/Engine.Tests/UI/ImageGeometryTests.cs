/*
 * Checks the triangles a UiImage emits: the area they cover, where a partial fill lies on screen
 * and in the picture, and the colour their vertices carry. A test makes a HeadlessHost, builds a
 * canvas and boxes, sets the image up and then collects its vertices in a UiDrawList. Layout has
 * to run before Emit, because the emitted positions come from the laid-out elements. DrawnArea
 * does both and returns one number to compare with hand-worked areas.
 */
using System.Numerics;
using Twinpath.Engine;

namespace Twinpath.Engine.Tests.UI;

public class ImageGeometryTests
{
    /// <summary>
    /// Its 1:1 shape is what makes the expected size in the aspect test a square.
    /// </summary>
    static Sprite Square() => Sprite.Whole("icon", new Picture("icon", 8, 8), new Vector2(0.5f, 0.5f), 8);

    /// <summary>The area the image's triangles cover on screen, in square pixels.</summary>
    static float DrawnArea(UiImage image)
    {
        var ui = UiSystem.Current;
        ui.Layout();
        var list = new UiDrawList();
        // Only this image's element is emitted, so other boxes on the canvas add nothing to the
        // area.
        foreach (var e in ui.Elements)
            if (e.Graphic == image) image.Emit(list, e);
        var v = list.Vertices;
        var area = 0f;
        // Three vertices in a row make one triangle, with no index list.
        for (var i = 0; i + 2 < v.Count; i += 3)
        {
            var a = v[i].Position; var b = v[i + 1].Position; var c = v[i + 2].Position;
            // Half the cross product of two edges; Abs makes the winding irrelevant. Triangles
            // that overlapped would be counted twice.
            area += MathF.Abs((b.X - a.X) * (c.Y - a.Y) - (c.X - a.X) * (b.Y - a.Y)) / 2f;
        }
        return area;
    }

    [Theory]
    [InlineData(FillMethod.Horizontal, 0.5f, 20000f)]
    [InlineData(FillMethod.Vertical, 0.25f, 10000f)]
    [InlineData(FillMethod.Radial360, 0.25f, 10000f)]
    [InlineData(FillMethod.Radial360, 0.125f, 5000f)]
    // A radial fill sweeps an angle: 216° from the top is the right half and a 36° wedge past the bottom.
    [InlineData(FillMethod.Radial360, 0.6f, 20000f + 100f * 72.654f / 2f)]
    [InlineData(FillMethod.Radial360, 0f, 0f)]
    public void A_filled_image_covers_the_part_of_the_rectangle_its_fill_amount_gives(FillMethod method, float amount, float area)
    {
        var host = new HeadlessHost();
        var canvas = UiScene.Canvas();
        var image = UiScene.Box(canvas, "timer", new Vector2(0.5f, 0.5f), new Vector2(200, 200)).GetComponent<UiImage>()!;
        image.sprite = Square();
        image.type = ImageType.Filled;
        image.fillMethod = method;
        image.fillAmount = amount;
        image.fillOrigin = 2;
        // Precision 0 compares whole square pixels, which absorbs the rounding in the tangent of
        // the 0.6 case.
        Assert.Equal(area, DrawnArea(image), 0);
    }

    [Fact]
    public void A_horizontal_fill_from_the_left_shows_the_left_part_of_the_picture()
    {
        var host = new HeadlessHost();
        var canvas = UiScene.Canvas();
        var image = UiScene.Box(canvas, "bar", new Vector2(0.5f, 0.5f), new Vector2(200, 100)).GetComponent<UiImage>()!;
        image.sprite = Square();
        image.type = ImageType.Filled;
        image.fillAmount = 0.5f;
        // Called for the layout it runs; the area is not needed here.
        DrawnArea(image);
        var list = new UiDrawList();
        foreach (var e in UiSystem.Current.Elements) if (e.Graphic == image) image.Emit(list, e);
        Assert.All(list.Vertices, v => Assert.InRange(v.Uv.X, 0f, 0.5f));
        // The bar is 200 wide around x = 540, so it spans 440 to 640 and its left half ends at
        // 540.
        Assert.All(list.Vertices, v => Assert.InRange(v.Position.X, 440f, 540f));
    }

    [Fact]
    public void Preserve_aspect_fits_the_picture_inside_the_rectangle()
    {
        var host = new HeadlessHost();
        var canvas = UiScene.Canvas();
        var image = UiScene.Box(canvas, "icon", new Vector2(0.5f, 0.5f), new Vector2(400, 100)).GetComponent<UiImage>()!;
        image.sprite = Square();
        image.preserveAspect = true;
        // The height of 100 is the tighter side, so the square picture shrinks to 100 by 100.
        Assert.Equal(100 * 100, DrawnArea(image), 1);
        image.preserveAspect = false;
        Assert.Equal(400 * 100, DrawnArea(image), 1);
    }

    [Fact]
    public void Group_alpha_and_the_button_tint_multiply_into_the_drawn_colour()
    {
        var host = new HeadlessHost();
        var canvas = UiScene.Canvas();
        var panel = UiScene.Box(canvas, "panel", new Vector2(0.5f, 0.5f), new Vector2(400, 400));
        panel.With<CanvasGroup>().alpha = 0.5f;
        var image = UiScene.Box(panel, "icon", new Vector2(0.5f, 0.5f), new Vector2(100, 100)).GetComponent<UiImage>()!;
        image.color = new Color(1, 1, 1, 0.8f);
        image.Tint = new Color(1, 0.5f, 1, 1);
        var ui = UiSystem.Current;
        ui.Layout();
        var list = new UiDrawList();
        foreach (var e in ui.Elements) if (e.Graphic == image) image.Emit(list, e);
        // Alpha is 0.8 from the image times 0.5 from the group on its parent times 1 from the
        // tint, which gives 0.4; green is 1 times 0.5.
        Assert.All(list.Vertices, v => Assert.Equal(new Color(1, 0.5f, 1, 0.4f), v.Color));
    }
}
