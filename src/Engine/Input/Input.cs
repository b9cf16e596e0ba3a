using System.Numerics;

namespace Twinpath.Engine;

/// <summary>
/// Keys and the pointer (the mouse, or the finger) of the current runtime as game code reads
/// them. The backend or the headless host queues raw events between frames; at the start of each
/// frame they are applied, so "down this frame" and "up this frame" hold for exactly one frame,
/// also when a press and its release arrive together.
/// <para>The pointer has a screen position (pixels, origin top left) and a world position; the
/// camera system installs <see cref="ScreenToWorld"/> and <see cref="WorldToScreen"/>, and the
/// missing one of the two is derived when an event is queued.</para>
/// </summary>
public static class Input
{
    static InputState State => InputState.Of(Runtime.Current);

    public static Func<Vector2, Vector2>? ScreenToWorld
    {
        get => State.ScreenToWorld;
        set => State.ScreenToWorld = value;
    }

    public static Func<Vector2, Vector2>? WorldToScreen
    {
        get => State.WorldToScreen;
        set => State.WorldToScreen = value;
    }

    public static Vector2 PointerScreen => State.PointerScreen;
    public static Vector2 PointerWorld => State.PointerWorld;
    public static bool PointerHeld => State.PointerHeld;
    public static bool PointerDownThisFrame => State.PointerDownThisFrame;
    public static bool PointerUpThisFrame => State.PointerUpThisFrame;

    /// <summary>Set when the pointer position is known (a mouse over the window, a finger down).</summary>
    public static bool PointerPresent => State.PointerPresent;

    /// <summary>Mouse wheel notches turned this frame: positive away from the user (scroll up), 0 without a turn.</summary>
    public static float Wheel => State.Wheel;

    public static bool GetKey(Key key) => State.Held(key);
    public static bool GetKeyDown(Key key) => State.DownThisFrame(key);
    public static bool GetKeyUp(Key key) => State.UpThisFrame(key);

    /// <summary>Some key went down this frame.</summary>
    public static bool AnyKeyDown => State.AnyKeyDown;

    /// <summary>Some key is held down now.</summary>
    public static bool AnyKeyHeld => State.AnyKeyHeld;

    /// <summary>The game's window has the keyboard focus (always so without a window).</summary>
    public static bool WindowFocused => State.WindowFocused;
    /// <summary>Another window took the focus since the last frame.</summary>
    public static bool FocusLostThisFrame => State.FocusLostThisFrame;
    public static bool FocusGainedThisFrame => State.FocusGainedThisFrame;

    /// <summary>The back key: Escape on the desktop.</summary>
    public static bool BackPressed => GetKeyDown(Key.Escape);

    // ---- feeding (backend and host) ----

    public static void QueueKey(Key key, bool down) => State.QueueKey(key, down);

    public static void QueueWheel(float notches) => State.QueueWheel(notches);

    public static void QueueFocus(bool focused) => State.QueueFocus(focused);

    public static void QueuePointerAtScreen(Vector2 screen, bool? down)
    {
        var state = State;
        var world = state.ScreenToWorld is { } toWorld ? toWorld(screen) : screen;
        state.QueuePointer(down, screen, world);
    }

    public static void QueuePointerAtWorld(Vector2 world, bool? down)
    {
        var state = State;
        var screen = state.WorldToScreen is { } toScreen ? toScreen(world) : world;
        state.QueuePointer(down, screen, world);
    }
}
