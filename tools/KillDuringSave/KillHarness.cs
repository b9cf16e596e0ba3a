using System.Diagnostics;
using Twinpath.Engine;

namespace Twinpath.Tools.KillDuringSave;

/// <summary>What the kills left behind.</summary>
public sealed record KillReport(int Kills, int CaughtMidWrite, int Unloadable, int OlderThanConfirmed, int MissingMainFile)
{
    public bool Clean => Unloadable == 0 && OlderThanConfirmed == 0 && MissingMainFile == 0;

    public override string ToString() =>
        $"kill during save: {Kills} kills ({CaughtMidWrite} caught mid-write), {Unloadable} unloadable stores, "
        + $"{OlderThanConfirmed} older than the last confirmed save, {MissingMainFile} missing main files";
}

/// <summary>
/// The parent: starts the save loop in a child process, kills it at a random moment while it
/// saves, and reloads the store after each kill. The store must load without a complaint, hold
/// at least the last generation the child confirmed, and its file must be there.
/// </summary>
public sealed class KillHarness(string folder, int seed)
{
    /// <summary>A kill lands up to this long after the child's first confirmed save, so at any phase of a save.</summary>
    static readonly TimeSpan LongestWait = TimeSpan.FromMilliseconds(25);

    readonly Random random = new(seed);

    public string StorePath => Path.Combine(folder, DataFolder.StoreFileName);

    public KillReport Run(int kills, Action<KillReport>? progress = null)
    {
        var report = new KillReport(0, 0, 0, 0, 0);
        var confirmed = 0;
        for (var i = 0; i < kills; i++)
        {
            confirmed = KillOnce(confirmed);
            // A save writes each file under a temporary name first; one left over shows the kill came mid-write.
            var midWrite = Directory.GetFiles(folder, "*.tmp").Length > 0;
            var missing = !File.Exists(StorePath);
            Log.Clear();
            var loaded = KeyValueStore.Open(StorePath).GetInt(SaveLoop.GenerationKey);
            var complained = Log.Lines.Any(l => l.Level != LogLevel.Info);
            report = report with
            {
                Kills = report.Kills + 1,
                CaughtMidWrite = report.CaughtMidWrite + (midWrite ? 1 : 0),
                Unloadable = report.Unloadable + (complained && !missing ? 1 : 0),
                OlderThanConfirmed = report.OlderThanConfirmed + (loaded < confirmed ? 1 : 0),
                MissingMainFile = report.MissingMainFile + (missing ? 1 : 0),
            };
            progress?.Invoke(report);
        }
        return report;
    }

    /// <summary>One child, killed; the last generation it confirmed (or <paramref name="confirmed"/> if none).</summary>
    int KillOnce(int confirmed)
    {
        var start = new ProcessStartInfo("dotnet", [typeof(SaveLoop).Assembly.Location, "--child", StorePath])
        {
            RedirectStandardOutput = true,
            UseShellExecute = false,
        };
        using var child = Process.Start(start) ?? throw new InvalidOperationException("the save loop did not start");
        var last = confirmed;
        using var firstSave = new ManualResetEventSlim();
        child.OutputDataReceived += (_, line) =>
        {
            if (!int.TryParse(line.Data, out var generation)) return;
            Volatile.Write(ref last, generation);
            firstSave.Set();
        };
        child.BeginOutputReadLine();
        if (!firstSave.Wait(TimeSpan.FromSeconds(30)))
        {
            child.Kill();
            throw new InvalidOperationException("the save loop confirmed no save within 30 s");
        }
        Thread.Sleep(TimeSpan.FromTicks((long)(random.NextDouble() * LongestWait.Ticks)));
        child.Kill();
        // Waiting without a limit also waits for the last lines it printed.
        child.WaitForExit();
        return Volatile.Read(ref last);
    }
}
