using System.Diagnostics;
using System.Text.RegularExpressions;
using Twinpath.Tools.KillDuringSave;

namespace Twinpath.Engine.Tests.Storage;

/// <summary>The system calls of real saves, seen through strace: the folder reaches the disk after each rename.</summary>
public sealed class SaveFolderFlushTests : IDisposable
{
    readonly TempDirectory dir = new();

    public void Dispose() => dir.Dispose();

    [Fact]
    public void Every_rename_of_a_save_is_followed_by_a_flush_of_its_folder()
    {
        string trace = dir.File("trace"), store = dir.File(DataFolder.StoreFileName);
        var start = new ProcessStartInfo("strace", ["-f", "-y", "-e", "trace=rename,renameat,renameat2,fsync", "-o", trace,
            "dotnet", typeof(SaveLoop).Assembly.Location, "--child", store]) { RedirectStandardOutput = true };
        using (var child = Process.Start(start)!)
        {
            // The child confirms each save on a line of its own; a few are enough.
            for (int saves = 0; saves < 5 && child.StandardOutput.ReadLine() is not null; saves++) { }
            child.Kill(entireProcessTree: true);
            child.WaitForExit();
        }

        var calls = File.ReadAllLines(trace).Where(l => l.Contains("rename") || l.Contains("fsync(")).ToList();
        // The kill may land between the last rename and its flush: only renames before the last flush count.
        int lastFlush = calls.FindLastIndex(l => l.Contains("fsync("));
        int renames = 0;
        for (int i = 0; i < lastFlush; i++)
        {
            if (!Regex.IsMatch(calls[i], @"rename\w*\(.*progress\.store(\.bak)?\.tmp") || calls[i].Contains("resumed")) continue;
            renames++;
            var next = calls.Skip(i + 1).FirstOrDefault(l => l.Contains("fsync("));
            Assert.True(next is not null && next.Contains($"<{dir.Path}>"), $"after {calls[i]}\ncame {next ?? "no flush"}");
        }
        Assert.True(renames >= 5, $"only {renames} renames traced:\n{string.Join("\n", calls.Take(20))}");
    }
}
