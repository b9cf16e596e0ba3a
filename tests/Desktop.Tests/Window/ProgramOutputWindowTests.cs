/*
 * Starts the game as a separate process and checks what it leaves: the size of a recording, and
 * the order in which the game and its video decoder end. The first test compares the poster's PNG
 * header, read by BigEndian, with the clip's size as reported by Probe. The second runs the game
 * under strace and reads the trace afterwards. Each test has a data folder of its own.
 */
using System.Diagnostics;
using Twinpath.Desktop.Tests.Program;
using Twinpath.Desktop.Tests.Video;

namespace Twinpath.Desktop.Tests.Window;

/// <summary>What the program leaves behind when it records, and when it exits with the trailer playing.</summary>
public class ProgramOutputWindowTests
{
    [WindowAndFfmpegFact]
    public void A_recording_of_the_default_window_holds_the_whole_window()
    {
        using var data = new GameProcess.DataFolder();
        string clip = Path.Combine(data.Path, "clip.mp4");

        var (code, output) = GameProcess.Run("--scene", "01-Desert", "--record", clip, "--frames", "5", "--mute", "--data-dir", data.Path);

        Assert.True(code == 0, $"exit code {code}: {output}");
        Assert.DoesNotContain("copying the overlap", output);
        var poster = File.ReadAllBytes(Path.ChangeExtension(clip, ".png"));
        // In a PNG the width starts at byte 16 and the height at byte 20, after the signature and
        // the header chunk's length and type.
        var (width, height) = (BigEndian(poster, 16), BigEndian(poster, 20));
        // The default window is 85 % of the screen's height, larger than the window first made.
        Assert.True(height > 960, $"the poster is {width}×{height}");
        // Clearing the lowest bit rounds down to an even number: a poster of 607x1079 goes with a
        // clip of 606x1078.
        Assert.Equal($"{width & ~1}x{height & ~1}", Probe(clip));
    }

    [WindowAndFfmpegFact]
    public void The_trailer_s_ffmpeg_has_ended_before_the_program_exits()
    {
        // The game opens at its splash, where the trailer plays until the last frame.
        using var data = new GameProcess.DataFolder();
        string trace = Path.Combine(data.Path, "trace");
        // With -f strace follows child processes and puts the process id before each line, which
        // the search below depends on.
        var start = new ProcessStartInfo("strace", ["-f", "-qq", "-e", "trace=execve,exit_group", "-o", trace, "dotnet",
            Path.Combine(AppContext.BaseDirectory, "twinpath.dll"), "--lang", "English", "--mute",
            "--screenshot", Path.Combine(data.Path, "title.png"), "--frames", "120", "--data-dir", data.Path])
        { RedirectStandardOutput = true, RedirectStandardError = true };
        start.Environment["XDG_CACHE_HOME"] = Path.Combine(data.Path, "cache");
        using (var game = Process.Start(start)!)
        {
            // Both pipes are drained at once; reading one to its end first could block the game on
            // the other when that one fills.
            var output = game.StandardOutput.ReadToEndAsync();
            game.StandardError.ReadToEnd();
            Assert.True(game.WaitForExit(90_000), "the game did not exit");
            Assert.True(game.ExitCode == 0, output.Result);
        }

        var lines = File.ReadAllLines(trace);
        // A line such as "1234 execve(...)" splits at its first space into the id and the call;
        // the trim removes padding between them.
        string Pid(string line) => line.Split(' ', 2)[0];
        string CallOf(string line) => line.Split(' ', 2)[1].TrimStart();
        // The first line traced is the game's own start.
        string gameProcess = Pid(lines[0]);
        // The -stream_loop argument tells the trailer's decoder from other ffmpeg starts.
        var decoder = lines.Where(l => l.Contains("execve(") && l.Contains("ffmpeg") && l.Contains("-stream_loop")).Select(Pid).FirstOrDefault();
        Assert.True(decoder is not null, "the title started no trailer");
        // Lines starting with "+++" are strace's notes that a process is gone. FindIndex gives -1
        // when nothing matches, and the check below fails if either line is missing.
        int decoderEnd = Array.FindIndex(lines, l => Pid(l) == decoder && CallOf(l).StartsWith("+++"));
        int gameExit = Array.FindIndex(lines, l => Pid(l) == gameProcess && CallOf(l).StartsWith("exit_group("));
        Assert.True(decoderEnd >= 0 && decoderEnd < gameExit, $"ffmpeg {decoder} ended at line {decoderEnd}, the game exited at line {gameExit}");
    }

    /// <summary>
    /// Puts the highest byte first: 00 00 03 C0 is 3 × 256 + 192 = 960.
    /// </summary>
    static int BigEndian(byte[] bytes, int at) => (bytes[at] << 24) | (bytes[at + 1] << 16) | (bytes[at + 2] << 8) | bytes[at + 3];

    static string Probe(string video)
    {
        var probe = Process.Start(new ProcessStartInfo("ffprobe", ["-v", "error", "-select_streams", "v:0", "-show_entries", "stream=width,height",
            "-of", "csv=s=x:p=0", video]) { RedirectStandardOutput = true })!;
        // Reads to the end before waiting, so ffprobe cannot stall on a full pipe. Its answer has
        // the form 606x1078, the same as the expected text.
        string size = probe.StandardOutput.ReadToEnd().Trim();
        probe.WaitForExit();
        return size;
    }
}
