using System.Numerics;

namespace Twinpath.Engine;

/// <summary>
/// The rectangle of an interface element, laid out from its parent's rectangle (or the canvas):
/// the anchors are fractions of the parent rectangle, the pivot a fraction of this one, the
/// anchored position is the pivot's offset from the anchors' reference point, and the size
/// delta is what the size adds to the distance between the anchors (with both anchors at one
/// point it is the size itself). Units are canvas units (y up).
/// <para>The layout writes the pivot's place into the object's <see cref="Transform"/>, whose
/// rotation and scale apply around the pivot. Code that moves the <see cref="Transform"/>
/// instead of the anchored position is honoured: the move is folded into the anchored position
/// at the next layout.</para>
/// </summary>
public sealed class RectTransform : Component
{
    public Vector2 anchorMin = new(0.5f, 0.5f);
    public Vector2 anchorMax = new(0.5f, 0.5f);
    public Vector2 pivot = new(0.5f, 0.5f);
    public Vector2 anchoredPosition;
    public Vector2 sizeDelta = new(100f, 100f);

    Vector3? writtenPosition;

    /// <summary>This element's rectangle around its pivot, in its own local units, as of the last layout.</summary>
    public Rect Rect { get; private set; }

    /// <summary>The rectangle's bounds in canvas units, as of the last layout.</summary>
    public Rect CanvasRect { get; private set; }

    public Vector2 Size => Rect.Size;

    /// <summary>Anchors both at one point of the parent, with this size.</summary>
    public void Place(Vector2 anchor, Vector2 size, Vector2 position = default)
    {
        anchorMin = anchorMax = anchor;
        sizeDelta = size;
        anchoredPosition = position;
    }

    /// <summary>Stretches over the whole parent rectangle, inset by nothing.</summary>
    public void Stretch()
    {
        anchorMin = Vector2.Zero;
        anchorMax = Vector2.One;
        sizeDelta = Vector2.Zero;
        anchoredPosition = Vector2.Zero;
    }

    /// <summary>The size this element takes in <paramref name="parentRect"/>, as the layout gives it; with no layout run (a dormant or hidden element) too.</summary>
    public Vector2 SizeIn(Rect parentRect) => parentRect.PointAt(anchorMax) - parentRect.PointAt(anchorMin) + sizeDelta;

    /// <summary>Lays this element out in <paramref name="parentRect"/> (the parent's rectangle in the parent's local units).</summary>
    internal void Layout(Rect parentRect)
    {
        var t = Transform;
        var current = t.LocalPosition;
        if (writtenPosition is { } written && current != written)
            anchoredPosition += new Vector2(current.X - written.X, current.Y - written.Y);

        var aMin = parentRect.PointAt(anchorMin);
        var aMax = parentRect.PointAt(anchorMax);
        var size = SizeIn(parentRect);
        var pivotAt = aMin + (aMax - aMin) * pivot + anchoredPosition;
        Rect = new Rect(-pivot.X * size.X, -pivot.Y * size.Y, size.X, size.Y);

        var position = new Vector3(pivotAt, current.Z);
        if (position != current) t.LocalPosition = position;
        writtenPosition = position;
    }

    internal void SetCanvasRect(Rect rect) => CanvasRect = rect;
}
