using System.Numerics;

namespace Twinpath.Engine;

/// <summary>A rectangle of pixels on a picture.</summary>
public readonly record struct PixelRect(int X, int Y, int Width, int Height);

/// <summary>
/// A drawable picture (or part of one): its pixels, its pivot as a fraction of its size from
/// the bottom left, and how many pixels make one world unit.
/// </summary>
public sealed class Sprite
{
    public string Name { get; }
    public Picture Picture { get; }
    public PixelRect Source { get; private set; }
    public Vector2 Pivot { get; }
    public float PixelsPerUnit { get; private set; }

    public Sprite(string name, Picture picture, PixelRect source, Vector2 pivot, float pixelsPerUnit)
    {
        if (pixelsPerUnit <= 0f) throw new ArgumentException($"sprite '{name}' needs a positive pixels-per-unit");
        Name = name;
        Picture = picture;
        Source = source;
        Pivot = pivot;
        PixelsPerUnit = pixelsPerUnit;
    }

    public static Sprite Whole(string name, Picture picture, Vector2 pivot, float pixelsPerUnit) =>
        new(name, picture, new PixelRect(0, 0, picture.Width, picture.Height), pivot, pixelsPerUnit);

    /// <summary>
    /// Shows the whole of <paramref name="drawn"/> from now on, at <paramref name="pixelsPerUnit"/>
    /// (the same art drawn at another density keeps its world size); everything showing this
    /// sprite shows the new pixels.
    /// </summary>
    public void Redraw(Picture drawn, float pixelsPerUnit)
    {
        if (pixelsPerUnit <= 0f) throw new ArgumentException($"sprite '{Name}' needs a positive pixels-per-unit");
        Picture.Replace(drawn.Width, drawn.Height, drawn.Pixels);
        Source = new PixelRect(0, 0, drawn.Width, drawn.Height);
        PixelsPerUnit = pixelsPerUnit;
    }

    /// <summary>Width and height in world units.</summary>
    public Vector2 WorldSize => new(Source.Width / PixelsPerUnit, Source.Height / PixelsPerUnit);

    /// <summary>World units from the pivot up to the top of what is drawn: the highest row more than half opaque, below any clear margin.</summary>
    public float OpaqueTop()
    {
        var row = 0;
        for (; row < Source.Height; row++)
        {
            var start = ((Source.Y + row) * Picture.Width + Source.X) * 4 + 3;
            var opaque = false;
            for (var x = 0; x < Source.Width && !opaque; x++) opaque = Picture.Pixels[start + 4 * x] > 127;
            if (opaque) break;
        }
        return ((1f - Pivot.Y) * Source.Height - row) / PixelsPerUnit;
    }

    public override string ToString() => Name;
}
