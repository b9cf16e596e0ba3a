namespace Twinpath.Engine;

/// <summary>
/// Clips the elements under this object to its rectangle, in drawing and for the pointer (the
/// viewport of a scroll view). Clipping is to the rectangle's screen bounds; rotated masks clip
/// to their bounding box.
/// </summary>
public sealed class RectMask : Component
{
}
