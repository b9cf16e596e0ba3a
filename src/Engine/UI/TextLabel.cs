using System.Numerics;
using Twinpath.Engine.Text;

namespace Twinpath.Engine;

/// <summary>
/// A text on the interface: its font size in canvas units, colour, style (bold, all capitals,
/// small capitals), alignment in its rectangle, line breaks ("\n"), and word wrap inside the
/// rectangle's width. With <see cref="autoSize"/> the size shrinks (down to
/// <see cref="fontSizeMin"/>) until the text fits the rectangle. Text that overflows the
/// rectangle is still drawn. Wrapped and fitted text keeps <see cref="SideMargin"/> of its size
/// clear at each side, so it never touches a frame drawn around its rectangle. Labels do not take the pointer unless <see cref="Graphic.raycastTarget"/> is set.
/// <para>No text is drawn smaller than <see cref="MinimumPixels"/> on screen, whatever the
/// window's size: a small window gets text that wraps or needs room, never text too small to read.
/// A fitted one-line label that is too wide even at that size wraps inside its rectangle.</para>
/// <para>The text is drawn at the screen's pixel size into a cached picture, so an unchanged
/// label costs no drawing, and colour changes (fades) cost nothing either.</para>
/// </summary>
public sealed class TextLabel : Graphic
{
    public string text = "";
    public float fontSize = 36f;
    public TextStyle fontStyle;
    public HorizontalAlignment horizontalAlignment = HorizontalAlignment.Left;
    public VerticalAlignment verticalAlignment = VerticalAlignment.Top;
    public bool wordWrap = true;
    public bool autoSize;
    public float fontSizeMin = 18f;

    /// <summary>The room left clear at each side of a wrapped or fitted text, in parts of its font size.</summary>
    public const float SideMargin = 0.3f;

    /// <summary>
    /// The smallest text on screen, in pixels, for the asked size and the fitting minimum alike. At
    /// 12 px a Chinese character's strokes stay apart and a Latin x-height is 6 px, the least that
    /// reads at arm's length; below it the denser scripts blur first.
    /// </summary>
    public const float MinimumPixels = 12f;

    public TextLabel() => raycastTarget = false;

    sealed class Sizing
    {
        public float scale = 1f;
    }

    /// <summary>Every label's asked size is this many times its own in the current run (the player's larger text); a fitted label still shrinks to its box, down to its own smallest size.</summary>
    public static float Scale
    {
        get => Runtime.Current.State<Sizing>().scale;
        set => Runtime.Current.State<Sizing>().scale = value;
    }

    /// <summary>The text as last drawn (its size after fitting, in pixels); null before the first draw.</summary>
    public RenderedText? Rendered { get; private set; }

    /// <summary>
    /// What this label asks the text drawing for in a box of <paramref name="box"/> local units
    /// drawn at <paramref name="pixelsPerUnit"/>: its size, wrap width and fitting. The content
    /// check measures labels with it, without a window.
    /// </summary>
    public TextRequest RequestFor(Vector2 box, float pixelsPerUnit)
    {
        var pixels = box * pixelsPerUnit;
        var sizePixels = MathF.Max(fontSize * Scale * pixelsPerUnit, MinimumPixels);
        var min = MathF.Min(MathF.Max(fontSizeMin * pixelsPerUnit, MinimumPixels), sizePixels);
        var width = MathF.Max(pixels.X - 2f * SideMargin * sizePixels, 1f);
        return new TextRequest(text, fontStyle, sizePixels, horizontalAlignment,
            wordWrap ? width : 0f,
            autoSize ? width : 0f, autoSize ? pixels.Y : 0f, autoSize ? min : 0f);
    }

    internal override void Emit(UiDrawList list, in UiElement element)
    {
        if (string.IsNullOrEmpty(text)) return;
        var origin = element.ScreenPoint(Vector2.Zero);
        var pixelsPerUnit = Vector2.Distance(element.ScreenPoint(Vector2.UnitX), origin);
        if (pixelsPerUnit <= 0f) return;
        var rect = element.LocalRect;
        var rendered = Render(pixelsPerUnit, rect.Size);
        Rendered = rendered;

        var drawColor = color * Tint;
        drawColor.a *= element.Alpha;
        if (rendered.UseBuiltInFont)
        {
            list.AddBuiltInText(text, element.ScreenPoint(new Vector2(rect.X, rect.YMax)), rendered.SizePixels, drawColor, element.Clip);
            return;
        }
        if (rendered.Picture is not { } picture) return;

        // Place the text block in the rectangle, in local units, then widen it by the picture's margin.
        var size = new Vector2(rendered.Width, rendered.Height) / pixelsPerUnit;
        var x = horizontalAlignment switch
        {
            HorizontalAlignment.Center => rect.Center.X - size.X / 2f,
            HorizontalAlignment.Right => rect.XMax - size.X,
            _ => rect.X,
        };
        var y = verticalAlignment switch
        {
            VerticalAlignment.Middle => rect.Center.Y - size.Y / 2f,
            VerticalAlignment.Bottom => rect.Y,
            _ => rect.YMax - size.Y,
        };
        var pad = rendered.Padding / pixelsPerUnit;
        var bl = new Vector2(x - pad, y - pad);
        var tr = new Vector2(x + size.X + pad, y + size.Y + pad);
        var tl = new Vector2(bl.X, tr.Y);
        var br = new Vector2(tr.X, bl.Y);
        ReadOnlySpan<Vector2> positions = [tl, bl, br, tl, br, tr];
        ReadOnlySpan<Vector2> uvs = [new(0f, 0f), new(0f, 1f), new(1f, 1f), new(0f, 0f), new(1f, 1f), new(1f, 0f)];
        list.AddTriangles(picture, drawColor, element, positions, uvs, snapToPixels: true);
    }

    /// <summary>
    /// The height this label's text takes at <paramref name="pixelsPerUnit"/> when laid in a box of
    /// <paramref name="boxSize"/> units, in the same units: what a layout that grows with its text asks.
    /// </summary>
    public float DrawnHeight(float pixelsPerUnit, Vector2 boxSize)
    {
        if (string.IsNullOrEmpty(text) || pixelsPerUnit <= 0f) return 0f;
        return Render(pixelsPerUnit, boxSize).Height / pixelsPerUnit;
    }

    RenderedText Render(float pixelsPerUnit, Vector2 boxSize)
    {
        var request = RequestFor(boxSize, pixelsPerUnit);
        var rendered = TextCache.Shared.Get(request);
        // A one-line label held at the smallest size and still too wide takes more lines rather than spill out of its box.
        if (request.Fits && request.WrapWidth <= 0f && rendered.SizePixels <= MinimumPixels && rendered.Width > request.FitWidth)
            rendered = TextCache.Shared.Get(request with { WrapWidth = request.FitWidth });
        return rendered;
    }
}
