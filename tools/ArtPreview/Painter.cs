/*
 * Draws onto a canvas the caller owns and keeps no state between calls beyond two fixed colours.
 * Positions are canvas pixels with y growing downwards, while pivots are fractions counted from a
 * picture's bottom-left, and DrawAtPivot converts between the two. SavePng comes last, since it
 * writes the surface as it stands at that moment.
 */
using SkiaSharp;

namespace Twinpath.ArtPreview;

/// <summary>Drawing primitives shared by the contact sheet and the mock level.</summary>
public static class Painter
{
    private static readonly SKColor CheckLight = new(0xEE, 0xEE, 0xEE);
    private static readonly SKColor CheckDark = new(0xC8, 0xC8, 0xC8);

    /// <summary>Draws a picture so that its pivot lands on <paramref name="at"/>.</summary>
    public static void DrawAtPivot(SKCanvas canvas, SKPicture picture, SKPoint pivot, SKPoint at, float scale)
    {
        var size = picture.CullRect;
        canvas.Save();
        // The shift comes before the scaling, so it is in canvas pixels. A 100 x 80 picture with
        // pivot (0.5, 0) at scale 2, placed at (300, 200), shifts by (200, 40) and its bottom
        // centre lands on the point.
        canvas.Translate(at.X - pivot.X * size.Width * scale, at.Y - (1 - pivot.Y) * size.Height * scale);
        canvas.Scale(scale);
        canvas.DrawPicture(picture);
        canvas.Restore();
    }

    /// <summary>
    /// The square must be larger than zero, or the loops would never advance.
    /// </summary>
    public static void Checkerboard(SKCanvas canvas, SKRect area, float square)
    {
        using var light = new SKPaint { Color = CheckLight };
        using var dark = new SKPaint { Color = CheckDark };
        canvas.DrawRect(area, light);
        for (var y = area.Top; y < area.Bottom; y += square)
        for (var x = area.Left; x < area.Right; x += square)
        {
            // Column plus row being odd makes a square dark, so the top-left one stays light. Min
            // cuts the last squares at the area's edge: in a width of 40 with squares of 16, the
            // third ends at 40, not 48.
            if (((int)((x - area.Left) / square) + (int)((y - area.Top) / square)) % 2 == 1)
                canvas.DrawRect(new SKRect(x, y, Math.Min(x + square, area.Right), Math.Min(y + square, area.Bottom)), dark);
        }
    }

    /// <summary>A small red cross where a sprite's pivot lies, to check placement by eye.</summary>
    public static void PivotMark(SKCanvas canvas, SKPoint at)
    {
        using var paint = new SKPaint { Color = SKColors.Red, StrokeWidth = 1.5f, IsAntialias = true };
        canvas.DrawLine(at.X - 4, at.Y, at.X + 4, at.Y, paint);
        canvas.DrawLine(at.X, at.Y - 4, at.X, at.Y + 4, paint);
    }

    /// <summary>
    /// The point is the left end of the text's baseline, so the letters stand above it.
    /// </summary>
    public static void Label(SKCanvas canvas, string text, SKPoint at, float size, SKColor color)
    {
        using var font = new SKFont(SKTypeface.Default, size);
        using var paint = new SKPaint { Color = color, IsAntialias = true };
        canvas.DrawText(text, at.X, at.Y, SKTextAlign.Left, font, paint);
    }

    public static void SavePng(SKSurface surface, string path)
    {
        // The full path is taken first because a bare file name has an empty folder part, which
        // CreateDirectory rejects.
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
        using var image = surface.Snapshot();
        using var data = image.Encode(SKEncodedImageFormat.Png, 100);
        using var file = File.Create(path);
        data.SaveTo(file);
    }
}
