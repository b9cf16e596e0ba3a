using SkiaSharp;

namespace Twinpath.Engine;

/// <summary>Reads a PNG (or another bitmap format SkiaSharp knows) into a <see cref="Picture"/>.</summary>
public static class PngReader
{
    /// <summary>The picture, or null with <paramref name="problem"/> set when the file is missing or not a readable picture.</summary>
    public static Picture? Read(string path, out string? problem)
    {
        problem = null;
        if (!File.Exists(path))
        {
            problem = "picture not found";
            return null;
        }
        using var image = SKImage.FromEncodedData(path);
        if (image is null)
        {
            problem = "not a readable picture";
            return null;
        }
        var picture = new Picture(Path.GetFileNameWithoutExtension(path), image.Width, image.Height);
        var info = new SKImageInfo(image.Width, image.Height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        unsafe
        {
            fixed (byte* p = picture.Pixels)
                if (!image.ReadPixels(info, (IntPtr)p, image.Width * 4, 0, 0))
                {
                    problem = "the picture could not be read back";
                    return null;
                }
        }
        return picture;
    }
}
