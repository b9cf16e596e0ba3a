namespace Twinpath.Engine;

/// <summary>
/// A picture on the interface (or, without a sprite, a plain rectangle of <see cref="Graphic.color"/>),
/// stretched over its rectangle, or fitted inside it with <see cref="preserveAspect"/>. A filled
/// image shows <see cref="fillAmount"/> of itself, growing from <see cref="fillOrigin"/> (see
/// <see cref="FillMethod"/>), radially clockwise unless <see cref="fillClockwise"/> is cleared.
/// </summary>
public sealed class UiImage : Graphic
{
    public Sprite? sprite;
    public ImageType type = ImageType.Simple;
    public FillMethod fillMethod = FillMethod.Horizontal;
    public float fillAmount = 1f;
    public int fillOrigin;
    public bool fillClockwise = true;
    public bool preserveAspect;

    /// <summary>The pressed or disabled picture of a button that swaps sprites; drawn instead of <see cref="sprite"/>.</summary>
    public Sprite? OverrideSprite { get; internal set; }

    public Sprite? ShownSprite => OverrideSprite ?? sprite;

    internal override void Emit(UiDrawList list, in UiElement element)
    {
        var shown = ShownSprite;
        var drawColor = color * Tint;
        drawColor.a *= element.Alpha;
        Span<System.Numerics.Vector2> positions = stackalloc System.Numerics.Vector2[ImageGeometry.MaxVertices];
        Span<System.Numerics.Vector2> uvs = stackalloc System.Numerics.Vector2[ImageGeometry.MaxVertices];
        var count = ImageGeometry.Build(this, shown, element.LocalRect, positions, uvs);
        list.AddTriangles(shown?.Picture, drawColor, element, positions[..count], uvs[..count]);
    }
}
