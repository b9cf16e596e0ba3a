using System.Diagnostics;

namespace Twinpath.Desktop.Tests.Window;

/// <summary>The game program itself, started as players and scripts start it.</summary>
public class ProgramWindowTests
{
    [WindowFact]
    public void Screenshot_option_draws_the_frames_saves_the_picture_and_exits()
    {
        var file = Path.Combine(WindowSession.ScreenshotFolder, "program-screenshot.png");
        var data = Path.Combine(Path.GetTempPath(), "twinpath-test-" + Guid.NewGuid().ToString("N"));
        File.Delete(file);
        try
        {
            var (code, output) = RunGame("--size", "360x640", "--screenshot", file, "--frames", "5", "--mute", "--data-dir", data);
            Assert.True(code == 0, $"exit code {code}: {output}");
            Assert.True(File.Exists(file), output);
            var png = File.ReadAllBytes(file);
            Assert.Equal(new byte[] { 0x89, (byte)'P', (byte)'N', (byte)'G' }, png[..4]);
            Assert.Equal(360, BigEndian(png, 16));
            Assert.Equal(640, BigEndian(png, 20));
            Assert.True(png.Length > 20_000, $"a {png.Length}-byte picture is too plain to be the first level");
            Assert.Contains("first frame drawn", output);
            Assert.True(File.Exists(Path.Combine(data, "progress.store")), "closing did not save the store");
        }
        finally
        {
            if (Directory.Exists(data)) Directory.Delete(data, recursive: true);
        }
    }

    [Fact]
    public void A_wrong_option_ends_at_once_with_the_usage()
    {
        var (code, output) = RunGame("--size", "big");
        Assert.Equal(2, code);
        Assert.Contains("--size needs WIDTHxHEIGHT", output);
        Assert.Contains("usage: twinpath", output);
    }

    static (int code, string output) RunGame(params string[] args)
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "twinpath.dll"));
        foreach (var a in args) start.ArgumentList.Add(a);
        using var process = Process.Start(start)!;
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(60_000)) { process.Kill(entireProcessTree: true); return (-1, "did not exit within a minute"); }
        return (process.ExitCode, stdout.Result + stderr.Result);
    }

    static int BigEndian(byte[] b, int at) => b[at] << 24 | b[at + 1] << 16 | b[at + 2] << 8 | b[at + 3];
}
