namespace Twinpath.Engine;

/// <summary>
/// Something an interface element shows: a picture or a text. Its <see cref="color"/> is the
/// game's to set (fades, chapter colours); buttons and toggles add their own tint on top.
/// With <see cref="raycastTarget"/> set the element takes the pointer over its rectangle.
/// </summary>
public abstract class Graphic : Component
{
    public Color color = Color.White;
    public bool raycastTarget = true;

    /// <summary>The tint of a button or toggle that drives this graphic (white when none).</summary>
    public Color Tint { get; internal set; } = Color.White;

    /// <summary>Adds the triangles that show this graphic, laid out as <paramref name="element"/>.</summary>
    internal abstract void Emit(UiDrawList list, in UiElement element);
}
