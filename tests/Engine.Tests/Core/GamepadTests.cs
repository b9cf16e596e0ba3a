/*
 * Checks the gamepad's state and the keys its buttons stand for. Tests queue connection, button
 * and stick events on the static Gamepad, then step a HeadlessHost; the events take effect in that
 * step, and the state is read afterwards. Each test makes its own host first, because the queues
 * and state it uses belong to the current runtime. Mapped buttons are read back through Input, as
 * if the key itself had been pressed.
 */
using System.Numerics;
using Twinpath.Engine;

namespace Twinpath.Engine.Tests.Core;

public class GamepadTests
{
    [Fact]
    public void A_button_is_down_for_the_frame_its_press_is_applied_in_and_held_until_its_release()
    {
        var host = new HeadlessHost();
        Gamepad.QueueConnected(true);
        Gamepad.QueueButton(GamepadButton.FaceSouth, true);
        host.Step();
        Assert.True(Gamepad.IsConnected);
        Assert.True(Gamepad.GetButtonDown(GamepadButton.FaceSouth));
        Assert.True(Gamepad.GetButton(GamepadButton.FaceSouth));
        Assert.False(Gamepad.GetButton(GamepadButton.FaceEast));

        // With nothing queued, this step only ends the "down" edge; the button stays held until a
        // release is applied.
        host.Step();
        Assert.False(Gamepad.GetButtonDown(GamepadButton.FaceSouth));
        Assert.True(Gamepad.GetButton(GamepadButton.FaceSouth));

        Gamepad.QueueButton(GamepadButton.FaceSouth, false);
        host.Step();
        Assert.True(Gamepad.GetButtonUp(GamepadButton.FaceSouth));
        Assert.False(Gamepad.GetButton(GamepadButton.FaceSouth));
    }

    /// <summary>
    /// The release waits a frame, so the button reads as held for one whole frame. Keyboard keys
    /// differ: a key pressed and released between frames is down and up in the same frame.
    /// </summary>
    [Fact]
    public void A_press_and_release_between_two_frames_is_down_for_one_frame_and_up_on_the_next()
    {
        var host = new HeadlessHost();
        Gamepad.QueueConnected(true);
        Gamepad.QueueButton(GamepadButton.Start, true);
        Gamepad.QueueButton(GamepadButton.Start, false);
        host.Step();
        Assert.True(Gamepad.GetButtonDown(GamepadButton.Start));

        host.Step();
        Assert.True(Gamepad.GetButtonUp(GamepadButton.Start));
        Assert.False(Gamepad.GetButton(GamepadButton.Start));
    }

    [Fact]
    public void Unplugging_the_pad_lets_go_of_its_buttons_and_its_stick()
    {
        var host = new HeadlessHost();
        Gamepad.QueueConnected(true);
        Gamepad.QueueButton(GamepadButton.DpadLeft, true);
        Gamepad.QueueStick(new Vector2(0.9f, 0f));
        host.Step();

        // No release or centred stick is queued: the disconnection alone must produce the button's
        // "up" edge and a zero stick, or a pulled cable would leave the player moving.
        Gamepad.QueueConnected(false);
        host.Step();

        Assert.False(Gamepad.IsConnected);
        Assert.True(Gamepad.GetButtonUp(GamepadButton.DpadLeft));
        Assert.False(Gamepad.GetButton(GamepadButton.DpadLeft));
        Assert.Equal(Vector2.Zero, Gamepad.LeftStick);
    }

    /// <summary>
    /// Outside the dead zone the value passes through unscaled: (0.6, -0.3) is read as it was sent,
    /// not stretched to start from zero at the zone's edge. Only an excess is cut, so 1.4 becomes
    /// 1.
    /// </summary>
    [Theory]
    [InlineData(0.2f, 0.1f, 0f, 0f)]     // inside the dead zone: at rest
    [InlineData(0.6f, -0.3f, 0.6f, -0.3f)]
    [InlineData(1.4f, 0f, 1f, 0f)]       // a pad that over-reports is held to one
    public void The_stick_reads_zero_inside_the_dead_zone_and_at_most_one_outside(float x, float y, float readX, float readY)
    {
        var host = new HeadlessHost();
        Gamepad.QueueConnected(true);
        Gamepad.QueueStick(new Vector2(x, y));
        host.Step();
        Assert.Equal(new Vector2(readX, readY), Gamepad.LeftStick);
    }

    /// <summary>
    /// The key follows the button's whole course: down in the first frame, held in the second, up
    /// in the frame that applies the release.
    /// </summary>
    [Theory]
    [InlineData(GamepadButton.DpadUp, Key.Up)]
    [InlineData(GamepadButton.DpadRight, Key.Right)]
    [InlineData(GamepadButton.FaceSouth, Key.Enter)]
    [InlineData(GamepadButton.Start, Key.Escape)]
    [InlineData(GamepadButton.LeftShoulder, Key.Space)]
    [InlineData(GamepadButton.RightShoulder, Key.B)]
    public void A_button_that_stands_for_a_key_presses_that_key_while_it_is_held(GamepadButton button, Key key)
    {
        var host = new HeadlessHost();
        Gamepad.QueueConnected(true);
        Gamepad.QueueButton(button, true);
        host.Step();
        Assert.True(Input.GetKeyDown(key));
        host.Step();
        Assert.True(Input.GetKey(key));
        Gamepad.QueueButton(button, false);
        host.Step();
        Assert.True(Input.GetKeyUp(key));
        Assert.False(Input.GetKey(key));
    }

    [Fact]
    public void A_pad_unplugged_while_a_button_is_held_lets_go_of_its_key_and_a_button_of_no_key_presses_none()
    {
        var host = new HeadlessHost();
        Gamepad.QueueConnected(true);
        // FaceNorth has no key, so it is held on the pad while Input reports no key at all. It
        // stays held through the rest of the test and must not count in the last check.
        Gamepad.QueueButton(GamepadButton.FaceNorth, true);
        host.Step();
        Assert.True(Gamepad.GetButton(GamepadButton.FaceNorth));
        Assert.False(Input.AnyKeyHeld);

        Gamepad.QueueButton(GamepadButton.DpadDown, true);
        host.Step();
        Assert.True(Input.GetKey(Key.Down));
        Gamepad.QueueConnected(false);
        host.Step();
        Assert.False(Input.GetKey(Key.Down));
        Assert.False(Input.AnyKeyHeld);
    }
}
