namespace Twinpath.Engine;

/// <summary>A mistake in a content data file, with the place where it was written.</summary>
public sealed class DataFileException(string file, int line, int column, string problem, Exception? cause = null)
    : Exception($"{file}:{line}:{column}: {problem}", cause)
{
    public string File { get; } = file;
    public int Line { get; } = line;
    public int Column { get; } = column;
    public string Problem { get; } = problem;
}
