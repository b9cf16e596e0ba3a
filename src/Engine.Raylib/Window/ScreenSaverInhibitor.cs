using System.Diagnostics;

namespace Twinpath.Engine.Raylib;

/// <summary>
/// Keeps the screen from dimming while the game runs. raylib has no call for it; on Linux a
/// `systemd-inhibit` child holds an idle lock until this process ends (or `xdg-screensaver
/// reset` is repeated). Best effort: when neither tool exists the game runs without it.
/// </summary>
public sealed class ScreenSaverInhibitor : IDisposable
{
    const double ResetEverySeconds = 50;

    Process? inhibitor;
    bool useXdgReset;
    double lastReset = double.NegativeInfinity;

    public ScreenSaverInhibitor()
    {
        if (!OperatingSystem.IsLinux()) return;
        inhibitor = TryStart("systemd-inhibit", $"--what=idle --who=Twinpath --why=playing --mode=block tail --pid={Environment.ProcessId} -f /dev/null");
        if (inhibitor is null) FallBack();
    }

    void FallBack()
    {
        useXdgReset = Environment.GetEnvironmentVariable("DISPLAY") is not null && OnPath("xdg-screensaver");
        if (!useXdgReset) Log.Info("screen saver not inhibited (no systemd-inhibit or xdg-screensaver)");
    }

    /// <summary>Call once a frame; repeats the screensaver reset when that is the method in use.</summary>
    public void Tick(double now)
    {
        // A refused lock (no session bus) makes systemd-inhibit exit soon after it starts.
        if (inhibitor is { HasExited: true })
        {
            inhibitor.Dispose();
            inhibitor = null;
            FallBack();
        }
        if (!useXdgReset || now - lastReset < ResetEverySeconds) return;
        lastReset = now;
        TryStart("xdg-screensaver", "reset")?.Dispose();
    }

    static Process? TryStart(string tool, string arguments)
    {
        if (!OnPath(tool)) return null;
        try
        {
            var p = Process.Start(new ProcessStartInfo(tool, arguments)
            {
                UseShellExecute = false,
                RedirectStandardOutput = true,
                RedirectStandardError = true,
            });
            return p;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            return null;
        }
    }

    static bool OnPath(string tool) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':').Any(d => d.Length > 0 && File.Exists(Path.Combine(d, tool)));

    public void Dispose()
    {
        if (inhibitor is null) return;
        try { if (!inhibitor.HasExited) inhibitor.Kill(entireProcessTree: true); }
        catch (InvalidOperationException) { }
        inhibitor.Dispose();
        inhibitor = null;
    }
}
