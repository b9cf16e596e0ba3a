/*
 * Turns a TextRequest into a RenderedText in up to three steps: pick a size, lay the text out at
 * it, and paint the block into a pixel buffer. Requests that leave nothing to paint return early
 * without a picture. The glyphs of a block use fonts owned by the layout's cache, which a later
 * Lay may dispose, so a block must be painted before the next layout starts. That cache has no
 * lock, so an instance must render one text at a time.
 */
using SkiaSharp;

namespace Twinpath.Engine.Text;

/// <summary>Draws texts into pictures with SkiaSharp: lays them out (shrinking them to fit where asked) and paints white glyphs with soft edges.</summary>
public sealed class TextRenderer
{
    const int Padding = 2;

    readonly FontSource fonts;
    readonly TextLayout layout;

    public TextRenderer(FontSource fonts)
    {
        this.fonts = fonts;
        layout = new TextLayout(fonts);
    }

    public RenderedText Render(TextRequest request)
    {
        if (string.IsNullOrEmpty(request.Text) || request.SizePixels <= 0f) return RenderedText.Empty;
        if (!fonts.Available) return new RenderedText(null, 0f, 0f, 0f, request.SizePixels, true);

        var size = request.Fits ? FitSize(request) : request.SizePixels;
        // Laid out again even after fitting, because FitSize returns only a number and its last
        // trial may have been at another size.
        var block = layout.Lay(request.Text, request.Style, size, request.WrapWidth);
        if (block.NothingDrawable) return new RenderedText(null, 0f, 0f, 0f, size, true);
        var width = block.Width;
        // Zero width means only spaces or line breaks remain, as trailing spaces do not count
        // towards a line.
        if (width <= 0f) return RenderedText.Empty with { SizePixels = size };
        return new RenderedText(Paint(block, request.Alignment, request.Text), width, block.Height, Padding, size, false);
    }

    /// <summary>The largest size from the minimum to the asked size at which the text fits its box.</summary>
    float FitSize(TextRequest r)
    {
        bool Fits(float size)
        {
            var b = layout.Lay(r.Text, r.Style, size, r.WrapWidth);
            return b.Height <= r.FitHeight && (r.FitWidth <= 0f || b.Width <= r.FitWidth);
        }
        var hi = r.SizePixels;
        var lo = MathF.Min(r.MinSizePixels, hi);
        if (Fits(hi)) return hi;
        // The minimum size is a floor: text too big even there is returned at that size and
        // overflows its box.
        if (!Fits(lo)) return lo;
        // Throughout, lo fits and hi does not. Eight halvings narrow a range of 10 to 42 to 32 /
        // 256 = 0.125 pixels, and returning lo gives a size that passed.
        for (var i = 0; i < 8; i++)
        {
            var mid = (lo + hi) / 2f;
            if (Fits(mid)) lo = mid; else hi = mid;
        }
        return lo;
    }

    static Picture Paint(TextBlock block, HorizontalAlignment alignment, string name)
    {
        var width = (int)MathF.Ceiling(block.Width) + 2 * Padding;
        var height = (int)MathF.Ceiling(block.Height) + 2 * Padding;
        using var bitmap = new SKBitmap(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul));
        using (var canvas = new SKCanvas(bitmap))
        using (var paint = new SKPaint { Color = SKColors.White, IsAntialias = true })
        {
            canvas.Clear(SKColors.Transparent);
            for (var li = 0; li < block.Lines.Count; li++)
            {
                var line = block.Lines[li];
                var x = Padding + alignment switch
                {
                    HorizontalAlignment.Center => (block.Width - line.Width) / 2f,
                    HorizontalAlignment.Right => block.Width - line.Width,
                    _ => 0f,
                };
                // DrawText takes the baseline, not the top, hence the added ascent.
                var baseline = Padding + li * block.LineHeight + block.Ascent;
                for (var i = line.Start; i < line.Start + line.Count; i++)
                {
                    var g = block.Glyphs[i];
                    if (g.Font is not null && !g.IsSpace) canvas.DrawText(g.Text, x, baseline, SKTextAlign.Left, g.Font, paint);
                    x += g.Advance;
                }
            }
        }

        // Every glyph is white, so the straight colour is white wherever there is coverage.
        var src = bitmap.GetPixelSpan();
        var pixels = new byte[width * height * 4];
        // Starts at the first alpha byte and steps by pixel. Half-covered white is premultiplied
        // as 128, 128, 128, 128 and becomes 255, 255, 255, 128; uncovered pixels stay all zero.
        for (var i = 3; i < pixels.Length; i += 4)
        {
            var a = src[i];
            if (a == 0) continue;
            pixels[i - 3] = pixels[i - 2] = pixels[i - 1] = 255;
            pixels[i] = a;
        }
        return new Picture("text: " + (name.Length > 24 ? name[..24] : name), width, height, pixels);
    }
}
