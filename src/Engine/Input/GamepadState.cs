using System.Numerics;

namespace Twinpath.Engine;

/// <summary>One runtime's gamepad behind <see cref="Gamepad"/>: what the backend queued, applied at the start of each frame.</summary>
sealed class GamepadState
{
    // Buttons as bits: the state of a frame is three integers, so reading it allocates nothing.
    int held, down, up, queuedPressed, queuedReleased;
    Vector2 queuedStick;
    bool queuedConnected;

    public bool Connected { get; private set; }
    public Vector2 Stick { get; private set; }
    /// <summary>The keys its buttons stand for, held while they are.</summary>
    public GamepadKeys Keys { get; } = new();

    public bool Held(GamepadButton b) => (held & Bit(b)) != 0;
    public bool DownThisFrame(GamepadButton b) => (down & Bit(b)) != 0;
    public bool UpThisFrame(GamepadButton b) => (up & Bit(b)) != 0;

    public void QueueConnected(bool connected)
    {
        queuedConnected = connected;
        if (connected) return;
        queuedReleased |= held | queuedPressed;
        queuedPressed = 0;
        queuedStick = Vector2.Zero;
    }

    public void QueueStick(Vector2 stick) => queuedStick = stick;

    public void QueueButton(GamepadButton b, bool isDown)
    {
        if (isDown) queuedPressed |= Bit(b);
        else queuedReleased |= Bit(b);
    }

    /// <summary>A press and its release queued between two frames still count as down for one frame.</summary>
    public void FrameStart()
    {
        Connected = queuedConnected;
        down = queuedPressed & ~held;
        held |= queuedPressed;
        up = queuedReleased & held & ~queuedPressed;
        held &= ~(queuedReleased & ~queuedPressed);
        // A tap inside one frame: down now, up on the next.
        var tapped = queuedPressed & queuedReleased;
        queuedPressed = 0;
        queuedReleased = tapped;
        Stick = ApplyDeadZone(Connected ? queuedStick : Vector2.Zero);
    }

    static Vector2 ApplyDeadZone(Vector2 raw) => raw.Length() < Gamepad.DeadZone ? Vector2.Zero : Vector2.Clamp(raw, -Vector2.One, Vector2.One);

    static int Bit(GamepadButton b) => 1 << (int)b;
}
