/*
 * Drives ScrollView as a player would, with pointer and wheel input, and reads the outcome from
 * the content's anchored position. Pager builds a sideways view over three cards, and List an
 * upright one over a column of rows. UiScene only queues input, so each press, move, release or
 * wheel turn needs a host step before its effect can be read. Expected positions follow from the
 * sizes in those two builders, so a change to a size there changes the numbers in the tests.
 */
using System.Numerics;
using Twinpath.Engine;

namespace Twinpath.Engine.Tests.UI;

public class ScrollViewTests
{
    /// <summary>A pager's stand-in beside the scroll view: notes each drag call it hears.</summary>
    sealed class DragLog : Component, IBeginDragHandler, IDragHandler, IEndDragHandler
    {
        /// <summary>
        /// Kept in order of arrival, so it can be compared as a whole with the events the view
        /// raises.
        /// </summary>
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
        // The image is made invisible but stays, because it is what takes the pointer between the
        // cards.
        viewRect.GetComponent<UiImage>()!.color = Color.Clear;
        viewRect.With<RectMask>();
        // The content is 3240 wide, so an offset of 1080 puts its left edge at -540 from the
        // view's centre. The first card's centre, 540 further in, then lies in the middle of the
        // view.
        var content = UiScene.Box(viewRect, "cards", new Vector2(0.5f, 0.5f), new Vector2(3240, 800), new Vector2(1080, 0));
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
        // The log sits on the view's own object, which shows that the view does not keep the drag
        // calls from other handlers beside it.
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
        // The drag has to begin on a move of its own, since content travel counts from there: -300
        // less -40 leaves -260. The vertical parts, 30 and 50, must have no effect.
        UiScene.Move(start + new Vector2(-40, 30)); host.Step();
        UiScene.Move(start + new Vector2(-300, 50)); host.Step();
        UiScene.Release(start + new Vector2(-300, 50)); host.Step();

        Assert.Equal(new[] { "begin", "drag", "drag", "end" }, events);
        Assert.Equal(events, log.calls);
        // Dragged 260 pixels left after the drag began; one pixel is one unit at the reference size.
        Assert.Equal(startX - 260, content.anchoredPosition.X, 2);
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
        // The content overhangs the view by 3240 - 1080 = 2160 units, so the position is 1080 -
        // 2160 * normalized: 1080 at 0, 0 at 0.5 and -1080 at 1. Content and view are equally
        // tall, which leaves no vertical travel and a Y of 0.
        view.NormalizedPosition = new Vector2(normalized, 0);
        Assert.Equal(anchoredX, content.anchoredPosition.X, 2);
        Assert.Equal(normalized, view.NormalizedPosition.X, 3);
        Assert.Equal(0f, view.NormalizedPosition.Y);
    }

    /// <summary>A list 400 units tall over 1000 units of rows, its top at the view's top.</summary>
    static (HeadlessHost host, ScrollView view, RectTransform rows) List(bool clamped)
    {
        var host = new HeadlessHost();
        var canvas = UiScene.Canvas();
        var viewRect = UiScene.Box(canvas, "list", new Vector2(0.5f, 0.5f), new Vector2(800, 400));
        viewRect.GetComponent<UiImage>()!.color = Color.Clear;
        // Anchored to the view's top edge, a column 1000 tall with its centre at -500 starts level
        // with that edge. The travel is 1000 - 400 = 600 units, from -500 to 100.
        var rows = UiScene.Box(viewRect, "rows", new Vector2(0.5f, 1f), new Vector2(760, 1000), new Vector2(0, -500));
        rows.GetComponent<UiImage>()!.raycastTarget = false;
        var view = viewRect.With<ScrollView>();
        view.content = rows;
        view.horizontal = false;
        view.vertical = true;
        view.clamped = clamped;
        host.Step();
        return (host, view, rows);
    }

    // Content centre -500 is the top row at the view's top; 100 is the last row at its bottom.
    [Theory]
    [InlineData(new[] { -1f }, -380f, true, true)]
    [InlineData(new[] { -1f, -1f, -1f }, -140f, true, true)]
    [InlineData(new[] { -10f }, 100f, true, false)]
    [InlineData(new[] { 1f }, -500f, false, true)]
    [InlineData(new[] { -2f, 1f }, -380f, true, true)]
    public void The_wheel_scrolls_a_list_a_step_a_notch_and_never_past_its_ends(float[] turns, float centreY, bool moreAbove, bool moreBelow)
    {
        // The list is unclamped here, so stopping at the ends is the wheel's own rule and not an
        // effect of the clamped setting.
        var (host, view, rows) = List(clamped: false);
        Assert.False(view.MoreBefore);
        Assert.True(view.MoreAfter);
        // The wheel acts on what lies under the pointer, so the pointer must be over the list
        // before the first turn.
        UiScene.Move(new Vector2(540, 960));
        host.Step();
        foreach (var notches in turns)
        {
            // A notch is 120 units and a negative turn goes down the list: -1 gives -500 + 120 =
            // -380. Ten notches would reach 700 and stop at 100, while one notch up from the top
            // stays at -500.
            Input.QueueWheel(notches);
            host.Step();
        }
        Assert.Equal(centreY, rows.anchoredPosition.Y, 2);
        Assert.Equal(moreAbove, view.MoreBefore);
        Assert.Equal(moreBelow, view.MoreAfter);
    }

    [Fact]
    public void The_wheel_away_from_the_list_or_over_a_pager_moves_nothing()
    {
        var (host, _, rows) = List(clamped: false);
        // The list covers 400 units around the middle of the screen, so this point lies well
        // outside it.
        UiScene.Move(new Vector2(540, 100));
        host.Step();
        Input.QueueWheel(-1f);
        host.Step();
        Assert.Equal(-500f, rows.anchoredPosition.Y, 2);

        var (pagerHost, _, cards, _) = Pager();
        var before = cards.anchoredPosition;
        UiScene.Move(new Vector2(540, 960));
        pagerHost.Step();
        // The pager has room to move sideways, yet a wheel turn right over it must not shift it.
        Input.QueueWheel(-1f);
        pagerHost.Step();
        Assert.Equal(before, cards.anchoredPosition);
    }

    [Theory]
    [InlineData(true, -900f, 100f)]
    [InlineData(true, 300f, -500f)]
    [InlineData(false, -900f, 380f)]   // the drag begins 20 pixels in, past the threshold
    public void A_list_dragged_past_its_end_stops_there_unless_it_runs_free(bool clamped, float dragY, float centreY)
    {
        var (host, _, rows) = List(clamped);
        var start = new Vector2(540, 960);
        UiScene.Press(start); host.Step();
        // A first move of 20 pixels in the drag's own direction begins the drag, and only the rest
        // moves the rows. For -900 that is 880 units up, from -500 to 380, which clamping cuts to
        // 100. For 300 it is 280 down, to -780, cut to -500.
        UiScene.Move(start + new Vector2(0, MathF.Sign(dragY) * 20)); host.Step();
        UiScene.Move(start + new Vector2(0, dragY)); host.Step();
        UiScene.Release(start + new Vector2(0, dragY)); host.Step();
        Assert.Equal(centreY, rows.anchoredPosition.Y, 2);
    }
}
