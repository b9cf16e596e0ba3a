using System.Numerics;

namespace Twinpath.Engine;

/// <summary>
/// One runtime's keys and pointer behind <see cref="Input"/>: the queue of raw events and what
/// they add up to this frame. It joins its runtime, together with the pointer dispatcher, the
/// first time anything asks for input.
/// </summary>
sealed class InputState : EngineSystem
{
    internal enum EventKind { KeyDown, KeyUp, PointerDown, PointerUp, PointerMove, FocusLost, FocusGained }
    internal readonly record struct RawEvent(EventKind Kind, Key Key, Vector2 Screen, Vector2 World);

    readonly Runtime runtime;
    readonly Queue<RawEvent> queue = new();
    /// <summary>A played-back frame's events; while there are any, the live ones wait in <see cref="queue"/>.</summary>
    readonly Queue<RawEvent> playedBack = new();
    readonly HashSet<Key> held = new();
    readonly HashSet<Key> downThisFrame = new();
    readonly HashSet<Key> upThisFrame = new();

    public Func<Vector2, Vector2>? ScreenToWorld;
    public Func<Vector2, Vector2>? WorldToScreen;

    public Vector2 PointerScreen { get; private set; }
    public Vector2 PointerWorld { get; private set; }
    public bool PointerHeld { get; private set; }
    public bool PointerDownThisFrame { get; private set; }
    public bool PointerUpThisFrame { get; private set; }
    public bool PointerPresent { get; private set; }

    public bool WindowFocused { get; private set; } = true;
    public bool FocusLostThisFrame { get; private set; }
    public bool FocusGainedThisFrame { get; private set; }

    /// <summary>Wheel notches turned this frame: positive away from the user (scroll up).</summary>
    public float Wheel { get; private set; }
    float wheelQueued;

    public PointerDispatcher Dispatcher { get; }

    /// <summary>The gamepad, applied with the keys at the start of the frame.</summary>
    public GamepadState Pad { get; } = new();

    InputState(Runtime runtime, PointerDispatcher dispatcher)
    {
        this.runtime = runtime;
        Dispatcher = dispatcher;
    }

    public static InputState Of(Runtime runtime) => runtime.State(static r =>
    {
        var state = r.AddSystem(new InputState(r, new PointerDispatcher()));
        r.AddSystem(state.Dispatcher);
        return state;
    });

    public bool Held(Key key) => held.Contains(key);
    public bool DownThisFrame(Key key) => downThisFrame.Contains(key);
    public bool AnyKeyDown => downThisFrame.Count > 0;
    public bool AnyKeyHeld => held.Count > 0;
    public bool UpThisFrame(Key key) => upThisFrame.Contains(key);

    public void QueueKey(Key key, bool down) => queue.Enqueue(new RawEvent(down ? EventKind.KeyDown : EventKind.KeyUp, key, default, default));

    public void QueuePointer(bool? down, Vector2 screen, Vector2 world)
    {
        // Null means the pointer moved with no change of button; Key.None fills the field that
        // pointer events do not use.
        var kind = down switch { true => EventKind.PointerDown, false => EventKind.PointerUp, null => EventKind.PointerMove };
        queue.Enqueue(new RawEvent(kind, Key.None, screen, world));
    }

    public void QueueWheel(float notches) => wheelQueued += notches;

    public void QueueFocus(bool focused) => queue.Enqueue(new RawEvent(focused ? EventKind.FocusGained : EventKind.FocusLost, Key.None, default, default));

    /// <summary>Queues one frame of <paramref name="tape"/> to be read at the next frame start, in place of the live input.</summary>
    internal void PlayBack(InputTape tape, int frame)
    {
        var (from, to) = tape.EventsOf(frame);
        for (var i = from; i < to; i++) playedBack.Enqueue(tape.EventAt(i));
    }

    public override void FrameStart()
    {
        Wheel = wheelQueued;
        wheelQueued = 0f;
        downThisFrame.Clear();
        upThisFrame.Clear();
        PointerDownThisFrame = PointerUpThisFrame = false;
        FocusLostThisFrame = FocusGainedThisFrame = false;
        Pad.FrameStart();
        var source = runtime.Replaying ? playedBack : queue;
        var tape = runtime.Tape;
        while (source.Count > 0)
        {
            var e = source.Dequeue();
            tape.Add(e);
            switch (e.Kind)
            {
                case EventKind.KeyDown:
                    if (held.Add(e.Key)) downThisFrame.Add(e.Key);
                    break;
                case EventKind.KeyUp:
                    if (held.Remove(e.Key)) upThisFrame.Add(e.Key);
                    break;
                case EventKind.FocusLost or EventKind.FocusGained:
                    var focused = e.Kind == EventKind.FocusGained;
                    if (focused == WindowFocused) break;
                    WindowFocused = focused;
                    if (focused) FocusGainedThisFrame = true; else FocusLostThisFrame = true;
                    break;
                default:
                    PointerScreen = e.Screen;
                    PointerWorld = e.World;
                    PointerPresent = true;
                    if (e.Kind == EventKind.PointerDown && !PointerHeld) { PointerHeld = true; PointerDownThisFrame = true; }
                    if (e.Kind == EventKind.PointerUp && PointerHeld) { PointerHeld = false; PointerUpThisFrame = true; }
                    break;
            }
        }
        // A pointer that stands still over a moving camera still points at a changing world spot.
        if (PointerPresent && ScreenToWorld is not null && !PointerDownThisFrame && !PointerUpThisFrame)
            PointerWorld = ScreenToWorld(PointerScreen);
    }
}
