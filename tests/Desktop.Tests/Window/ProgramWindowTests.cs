/*
 * Starts the built game with command-line options and judges it from outside, by its exit code,
 * its terminal output and the files it leaves. GameProcess.Run does the starting, sometimes with
 * environment variables that take away the sound device or lower the OpenGL version. Each test has
 * its own data folder, so saved progress passes between runs only where one test starts the game
 * twice. The expected messages are matched as text, so rewording them in the game breaks these
 * tests.
 */
using Twinpath.Desktop.Tests.Program;

namespace Twinpath.Desktop.Tests.Window;

/// <summary>The game program in a window, started as players and scripts start it.</summary>
public class ProgramWindowTests
{
    [WindowFact]
    public void Screenshot_option_draws_the_frames_saves_the_picture_and_exits()
    {
        var file = Path.Combine(WindowSession.ScreenshotFolder, "program-screenshot.png");
        using var data = new GameProcess.DataFolder();
        // A picture left by an earlier run would satisfy the check below, so it goes first.
        File.Delete(file);
        var (code, output) = GameProcess.Run("--size", "360x640", "--screenshot", file, "--frames", "5", "--mute", "--data-dir", data.Path);
        Assert.True(code == 0, $"exit code {code}: {output}");
        Assert.True(File.Exists(file), output);
        var png = File.ReadAllBytes(file);
        // The first four bytes of the PNG signature, read before the header fields at 16 and 20
        // are relied on.
        Assert.Equal(new byte[] { 0x89, (byte)'P', (byte)'N', (byte)'G' }, png[..4]);
        Assert.Equal(360, BigEndian(png, 16));
        Assert.Equal(640, BigEndian(png, 20));
        Assert.True(png.Length > 20_000, $"a {png.Length}-byte picture is too plain to be the first level");
        Assert.Contains("first frame drawn", output);
        Assert.DoesNotContain("NO LANGUAGE SAVE", output); // a first start is no news at the terminal
        Assert.True(File.Exists(data.Store), "closing did not save the store");
    }

    [WindowFact]
    public void At_its_own_size_the_window_is_filled_from_the_first_frame()
    {
        using var data = new GameProcess.DataFolder();
        // No size is given, so the window picks its own, and no frame count either: with
        // --bench-start the program has to end by itself.
        var (code, output) = GameProcess.Run("--mute", "--bench-start", "--data-dir", data.Path);
        Assert.True(code == 0, $"exit code {code}: {output}");
        // The size is read from the program's own report of its first frame, as no picture is
        // taken here.
        var drawn = System.Text.RegularExpressions.Regex.Match(output, @"first frame drawn [0-9.]+ s after start at (\d+)x(\d+)");
        Assert.True(drawn.Success, output);
        int width = int.Parse(drawn.Groups[1].Value), height = int.Parse(drawn.Groups[2].Value);
        // The window opens at a stand-in size and is then fitted to the screen; the first frame
        // must already be drawn at the fitted size, not into the stand-in's corner.
        Assert.NotEqual((540, 960), (width, height));
        // Checks for 9:16 within 2 %, leaving room for whole pixels: 608x1080 gives 9728 / 9720,
        // about 1.001.
        Assert.InRange(width * 16.0 / (height * 9.0), 0.98, 1.02);
    }

    [WindowFact]
    public void A_muted_run_knows_every_sound_of_the_bank_and_leaves_the_device_alone()
    {
        using var data = new GameProcess.DataFolder();
        // Thirty frames give the scene time to ask for its sounds; a name missing from the bank
        // would show up as a line in the output.
        var (code, output) = GameProcess.Run("--mute", "--screenshot", Path.Combine(data.Path, "shot.png"), "--frames", "30", "--data-dir", data.Path);
        Assert.True(code == 0, $"exit code {code}: {output}");
        Assert.DoesNotContain("not in the sound bank", output);
        Assert.DoesNotContain("sound device", output);
    }

    [WindowFact]
    public void Without_a_sound_device_one_line_says_so()
    {
        using var data = new GameProcess.DataFolder();
        // No sound server and no ALSA configuration: no device can open, whatever the machine has.
        var noDevice = new Dictionary<string, string?>
        {
            ["PULSE_SERVER"] = "unix:/nonexistent/pulse", ["ALSA_CONFIG_PATH"] = "/nonexistent/alsa.conf", ["JACK_NO_START_SERVER"] = "1",
        };
        // Runs without --mute, unlike its neighbours, because a muted run leaves the device alone
        // and would have nothing to report.
        var (code, output) = GameProcess.Run(["--screenshot", Path.Combine(data.Path, "shot.png"), "--frames", "5", "--data-dir", data.Path], noDevice);
        Assert.True(code == 0, $"exit code {code}: {output}");
        var lines = output.Split('\n');
        // Exactly one line may mention sound, in upper or lower case, so a second message about
        // the same failure breaks the test. The last check keeps the audio libraries' own chatter
        // off the terminal.
        Assert.Single(lines, l => l.Contains("sound", StringComparison.OrdinalIgnoreCase));
        Assert.Contains("no sound device could be opened", output);
        Assert.DoesNotContain(lines, l => l.StartsWith("ALSA lib", StringComparison.Ordinal) || l.Contains("AUDIO:", StringComparison.Ordinal));
    }

    [WindowFact]
    public void A_run_started_in_a_scene_enters_by_its_door_and_leaves_the_saved_progress_as_it_was()
    {
        using var data = new GameProcess.DataFolder();
        // This plain run exists to create the store, whose bytes are the reference for the run
        // that follows.
        var first = GameProcess.Run("--mute", "--screenshot", Path.Combine(data.Path, "first.png"), "--frames", "5", "--data-dir", data.Path);
        Assert.True(first.Code == 0, first.Output);
        var saved = File.ReadAllBytes(data.Store);

        var shot = Path.Combine(WindowSession.ScreenshotFolder, "program-scene-door.png");
        var (code, output) = GameProcess.Run("--mute", "--scene", "05-Rune", "--door", "3", "--screenshot", shot, "--frames", "5", "--data-dir", data.Path);
        Assert.True(code == 0, $"exit code {code}: {output}");
        // Compared byte for byte, so even rewriting the store with the same progress in another
        // form would fail.
        Assert.Equal(saved, File.ReadAllBytes(data.Store));
    }

    [WindowFact]
    public void A_door_the_scene_does_not_have_is_refused_with_its_doors()
    {
        using var data = new GameProcess.DataFolder();
        // Door 9 is refused with exit code 2, where a display that cannot run the game gives 1.
        // The message must list the doors that do exist.
        var (code, output) = GameProcess.Run("--mute", "--scene", "05-Rune", "--door", "9", "--screenshot", Path.Combine(data.Path, "shot.png"),
            "--frames", "5", "--data-dir", data.Path);
        Assert.Equal(2, code);
        Assert.Contains("the scene '05-Rune' has no door 9; its doors are 3, 4", output);
        Assert.False(File.Exists(Path.Combine(data.Path, "shot.png")), "a refused run went on to draw");
    }

    /// <summary>
    /// Each OpenGL version is paired with its own shading language version: 2.1 with 1.20 and 3.0
    /// with 1.30.
    /// </summary>
    [WindowTheory]
    [InlineData("2.1", "120")]
    [InlineData("3.0", "130")]
    public void A_display_with_too_old_an_OpenGL_is_refused_in_one_line_before_the_window_opens(string gl, string glsl)
    {
        using var data = new GameProcess.DataFolder();
        var shot = Path.Combine(data.Path, "shot.png");
        // Mesa reads these variables and reports the given versions in place of its own, so the
        // test depends on a Mesa driver.
        var old = new Dictionary<string, string?> { ["MESA_GL_VERSION_OVERRIDE"] = gl, ["MESA_GLSL_VERSION_OVERRIDE"] = glsl };
        var (code, output) = GameProcess.Run(["--mute", "--screenshot", shot, "--frames", "5", "--data-dir", data.Path], old);
        Assert.True(code == 1, $"exit code {code}: {output}");
        // The whole trimmed output is compared, not just searched, so any further line, such as a
        // stack trace, fails the test.
        Assert.Equal($"error: cannot start: this display offers OpenGL {gl}; the game needs OpenGL 3.3 or newer " +
                     "(update the graphics driver, or run with a software renderer such as Mesa's llvmpipe)", output.Trim());
        Assert.False(File.Exists(shot), "a refused run went on to draw");
    }

    [WindowFact]
    public void A_display_with_exactly_OpenGL_3_3_starts()
    {
        using var data = new GameProcess.DataFolder();
        var shot = Path.Combine(data.Path, "shot.png");
        // The lowest version accepted, to pin the limit from the other side: 3.0 is refused above
        // and 3.3 must run without a word about OpenGL.
        var (code, output) = GameProcess.Run(["--mute", "--screenshot", shot, "--frames", "5", "--data-dir", data.Path],
            new Dictionary<string, string?> { ["MESA_GL_VERSION_OVERRIDE"] = "3.3", ["MESA_GLSL_VERSION_OVERRIDE"] = "330" });
        Assert.True(code == 0, $"exit code {code}: {output}");
        Assert.True(File.Exists(shot), output);
        Assert.DoesNotContain("OpenGL", output);
    }

    /// <summary>
    /// Shifts bind tighter than the bitwise or, so no brackets are needed. 00 00 01 68 gives 256 +
    /// 104 = 360.
    /// </summary>
    static int BigEndian(byte[] b, int at) => b[at] << 24 | b[at + 1] << 16 | b[at + 2] << 8 | b[at + 3];
}
