/*
 * Checks that a ScrollView moves its content when dragged, reports the drag in order, and converts
 * between content offset and normalized position. Pager builds the shared scene: a 1080-wide view
 * over a 3240-wide strip with three button cards. Drags go in as a press, moves and a release with
 * a frame after each, and the tests then read the content's anchoredPosition.
 */
using System.Numerics;
using Twinpath.Engine;

namespace Twinpath.Engine.Tests.UI;

public class ScrollViewTests
{
    /// <summary>A pager's stand-in beside the scroll view: notes each drag call it hears.</summary>
    sealed class DragLog : Component, IBeginDragHandler, IDragHandler, IEndDragHandler
    {
        public readonly List<string> calls = new();
        public void OnBeginDrag(DragEvent d) => calls.Add("begin");
        public void OnDrag(DragEvent d) => calls.Add("drag");
        public void OnEndDrag(DragEvent d) => calls.Add("end");
    }

    /// <summary>A 1080-wide pager over three cards side by side, each card a button.</summary>
    static (HeadlessHost host, ScrollView view, RectTransform content, Button card) Pager()
    {
        var host = new HeadlessHost();
        var canvas = UiScene.Canvas();
        var viewRect = UiScene.Box(canvas, "pager", new Vector2(0.5f, 0.5f), new Vector2(1080, 800));
        // A clear colour hides the view's own picture, while its image is left to take the
        // pointer.
        viewRect.GetComponent<UiImage>()!.color = Color.Clear;
        viewRect.With<RectMask>();
        // The strip is three views wide. Shifted right by 1080, its left edge meets the view's
        // left edge, so the first card starts in the middle of the screen.
        var content = UiScene.Box(viewRect, "cards", new Vector2(0.5f, 0.5f), new Vector2(3240, 800), new Vector2(1080, 0));
        // Between the cards the pointer passes through the strip to the view behind it.
        content.GetComponent<UiImage>()!.raycastTarget = false;
        var view = viewRect.With<ScrollView>();
        view.content = content;
        Button? first = null;
        for (var i = 0; i < 3; i++)
        {
            var card = UiScene.Box(content, $"card {i}", new Vector2(0, 0.5f), new Vector2(800, 700), new Vector2(540 + 1080 * i, 0)).With<Button>();
            first ??= card;
        }
        return (host, view, content, first!);
    }

    [Fact]
    public void A_drag_moves_the_content_along_x_only_and_reports_begin_moves_and_end_in_order()
    {
        var (host, view, content, card) = Pager();
        // On the same object as the view, so both have to hear each drag call.
        var log = view.GameObject.AddComponent<DragLog>();
        var events = new List<string>();
        view.onBeginDrag.AddListener(_ => events.Add("begin"));
        view.onDrag.AddListener(_ => events.Add("drag"));
        view.onEndDrag.AddListener(_ => events.Add("end"));
        var clicks = 0;
        card.onClick.AddListener(() => clicks++);
        var start = new Vector2(540, 960);
        var startX = content.anchoredPosition.X;

        UiScene.Press(start); host.Step();
        // This move is long enough to start the drag, and the content moves only by what follows
        // it: 300 - 40 = 260 pixels.
        UiScene.Move(start + new Vector2(-40, 30)); host.Step();
        UiScene.Move(start + new Vector2(-300, 50)); host.Step();
        UiScene.Release(start + new Vector2(-300, 50)); host.Step();

        // Two moves give two drag calls, the first in the same frame as the begin.
        Assert.Equal(new[] { "begin", "drag", "drag", "end" }, events);
        Assert.Equal(events, log.calls);
        // Dragged 260 pixels left after the drag began; one pixel is one unit at the reference size.
        Assert.Equal(startX - 260, content.anchoredPosition.X, 2);
        // The pointer also went 50 pixels along y, which must not move the content.
        Assert.Equal(0, content.anchoredPosition.Y);
        Assert.Equal(0, clicks);   // the drag cancelled the press on the card
        Assert.False(view.IsDragging);
    }

    [Fact]
    public void A_disabled_scroll_view_does_not_move()
    {
        var (host, view, content, _) = Pager();
        view.Enabled = false;
        var before = content.anchoredPosition;
        UiScene.Press(new Vector2(540, 960)); host.Step();
        // At 440 pixels this is far more than starts a drag in the test above, so only the
        // disabled state holds the content still.
        UiScene.Move(new Vector2(100, 960)); host.Step();
        UiScene.Release(new Vector2(100, 960)); host.Step();
        Assert.Equal(before, content.anchoredPosition);
    }

    [Theory]
    [InlineData(0f, 1080f)]
    [InlineData(0.5f, 0f)]
    [InlineData(1f, -1080f)]
    public void The_normalized_position_reads_and_places_the_content(float normalized, float anchoredX)
    {
        var (_, view, content, _) = Pager();
        view.NormalizedPosition = new Vector2(normalized, 0);
        // The strip is 3240 - 1080 = 2160 wider than the view, so the offset is (0.5 - normalized)
        // * 2160: 1080 at 0 and -1080 at 1.
        Assert.Equal(anchoredX, content.anchoredPosition.X, 2);
        Assert.Equal(normalized, view.NormalizedPosition.X, 3);
        // The strip is as high as the view, which leaves no room to scroll along y; the value then
        // reads as 0.
        Assert.Equal(0f, view.NormalizedPosition.Y);
    }
}
