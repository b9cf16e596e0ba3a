using Raylib_cs;

namespace Twinpath.Engine.Raylib;

/// <summary>
/// The game's window: portrait by default, resizable, fullscreen on request, sharp on
/// high-density screens (the engine's <see cref="Screen"/> follows the render size), Escape left
/// to the game as its back key.
/// </summary>
public static class DesktopWindow
{
    const int FallbackWidth = 540, FallbackHeight = 960;
    const float ScreenShare = 0.85f;
    const int ResizeWaitMs = 250;

    /// <summary>raylib's own lines below this level stay off the terminal.</summary>
    internal const TraceLogLevel RaylibLogLevel = TraceLogLevel.Warning;

    public static bool IsOpen { get; private set; }

    /// <summary>Opens the window; false with a log line when no display can be opened.</summary>
    public static bool Open(WindowSettings settings)
    {
        using (var display = DisplayConnection.Open())
        {
            if (display.Problem is { } problem)
            {
                Log.Error($"cannot open the game's window: {problem}. The game needs a desktop session; " +
                          "to take screenshots without one, run it under xvfb-run -a");
                return false;
            }
            if (display.Handle != 0 && OpenGlCheck.Problem(display.Handle) is { } glProblem)
            {
                Log.Error(glProblem);
                return false;
            }
            Raylib_cs.Raylib.SetTraceLogLevel(RaylibLogLevel);
            Raylib_cs.Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.HighDpiWindow | ConfigFlags.VSyncHint);
            var remembered = settings.Width is null ? settings.Remembered : null;
            Raylib_cs.Raylib.InitWindow(settings.Width ?? remembered?.Width ?? FallbackWidth, settings.Height ?? remembered?.Height ?? FallbackHeight, settings.Title);
        }
        if (!Raylib_cs.Raylib.IsWindowReady())
        {
            Log.Error("could not open a window (no display?); set DISPLAY or run under xvfb-run");
            return false;
        }
        IsOpen = true;
        Raylib_cs.Raylib.SetExitKey(KeyboardKey.Null);
        Raylib_cs.Raylib.SetTargetFPS(60);
        Raylib_cs.Raylib.SetWindowMinSize(WindowPlacement.MinWidth, WindowPlacement.MinHeight);
        if (settings.Width is null || settings.Height is null)
        {
            if (settings.Remembered is { } last) PlaceOnScreen(last);
            else FitPortrait();
            AwaitResize();
        }
        UpdateScreen(); // the windowed placement is known before fullscreen covers it
        if (settings.Fullscreen) ToggleFullscreen();
        UpdateScreen();
        ShaderLibrary.Preload();
        return true;
    }

    /// <summary>
    /// The window manager applies a new size a few events later; until then raylib still renders
    /// at the size the window opened with, so the first frame would fill only a corner. Waits
    /// (a bounded moment) until the render size follows the window.
    /// </summary>
    static void AwaitResize()
    {
        var asked = (Raylib_cs.Raylib.GetScreenWidth(), Raylib_cs.Raylib.GetScreenHeight());
        var deadline = Environment.TickCount64 + ResizeWaitMs;
        while (Environment.TickCount64 < deadline)
        {
            Raylib_cs.Raylib.PollInputEvents();
            if (RenderFollows(asked)) return;
            Thread.Sleep(1);
        }
    }

    static bool RenderFollows((int Width, int Height) asked)
    {
        var scale = Raylib_cs.Raylib.GetWindowScaleDPI();
        return Math.Abs(Raylib_cs.Raylib.GetRenderWidth() - asked.Width * scale.X) < 1
            && Math.Abs(Raylib_cs.Raylib.GetRenderHeight() - asked.Height * scale.Y) < 1;
    }

    /// <summary>9:16 at most 85 % of the monitor's height (and width), centred.</summary>
    static void FitPortrait()
    {
        var monitor = Raylib_cs.Raylib.GetCurrentMonitor();
        int mw = Raylib_cs.Raylib.GetMonitorWidth(monitor), mh = Raylib_cs.Raylib.GetMonitorHeight(monitor);
        if (mw <= 0 || mh <= 0) return;
        var h = (int)(mh * ScreenShare);
        var w = h * 9 / 16;
        if (w > mw * ScreenShare) { w = (int)(mw * ScreenShare); h = w * 16 / 9; }
        Raylib_cs.Raylib.SetWindowSize(w, h);
        var origin = Raylib_cs.Raylib.GetMonitorPosition(monitor);
        Raylib_cs.Raylib.SetWindowPosition((int)origin.X + (mw - w) / 2, (int)origin.Y + (mh - h) / 2);
    }

    /// <summary>Puts the window where it stood, on the monitor it stood on if that is still there (else the first), wholly on it.</summary>
    static void PlaceOnScreen(WindowPlacement last)
    {
        var monitor = 0;
        for (var m = 0; m < Raylib_cs.Raylib.GetMonitorCount(); m++)
        {
            var origin = Raylib_cs.Raylib.GetMonitorPosition(m);
            int cx = last.X + last.Width / 2 - (int)origin.X, cy = last.Y + last.Height / 2 - (int)origin.Y;
            if (cx >= 0 && cy >= 0 && cx < Raylib_cs.Raylib.GetMonitorWidth(m) && cy < Raylib_cs.Raylib.GetMonitorHeight(m)) { monitor = m; break; }
        }
        var at = Raylib_cs.Raylib.GetMonitorPosition(monitor);
        int mw = Raylib_cs.Raylib.GetMonitorWidth(monitor), mh = Raylib_cs.Raylib.GetMonitorHeight(monitor);
        if (mw <= 0 || mh <= 0) return;
        var placed = last.OnScreen((int)at.X, (int)at.Y, mw, mh);
        Raylib_cs.Raylib.SetWindowSize(placed.Width, placed.Height);
        Raylib_cs.Raylib.SetWindowPosition(placed.X, placed.Y);
    }

    /// <summary>The window's last placement while open, kept after it closes so that it can be remembered.</summary>
    public static WindowPlacement? Placement { get; private set; }

    /// <summary>Borderless fullscreen: no video mode change, so switching back and forth is quick.</summary>
    public static void ToggleFullscreen()
    {
        Raylib_cs.Raylib.ToggleBorderlessWindowed();
        UpdateScreen();
    }

    /// <summary>Render pixels per inch of the window's monitor, from the size it reports in millimetres (0 when it reports none).</summary>
    static float MonitorDpi(float scale)
    {
        var monitor = Raylib_cs.Raylib.GetCurrentMonitor();
        var millimetres = Raylib_cs.Raylib.GetMonitorPhysicalWidth(monitor);
        return millimetres > 0 ? Raylib_cs.Raylib.GetMonitorWidth(monitor) * scale / (millimetres / 25.4f) : 0f;
    }

    /// <summary>Tells the engine the render size and density (after every resize).</summary>
    public static void UpdateScreen()
    {
        var scale = Raylib_cs.Raylib.GetWindowScaleDPI();
        Screen.Set(Raylib_cs.Raylib.GetRenderWidth(), Raylib_cs.Raylib.GetRenderHeight(), scale.Y);
        Screen.SetDpi(MonitorDpi(scale.Y));
        // Fullscreen covers the monitor: the window's own place is the one it had before, and comes back after.
        var fullscreen = Raylib_cs.Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);
        if (fullscreen && Placement is { } windowed) Placement = windowed with { Fullscreen = true };
        else if (!fullscreen)
        {
            var at = Raylib_cs.Raylib.GetWindowPosition();
            Placement = new WindowPlacement((int)at.X, (int)at.Y, Raylib_cs.Raylib.GetScreenWidth(), Raylib_cs.Raylib.GetScreenHeight(), false);
        }
    }

    public static void Close()
    {
        if (!IsOpen) return;
        TextureCache.Clear();
        RenderTargets.UnloadAll();
        ShaderLibrary.Unload();
        Raylib_cs.Raylib.CloseWindow();
        IsOpen = false;
    }
}
