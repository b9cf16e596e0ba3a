using Twinpath.Engine;

namespace Twinpath.Game;

/// <summary>
/// The placeholders of one text, read as string.Format reads them: "{n}", "{n,width}" and
/// "{n:format}" ask for the value at index n, "{{" and "}}" are a brace. A "{" that is never
/// closed, a "}" that closes nothing, a placeholder without an index and an index past the
/// values the game gives are each a problem at their column.
/// </summary>
public static class TextFormat
{
    public static void Check(string file, LanguageEntry entry, int valuesGiven, ContentProblems problems)
    {
        var text = entry.Text;
        void Problem(int at, string what) => problems.Add(file, entry.Line, entry.TextColumn + at, what);

        for (var i = 0; i < text.Length; i++)
        {
            if (text[i] == '}')
            {
                if (i + 1 < text.Length && text[i + 1] == '}') i++;
                else Problem(i, "a '}' that closes no placeholder (write '}}' for the brace itself)");
                continue;
            }
            if (text[i] != '{') continue;
            if (i + 1 < text.Length && text[i + 1] == '{')
            {
                i++;
                continue;
            }
            var close = text.IndexOf('}', i + 1);
            var open = text.IndexOf('{', i + 1);
            if (close < 0 || (open >= 0 && open < close))
            {
                Problem(i, "a '{' that is never closed (write '{{' for the brace itself)");
                continue;
            }
            var placeholder = text[i..(close + 1)];
            var digits = 0;
            while (i + 1 + digits < close && char.IsAsciiDigit(text[i + 1 + digits])) digits++;
            var after = i + 1 + digits;
            if (digits == 0 || (after < close && text[after] is not (',' or ':' or ' ')))
                Problem(i, $"'{placeholder}' is no placeholder: it needs the index of a value, as in {{0}}");
            else if (!int.TryParse(text.AsSpan(i + 1, digits), out var index) || index >= valuesGiven)
                Problem(i, valuesGiven == 0
                    ? $"'{placeholder}' asks for a value, and the game gives the text of '{entry.Key}' none"
                    : $"'{placeholder}' asks for a value past the {valuesGiven} the game gives the text of '{entry.Key}' (from {{0}} to {{{valuesGiven - 1}}})");
            i = close;
        }
    }
}
