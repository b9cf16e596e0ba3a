namespace Twinpath.Engine;

public enum LogLevel { Debug, Info, Warning, Error }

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
/// The debug log: plain text lines with a level. Each runtime keeps its lines in memory (the
/// newest <see cref="Capacity"/>) so that tests and the headless host can read them; lines are
/// echoed to standard error when <see cref="Echo"/> is set. A line written outside any runtime
/// (the sound device's thread) is only echoed. Debug lines are kept but never echoed: what
/// a normal start notes for a reader of the log is no news for the player at the terminal.
/// </summary>
public static class Log
{
    public const int Capacity = 10_000;

    /// <summary>Echo to standard error: a setting of the process, whose error stream it is.</summary>
    public static bool Echo { get; set; }

    public static void Debug(string text) => Write(LogLevel.Debug, text);
    public static void Info(string text) => Write(LogLevel.Info, text);
    public static void Warning(string text) => Write(LogLevel.Warning, text);
    public static void Error(string text) => Write(LogLevel.Error, text);

    public static void Write(LogLevel level, string text)
    {
        var line = new LogLine(level, text);
        Runtime.CurrentOrNone?.LogLines.Add(line);
        if (Echo && level != LogLevel.Debug) Console.Error.WriteLine(line.ToString());
    }

    public static IReadOnlyList<LogLine> Lines => Runtime.Current.LogLines.ToArray();

    public static bool Contains(string fragment) => Runtime.Current.LogLines.Contains(fragment);

    public static void Clear() => Runtime.Current.LogLines.Clear();
}
