namespace Twinpath.ArtPreview;

/// <summary>One named sprite of the catalogue: a still picture (one frame) or an animation.</summary>
/// <param name="Pivot">Fraction of the picture's width and height, measured from its bottom-left corner.</param>
public sealed record SpriteEntry(string Name, IReadOnlyList<string> Frames, float Fps, SkiaSharp.SKPoint Pivot)
{
    public bool IsAnimation => Frames.Count > 1;
}
