using System.Diagnostics;

namespace Twinpath.Desktop.Tests.Program;

/// <summary>The game program itself, started as players and scripts start it.</summary>
public static class GameProcess
{
    /// <summary>Runs the program to its end; <paramref name="environment"/> sets variables (a null value removes one).
    /// Its sound cache is a fresh folder, removed afterwards, never the user's.</summary>
    public static (int Code, string Output) Run(string[] args, IReadOnlyDictionary<string, string?>? environment = null)
    {
        using var cache = new DataFolder();
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
        start.Environment["XDG_CACHE_HOME"] = cache.Path;
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "twinpath.dll"));
        foreach (var a in args) start.ArgumentList.Add(a);
        foreach (var (name, value) in environment ?? new Dictionary<string, string?>())
            if (value is null) start.Environment.Remove(name);
            else start.Environment[name] = value;
        using var process = Process.Start(start)!;
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(60_000))
        {
            process.Kill(entireProcessTree: true);
            return (-1, "did not exit within a minute");
        }
        return (process.ExitCode, stdout.Result + stderr.Result);
    }

    public static (int Code, string Output) Run(params string[] args) => Run(args, null);

    /// <summary>A fresh folder (for saves or a cache), removed when disposed.</summary>
    public sealed class DataFolder : IDisposable
    {
        public string Path { get; } = Directory.CreateDirectory(System.IO.Path.Combine(System.IO.Path.GetTempPath(), "twinpath-test-" + Guid.NewGuid().ToString("N"))).FullName;
        public string Store => System.IO.Path.Combine(Path, "progress.store");
        public void Dispose() => Directory.Delete(Path, recursive: true);
    }
}
