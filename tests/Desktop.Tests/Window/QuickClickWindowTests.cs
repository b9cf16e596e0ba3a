/*
 * Sends pointer events over an X connection of its own and counts what the engine's Input reports
 * in the frames that follow. Sending and counting share one job on the window's thread, which also
 * draws the frames, so no frame can fall between the press and the release.
 */
using System.Runtime.InteropServices;
using Twinpath.Engine;

namespace Twinpath.Desktop.Tests.Window;

/// <summary>
/// A click whose press and release reach the window between two frames, as a touchpad's
/// tap-to-click or a synthetic click sends them, made with the X server's test extension.
/// </summary>
public class QuickClickWindowTests(DemoWindow window) : IClassFixture<DemoWindow>
{
    WindowSession Session => window.Session;

    [DllImport("libX11.so.6")] static extern nint XOpenDisplay(string? name);
    [DllImport("libX11.so.6")] static extern int XCloseDisplay(nint display);
    [DllImport("libX11.so.6")] static extern int XSync(nint display, int discard);
    [DllImport("libXtst.so.6")] static extern int XTestFakeMotionEvent(nint display, int screen, int x, int y, nuint delay);
    [DllImport("libXtst.so.6")] static extern int XTestFakeButtonEvent(nint display, uint button, int press, nuint delay);

    [WindowFact]
    public void A_press_and_release_between_two_frames_reach_the_game_as_one_press_and_one_release()
    {
        var display = XOpenDisplay(null);
        Assert.True(display != 0, "no X display to send the click through");
        try
        {
            var (downs, ups, heldAtTheEnd) = Session.Run(() =>
            {
                var corner = Raylib_cs.Raylib.GetWindowPosition();
                // Window positions are screen coordinates, so 20 pixels are added to land inside
                // the window; -1 means the screen the pointer is on.
                XTestFakeMotionEvent(display, -1, (int)corner.X + 20, (int)corner.Y + 20, 0);
                XSync(display, 0);
                Session.Frames(3);
                XTestFakeButtonEvent(display, 1, 1, 0);
                XTestFakeButtonEvent(display, 1, 0, 0);
                // Xlib may hold requests back; XSync sends them and waits until the server has
                // handled both, before the next frame reads its input.
                XSync(display, 0);
                int down = 0, up = 0;
                // Six frames leave room to catch a release that comes late or a press reported
                // twice.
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
}
