namespace Twinpath.Tests;

/// <summary>
/// The plain lines a harness ends with (kills and losses, inputs tried, levels solved, heap growth),
/// appended to the file named by TWINPATH_FIGURES, where CI prints them.
/// </summary>
public static class Figures
{
    static readonly Lock Gate = new();

    public static void Report(string line)
    {
        var path = Environment.GetEnvironmentVariable("TWINPATH_FIGURES");
        if (string.IsNullOrEmpty(path)) return;
        lock (Gate) File.AppendAllText(path, line + "\n");
    }
}
