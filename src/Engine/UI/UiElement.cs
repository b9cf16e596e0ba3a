using System.Numerics;

namespace Twinpath.Engine;

/// <summary>
/// One graphic as laid out this frame: its rectangle in its own units, the matrix from those
/// units to screen pixels, the opacity and pointer blocking inherited from canvas groups, and
/// the screen rectangle that masks clip it to.
/// </summary>
internal readonly record struct UiElement(Graphic Graphic, Canvas Canvas, Rect LocalRect, Matrix4x4 ToScreen, float Alpha, bool BlocksRaycasts, Rect Clip)
{
    public Vector2 ScreenPoint(Vector2 local) => Vector2.Transform(local, ToScreen);

    /// <summary>Whether the screen point lies on this element's rectangle and inside its clip.</summary>
    public bool Covers(Vector2 screen)
    {
        if (!Clip.Contains(screen)) return false;
        if (!Matrix4x4.Invert(ToScreen, out var toLocal)) return false;
        return LocalRect.Contains(Vector2.Transform(screen, toLocal));
    }
}
