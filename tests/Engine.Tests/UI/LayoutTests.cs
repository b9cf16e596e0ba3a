/*
 * Checks where layout puts RectTransforms on a canvas that scales with the window. Boxes are built
 * first, then UiSystem.Layout runs, and only then are the CanvasRect values compared. Canvas
 * rectangles are in canvas units with y going up from the bottom left, while ToScreen gives pixels
 * with y going down from the top. The tests also cover changes made through the Transform, which
 * the next Layout has to take in.
 */
using System.Numerics;
using Twinpath.Engine;

namespace Twinpath.Engine.Tests.UI;

public class LayoutTests
{
    /// <summary>
    /// The scale is the smaller of width / 1080 and height / 1920, and the canvas size is the
    /// window divided by it. For 1920 by 1080 the ratios are 1.78 and 0.5625, so the canvas is 1920
    /// / 0.5625 = 3413.3 wide.
    /// </summary>
    public static TheoryData<float, float, float, float, float> Windows => new()
    {
        // window width, height → canvas width, height, pixels per unit
        { 1080, 1920, 1080, 1920, 1f },
        { 540, 960, 1080, 1920, 0.5f },
        { 1920, 1080, 1920 / 0.5625f, 1920, 0.5625f },  // landscape: the canvas grows wide
        { 1080, 2400, 1080, 2400, 1f },                  // a tall phone: the canvas grows tall
    };

    [Theory]
    [MemberData(nameof(Windows))]
    public void Anchored_elements_keep_to_their_corner_and_stretched_ones_fill_the_canvas(float w, float h, float cw, float ch, float scale)
    {
        var host = new HeadlessHost();
        var ui = UiSystem.Current;
        Screen.Set((int)w, (int)h);
        var canvas = UiScene.Canvas();
        var corner = UiScene.Box(canvas, "settings", new Vector2(1, 1), new Vector2(200, 100), new Vector2(-20, -20));
        // With the pivot in the top right corner, the offset of -20 is measured from that corner,
        // so the left edge lies 20 + 200 = 220 units from the canvas's right edge.
        corner.pivot = new Vector2(1, 1);
        var centre = UiScene.Box(canvas, "title", new Vector2(0.5f, 0.5f), new Vector2(600, 200));
        var panel = UiScene.Box(canvas, "panel", default, default);
        panel.anchorMin = Vector2.Zero;
        panel.anchorMax = Vector2.One;
        // On stretched anchors the size is added to the parent's size: -100 leaves a margin of 50
        // on each side.
        panel.sizeDelta = new Vector2(-100, -100);
        var inPanel = UiScene.Box(panel, "panel child", new Vector2(0, 0), new Vector2(50, 50));
        inPanel.pivot = Vector2.Zero;

        ui.Layout();

        Assert.Equal(scale, canvas.Scale, 4);
        Assert.Equal(cw, canvas.Size.X, 1);
        Assert.Equal(ch, canvas.Size.Y, 1);
        AssertRect(new Rect(cw - 220, ch - 120, 200, 100), corner.CanvasRect);
        AssertRect(new Rect(cw / 2 - 300, ch / 2 - 100, 600, 200), centre.CanvasRect);
        AssertRect(new Rect(50, 50, cw - 100, ch - 100), panel.CanvasRect);
        AssertRect(new Rect(50, 50, 50, 50), inPanel.CanvasRect);
        // The corner button's top right sits 20 units from the window's top right corner, in pixels.
        var topRight = canvas.ToScreen(corner.CanvasRect.Max);
        Assert.Equal(w - 20 * scale, topRight.X, 1);
        // In the 540 by 960 window the corner is at x = 540 - 10 = 530 and y = 10 pixels.
        Assert.Equal(20 * scale, topRight.Y, 1);
    }

    [Fact]
    public void A_move_of_the_transform_is_kept_as_a_change_of_the_anchored_position()
    {
        var host = new HeadlessHost();
        var canvas = UiScene.Canvas();
        var button = UiScene.Box(canvas, "continue", new Vector2(0.5f, 0.5f), new Vector2(300, 100));
        UiSystem.Current.Layout();
        button.Transform.LocalPosition += new Vector3(0, -380, 0);
        UiSystem.Current.Layout();
        Assert.Equal(new Vector2(0, -380), button.anchoredPosition);
        AssertRect(new Rect(540 - 150, 960 - 380 - 50, 300, 100), button.CanvasRect);
        // A second layout with no new move must not apply the same shift again.
        UiSystem.Current.Layout();
        Assert.Equal(new Vector2(0, -380), button.anchoredPosition);
    }

    [Fact]
    public void Scale_on_a_parent_scales_the_children_around_its_pivot()
    {
        var host = new HeadlessHost();
        var canvas = UiScene.Canvas();
        var card = UiScene.Box(canvas, "card", new Vector2(0.5f, 0.5f), new Vector2(400, 400));
        var badge = UiScene.Box(card, "badge", new Vector2(1, 1), new Vector2(40, 40));
        card.Transform.LocalScale = new Vector3(0.5f, 0.5f, 1);
        UiSystem.Current.Layout();
        // Half of 400 is 200, still centred on (540, 960) because the card scales around its
        // middle.
        AssertRect(new Rect(440, 860, 200, 200), card.CanvasRect);
        // The card's corner is now 200 * 0.5 = 100 units from its centre, and the badge shrinks to
        // 20, so it starts 10 before that corner.
        AssertRect(new Rect(540 + 100 - 10, 960 + 100 - 10, 20, 20), badge.CanvasRect);
    }

    static void AssertRect(Rect expected, Rect actual)
    {
        // The tolerance allows for float rounding in sizes such as 3413.3. A NaN in any part
        // fails, since its comparison is false.
        Assert.True(MathF.Abs(expected.X - actual.X) < 0.05f && MathF.Abs(expected.Y - actual.Y) < 0.05f
                    && MathF.Abs(expected.Width - actual.Width) < 0.05f && MathF.Abs(expected.Height - actual.Height) < 0.05f,
            $"expected {expected}, got {actual}");
    }
}
