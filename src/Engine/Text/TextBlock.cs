namespace Twinpath.Engine.Text;

/// <summary>A text broken into lines at one pixel size, ready to measure or draw.</summary>
internal sealed class TextBlock
{
    public required IReadOnlyList<TextGlyph> Glyphs { get; init; }
    public required IReadOnlyList<TextLine> Lines { get; init; }
    public required float LineHeight { get; init; }
    public required float Ascent { get; init; }

    /// <summary>The text had something to show and no font could draw any of it.</summary>
    public required bool NothingDrawable { get; init; }

    public float Width => Lines.Count == 0 ? 0f : Lines.Max(l => l.Width);
    public float Height => Lines.Count * LineHeight;
}
