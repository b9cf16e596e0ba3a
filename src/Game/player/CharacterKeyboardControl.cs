using System.Numerics;
using Twinpath.Engine;

namespace Twinpath.Game;

/// <summary>
/// Steers the character from the desk: W, S, A, D or the arrow keys, or a gamepad's stick and
/// cross where one is connected; up wins over down, down over left, left over right, so two keys
/// held together still give one axis. T or E (a pad's south button) uses what is in front.
/// </summary>
public sealed class CharacterKeyboardControl : CharacterBaseControl
{
    protected override void Update()
    {
        SetDirection(Direction());
        if (Input.GetKey(Key.T) || Input.GetKey(Key.E) || Gamepad.GetButton(GamepadButton.FaceSouth)) OnActionPressed();
    }

    static Vector2 Direction()
    {
        var stick = Gamepad.LeftStick;
        if (Input.GetKey(Key.W) || Input.GetKey(Key.Up) || Gamepad.GetButton(GamepadButton.DpadUp)) return new Vector2(0f, 1f);
        if (Input.GetKey(Key.S) || Input.GetKey(Key.Down) || Gamepad.GetButton(GamepadButton.DpadDown)) return new Vector2(0f, -1f);
        if (Input.GetKey(Key.A) || Input.GetKey(Key.Left) || Gamepad.GetButton(GamepadButton.DpadLeft)) return new Vector2(-1f, 0f);
        if (Input.GetKey(Key.D) || Input.GetKey(Key.Right) || Gamepad.GetButton(GamepadButton.DpadRight)) return new Vector2(1f, 0f);
        // The stick steers along the axis it is pushed furthest on, as the keys do.
        if (stick == Vector2.Zero) return Vector2.Zero;
        return MathF.Abs(stick.Y) >= MathF.Abs(stick.X) ? new Vector2(0f, MathF.Sign(stick.Y)) : new Vector2(MathF.Sign(stick.X), 0f);
    }
}
