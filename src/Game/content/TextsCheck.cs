using System.Globalization;
using Twinpath.Engine;
using Twinpath.Engine.Text;
using YamlDotNet.RepresentationModel;

namespace Twinpath.Game;

/// <summary>
/// The language files against each other and against what asks for their texts: every language
/// has English's keys and no others, no key is written twice, every line that is not blank has a
/// key and a text, every key a scene, a prefab or the game's code looks up exists, a text's
/// placeholders are well formed and ask only for the values the game's code gives that key, and
/// an installed font draws every character (in capitals too, plain and bold, as the labels may
/// show them).
/// </summary>
public static class TextsCheck
{
    const SupportedLang Reference = SupportedLang.English;
    /// <summary>
    /// The components whose "key" field counts as a text key; a key held by another component has
    /// to come in through keysOfCode.
    /// </summary>
    static readonly string[] labelComponents = [nameof(LocalizedTxtUI), nameof(LocalizedTxt)];

    // As the game's reader cuts a language file (see CSVLoader): lines, and key from text.
    static readonly string[] LineBreaks = ["\r\n", "\n\r", "\n"];
    static readonly char[] Separators = ['\t', '='];

    /// <summary>
    /// Checks the files under <paramref name="contentRoot"/>; gives the number of texts read.
    /// <paramref name="argumentsOfCode"/>: the keys whose texts the game's code fills in, with how
    /// many values it gives; every other text is shown as written and may ask for none.
    /// </summary>
    public static int Check(string contentRoot, IEnumerable<string> keysOfCode, IReadOnlyDictionary<string, int> argumentsOfCode, ContentProblems problems)
    {
        var tables = new Dictionary<SupportedLang, (string File, Dictionary<string, LanguageEntry> Keys)>();
        foreach (var language in Enum.GetValues<SupportedLang>())
        {
            var path = Path.Combine(contentRoot, "localization", language + ".txt");
            var name = ContentFiles.DisplayName(path);
            if (!File.Exists(path))
            {
                problems.Add(name, 1, 1, $"the {language} texts are missing");
                continue;
            }
            if (ContentFiles.ReadText(path, problems) is not { } text) continue;
            tables[language] = (name, Read(name, text, problems));
            foreach (var entry in tables[language].Keys.Values)
                TextFormat.Check(name, entry, argumentsOfCode.GetValueOrDefault(entry.Key), problems);
        }

        if (tables.TryGetValue(Reference, out var reference))
            foreach (var (language, table) in tables)
            {
                if (language == Reference) continue;
                foreach (var entry in reference.Keys.Values.Where(e => !table.Keys.ContainsKey(e.Key)))
                    problems.Add(table.File, 1, 1, $"lacks the key '{entry.Key}' ({reference.File}:{entry.Line})");
                foreach (var entry in table.Keys.Values.Where(e => !reference.Keys.ContainsKey(e.Key)))
                    problems.Add(table.File, entry.Line, 1, $"the key '{entry.Key}' is not in {reference.File}");
            }

        foreach (var (file, node, key) in KeysOfContent(contentRoot, problems))
            if (Lacking(tables, key) is { Length: > 0 } lacking)
                problems.Add(file, node, $"the text key '{key}' is missing from {lacking}");
        foreach (var key in keysOfCode.Distinct())
            if (Lacking(tables, key) is { Length: > 0 } lacking)
                problems.Add(reference.File ?? "localization", 1, 1, $"the key '{key}' that the game looks up is missing from {lacking}");

        foreach (var table in tables.Values) CheckFonts(table.File, table.Keys.Values, problems);
        return tables.Values.Sum(t => t.Keys.Count);
    }

    static Dictionary<string, LanguageEntry> Read(string file, string text, ContentProblems problems)
    {
        var keys = new Dictionary<string, LanguageEntry>(StringComparer.Ordinal);
        // The game skips a line without a separator; here it is a text lost without a word.
        var lines = text.Split(LineBreaks, StringSplitOptions.None);
        for (var i = 0; i < lines.Length; i++)
            if (lines[i].Trim().Length > 0 && lines[i].IndexOfAny(Separators) < 0)
                problems.Add(file, i + 1, 1, "a line without '=' (nor a tab) between its key and its text");
        foreach (var entry in new CSVLoader { csvFile = text }.Entries())
        {
            if (entry.Key.Length == 0) problems.Add(file, entry.Line, 1, "a text without a key");
            else if (!keys.TryAdd(entry.Key, entry))
                problems.Add(file, entry.Line, 1, $"the key '{entry.Key}' is written twice (first on line {keys[entry.Key].Line})");
        }
        return keys;
    }

    /// <summary>
    /// Empty when no table lacks the key, which is how the callers tell that all is well.
    /// </summary>
    static string Lacking(Dictionary<SupportedLang, (string File, Dictionary<string, LanguageEntry> Keys)> tables, string key) =>
        string.Join(", ", tables.Values.Where(t => !t.Keys.ContainsKey(key)).Select(t => Path.GetFileName(t.File)));

    /// <summary>The keys that the localized labels of every scene and prefab ask for, with where.</summary>
    static IEnumerable<(string File, YamlNode Node, string Key)> KeysOfContent(string contentRoot, ContentProblems problems)
    {
        foreach (var folder in new[] { GameContent.Scenes(contentRoot), GameContent.Prefabs(contentRoot) })
        {
            foreach (var path in ContentFolder.Files(folder, "*.yaml", subfolders: true))
            {
                // Files that do not parse are reported by the scene and prefab checks.
                if (ContentFiles.Load(path, new ContentProblems()) is not { } file) continue;
                foreach (var (node, key) in LabelKeys(file.Yaml.Root)) yield return (file.Name, node, key);
            }
        }
    }

    /// <summary>
    /// Walks the whole tree, since a label may sit at any depth. A mapping entry LocalizedTxt with
    /// the field key: play yields that key's node, for its place in the file, and "play". A label
    /// without a plain key yields nothing.
    /// </summary>
    static IEnumerable<(YamlNode, string)> LabelKeys(YamlNode node)
    {
        switch (node)
        {
            case YamlMappingNode map:
                foreach (var (name, value) in map.Children)
                {
                    if (name is YamlScalarNode { Value: { } component } && labelComponents.Contains(component)
                        && value is YamlMappingNode fields
                        && fields.Children.TryGetValue(new YamlScalarNode("key"), out var keyNode) && keyNode is YamlScalarNode { Value: { } key })
                        yield return (keyNode, key);
                    foreach (var found in LabelKeys(value)) yield return found;
                }
                break;
            case YamlSequenceNode list:
                foreach (var item in list.Children)
                    foreach (var found in LabelKeys(item)) yield return found;
                break;
        }
    }

    /// <summary>Each character that no installed font draws, at its line and column, once per file.</summary>
    static void CheckFonts(string file, IEnumerable<LanguageEntry> entries, ContentProblems problems)
    {
        var fonts = FontSource.Shared;
        if (!fonts.Available)
        {
            problems.Add(file, 1, 1, "the fonts cannot be checked: text drawing is unavailable");
            return;
        }
        // Shared by all entries of the file, so a character lacking in forty texts is reported
        // only where it first appears.
        var reported = new HashSet<int>();
        foreach (var entry in entries)
        foreach (var span in InlineTags.Split(entry.Text, TextStyle.None))
        {
            var text = span.Text;
            // A character above U+FFFF takes two chars. Stepping by one would land on its second
            // half, where ConvertToUtf32 throws.
            for (var i = 0; i < text.Length; i += char.IsSurrogatePair(text, i) ? 2 : 1)
            {
                var codepoint = char.ConvertToUtf32(text, i);
                // Line breaks and tabs lay out the text and need no glyph.
                if (codepoint is '\n' or '\r' or '\t') continue;
                var capital = CultureInfo.InvariantCulture.TextInfo.ToUpper(char.ConvertFromUtf32(codepoint));
                // For "é" both U+00E9 and its capital U+00C9 are tested; a digit has no other
                // capital and is tested once.
                foreach (var shown in capital == char.ConvertFromUtf32(codepoint) ? [codepoint] : new[] { codepoint, char.ConvertToUtf32(capital, 0) })
                {
                    if (fonts.For(shown, bold: false) is not null && fonts.For(shown, bold: true) is not null) continue;
                    if (reported.Add(shown))
                        problems.Add(file, entry.Line, entry.TextColumn + span.Start + i,
                            $"no installed font draws '{char.ConvertFromUtf32(shown)}' (U+{shown:X4}, {Script.Of(shown).Name}); install {Script.Of(shown).Package}");
                }
            }
        }
    }
}
