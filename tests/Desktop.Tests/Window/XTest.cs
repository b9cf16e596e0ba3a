/*
 * Binds the Xlib and XTest calls that send made-up input to an X server; the handle XOpenDisplay
 * returns goes into the other calls and is valid until XCloseDisplay.
 */
using System.Runtime.InteropServices;

namespace Twinpath.Desktop.Tests.Window;

/// <summary>The X server's test extension: pointer moves, buttons and keys sent as a player's hands send them.</summary>
static class XTest
{
    [DllImport("libX11.so.6")] internal static extern nint XOpenDisplay(string? name);
    [DllImport("libX11.so.6")] internal static extern int XCloseDisplay(nint display);
    /// <summary>
    /// Fake events wait in Xlib's output buffer; this sends them off and returns once the server
    /// has processed them.
    /// </summary>
    [DllImport("libX11.so.6")] internal static extern int XSync(nint display, int discard);
    [DllImport("libXtst.so.6")] internal static extern int XTestFakeMotionEvent(nint display, int screen, int x, int y, nuint delay);
    [DllImport("libXtst.so.6")] internal static extern int XTestFakeButtonEvent(nint display, uint button, int press, nuint delay);
    [DllImport("libXtst.so.6")] internal static extern int XTestFakeKeyEvent(nint display, uint keycode, int press, nuint delay);
    [DllImport("libX11.so.6")] internal static extern byte XKeysymToKeycode(nint display, nuint keysym);
}
