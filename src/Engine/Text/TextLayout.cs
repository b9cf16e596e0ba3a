using System.Text;
using SkiaSharp;

namespace Twinpath.Engine.Text;

/// <summary>
/// Breaks a text into lines: at every line break, and, with a wrap width, before the word that
/// would overflow (after spaces; around every Chinese character). A word longer than the line
/// is cut where it overflows. Wrapped lines are then balanced: as narrow as they can be without
/// adding a line, so a text wraps into lines of even length and never leaves its last word alone.
/// Each character gets the first face that has it (see <see cref="FontSource"/>).
/// Style tags inside the text (<see cref="InlineTags"/>) add their style to the label's where they hold.
/// </summary>
internal sealed class TextLayout
{
    readonly FontSource fonts;
    readonly Dictionary<(SKTypeface, float, bool), SKFont> fontCache = new();

    public TextLayout(FontSource fonts) => this.fonts = fonts;

    public TextBlock Lay(string text, TextStyle style, float sizePixels, float wrapWidth)
    {
        // Fitting a label tries many sizes; keep the set of live fonts small. Only between two
        // layouts: the glyphs of the one under way hold their fonts until it is painted.
        if (fontCache.Count >= 256)
        {
            foreach (var old in fontCache.Values) old.Dispose();
            fontCache.Clear();
        }
        var bold = (style & TextStyle.Bold) != 0;
        var glyphs = new List<TextGlyph>();
        var shown = 0;
        var drawable = 0;
        foreach (var span in InlineTags.Split(text, style))
        {
            var spanBold = (span.Style & TextStyle.Bold) != 0;
            foreach (var run in LetterCase.Apply(span.Text, span.Style))
            {
                foreach (var rune in run.Text.EnumerateRunes())
                {
                    var cp = rune.Value;
                    if (cp == '\n') { glyphs.Add(new TextGlyph("\n", null, 0f, false, true, false, false)); continue; }
                    if (cp < 0x20 || cp == 0x7F) continue;
                    var isSpace = Rune.IsWhiteSpace(rune);
                    if (!isSpace) shown++;
                    var face = fonts.For(cp, spanBold);
                    if (face is null) continue;
                    if (!isSpace) drawable++;
                    var font = FontFor(face, sizePixels * run.Scale, spanBold);
                    var s = rune.ToString();
                    var wide = Script.Of(cp) == Script.Chinese;
                    glyphs.Add(new TextGlyph(s, font, font.MeasureText(s), isSpace, false, wide, isSpace || wide));
                }
            }
        }

        var lineFace = fonts.Primary(bold) ?? glyphs.FirstOrDefault(g => g.Font is not null).Font?.Typeface;
        float lineHeight, ascent;
        if (lineFace is not null)
        {
            var f = FontFor(lineFace, sizePixels, bold);
            f.GetFontMetrics(out var m);
            ascent = -m.Ascent;
            lineHeight = MathF.Max(f.Spacing, ascent + m.Descent);
        }
        else
        {
            ascent = sizePixels;
            lineHeight = sizePixels * 1.2f;
        }

        return new TextBlock
        {
            Glyphs = glyphs,
            Lines = Balanced(glyphs, wrapWidth),
            LineHeight = lineHeight,
            Ascent = ascent,
            NothingDrawable = shown > 0 && drawable == 0,
        };
    }

    /// <summary>Each paragraph (between line breaks) wrapped, then narrowed as far as it goes without taking another line.</summary>
    static List<TextLine> Balanced(List<TextGlyph> glyphs, float wrapWidth)
    {
        var lines = new List<TextLine>();
        var start = 0;
        for (var i = 0; i <= glyphs.Count; i++)
        {
            if (i < glyphs.Count && !glyphs[i].IsLineBreak) continue;
            lines.AddRange(BalancedParagraph(glyphs, start, i, wrapWidth));
            start = i + 1;
        }
        return lines;
    }

    static List<TextLine> BalancedParagraph(List<TextGlyph> glyphs, int start, int end, float wrapWidth)
    {
        var lines = Break(glyphs, start, end, wrapWidth);
        if (wrapWidth <= 0f || lines.Count < 2) return lines;
        var lo = 0f;
        var hi = 0f;
        foreach (var line in lines) hi = MathF.Max(hi, line.Width);
        for (var i = 0; i < 12; i++)
        {
            var mid = (lo + hi) / 2f;
            var narrower = Break(glyphs, start, end, mid);
            if (narrower.Count > lines.Count)
            {
                lo = mid;
                continue;
            }
            hi = mid;
            lines = narrower;
        }
        return lines;
    }

    /// <summary>The glyphs from <paramref name="start"/> to <paramref name="end"/>, a paragraph without line breaks, wrapped greedily.</summary>
    static List<TextLine> Break(List<TextGlyph> glyphs, int start, int end, float wrapWidth)
    {
        var lines = new List<TextLine>();
        var width = 0f;
        var lastBreak = -1;
        for (var i = start; i < end; i++)
        {
            var g = glyphs[i];
            if (wrapWidth > 0f && !g.IsSpace && i > start && width + g.Advance > wrapWidth)
            {
                var at = g.BreakBefore ? i : lastBreak >= start ? lastBreak + 1 : i;
                lines.Add(Line(glyphs, start, at));
                start = at;
                width = 0f;
                lastBreak = -1;
                for (var j = start; j < i; j++)
                {
                    width += glyphs[j].Advance;
                    if (glyphs[j].BreakAfter) lastBreak = j;
                }
            }
            width += g.Advance;
            if (g.BreakAfter) lastBreak = i;
        }
        lines.Add(Line(glyphs, start, end));
        return lines;
    }

    static TextLine Line(List<TextGlyph> glyphs, int start, int end)
    {
        var visibleEnd = end;
        while (visibleEnd > start && glyphs[visibleEnd - 1].IsSpace) visibleEnd--;
        var width = 0f;
        for (var i = start; i < visibleEnd; i++) width += glyphs[i].Advance;
        return new TextLine(start, end - start, width);
    }

    SKFont FontFor(SKTypeface face, float size, bool bold)
    {
        var embolden = bold && face.FontWeight < (int)SKFontStyleWeight.SemiBold;
        var key = (face, size, embolden);
        if (fontCache.TryGetValue(key, out var font)) return font;
        font = new SKFont(face, size) { Embolden = embolden, Edging = SKFontEdging.Antialias, Subpixel = true };
        return fontCache[key] = font;
    }
}
