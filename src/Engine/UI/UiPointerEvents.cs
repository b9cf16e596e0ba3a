using System.Numerics;

namespace Twinpath.Engine;

/// <summary>
/// Clicks and drags over the interface. Presses, releases, enters and exits reach elements
/// through the <see cref="PointerDispatcher"/>; this adds what it does not know:
/// <list type="bullet">
/// <item>a click goes to the nearest element up from the pressed graphic that hears clicks,
///   on release, when the release is over that same element and no drag began;</item>
/// <item>a drag begins once the pressed pointer has moved <see cref="UiSystem.DragThreshold"/>
///   pixels; it goes to the nearest element up from the pressed graphic that hears drags
///   (begin, then a move on every frame the pointer moves, then the end at release), and a drag
///   cancels the click.</item>
/// <item>a turn of the wheel goes to the nearest element up from the graphic under the pointer
///   that hears the wheel.</item>
/// </list>
/// Only enabled components on active objects hear events.
/// </summary>
internal sealed class UiPointerEvents
{
    readonly UiSystem ui;
    readonly List<Component> scratch = new();
    GameObject? clickTarget;
    GameObject? dragTarget;
    Canvas? dragCanvas;
    Vector2 pressAt, lastAt;
    bool dragging;

    public UiPointerEvents(UiSystem ui) => this.ui = ui;

    public void Reset()
    {
        clickTarget = dragTarget = null;
        dragCanvas = null;
        dragging = false;
    }

    public void Deliver()
    {
        if (!Input.PointerPresent) return;
        var at = Input.PointerScreen;
        if (Input.Wheel != 0f && ui.Raycast(at) is { } under && FindUp<IScrollHandler>(under.GameObject) is { } scrolled)
        {
            var notches = Input.Wheel;
            Send<IScrollHandler>(scrolled, h => h.OnScroll(notches));
        }
        if (Input.PointerDownThisFrame)
        {
            Reset();
            if (ui.Raycast(at) is { } hit)
            {
                clickTarget = FindUp<IPointerClickHandler>(hit.GameObject);
                dragTarget = FindDragTarget(hit.GameObject);
                dragCanvas = EngineObject.IsAlive(dragTarget) ? dragTarget.GetComponentInParent<Canvas>() : null;
            }
            pressAt = lastAt = at;
        }

        if (EngineObject.IsAlive(dragTarget) && (Input.PointerHeld || Input.PointerUpThisFrame))
        {
            if (!dragging && Vector2.Distance(at, pressAt) >= ui.DragThreshold)
            {
                dragging = true;
                clickTarget = null;
                var begin = MakeDrag(at);
                Send<IBeginDragHandler>(dragTarget, h => h.OnBeginDrag(begin));
                Send<IDragHandler>(dragTarget, h => h.OnDrag(begin));
            }
            else if (dragging && at != lastAt)
            {
                var move = MakeDrag(at);
                Send<IDragHandler>(dragTarget, h => h.OnDrag(move));
            }
        }

        if (Input.PointerUpThisFrame)
        {
            if (dragging && EngineObject.IsAlive(dragTarget))
            {
                var end = MakeDrag(at);
                Send<IEndDragHandler>(dragTarget, h => h.OnEndDrag(end));
            }
            else if (EngineObject.IsAlive(clickTarget) && ui.Raycast(at) is { } over && FindUp<IPointerClickHandler>(over.GameObject) == clickTarget)
            {
                Send<IPointerClickHandler>(clickTarget, static h => h.OnPointerClick());
            }
            Reset();
        }
        lastAt = at;
    }

    DragEvent MakeDrag(Vector2 at)
    {
        var delta = at - lastAt;
        var scale = EngineObject.IsAlive(dragCanvas) ? dragCanvas.Scale : 1f;
        var canvasAt = EngineObject.IsAlive(dragCanvas) ? dragCanvas.FromScreen(at) : at;
        return new DragEvent(at, pressAt, delta, canvasAt, new Vector2(delta.X / scale, -delta.Y / scale));
    }

    /// <summary>The object that the pointer dispatcher should deliver to for a hit on <paramref name="go"/>: the nearest one up that hears pointer events.</summary>
    internal static GameObject? HandlerOf(GameObject go) =>
        FindUp(go, static c => c is IPointerPressHandler or IPointerReleaseHandler or IPointerEnterHandler or IPointerExitHandler or IPointerClickHandler);

    static GameObject? FindUp<T>(GameObject go) where T : class => FindUp(go, static c => c is T);

    static GameObject? FindDragTarget(GameObject go) => FindUp(go, static c => c is IBeginDragHandler or IDragHandler or IEndDragHandler);

    /// <summary>The nearest object from <paramref name="go"/> up to its canvas with an enabled component that <paramref name="hears"/>.</summary>
    static GameObject? FindUp(GameObject go, Func<Component, bool> hears)
    {
        for (var t = go.Transform; t is not null; t = t.Parent)
        {
            foreach (var c in t.GameObject.Components)
                if (c.IsActiveAndEnabled && hears(c)) return t.GameObject;
            if (t.GameObject.GetComponent<Canvas>() is not null) break;
        }
        return null;
    }

    void Send<T>(GameObject target, Action<T> deliver) where T : class =>
        PointerDispatcher.Deliver(target, scratch, deliver, "an interface pointer callback");
}
