/*
 * Draws SVG files into unpremultiplied RGBA pixels with Skia. Rasterize loads the drawing, sizes a
 * surface from its bounds, draws and reads the pixels back; the failures it expects come back as
 * null with a problem text. PictureCache then shows Placeholder's checkerboard instead.
 */
using SkiaSharp;
using Svg.Skia;

namespace Twinpath.Engine;

/// <summary>Draws an SVG file into a <see cref="Picture"/> at a pixel density (pixels per SVG unit).</summary>
public static class SvgRasterizer
{
    /// <summary>The picture, or null with <paramref name="problem"/> set when the file is missing or not a drawable SVG.</summary>
    public static Picture? Rasterize(string path, float density, out string? problem)
    {
        problem = null;
        if (!File.Exists(path))
        {
            problem = "picture not found";
            return null;
        }
        using var svg = new SKSvg();
        try
        {
            // A drawing with empty bounds gives no size to draw at, so it counts as unreadable.
            if (svg.Load(path) is null || svg.Picture is not { } recorded || recorded.CullRect.IsEmpty)
            {
                problem = "not a readable SVG picture";
                return null;
            }
            var bounds = recorded.CullRect;
            // Rounding up keeps a partly covered last pixel: 10.2 units at density 2 is 20.4, so
            // 21 pixels. The minimum of 1 keeps a tiny drawing from getting a zero size.
            var width = Math.Max(1, (int)MathF.Ceiling(bounds.Width * density));
            var height = Math.Max(1, (int)MathF.Ceiling(bounds.Height * density));
            using var surface = SKSurface.Create(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul));
            if (surface is null)
            {
                problem = $"cannot make a {width}×{height} picture";
                return null;
            }
            var canvas = surface.Canvas;
            canvas.Clear(SKColors.Transparent);
            // Canvas transforms reach the drawing last one first: the shift, in SVG units, brings
            // the bounds' corner to the origin, then the scale applies. With Left -5 and density
            // 2, x = 5 becomes 10, then pixel 20.
            canvas.Scale(density);
            canvas.Translate(-bounds.Left, -bounds.Top);
            canvas.DrawPicture(recorded);
            var pixels = new byte[width * height * 4];
            // The surface blends in premultiplied alpha; asking for Unpremul makes ReadPixels
            // convert on the way out.
            var info = new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
            unsafe
            {
                // Pinning keeps the collector from moving the array while Skia writes to it; rows
                // are width * 4 bytes, without padding.
                fixed (byte* p = pixels)
                    if (!surface.ReadPixels(info, (IntPtr)p, width * 4, 0, 0))
                    {
                        problem = "the picture could not be read back";
                        return null;
                    }
            }
            return new Picture(Path.GetFileNameWithoutExtension(path), width, height, pixels);
        }
        catch (Exception e) when (e is System.Xml.XmlException or InvalidOperationException or ArgumentException or FormatException or NullReferenceException)
        {
            problem = $"not a readable SVG picture: {e.Message}";
            return null;
        }
    }

    /// <summary>A loud checkerboard that stands in for a picture that could not be drawn.</summary>
    public static Picture Placeholder(string name, int width, int height)
    {
        var picture = new Picture(name, width, height);
        for (var y = 0; y < height; y++)
            for (var x = 0; x < width; x++)
            {
                // Integer division makes squares of 8 pixels: (0,0) sums to 0 and is magenta,
                // (8,0) to 1 and is black, (8,8) to 2 and is magenta again.
                var magenta = ((x / 8) + (y / 8)) % 2 == 0;
                var i = (y * width + x) * 4;
                picture.Pixels[i] = magenta ? (byte)255 : (byte)0;
                picture.Pixels[i + 1] = 0;
                picture.Pixels[i + 2] = magenta ? (byte)255 : (byte)0;
                picture.Pixels[i + 3] = 255;
            }
        return picture;
    }
}
