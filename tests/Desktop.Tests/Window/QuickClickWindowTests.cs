/*
 * Sends fake X input over its own display connection and counts the frames in which the engine's
 * Input reports it. Both tests take the same path: open the connection, move the pointer over the
 * window, queue a press and a release with no frame between them, then step six frames and read
 * Input after each. The counts come back from Session.Run and are asserted outside it, and the
 * connection is closed in a finally block whatever the outcome.
 */
using Twinpath.Engine;
using static Twinpath.Desktop.Tests.Window.XTest;

namespace Twinpath.Desktop.Tests.Window;

/// <summary>
/// A click or a key whose press and release reach the window between two frames, as a touchpad's
/// tap-to-click or a synthetic click or key sends them, made with the X server's test extension.
/// </summary>
public class QuickClickWindowTests(DemoWindow window) : IClassFixture<DemoWindow>
{
    WindowSession Session => window.Session;

    [WindowFact]
    public void A_press_and_release_between_two_frames_reach_the_game_as_one_press_and_one_release()
    {
        // A null name picks the display named by the DISPLAY variable, and 0 means the connection
        // failed. The check stands before the try so that a failed connection is never passed to
        // XCloseDisplay.
        var display = XOpenDisplay(null);
        Assert.True(display != 0, "no X display to send the click through");
        try
        {
            var (downs, ups, heldAtTheEnd) = Session.Run(() =>
            {
                var corner = Raylib_cs.Raylib.GetWindowPosition();
                // The target lies 20 pixels inside the window's corner, so the click lands on this
                // window. The three frames that follow let the motion be taken in before the
                // button goes down.
                XTestFakeMotionEvent(display, -1, (int)corner.X + 20, (int)corner.Y + 20, 0);
                XSync(display, 0);
                Session.Frames(3);
                // No frame may run between these two calls, or the case under test is gone. XSync
                // then waits until the server has processed both, so they are already there when
                // the next frame polls.
                XTestFakeButtonEvent(display, 1, 1, 0);
                XTestFakeButtonEvent(display, 1, 0, 0);
                XSync(display, 0);
                int down = 0, up = 0;
                // Counting over six frames catches a lost press (0) as well as one reported again
                // in a later frame (2).
                for (var frame = 0; frame < 6; frame++)
                {
                    Session.Frames(1);
                    if (Input.PointerDownThisFrame) down++;
                    if (Input.PointerUpThisFrame) up++;
                }
                return (down, up, Input.PointerHeld);
            });

            Assert.Equal(1, downs);
            Assert.Equal(1, ups);
            Assert.False(heldAtTheEnd);
        }
        finally
        {
            XCloseDisplay(display);
        }
    }

    public static TheoryData<Key, uint> Keys => new()
    {
        { Key.Space, 0x20 },     // the splash's "press any key"
        { Key.Escape, 0xff1b },  // the back key
        { Key.Enter, 0xff0d },   // the one key the fullscreen chord watches
        { Key.A, 0x61 },
    };

    [WindowTheory, MemberData(nameof(Keys))]
    public void A_key_pressed_and_released_between_two_frames_reaches_the_game_as_one_press_and_one_release(Key key, uint keysym)
    {
        var display = XOpenDisplay(null);
        Assert.True(display != 0, "no X display to send the key through");
        try
        {
            var (downs, ups, heldAtTheEnd) = Session.Run(() =>
            {
                var corner = Raylib_cs.Raylib.GetWindowPosition();
                XTestFakeMotionEvent(display, -1, (int)corner.X + 20, (int)corner.Y + 20, 0); // the key goes to the window under the pointer
                XSync(display, 0);
                Session.Frames(3);
                // The test extension takes keycodes, which depend on the keyboard mapping, so the
                // keysym is translated through the display in use.
                var code = XKeysymToKeycode(display, keysym);
                XTestFakeKeyEvent(display, code, 1, 0);
                XTestFakeKeyEvent(display, code, 0, 0);
                XSync(display, 0);
                int down = 0, up = 0;
                for (var frame = 0; frame < 6; frame++)
                {
                    Session.Frames(1);
                    if (Input.GetKeyDown(key)) down++;
                    if (Input.GetKeyUp(key)) up++;
                }
                return (down, up, Input.GetKey(key));
            });

            Assert.Equal(1, downs);
            Assert.Equal(1, ups);
            Assert.False(heldAtTheEnd);
        }
        finally
        {
            XCloseDisplay(display);
        }
    }
}
