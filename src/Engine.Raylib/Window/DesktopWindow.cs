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
            Raylib_cs.Raylib.InitWindow(settings.Width ?? FallbackWidth, settings.Height ?? FallbackHeight, settings.Title);
        }
        if (!Raylib_cs.Raylib.IsWindowReady())
        {
            Log.Error("could not open a window (no display?); set DISPLAY or run under xvfb-run");
            return false;
        }
        IsOpen = true;
        Raylib_cs.Raylib.SetExitKey(KeyboardKey.Null);
        Raylib_cs.Raylib.SetTargetFPS(60);
        Raylib_cs.Raylib.SetWindowMinSize(180, 320);
        if (settings.Width is null || settings.Height is null) FitPortrait();
        if (settings.Fullscreen) ToggleFullscreen();
        UpdateScreen();
        ShaderLibrary.Preload();
        return true;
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

    /// <summary>Borderless fullscreen: no video mode change, so switching back and forth is quick.</summary>
    public static void ToggleFullscreen()
    {
        Raylib_cs.Raylib.ToggleBorderlessWindowed();
        UpdateScreen();
    }

    /// <summary>Tells the engine the render size and density (after every resize).</summary>
    public static void UpdateScreen()
    {
        var scale = Raylib_cs.Raylib.GetWindowScaleDPI();
        Screen.Set(Raylib_cs.Raylib.GetRenderWidth(), Raylib_cs.Raylib.GetRenderHeight(), scale.Y);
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
