/*
 * Flattens the canvas hierarchy into one reused list of elements. Build empties the list, fits
 * each canvas to the screen and passes its root to Visit, which recurses through active children.
 * Rectangle, opacity, blocking and clip travel down by value, so a node's changes reach its
 * descendants but not its siblings. The next Build overwrites what Elements returned.
 */
using System.Numerics;

namespace Twinpath.Engine;

/// <summary>
/// Lays out every canvas for a screen size and lists its graphics in drawing order: canvases
/// by sorting order, then the hierarchy depth first (a parent before its children, siblings in
/// order). The same list serves drawing (front to back is its reverse) and the pointer.
/// </summary>
internal sealed class UiLayout
{
    readonly List<UiElement> elements = new();
    readonly List<Graphic> graphics = new();
    readonly List<CanvasGroup> groups = new();
    readonly List<RectMask> masks = new();

    public IReadOnlyList<UiElement> Elements => elements;

    public void Build(IReadOnlyList<Canvas> canvases, Vector2 screenPixels)
    {
        elements.Clear();
        var screen = new Rect(0f, 0f, screenPixels.X, screenPixels.Y);
        // By index: a foreach over the list's interface would allocate its enumerator every frame.
        for (var i = 0; i < canvases.Count; i++)
        {
            var canvas = canvases[i];
            canvas.Fit(screenPixels);
            var canvasWorld = canvas.Transform.LocalToWorld;
            // A canvas whose matrix cannot be inverted, such as one scaled to zero, adds no
            // elements.
            if (!Matrix4x4.Invert(canvasWorld, out var worldToCanvas)) continue;
            // Canvas y runs up and screen y down, hence the negative scale and the shift: at scale
            // 2 on a 1080 pixel high screen, canvas y 100 lands at 1080 - 200 = 880.
            var canvasToScreen = Matrix4x4.CreateScale(canvas.Scale, -canvas.Scale, 1f) * Matrix4x4.CreateTranslation(0f, screenPixels.Y, 0f);
            var frame = new Frame(canvas, worldToCanvas, canvasToScreen);
            Visit(frame, canvas.Transform, canvas.Rect, isCanvas: true, 1f, true, screen);
        }
    }

    readonly record struct Frame(Canvas Canvas, Matrix4x4 WorldToCanvas, Matrix4x4 CanvasToScreen);

    void Visit(in Frame frame, Transform node, Rect parentRect, bool isCanvas, float alpha, bool blocks, Rect clip)
    {
        var go = node.GameObject;
        Rect rect;
        if (isCanvas)
        {
            rect = parentRect;
        }
        else if (go.GetComponent<RectTransform>() is { } rt)
        {
            rt.Layout(parentRect);
            rect = rt.Rect;
        }
        else
        {
            var p = node.LocalPosition;
            // A plain transform keeps its parent's rectangle, restated from its own position: left
            // edge -50 with the node at x 10 becomes -60.
            rect = parentRect with { X = parentRect.X - p.X, Y = parentRect.Y - p.Y };
        }

        var toCanvas = node.LocalToWorld * frame.WorldToCanvas;
        var toScreen = toCanvas * frame.CanvasToScreen;
        if (go.GetComponent<RectTransform>() is { } own) own.SetCanvasRect(Bounds(rect, toCanvas));

        // The three scratch lists are shared by the whole recursion, so each loop must finish
        // before the children are visited.
        go.GetComponents(groups);
        foreach (var g in groups)
        {
            if (!g.Enabled) continue;
            if (g.ignoreParentGroups) { alpha = g.alpha; blocks = g.blocksRaycasts; }
            else { alpha *= g.alpha; blocks &= g.blocksRaycasts; }
        }
        go.GetComponents(masks);
        // Runs before the graphics are added, so a mask also clips its own object's graphics; a
        // rotated mask clips to its bounding box.
        foreach (var m in masks)
            if (m.Enabled) clip = clip.Intersect(Bounds(rect, toScreen));

        go.GetComponents(graphics);
        foreach (var graphic in graphics)
            if (graphic.Enabled) elements.Add(new UiElement(graphic, frame.Canvas, rect, toScreen, alpha, blocks, clip));

        for (var i = 0; i < node.ChildCount; i++)
        {
            var child = node.GetChild(i);
            if (child.GameObject.ActiveSelf && !child.GameObject.IsDestroyed)
                Visit(frame, child, rect, isCanvas: false, alpha, blocks, clip);
        }
    }

    /// <summary>
    /// Takes all four corners, since rotation can make any of them the extreme.
    /// </summary>
    static Rect Bounds(Rect rect, Matrix4x4 m)
    {
        var a = Vector2.Transform(rect.Min, m);
        var b = Vector2.Transform(rect.Max, m);
        var c = Vector2.Transform(new Vector2(rect.X, rect.YMax), m);
        var d = Vector2.Transform(new Vector2(rect.XMax, rect.Y), m);
        return Rect.FromMinMax(Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d)), Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d)));
    }
}
