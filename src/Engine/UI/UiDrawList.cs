using System.Numerics;

namespace Twinpath.Engine;

/// <summary>
/// What the interface draws this frame, back to front: triangles in screen pixels, grouped into
/// runs of one picture and clip so that the backend draws each run in one go.
/// </summary>
public sealed class UiDrawList
{
    readonly List<UiDrawItem> items = new();
    readonly List<UiVertex> vertices = new();

    public IReadOnlyList<UiDrawItem> Items => items;
    public IReadOnlyList<UiVertex> Vertices => vertices;

    public void Clear()
    {
        items.Clear();
        vertices.Clear();
    }

    /// <summary>
    /// Adds triangles (three points each) given in an element's own units. With
    /// <paramref name="snapToPixels"/> the whole shape moves to put its first point on a whole
    /// pixel, so that a picture drawn at its own pixel size (a text) stays sharp.
    /// </summary>
    internal void AddTriangles(Picture? picture, Color color, in UiElement element, ReadOnlySpan<Vector2> positions, ReadOnlySpan<Vector2> uvs, bool snapToPixels = false)
    {
        if (color.a <= 0f || positions.Length == 0) return;
        var start = vertices.Count;
        var first = element.ScreenPoint(positions[0]);
        var shift = snapToPixels ? new Vector2(MathF.Round(first.X), MathF.Round(first.Y)) - first : Vector2.Zero;
        for (var i = 0; i < positions.Length; i++)
            vertices.Add(new UiVertex(element.ScreenPoint(positions[i]) + shift, uvs[i], color));
        if (items.Count > 0 && items[^1] is { BuiltInText: null } last && ReferenceEquals(last.Picture, picture) && last.Clip == element.Clip)
            items[^1] = last with { Count = last.Count + positions.Length };
        else
            items.Add(new UiDrawItem(picture, element.Clip, start, positions.Length));
    }

    internal void AddBuiltInText(string text, Vector2 screenPosition, float sizePixels, Color color, Rect clip)
    {
        if (color.a <= 0f || text.Length == 0) return;
        items.Add(new UiDrawItem(null, clip, vertices.Count, 0, text, screenPosition, sizePixels, color));
    }
}
