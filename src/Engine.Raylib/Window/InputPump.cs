using System.Numerics;
using Raylib_cs;

namespace Twinpath.Engine.Raylib;

/// <summary>
/// Turns raylib's keyboard and mouse state into engine input events once a frame: keys as they
/// go down and up, the left mouse button (or a touch) as the finger, the pointer's position in
/// render pixels. Alt+Enter belongs to the window (fullscreen): that Enter never reaches the game.
/// </summary>
public sealed class InputPump
{
    readonly HashSet<Key> held = new();
    bool pointerHeld;
    Vector2 lastPointer = new(float.NaN);
    bool enterSwallowed;

    /// <summary>True when Alt+Enter was pressed this frame.</summary>
    public bool FullscreenChord { get; private set; }

    public void Poll()
    {
        FullscreenChord = false;
        var alt = Raylib_cs.Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib_cs.Raylib.IsKeyDown(KeyboardKey.RightAlt);
        if (Raylib_cs.Raylib.IsKeyPressed(KeyboardKey.Enter) && alt)
        {
            FullscreenChord = true;
            enterSwallowed = true;
        }
        if (enterSwallowed && !Raylib_cs.Raylib.IsKeyDown(KeyboardKey.Enter)) enterSwallowed = false;

        foreach (var (key, raylibKey) in KeyMap.Pairs)
        {
            var down = Raylib_cs.Raylib.IsKeyDown(raylibKey) && !(key == Key.Enter && enterSwallowed);
            if (down == held.Contains(key)) continue;
            if (down) held.Add(key); else held.Remove(key);
            Input.QueueKey(key, down);
        }

        var touching = Raylib_cs.Raylib.GetTouchPointCount() > 0;
        var scale = Raylib_cs.Raylib.GetWindowScaleDPI();
        var position = (touching ? Raylib_cs.Raylib.GetTouchPosition(0) : Raylib_cs.Raylib.GetMousePosition()) * scale;
        var pressed = touching || Raylib_cs.Raylib.IsMouseButtonDown(MouseButton.Left);
        if (pressed != pointerHeld)
        {
            pointerHeld = pressed;
            Input.QueuePointerAtScreen(position, pressed);
            lastPointer = position;
        }
        else if (position != lastPointer && (Raylib_cs.Raylib.IsCursorOnScreen() || touching))
        {
            Input.QueuePointerAtScreen(position, null);
            lastPointer = position;
        }
    }

    /// <summary>Releases whatever is held (the window lost focus, the program ends).</summary>
    public void ReleaseAll()
    {
        foreach (var key in held) Input.QueueKey(key, false);
        held.Clear();
        if (pointerHeld) Input.QueuePointerAtScreen(lastPointer, false);
        pointerHeld = false;
    }
}
