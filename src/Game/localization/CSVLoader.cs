using Twinpath.Engine;

namespace Twinpath.Game;

/// <summary>
/// Reads one language file: a line per key, the key and its text parted by the first tab or
/// "=", both trimmed. Blank lines and lines with neither character are skipped; a lone "\r" is
/// no line break. A key written twice keeps its first text; the later line is named in the log.
/// </summary>
public sealed class CSVLoader
{
    public const string LOCALIZATION_FOLDER = "Localization/";

    /// <summary>
    /// Where the run finds its "Localization/NAME" resources: the folder set for the run (tests),
    /// else the content folder its scenes come from, else "content".
    /// </summary>
    public static string ResourceRoot
    {
        get => Run.State<Root>().folder ?? GameContent.RootOfRun() ?? "content";
        set => Run.State<Root>().folder = value;
    }

    sealed class Root
    {
        public string? folder;
    }

    static readonly string[] lineBreaks = { "\r\n", "\n\r", "\n" };
    static readonly char[] separators = { '\t', '=' };

    public string? csvFile;
    string? loadedFrom;

    /// <summary>The file of a language resource: Localization/English is content/localization/English.txt.</summary>
    public static string PathOf(string language) =>
        Path.Combine(ResourceRoot, LOCALIZATION_FOLDER.TrimEnd('/').ToLowerInvariant(), language + ".txt");

    public void LoadCSV(string language)
    {
        var path = loadedFrom = PathOf(language);
        csvFile = RegularFile.Exists(path) ? RegularFile.ReadAllText(path) : null;
    }

    /// <summary>
    /// The key → text map of the loaded file; throws <see cref="InvalidDataException"/> when there
    /// is no file. One damaged line costs only its own key: a key written again is logged with its
    /// line, and its first text stays.
    /// </summary>
    public Dictionary<string, string> GetDictionaryValues()
    {
        var values = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var entry in Entries())
            if (!values.TryAdd(entry.Key, entry.Text))
                Log.Error($"{(loadedFrom is null ? "" : loadedFrom + ": ")}line {entry.Line}: the key '{entry.Key}' is written twice; its first text is kept");
        return values;
    }

    /// <summary>Every key line of the loaded file in order, duplicates included, with where its text starts.</summary>
    public IEnumerable<LanguageEntry> Entries()
    {
        if (csvFile is null) throw new InvalidDataException("the language file was not found");
        var lines = csvFile.Split(lineBreaks, StringSplitOptions.None);
        for (var i = 0; i < lines.Length; i++)
        {
            var line = lines[i];
            var cut = line.IndexOfAny(separators);
            if (cut < 0) continue;
            var start = cut + 1;
            while (start < line.Length && char.IsWhiteSpace(line[start])) start++;
            yield return new LanguageEntry(line[..cut].Trim(), line[start..].TrimEnd(), i + 1, start + 1);
        }
    }
}

/// <summary>One key line of a language file: its key, its text, its line and the column its text starts at (both from 1).</summary>
public readonly record struct LanguageEntry(string Key, string Text, int Line, int TextColumn);
