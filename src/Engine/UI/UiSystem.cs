using System.Numerics;

namespace Twinpath.Engine;

/// <summary>
/// The interface's part of the frame: the enabled canvases, their layout for the current
/// screen size, the pointer over them, the click and drag events and the keyboard focus. It is the first pointer
/// hit tester (order 0): when a press lands on an interface element, the world never sees it.
/// Made the first time a canvas is enabled in a runtime.
/// </summary>
public sealed class UiSystem : EngineSystem, IPointerHitTester
{
    readonly List<Canvas> canvases = new();
    readonly List<Canvas> drawn = new();
    readonly UiLayout layout = new();
    readonly UiPointerEvents pointer;
    readonly UiNavigation navigation;
    int serial;

    UiSystem()
    {
        pointer = new UiPointerEvents(this);
        navigation = new UiNavigation(this);
    }

    /// <summary>The control that the keyboard acts on (see <see cref="UiNavigation"/>); none until a navigation key is pressed.</summary>
    public Selectable? Focused => navigation.Focused;

    /// <summary>Gives the keyboard focus to a control (none: to nobody).</summary>
    public void Focus(Selectable? control) => navigation.Focus(control);

    /// <summary>The current runtime's interface system, made and hooked to the pointer dispatcher on first use.</summary>
    public static UiSystem Current => Runtime.Current.State(static r =>
    {
        var dispatcher = InputState.Of(r).Dispatcher;
        var ui = r.AddSystem(new UiSystem());
        dispatcher.AddTester(ui);
        return ui;
    });

    /// <summary>The drawn picture's size in pixels (<see cref="Screen"/>), which the canvases fit.</summary>
    public static Vector2 ScreenSize => new(Screen.Width, Screen.Height);

    /// <summary>How far, in pixels, a pressed pointer must move before a drag begins.</summary>
    public float DragThreshold { get; set; } = 10f;

    public int Order => 0;

    public IReadOnlyList<Canvas> Canvases => canvases;

    /// <summary>Lays every canvas out for <see cref="ScreenSize"/>; the pointer and drawing do this themselves.</summary>
    public void Layout()
    {
        drawn.Clear();
        foreach (var c in canvases)
            if (!EngineObject.IsAlive(c.Transform.Parent) || !EngineObject.IsAlive(c.Transform.Parent.GameObject.GetComponentInParent<Canvas>())) drawn.Add(c);
        drawn.Sort(static (a, b) => a.sortingOrder != b.sortingOrder ? a.sortingOrder.CompareTo(b.sortingOrder) : a.EnableSerial.CompareTo(b.EnableSerial));
        layout.Build(drawn, ScreenSize);
    }

    internal IReadOnlyList<UiElement> Elements => layout.Elements;

    /// <summary>Lays the canvases out and lists what they draw this frame, back to front.</summary>
    public void Build(UiDrawList list)
    {
        Layout();
        list.Clear();
        var elements = layout.Elements;
        for (var i = 0; i < elements.Count; i++) elements[i].Graphic.Emit(list, elements[i]); // by index: no boxed enumerator each frame
    }

    /// <summary>The graphic that takes the pointer at a screen point: the front-most raycast target, or none.</summary>
    public Graphic? Raycast(Vector2 screen)
    {
        Layout();
        var elements = layout.Elements;
        for (var i = elements.Count - 1; i >= 0; i--)
        {
            var e = elements[i];
            if (e.Graphic.raycastTarget && e.BlocksRaycasts && e.Covers(screen)) return e.Graphic;
        }
        return null;
    }

    /// <summary>Whether the pointer at a screen point is over an interface element that takes it.</summary>
    public bool IsOver(Vector2 screen) => Raycast(screen) is not null;

    GameObject? IPointerHitTester.HitTest(Vector2 screen, Vector2 world)
    {
        var hit = Raycast(screen);
        if (hit is null) return null;
        var handler = UiPointerEvents.HandlerOf(hit.GameObject);
        return EngineObject.IsAlive(handler) ? handler : hit.GameObject;
    }

    Vector2? IPointerHitTester.AimPoint(GameObject target)
    {
        Layout();
        foreach (var e in layout.Elements)
        {
            var go = e.Graphic.GameObject;
            if (go != target && !go.Transform.IsChildOf(target.Transform)) continue;
            var screen = e.ScreenPoint(e.LocalRect.Center);
            return Input.ScreenToWorld?.Invoke(screen) ?? screen;
        }
        return null;
    }

    public override void DeliverInput()
    {
        pointer.Deliver();
        navigation.Deliver();
    }

    public override void SceneUnloading(Scene outgoing)
    {
        pointer.Reset();
        navigation.Reset();
    }

    internal int NextSerial() => ++serial;

    internal void Register(Canvas canvas)
    {
        if (!canvases.Contains(canvas)) canvases.Add(canvas);
    }

    internal void Unregister(Canvas canvas) => canvases.Remove(canvas);
}
