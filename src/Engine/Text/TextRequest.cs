namespace Twinpath.Engine.Text;

/// <summary>
/// Everything that decides a label's picture: the text, its style and size in pixels, the
/// horizontal alignment of its lines, and the box it wraps in (width, when wrapping) or shrinks
/// to fit (both sides, when fitting down to <see cref="MinSizePixels"/>).
/// </summary>
public readonly record struct TextRequest(
    string Text,
    TextStyle Style,
    float SizePixels,
    HorizontalAlignment Alignment,
    float WrapWidth,
    float FitWidth = 0f,
    float FitHeight = 0f,
    float MinSizePixels = 0f)
{
    public bool Fits => MinSizePixels > 0f && FitHeight > 0f;
}
