using System.Numerics;

namespace Twinpath.Engine;

/// <summary>
/// The first connected gamepad as game code and menus read it: whether one is connected, its
/// left stick and its buttons. Like keys, a button is down for exactly the frame its press is
/// applied in. Without a pad every reading is at rest.
/// <para>The stick reads −1 to 1 on each axis with y up (pushed away from the player is +y);
/// readings inside <see cref="DeadZone"/> count as 0, so a worn stick does not walk alone.</para>
/// </summary>
public static class Gamepad
{
    /// <summary>Stick readings nearer the centre than this count as the stick at rest.</summary>
    public const float DeadZone = 0.25f;

    static GamepadState State => InputState.Of(Runtime.Current).Pad;

    public static bool IsConnected => State.Connected;

    /// <summary>The left stick, dead zone applied.</summary>
    public static Vector2 LeftStick => State.Stick;

    public static bool GetButton(GamepadButton button) => State.Held(button);
    public static bool GetButtonDown(GamepadButton button) => State.DownThisFrame(button);
    public static bool GetButtonUp(GamepadButton button) => State.UpThisFrame(button);

    // ---- feeding (backend and host) ----

    /// <summary>Whether a pad is connected; disconnecting lets go of everything it held.</summary>
    public static void QueueConnected(bool connected)
    {
        State.QueueConnected(connected);
        if (!connected) State.Keys.ReleaseAll();
    }

    /// <summary>The stick's raw reading, y up.</summary>
    public static void QueueStick(Vector2 stick) => State.QueueStick(stick);

    /// <summary>A button's press or release; the buttons that stand for keys press those keys too (<see cref="GamepadKeys"/>).</summary>
    public static void QueueButton(GamepadButton button, bool down)
    {
        State.QueueButton(button, down);
        State.Keys.Button(button, down);
    }
}
