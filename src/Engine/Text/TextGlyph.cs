using SkiaSharp;

namespace Twinpath.Engine.Text;

/// <summary>One character as laid out: what to draw, with which face and size, how far it advances, and where lines may break around it.</summary>
internal readonly record struct TextGlyph(string Text, SKFont? Font, float Advance, bool IsSpace, bool IsLineBreak, bool BreakBefore, bool BreakAfter);
