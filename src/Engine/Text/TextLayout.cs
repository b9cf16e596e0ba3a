using System.Text;
using SkiaSharp;

namespace Twinpath.Engine.Text;

/// <summary>
/// Breaks a text into lines: at every line break, and, with a wrap width, before the word that
/// would overflow (after spaces; around every Chinese character). A word longer than the line
/// is cut where it overflows. Each character gets the first face that has it (see <see cref="FontSource"/>).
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
            Lines = Break(glyphs, wrapWidth),
            LineHeight = lineHeight,
            Ascent = ascent,
            NothingDrawable = shown > 0 && drawable == 0,
        };
    }

    static List<TextLine> Break(List<TextGlyph> glyphs, float wrapWidth)
    {
        var lines = new List<TextLine>();
        var start = 0;
        var width = 0f;
        var lastBreak = -1;
        for (var i = 0; i < glyphs.Count; i++)
        {
            var g = glyphs[i];
            if (g.IsLineBreak)
            {
                lines.Add(Line(glyphs, start, i));
                start = i + 1;
                width = 0f;
                lastBreak = -1;
                continue;
            }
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
        lines.Add(Line(glyphs, start, glyphs.Count));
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
