using System.Numerics;

namespace Twinpath.Engine;

/// <summary>
/// Keys and the pointer (the mouse, or the finger) as game code reads them. The backend or the
/// headless host queues raw events between frames; at the start of each frame they are applied,
/// so "down this frame" and "up this frame" hold for exactly one frame, also when a press and its
/// release arrive together.
/// <para>The pointer has a screen position (pixels, origin top left) and a world position; the
/// camera system installs <see cref="ScreenToWorld"/> and <see cref="WorldToScreen"/>, and the
/// missing one of the two is derived when an event is queued.</para>
/// </summary>
public static class Input
{
    enum EventKind { KeyDown, KeyUp, PointerDown, PointerUp, PointerMove }
    readonly record struct RawEvent(EventKind Kind, Key Key, Vector2 Screen, Vector2 World);

    static readonly Queue<RawEvent> queue = new();
    static readonly HashSet<Key> held = new();
    static readonly HashSet<Key> downThisFrame = new();
    static readonly HashSet<Key> upThisFrame = new();

    public static Func<Vector2, Vector2>? ScreenToWorld { get; set; }
    public static Func<Vector2, Vector2>? WorldToScreen { get; set; }

    public static Vector2 PointerScreen { get; private set; }
    public static Vector2 PointerWorld { get; private set; }
    public static bool PointerHeld { get; private set; }
    public static bool PointerDownThisFrame { get; private set; }
    public static bool PointerUpThisFrame { get; private set; }

    /// <summary>Set when the pointer position is known (a mouse over the window, a finger down).</summary>
    public static bool PointerPresent { get; private set; }

    public static bool GetKey(Key key) => held.Contains(key);
    public static bool GetKeyDown(Key key) => downThisFrame.Contains(key);
    public static bool GetKeyUp(Key key) => upThisFrame.Contains(key);

    /// <summary>The back key: Escape on the desktop.</summary>
    public static bool BackPressed => GetKeyDown(Key.Escape);

    // ---- feeding (backend and host) ----

    public static void QueueKey(Key key, bool down) => queue.Enqueue(new RawEvent(down ? EventKind.KeyDown : EventKind.KeyUp, key, default, default));

    public static void QueuePointerAtScreen(Vector2 screen, bool? down)
    {
        var world = ScreenToWorld?.Invoke(screen) ?? screen;
        Queue(down, screen, world);
    }

    public static void QueuePointerAtWorld(Vector2 world, bool? down)
    {
        var screen = WorldToScreen?.Invoke(world) ?? world;
        Queue(down, screen, world);
    }

    static void Queue(bool? down, Vector2 screen, Vector2 world)
    {
        var kind = down switch { true => EventKind.PointerDown, false => EventKind.PointerUp, null => EventKind.PointerMove };
        queue.Enqueue(new RawEvent(kind, Key.None, screen, world));
    }

    // ---- the frame ----

    internal static void BeginFrame()
    {
        downThisFrame.Clear();
        upThisFrame.Clear();
        PointerDownThisFrame = PointerUpThisFrame = false;
        while (queue.Count > 0)
        {
            var e = queue.Dequeue();
            switch (e.Kind)
            {
                case EventKind.KeyDown:
                    if (held.Add(e.Key)) downThisFrame.Add(e.Key);
                    break;
                case EventKind.KeyUp:
                    if (held.Remove(e.Key)) upThisFrame.Add(e.Key);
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

    internal static void Reset()
    {
        queue.Clear();
        held.Clear();
        downThisFrame.Clear();
        upThisFrame.Clear();
        PointerHeld = PointerDownThisFrame = PointerUpThisFrame = PointerPresent = false;
        PointerScreen = PointerWorld = default;
        ScreenToWorld = WorldToScreen = null;
    }
}
