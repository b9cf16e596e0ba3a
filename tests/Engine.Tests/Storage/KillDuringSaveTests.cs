using Twinpath.Tests;
using Twinpath.Tools.KillDuringSave;

namespace Twinpath.Engine.Tests.Storage;

/// <summary>
/// A process saving in a loop, killed at random moments: after every kill the store loads
/// without a complaint, holds the last save the process confirmed, and its file is there.
/// tools/reliability kills runs as many kills as asked.
/// </summary>
public sealed class KillDuringSaveTests : IDisposable
{
    readonly TempDirectory dir = new();

    public void Dispose() => dir.Dispose();

    [Fact]
    public void No_kill_loses_a_confirmed_save_or_the_main_file()
    {
        var harness = new KillHarness(dir.Path, seed: 2024);

        var report = harness.Run(kills: 200);

        Figures.Report(report.ToString());
        Assert.True(report.Clean, report.ToString());
        Assert.True(report.CaughtMidWrite > 0, $"no kill landed during a save: {report}");
    }
}
