/*
 * Checks that a window's placement survives being saved and read, and that a new run of the
 * program opens by it. The first test works on the shared window inside the session; the other two
 * write a placement into a data folder, start the program on that folder and judge the window by
 * the size of the screenshot it leaves. The placement must be saved before the process starts, and
 * its exit code is checked before the picture is read.
 */
using Twinpath.Desktop.Tests.Program;
using Twinpath.Engine.Raylib;

namespace Twinpath.Desktop.Tests.Window;

/// <summary>The window's placement taken from a real window, saved, and given back to the next run of the program.</summary>
public class WindowMemoryWindowTests(DemoWindow window) : IClassFixture<DemoWindow>
{
    WindowSession Session => window.Session;

    [WindowFact]
    public void A_window_moved_and_resized_is_remembered_as_it_stands_and_fullscreen_remembers_the_window_under_it()
    {
        using var data = new GameProcess.DataFolder();
        var file = Path.Combine(data.Path, WindowMemory.FileName);
        var (windowed, fullscreen) = Session.Run(() =>
        {
            Raylib_cs.Raylib.SetWindowSize(400, 700);
            Raylib_cs.Raylib.SetWindowPosition(120, 80);
            Session.Frames(5);
            WindowMemory.Save(file, DesktopWindow.Placement!.Value);
            var windowed = WindowMemory.Read(file);
            DesktopWindow.ToggleFullscreen();
            Session.Frames(5);
            // Taken while fullscreen is on: it must still carry 120, 80, 400 and 700, with only
            // the flag changed. The second toggle comes before the resize, so the shared window
            // gets its usual size as a window.
            var fullscreen = DesktopWindow.Placement;
            DesktopWindow.ToggleFullscreen();
            Raylib_cs.Raylib.SetWindowSize(WindowSession.Width, WindowSession.Height);
            Session.Frames(5);
            return (windowed, fullscreen);
        });
        Assert.Equal(new WindowPlacement(120, 80, 400, 700, false), windowed);
        Assert.Equal(windowed!.Value with { Fullscreen = true }, fullscreen);
    }

    [WindowTheory]
    [InlineData("", 400, 700)]                  // as remembered
    [InlineData("--size 360x640", 360, 640)]    // the command line wins
    public void The_next_run_opens_as_the_last_one_left_the_window(string size, int width, int height)
    {
        using var data = new GameProcess.DataFolder();
        WindowMemory.Save(Path.Combine(data.Path, WindowMemory.FileName), new WindowPlacement(30, 40, 400, 700, false));
        var shot = Path.Combine(data.Path, "shot.png");

        // An empty size splits into no arguments at all, which leaves the saved 400 by 700 to
        // decide.
        var (code, output) = GameProcess.Run([.. size.Split(' ', StringSplitOptions.RemoveEmptyEntries), "--screenshot", shot, "--frames", "3", "--mute", "--data-dir", data.Path]);

        Assert.True(code == 0, output);
        Assert.Equal((width, height), PngSize(shot));
    }

    [WindowFact]
    public void A_remembered_window_larger_than_the_screen_and_off_it_opens_wholly_on_it_in_its_shape()
    {
        using var data = new GameProcess.DataFolder();
        WindowMemory.Save(Path.Combine(data.Path, WindowMemory.FileName), new WindowPlacement(-9000, 7000, 1800, 3200, false));
        var shot = Path.Combine(data.Path, "shot.png");

        var (code, output) = GameProcess.Run("--screenshot", shot, "--frames", "3", "--mute", "--data-dir", data.Path);

        Assert.True(code == 0, output);
        var (width, height) = PngSize(shot);
        var (screenWidth, screenHeight) = Session.Run(() => (Raylib_cs.Raylib.GetMonitorWidth(0), Raylib_cs.Raylib.GetMonitorHeight(0)));
        Assert.InRange(height, WindowPlacement.MinHeight, screenHeight);
        Assert.InRange(width, WindowPlacement.MinWidth, screenWidth);
        // 1800 by 3200 is 0.5625; the margins leave room for rounding to whole pixels.
        Assert.InRange(width / (float)height, 0.55f, 0.575f);
    }

    /// <summary>
    /// A PNG opens with an 8-byte signature, then the header chunk's length and type, 4 bytes each,
    /// so the width starts at byte 16 and the height at 20.
    /// </summary>
    static (int Width, int Height) PngSize(string file)
    {
        var png = File.ReadAllBytes(file);
        return (BigEndian(png, 16), BigEndian(png, 20));
    }

    /// <summary>
    /// Highest byte first: 0, 0, 1, 144 gives 256 + 144 = 400.
    /// </summary>
    static int BigEndian(byte[] b, int at) => b[at] << 24 | b[at + 1] << 16 | b[at + 2] << 8 | b[at + 3];
}
