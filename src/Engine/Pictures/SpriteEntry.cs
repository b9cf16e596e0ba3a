using System.Numerics;

namespace Twinpath.Engine;

/// <summary>
/// One line of the sprite catalogue: its picture files (one, or the frames of an animation),
/// frames per second, pivot (fraction from the bottom left) and SVG units per world unit.
/// </summary>
public sealed record SpriteEntry(string Name, IReadOnlyList<string> Files, float Fps, Vector2 Pivot, float UnitsPerWorldUnit, int Line, int Column)
{
    public bool IsAnimation => Files.Count > 1;
}
