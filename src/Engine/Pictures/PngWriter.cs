/*
 * Encodes a picture's pixels as PNG in memory and then writes them to disk, turning encoding
 * failures and the usual file errors into a problem text.
 */
using SkiaSharp;

namespace Twinpath.Engine;

/// <summary>Saves a <see cref="Picture"/> as a PNG file.</summary>
public static class PngWriter
{
    /// <summary>False, with <paramref name="problem"/> set, when the file cannot be written.</summary>
    public static bool Write(Picture picture, string path, out string? problem)
    {
        problem = null;
        // Unpremultiplied RGBA, four bytes a pixel, is the layout SvgRasterizer fills pictures
        // with; another alpha type would change half-transparent colours.
        var info = new SKImageInfo(picture.Width, picture.Height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        using var image = SKImage.FromPixelCopy(info, picture.Pixels);
        using var png = image?.Encode(SKEncodedImageFormat.Png, 100);
        if (png is null)
        {
            problem = "the picture could not be encoded";
            return false;
        }
        try
        {
            var dir = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            // Encoding is finished by now, so a picture that fails to encode never truncates an
            // existing file.
            using var file = File.Create(path);
            png.SaveTo(file);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = e.Message;
            return false;
        }
    }
}
