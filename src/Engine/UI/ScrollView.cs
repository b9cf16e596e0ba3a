using System.Numerics;

namespace Twinpath.Engine;

/// <summary>
/// A view that the pointer drags its <see cref="content"/> through, horizontally unless told
/// otherwise. The content follows the pointer exactly and stops when it is let go: there is no
/// inertia and no elastic edge, so a pager on top decides where it comes to rest. The drag
/// begins on any graphic under the view that takes the pointer (give the view itself a
/// transparent image to catch drags between the cards). Game code hears the drag through
/// <see cref="onBeginDrag"/>, <see cref="onDrag"/> and <see cref="onEndDrag"/>, or by
/// implementing the drag interfaces on a component beside this one. Disabling the component
/// stops dragging.
/// <para>A list (<see cref="clamped"/>) keeps its content inside the view: dragged past an end it
/// stops there, so it never shows a gap. The mouse wheel scrolls a vertical view by
/// <see cref="wheelStep"/> units a notch, always inside the view; a horizontal view leaves the
/// wheel to a pager beside it.</para>
/// </summary>
public sealed class ScrollView : Component, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    public RectTransform? content;

    /// <summary>The visible window onto the content; the view's own rectangle when not set. Put a <see cref="RectMask"/> on it to clip.</summary>
    public RectTransform? viewport;

    public bool horizontal = true;
    public bool vertical;
    public bool clamped;

    /// <summary>Canvas units the wheel scrolls a vertical view per notch.</summary>
    public float wheelStep = 120f;

    public UiEvent<DragEvent> onBeginDrag = new();
    public UiEvent<DragEvent> onDrag = new();
    public UiEvent<DragEvent> onEndDrag = new();

    Vector2 contentStart, pointerStart;

    public bool IsDragging { get; private set; }

    /// <summary>
    /// Where the content stands, from 0 (its left or bottom edge at the viewport's) to 1 (its
    /// right or top edge at the viewport's), per axis; 0 along an axis where it fits the view.
    /// </summary>
    public Vector2 NormalizedPosition
    {
        get
        {
            if (!Measure(out var view, out var inner)) return Vector2.Zero;
            return new Vector2(Normalized(view.X, inner.X, inner.Width - view.Width), Normalized(view.Y, inner.Y, inner.Height - view.Height));
        }
        set
        {
            if (!Measure(out var view, out var inner)) return;
            var shift = Vector2.Zero;
            if (inner.Width > view.Width) shift.X = (view.X - value.X * (inner.Width - view.Width)) - inner.X;
            if (inner.Height > view.Height) shift.Y = (view.Y - value.Y * (inner.Height - view.Height)) - inner.Y;
            content!.anchoredPosition += shift;
        }
    }

    /// <summary>Content lies beyond the view's top (or left) edge.</summary>
    public bool MoreBefore => Hidden(out var before, out _) && before > EdgeSlack;

    /// <summary>Content lies beyond the view's bottom (or right) edge.</summary>
    public bool MoreAfter => Hidden(out _, out var after) && after > EdgeSlack;

    const float EdgeSlack = 1f;

    /// <summary>How far the content reaches past the view's two edges along the scrolling axis (vertical when it scrolls vertically).</summary>
    bool Hidden(out float before, out float after)
    {
        before = after = 0f;
        if (!Measure(out var view, out var inner)) return false;
        if (vertical)
        {
            before = inner.Y + inner.Height - (view.Y + view.Height);
            after = view.Y - inner.Y;
        }
        else
        {
            before = view.X - inner.X;
            after = inner.X + inner.Width - (view.X + view.Width);
        }
        return true;
    }

    /// <summary>Moves the content back inside the view along the axes it scrolls, the first rows at the top when it is shorter.</summary>
    void KeepInside()
    {
        if (!Measure(out var view, out var inner)) return;
        var shift = Vector2.Zero;
        if (horizontal) shift.X = Inside(inner.X, inner.Width, view.X, view.Width, startAtLow: true) - inner.X;
        if (vertical) shift.Y = Inside(inner.Y, inner.Height, view.Y, view.Height, startAtLow: false) - inner.Y;
        if (shift != Vector2.Zero) content!.anchoredPosition += shift;
    }

    /// <summary>The nearest start of content along one axis that leaves no gap inside the view (canvas units, y up).</summary>
    static float Inside(float start, float length, float viewStart, float viewLength, bool startAtLow)
    {
        if (length <= viewLength) return startAtLow ? viewStart : viewStart + viewLength - length;
        return Math.Clamp(start, viewStart + viewLength - length, viewStart);
    }

    void IScrollHandler.OnScroll(float notches)
    {
        if (!vertical || !IsAlive(content)) return;
        // A notch away from the user brings the rows above into view: the content moves down.
        content.anchoredPosition -= new Vector2(0f, notches * wheelStep);
        KeepInside();
    }

    static float Normalized(float viewMin, float contentMin, float hidden) => hidden > 0f ? (viewMin - contentMin) / hidden : 0f;

    bool Measure(out Rect view, out Rect inner)
    {
        view = inner = default;
        var port = IsAlive(viewport) ? viewport : GetComponent<RectTransform>();
        if (!IsAlive(content) || !IsAlive(port)) return false;
        UiSystem.Current.Layout();
        view = port.CanvasRect;
        inner = content.CanvasRect;
        return true;
    }

    void IBeginDragHandler.OnBeginDrag(DragEvent drag)
    {
        if (!IsAlive(content)) return;
        IsDragging = true;
        contentStart = content.anchoredPosition;
        pointerStart = drag.CanvasPosition;
        onBeginDrag.Invoke(drag);
    }

    void IDragHandler.OnDrag(DragEvent drag)
    {
        if (!IsDragging || !IsAlive(content)) return;
        var moved = drag.CanvasPosition - pointerStart;
        content.anchoredPosition = new Vector2(
            horizontal ? contentStart.X + moved.X : content.anchoredPosition.X,
            vertical ? contentStart.Y + moved.Y : content.anchoredPosition.Y);
        if (clamped) KeepInside();
        onDrag.Invoke(drag);
    }

    void IEndDragHandler.OnEndDrag(DragEvent drag)
    {
        if (!IsDragging) return;
        IsDragging = false;
        onEndDrag.Invoke(drag);
    }

    protected override void OnDisable() => IsDragging = false;
}
