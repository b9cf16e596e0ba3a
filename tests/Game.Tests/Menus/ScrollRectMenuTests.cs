using System.Numerics;
using Twinpath.Engine;

namespace Twinpath.Game.Tests.Menus;

/// <summary>The snapping row of buttons: it comes to rest with the button nearest the centre mark on it, and stands still while dragged.</summary>
public class ScrollRectMenuTests
{
    /// <summary>Three buttons 300 units apart in a row, the row's panel at <paramref name="panelX"/>, the centre mark in the middle of the canvas.</summary>
    static (HeadlessHost host, ScrollRectMenu menu, RectTransform panel, GameObject mask) Row(float panelX)
    {
        var host = new HeadlessHost();
        var canvas = new GameObject("canvas").AddComponent<Canvas>();
        RectTransform Box(Component parent, string name, Vector2 size, float x)
        {
            var go = new GameObject(name);
            go.Transform.SetParent(parent.Transform, worldPositionStays: false);
            var rt = go.AddComponent<RectTransform>();
            rt.Place(new Vector2(0.5f, 0.5f), size, new Vector2(x, 0));
            return rt;
        }
        var centre = Box(canvas, "centre", new Vector2(10, 10), 0);
        var panel = Box(canvas, "panel", new Vector2(900, 200), panelX);
        var buttons = new[] { -300f, 0f, 300f }.Select((x, i) => Box(panel, $"button {i}", new Vector2(200, 200), x).GameObject.AddComponent<Button>()).ToArray();
        var mask = new GameObject("door mask");
        var menu = panel.GameObject.AddComponent<ScrollRectMenu>();
        menu.panel = panel;
        menu.center = centre;
        menu.buttonArray = buttons;
        menu.doorMask = mask;
        return (host, menu, panel, mask);
    }

    [Theory]
    [InlineData(-260f, 2, -300f, -300f)]   // within 50 units: on the button at once
    [InlineData(-180f, 2, -190f, -300f)]   // further: a glide of frame time × 5 of the way a frame
    [InlineData(-150f, 2, -162.5f, -300f)] // halfway between two: the last of them
    [InlineData(40f, 1, 0f, 0f)]
    [InlineData(420f, 0, 410f, 300f)]
    public void The_row_comes_to_rest_on_the_button_nearest_the_centre(float panelX, int nearest, float afterOneFrame, float atRest)
    {
        var (host, menu, panel, _) = Row(panelX);
        host.Step(1, 1f / 60f);   // the first frame measures the row
        panel.anchoredPosition = new Vector2(panelX, 0f);
        host.Step(1, 1f / 60f);
        Assert.Equal(nearest, menu.NearestButton);
        Assert.Equal(afterOneFrame, panel.anchoredPosition.X, 1);
        host.Step(120, 1f / 60f);
        Assert.Equal(atRest, panel.anchoredPosition.X, 2);
    }

    [Fact]
    public void While_dragged_the_row_stays_where_the_drag_put_it_and_the_door_mask_hides()
    {
        var (host, menu, panel, mask) = Row(-180f);
        menu.StartDrag();
        host.Step(60, 1f / 60f);
        Assert.Equal(-180f, panel.anchoredPosition.X, 2);
        Assert.False(mask.ActiveSelf);
        Assert.True(menu.Dragging);
        menu.EndDrag();
        host.Step(120, 1f / 60f);
        Assert.Equal(-300f, panel.anchoredPosition.X, 2);
    }
}
