namespace Twinpath.Engine;

/// <summary>
/// A picture in memory: straight (not premultiplied) RGBA, 8 bits a channel, rows from the top.
/// The backend uploads it to the GPU once and again whenever <see cref="Version"/> changes.
/// </summary>
public sealed class Picture
{
    public string Name { get; }
    public int Width { get; private set; }
    public int Height { get; private set; }
    public byte[] Pixels { get; private set; }
    public int Version { get; private set; }

    public Picture(string name, int width, int height, byte[]? pixels = null)
    {
        if (width <= 0 || height <= 0) throw new ArgumentException($"picture '{name}' must have a positive size, not {width}×{height}");
        Name = name;
        Width = width;
        Height = height;
        Pixels = pixels ?? new byte[width * height * 4];
        if (Pixels.Length != width * height * 4) throw new ArgumentException($"picture '{name}' needs {width * height * 4} bytes, got {Pixels.Length}");
    }

    /// <summary>Takes another size and its pixels (a picture drawn again at another density); the backend uploads them anew.</summary>
    public void Replace(int width, int height, byte[] pixels)
    {
        if (width <= 0 || height <= 0 || pixels.Length != width * height * 4)
            throw new ArgumentException($"picture '{Name}' cannot take {pixels.Length} bytes as {width}×{height}");
        (Width, Height, Pixels) = (width, height, pixels);
        Version++;
    }

    /// <summary>Tells the backend that <see cref="Pixels"/> changed.</summary>
    public void MarkChanged() => Version++;

    public Color GetPixel(int x, int y)
    {
        var i = (y * Width + x) * 4;
        return new Color(Pixels[i] / 255f, Pixels[i + 1] / 255f, Pixels[i + 2] / 255f, Pixels[i + 3] / 255f);
    }
}
