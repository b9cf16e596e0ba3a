using System.Numerics;
using Raylib_cs;

namespace Twinpath.Engine.Raylib;

/// <summary>
/// Turns raylib's keyboard and mouse state into engine input events once a frame: keys as they
/// go down and up, the left mouse button (or a touch) as the finger, the pointer's position in
/// render pixels, the mouse wheel, the first gamepad (<see cref="GamepadPump"/>); a click or a key pressed and released between two frames is
/// down for one frame (see <see cref="StickyMouseButton"/> and raylib's queue of key presses).
/// Alt+Enter belongs to the window (fullscreen): that Enter never reaches the game.
/// </summary>
public sealed class InputPump
{
    readonly HashSet<Key> held = new();
    readonly HashSet<KeyboardKey> pressedSinceLastPoll = new();
    bool pointerHeld;
    Vector2 lastPointer = new(float.NaN);
    readonly FullscreenChord chord = new();
    readonly GamepadPump gamepad = new();
    StickyMouseButton? sticky;
    bool stickyTried;

    /// <summary>True when Alt+Enter was pressed this frame.</summary>
    public bool FullscreenChord { get; private set; }

    public void Poll()
    {
        // raylib keeps only a key's last state of a frame; its queue of presses also holds a key
        // pressed and released since the last frame, which then reads as down for this one.
        pressedSinceLastPoll.Clear();
        for (var key = Raylib_cs.Raylib.GetKeyPressed(); key != 0; key = Raylib_cs.Raylib.GetKeyPressed())
            pressedSinceLastPoll.Add((KeyboardKey)key);

        var alt = IsDown(KeyboardKey.LeftAlt) || IsDown(KeyboardKey.RightAlt);
        bool enterDown = IsDown(KeyboardKey.Enter);
        FullscreenChord = chord.Update(alt, Raylib_cs.Raylib.IsKeyPressed(KeyboardKey.Enter) || pressedSinceLastPoll.Contains(KeyboardKey.Enter), enterDown);

        foreach (var (key, raylibKey) in KeyMap.Pairs)
        {
            var down = key == Key.Enter ? chord.EnterReachesGame(enterDown) : IsDown(raylibKey);
            if (down == held.Contains(key)) continue;
            if (down) held.Add(key); else held.Remove(key);
            Input.QueueKey(key, down);
        }

        var touching = Raylib_cs.Raylib.GetTouchPointCount() > 0;
        var scale = Raylib_cs.Raylib.GetWindowScaleDPI();
        var position = (touching ? Raylib_cs.Raylib.GetTouchPosition(0) : Raylib_cs.Raylib.GetMousePosition()) * scale;
        if (!stickyTried)
        {
            sticky = StickyMouseButton.Open();
            stickyTried = true;
        }
        var pressed = touching || (sticky?.Down ?? Raylib_cs.Raylib.IsMouseButtonDown(MouseButton.Left));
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
        var wheel = Raylib_cs.Raylib.GetMouseWheelMove();
        if (wheel != 0f) Input.QueueWheel(wheel);
        gamepad.Poll();
    }

    bool IsDown(KeyboardKey key) => Raylib_cs.Raylib.IsKeyDown(key) || pressedSinceLastPoll.Contains(key);

    /// <summary>Releases whatever is held (the window lost focus, the program ends).</summary>
    public void ReleaseAll()
    {
        foreach (var key in held) Input.QueueKey(key, false);
        held.Clear();
        if (pointerHeld) Input.QueuePointerAtScreen(lastPointer, false);
        pointerHeld = false;
        gamepad.ReleaseAll();
    }
}
