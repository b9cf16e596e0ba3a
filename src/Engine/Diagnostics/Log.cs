namespace Twinpath.Engine;

public enum LogLevel { Info, Warning, Error }

public readonly record struct LogLine(LogLevel Level, string Text)
{
    public override string ToString() => Level switch
    {
        LogLevel.Warning => "warning: " + Text,
        LogLevel.Error => "error: " + Text,
        _ => Text,
    };
}

/// <summary>
/// The debug log: plain text lines with a level. Lines are kept in memory (the newest
/// <see cref="Capacity"/>) so that tests and the headless host can read them, and echoed to
/// standard error when <see cref="Echo"/> is set.
/// </summary>
public static class Log
{
    public const int Capacity = 10_000;
    static readonly Queue<LogLine> lines = new();
    static readonly object gate = new();

    public static bool Echo { get; set; }

    public static void Info(string text) => Write(LogLevel.Info, text);
    public static void Warning(string text) => Write(LogLevel.Warning, text);
    public static void Error(string text) => Write(LogLevel.Error, text);

    public static void Write(LogLevel level, string text)
    {
        var line = new LogLine(level, text);
        // The audio mixer may log from its own thread.
        lock (gate)
        {
            if (lines.Count == Capacity) lines.Dequeue();
            lines.Enqueue(line);
        }
        if (Echo) Console.Error.WriteLine(line.ToString());
    }

    public static IReadOnlyList<LogLine> Lines
    {
        get { lock (gate) return lines.ToArray(); }
    }

    public static bool Contains(string fragment)
    {
        lock (gate) return lines.Any(l => l.Text.Contains(fragment, StringComparison.Ordinal));
    }

    public static void Clear()
    {
        lock (gate) lines.Clear();
    }
}
