namespace Twinpath.Engine.Text;

/// <summary>
/// The style tags a text may carry inside it: &lt;b&gt;bold&lt;/b&gt;, &lt;allcaps&gt;…&lt;/allcaps&gt; and
/// &lt;smallcaps&gt;…&lt;/smallcaps&gt;, each adding its style to the label's own until it closes. They
/// nest. Anything else between angle brackets is text; a tag left open runs to the end.
/// </summary>
public static class InlineTags
{
    static readonly (string Name, TextStyle Style)[] known =
    [
        ("b", TextStyle.Bold),
        ("allcaps", TextStyle.AllCapitals),
        ("smallcaps", TextStyle.SmallCapitals),
    ];

    /// <summary>A stretch of the text between tags, with the style in force there.</summary>
    public readonly record struct Span(string Text, TextStyle Style, int Start);

    /// <summary>The text cut at its tags, without them; one span with the label's style when it has none.</summary>
    public static List<Span> Split(string text, TextStyle style)
    {
        var spans = new List<Span>();
        if (text.IndexOf('<') < 0)
        {
            spans.Add(new Span(text, style, 0));
            return spans;
        }
        var open = new Dictionary<TextStyle, int>();
        var start = 0;
        var i = 0;
        while (i < text.Length)
        {
            if (text[i] == '<' && Tag(text, i) is { } tag)
            {
                if (i > start) spans.Add(new Span(text[start..i], Current(style, open), start));
                open[tag.Style] = Math.Max(0, open.GetValueOrDefault(tag.Style) + (tag.Closing ? -1 : 1));
                i += tag.Length;
                start = i;
                continue;
            }
            i++;
        }
        if (start < text.Length) spans.Add(new Span(text[start..], Current(style, open), start));
        return spans;
    }

    /// <summary>The tag at <paramref name="at"/>: its style, whether it closes, its length; null for text that is no tag.</summary>
    public static (TextStyle Style, bool Closing, int Length)? Tag(string text, int at)
    {
        var end = text.IndexOf('>', at);
        if (end < 0) return null;
        var inner = text.AsSpan(at + 1, end - at - 1);
        var closing = inner.StartsWith("/");
        if (closing) inner = inner[1..];
        foreach (var (name, tagStyle) in known)
            if (inner.Equals(name, StringComparison.OrdinalIgnoreCase)) return (tagStyle, closing, end - at + 1);
        return null;
    }

    /// <summary>The text as shown, without its tags.</summary>
    public static string Plain(string text) => string.Concat(Split(text, TextStyle.None).Select(s => s.Text));

    static TextStyle Current(TextStyle style, Dictionary<TextStyle, int> open)
    {
        foreach (var (added, count) in open)
            if (count > 0) style |= added;
        return style;
    }
}
