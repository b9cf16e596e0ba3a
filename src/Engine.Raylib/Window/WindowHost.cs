using System.Diagnostics;
using Raylib_cs;

namespace Twinpath.Engine.Raylib;

/// <summary>
/// Runs the engine in the window, once a frame: input is polled and queued, the runtime runs the
/// frame, the frame is drawn, the runtime ends the frame. F11 and Alt+Enter switch fullscreen,
/// F12 saves a screenshot. Closing the window, or the game's asking to quit, saves the store and
/// ends the loop.
/// </summary>
public sealed class WindowHost
{
    readonly Runtime runtime;
    readonly WindowSettings settings;
    readonly InputPump input = new();
    /// <summary>Unknown until the first frame: a window that opens without the focus (no window manager) has lost nothing.</summary>
    bool? focused;

    /// <summary>Seconds from the process start to the end of the first drawn frame.</summary>
    public double? StartToFirstFrame { get; private set; }

    /// <summary>The render size the first frame was drawn at: the window's own once it has opened.</summary>
    public (int Width, int Height)? FirstFrameSize { get; private set; }

    public int FramesDrawn { get; private set; }

    /// <summary>Raised after each frame is drawn and ended (a recorder takes the frame here).</summary>
    public event Action? FrameDrawn;

    /// <summary>
    /// When set, every frame counts as this long instead of the time it really took, so that a
    /// screenshot run or a window test shows the same moment however busy the machine is.
    /// </summary>
    public float? FixedFrameTime { get; set; }

    public WindowHost(Runtime runtime, WindowSettings settings)
    {
        this.runtime = runtime;
        this.settings = settings;
    }

    /// <summary>
    /// Runs until the window closes, or for <paramref name="frames"/> frames when given (saving
    /// the last one to <paramref name="screenshot"/> when that is set). Returns the exit code.
    /// </summary>
    public int Run(int? frames = null, string? screenshot = null)
    {
        if (!DesktopWindow.IsOpen && !DesktopWindow.Open(settings)) return 2;
        using var inhibitor = new ScreenSaverInhibitor();
        try
        {
            while (!Raylib_cs.Raylib.WindowShouldClose() && !runtime.QuitRequested)
            {
                var last = frames is { } n && FramesDrawn + 1 >= n;
                if (last && screenshot is not null) ScreenCapture.SaveToFile(screenshot);
                Frame();
                inhibitor.Tick(Raylib_cs.Raylib.GetTime());
                if (last) break;
            }
        }
        finally
        {
            input.ReleaseAll();
            Prefs.Save();
            DesktopWindow.Close();
        }
        return 0;
    }

    /// <summary>One frame of the loop (also used by tests and benchmarks that drive the window themselves).</summary>
    public void Frame()
    {
        // Every frame, not only after a resize: the screen size is the runtime's, and a runtime made
        // after the window opened (a test's) must learn it too.
        DesktopWindow.UpdateScreen();
        var nowFocused = Raylib_cs.Raylib.IsWindowFocused();
        if (focused == true && !nowFocused) input.ReleaseAll(); // keys let go in another window never come back up
        if (focused is { } was && was != nowFocused) Input.QueueFocus(nowFocused);
        focused = nowFocused;
        input.Poll();
        if (input.FullscreenChord || Raylib_cs.Raylib.IsKeyPressed(KeyboardKey.F11)) DesktopWindow.ToggleFullscreen();
        if (Raylib_cs.Raylib.IsKeyPressed(KeyboardKey.F12))
            ScreenCapture.SaveToFile(Path.Combine(settings.ScreenshotFolder, $"twinpath-{DateTime.Now:yyyyMMdd-HHmmss-fff}.png"));

        runtime.RunFrame(FixedFrameTime ?? Raylib_cs.Raylib.GetFrameTime());
        FirstFrameSize ??= (Raylib_cs.Raylib.GetRenderWidth(), Raylib_cs.Raylib.GetRenderHeight());
        Raylib_cs.Raylib.BeginDrawing();
        FrameRenderer.Draw();
        Raylib_cs.Raylib.EndDrawing();
        runtime.EndFrame();

        FramesDrawn++;
        FrameDrawn?.Invoke();
        if (StartToFirstFrame is null)
        {
            StartToFirstFrame = (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalSeconds;
            Log.Info($"first frame drawn {StartToFirstFrame:0.000} s after start at {FirstFrameSize.Value.Width}x{FirstFrameSize.Value.Height}");
        }
    }
}
