namespace Twinpath.Engine;

/// <summary>
/// Reads a YAML content file whatever is in it: a file that is binary, empty, not YAML or not
/// readable gives a problem with its place, never an exception.
/// </summary>
public static class ContentFiles
{
    internal const string UnclosedCollection = "not valid YAML here or just after (an unclosed { or [ ?)";

    /// <summary>A path short enough to read in a problem line: relative to the working folder when inside it.</summary>
    public static string DisplayName(string path)
    {
        var full = Path.GetFullPath(path);
        var relative = Path.GetRelativePath(Environment.CurrentDirectory, full);
        return relative.StartsWith("..", StringComparison.Ordinal) || Path.IsPathRooted(relative) ? full : relative;
    }

    public static ContentFile? Load(string path, ContentProblems problems) =>
        ReadText(path, problems) is { } text ? ParseYaml(text, DisplayName(path), problems) : null;

    /// <summary>The file's text; null (and a problem) when it cannot be read, or is empty or binary.</summary>
    public static string? ReadText(string path, ContentProblems problems)
    {
        var name = DisplayName(path);
        string text;
        try
        {
            text = RegularFile.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problems.Add(name, 0, 0, $"cannot be read: {e.Message}");
            return null;
        }
        return IsText(text, name, problems) ? text : null;
    }

    /// <summary>The file's nodes; null (and a problem) when it is empty, binary or not valid YAML.</summary>
    public static ContentFile? Parse(string text, string fileName, ContentProblems problems) =>
        IsText(text, fileName, problems) ? ParseYaml(text, fileName, problems) : null;

    static ContentFile? ParseYaml(string text, string fileName, ContentProblems problems)
    {
        YamlFile file;
        try
        {
            file = YamlFile.Parse(text, fileName);
        }
        catch (DataFileException e)
        {
            problems.Add(e);
            return null;
        }
        catch (Exception e) when (e is ArgumentException or InvalidOperationException)
        {
            // The YAML library gives up on some unfinished collections without saying where.
            var at = LastGoodPlace(text);
            problems.Add(fileName, at.Line, at.Column, UnclosedCollection);
            return null;
        }
        return new ContentFile(file, text.Split('\n'));
    }

    static bool IsText(string text, string fileName, ContentProblems problems)
    {
        var (line, column) = (1, 1);
        foreach (var c in text)
        {
            if (c == '\n') { line++; column = 1; continue; }
            if (char.IsControl(c) && c is not ('\t' or '\r') || c == '\uFFFD')
            {
                problems.Add(fileName, line, column, "not a text file (binary data)");
                return false;
            }
            column++;
        }
        if (string.IsNullOrWhiteSpace(StripComments(text)))
        {
            problems.Add(fileName, 1, 1, "the file is empty");
            return false;
        }
        return true;
    }

    /// <summary>Where the YAML parser last stood before it gave up on <paramref name="text"/>.</summary>
    internal static SourcePlace LastGoodPlace(string text)
    {
        var parser = new YamlDotNet.Core.Parser(new StringReader(text));
        var at = new SourcePlace(1, 1);
        try
        {
            while (parser.MoveNext())
                if (parser.Current is { } e) at = new SourcePlace((int)e.Start.Line, (int)e.Start.Column);
        }
        catch (Exception e) when (e is YamlDotNet.Core.YamlException or InvalidOperationException or ArgumentException)
        {
        }
        return at;
    }

    static string StripComments(string text) =>
        string.Concat(text.Split('\n').Select(l => l.TrimStart().StartsWith('#') ? "" : l));
}
