using System.Numerics;
using Raylib_cs;

namespace Twinpath.Engine.Raylib;

/// <summary>
/// Reads raylib's first gamepad once a frame into the engine's <see cref="Gamepad"/>: whether it
/// is connected, the left stick (raylib's y points down; the engine's up) and the buttons that
/// changed since the last frame.
/// </summary>
public sealed class GamepadPump
{
    const int Pad = 0;

    // An array: read every frame, it boxes no enumerator.
    static readonly (GamepadButton button, Raylib_cs.GamepadButton raylib)[] Pairs =
    [
        (GamepadButton.FaceSouth, Raylib_cs.GamepadButton.RightFaceDown),
        (GamepadButton.FaceEast, Raylib_cs.GamepadButton.RightFaceRight),
        (GamepadButton.FaceWest, Raylib_cs.GamepadButton.RightFaceLeft),
        (GamepadButton.FaceNorth, Raylib_cs.GamepadButton.RightFaceUp),
        (GamepadButton.DpadUp, Raylib_cs.GamepadButton.LeftFaceUp),
        (GamepadButton.DpadDown, Raylib_cs.GamepadButton.LeftFaceDown),
        (GamepadButton.DpadLeft, Raylib_cs.GamepadButton.LeftFaceLeft),
        (GamepadButton.DpadRight, Raylib_cs.GamepadButton.LeftFaceRight),
        (GamepadButton.LeftShoulder, Raylib_cs.GamepadButton.LeftTrigger1),
        (GamepadButton.RightShoulder, Raylib_cs.GamepadButton.RightTrigger1),
        (GamepadButton.Select, Raylib_cs.GamepadButton.MiddleLeft),
        (GamepadButton.Start, Raylib_cs.GamepadButton.MiddleRight),
    ];

    readonly bool[] held = new bool[Pairs.Length];
    bool connected;

    public void Poll()
    {
        var now = Raylib_cs.Raylib.IsGamepadAvailable(Pad);
        if (now != connected)
        {
            connected = now;
            Gamepad.QueueConnected(now);
            Array.Clear(held);
        }
        if (!now) return;
        Gamepad.QueueStick(new Vector2(
            Raylib_cs.Raylib.GetGamepadAxisMovement(Pad, GamepadAxis.LeftX),
            -Raylib_cs.Raylib.GetGamepadAxisMovement(Pad, GamepadAxis.LeftY)));
        for (var i = 0; i < Pairs.Length; i++)
        {
            var down = Raylib_cs.Raylib.IsGamepadButtonDown(Pad, Pairs[i].raylib);
            if (down == held[i]) continue;
            held[i] = down;
            Gamepad.QueueButton(Pairs[i].button, down);
        }
    }

    /// <summary>Lets go of every button (the window lost focus, the program ends).</summary>
    public void ReleaseAll()
    {
        for (var i = 0; i < Pairs.Length; i++)
        {
            if (!held[i]) continue;
            held[i] = false;
            Gamepad.QueueButton(Pairs[i].button, false);
        }
        Gamepad.QueueStick(Vector2.Zero);
    }
}
