namespace Twinpath.Engine.Text;

/// <summary>
/// A drawn text: white glyphs on a transparent picture (tinted when drawn), the text block's
/// size in pixels (the picture adds <see cref="Padding"/> on every side), and the size it was
/// drawn at. <see cref="UseBuiltInFont"/>: no installed font could draw any of it.
/// </summary>
public sealed record RenderedText(Picture? Picture, float Width, float Height, float Padding, float SizePixels, bool UseBuiltInFont)
{
    public static readonly RenderedText Empty = new(null, 0f, 0f, 0f, 0f, false);
}
