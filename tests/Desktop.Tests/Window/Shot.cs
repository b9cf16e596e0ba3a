/*
 * Reads colours out of a captured picture so that tests can check what was drawn at a place in the
 * level. World points are converted by the camera when a method is called, not when the frame was
 * captured, so the camera must still stand as it did then.
 */
using System.Numerics;
using Twinpath.Engine;

namespace Twinpath.Desktop.Tests.Window;

/// <summary>A captured frame, read by world position (through the camera) or by pixel.</summary>
public sealed class Shot(Picture picture, Camera camera)
{
    public Picture Picture { get; } = picture;

    public Color At(Vector3 world)
    {
        var s = camera.WorldToScreenPoint(world);
        return Pixel((int)s.X, (int)s.Y);
    }

    /// <summary>
    /// Coordinates outside the picture read the nearest edge pixel, so a square that overhangs the
    /// border counts edge pixels more than once.
    /// </summary>
    public Color Pixel(int x, int y) => Picture.GetPixel(Math.Clamp(x, 0, Picture.Width - 1), Math.Clamp(y, 0, Picture.Height - 1));

    /// <summary>Mean brightness (0..1) of a square of pixels around a world point, <paramref name="half"/> pixels each way.</summary>
    public float Brightness(Vector3 world, int half = 8)
    {
        var s = camera.WorldToScreenPoint(world);
        return BrightnessAtPixel((int)s.X, (int)s.Y, half);
    }

    /// <summary>
    /// The square includes its centre line, so its side is 2 × half + 1: a half of 8 averages 17 ×
    /// 17 = 289 pixels, and 0 reads one.
    /// </summary>
    public float BrightnessAtPixel(int cx, int cy, int half)
    {
        var sum = 0f;
        var n = 0;
        for (var y = cy - half; y <= cy + half; y++)
        for (var x = cx - half; x <= cx + half; x++)
        {
            var c = Pixel(x, y);
            sum += (c.r + c.g + c.b) / 3f;
            n++;
        }
        return sum / n;
    }

    public int CountPixels(Vector3 worldCentre, int half, Func<Color, bool> test)
    {
        var s = camera.WorldToScreenPoint(worldCentre);
        var count = 0;
        for (var y = (int)s.Y - half; y <= (int)s.Y + half; y++)
        for (var x = (int)s.X - half; x <= (int)s.X + half; x++)
            if (test(Pixel(x, y))) count++;
        return count;
    }

    /// <summary>
    /// Pixels take four bytes each; the first three form the key, so a difference in the fourth
    /// alone does not make a new colour.
    /// </summary>
    public int DistinctColours()
    {
        var seen = new HashSet<int>();
        for (var i = 0; i < Picture.Pixels.Length; i += 4)
            seen.Add(Picture.Pixels[i] << 16 | Picture.Pixels[i + 1] << 8 | Picture.Pixels[i + 2]);
        return seen.Count;
    }

    public static bool Near(Color a, Color b, float tolerance = 0.04f) =>
        MathF.Abs(a.r - b.r) <= tolerance && MathF.Abs(a.g - b.g) <= tolerance && MathF.Abs(a.b - b.b) <= tolerance;
}
