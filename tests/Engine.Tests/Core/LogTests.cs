/*
 * Captures standard error in a StringWriter while one line of each level is logged, then compares
 * the kept lines with the echoed ones.
 */
namespace Twinpath.Engine.Tests.Core;

/// <summary>What the log keeps and what it echoes to standard error (a stream of the whole process).</summary>
[Collection(ProcessState.Name)]
public sealed class LogTests
{
    [Fact]
    public void Debug_lines_are_kept_but_only_the_others_reach_the_terminal()
    {
        // A new host brings an empty log, so the exact list below holds.
        _ = new HeadlessHost();
        var echoed = new StringWriter();
        var (error, echo) = (Console.Error, Log.Echo);
        Console.SetError(echoed);
        Log.Echo = true;
        try
        {
            Log.Debug("a note for the log");
            Log.Info("a line for the terminal");
            Log.Error("a problem");
        }
        finally
        {
            // Both settings outlive this test and must be put back even when logging throws.
            Console.SetError(error);
            Log.Echo = echo;
        }
        Assert.Equal(["a note for the log", "a line for the terminal", "a problem"], Log.Lines.Select(l => l.Text));
        Assert.Equal(LogLevel.Debug, Log.Lines[0].Level);
        Assert.Equal("a line for the terminal\nerror: a problem\n", echoed.ToString().ReplaceLineEndings("\n"));
    }
}
