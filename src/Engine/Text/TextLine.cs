namespace Twinpath.Engine.Text;

/// <summary>The glyphs of one line (<see cref="Start"/>, <see cref="Count"/>) and its width without trailing spaces.</summary>
internal readonly record struct TextLine(int Start, int Count, float Width);
