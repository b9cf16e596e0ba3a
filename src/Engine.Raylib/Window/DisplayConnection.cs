using System.Runtime.InteropServices;

namespace Twinpath.Engine.Raylib;

/// <summary>
/// Whether a window can be opened at all. raylib carries on when its window system fails to
/// start and then crashes on its first drawing call, so the window asks first. raylib's windows
/// on Linux are X11 ones (a Wayland desktop serves them through XWayland). The connection is
/// held until raylib has made its own: an X server whose last client leaves resets itself, and
/// refuses new clients for that moment.
/// </summary>
sealed partial class DisplayConnection : IDisposable
{
    nint display;

    DisplayConnection(nint display, string? problem)
    {
        this.display = display;
        Problem = problem;
    }

    /// <summary>The X connection (0 off X11 or when none opened), for asking it more before raylib opens its own.</summary>
    public nint Handle => display;

    /// <summary>Null when a display answered; else why not, in words for the player.</summary>
    public string? Problem { get; }

    public static DisplayConnection Open()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return new(0, null);
        var name = Environment.GetEnvironmentVariable("DISPLAY");
        try
        {
            var display = XOpenDisplay(0);
            if (display != 0) return new(display, null);
            return new(0, string.IsNullOrEmpty(name) ? "no display (DISPLAY is not set)" : $"no display (nothing answers at DISPLAY={name})");
        }
        catch (DllNotFoundException)
        {
            return new(0, "no X11 library (libX11.so.6) to open a window with");
        }
    }

    public void Dispose()
    {
        if (display != 0) XCloseDisplay(display);
        display = 0;
    }

    [LibraryImport("libX11.so.6")]
    private static partial nint XOpenDisplay(nint name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(nint display);
}
