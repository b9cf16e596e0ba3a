using System.Numerics;

namespace Twinpath.Engine;

/// <summary>The triangles of an image in its own units, with picture coordinates: whole, fitted or filled.</summary>
internal static class ImageGeometry
{
    /// <summary>A radial fill crosses at most four corners: six triangles.</summary>
    public const int MaxVertices = 18;

    public static int Build(UiImage image, Sprite? sprite, Rect rect, Span<Vector2> positions, Span<Vector2> uvs)
    {
        var area = image.preserveAspect && sprite is not null ? Fit(rect, sprite) : rect;
        if (image.type == ImageType.Simple) return Quad(area, new Rect(0f, 0f, 1f, 1f), sprite, area, positions, uvs);

        var amount = Math.Clamp(image.fillAmount, 0f, 1f);
        if (amount <= 0f) return 0;
        switch (image.fillMethod)
        {
            case FillMethod.Horizontal:
            {
                var part = image.fillOrigin == 1 ? new Rect(1f - amount, 0f, amount, 1f) : new Rect(0f, 0f, amount, 1f);
                return Quad(area, part, sprite, area, positions, uvs);
            }
            case FillMethod.Vertical:
            {
                var part = image.fillOrigin == 1 ? new Rect(0f, 1f - amount, 1f, amount) : new Rect(0f, 0f, 1f, amount);
                return Quad(area, part, sprite, area, positions, uvs);
            }
            default:
                return amount >= 1f
                    ? Quad(area, new Rect(0f, 0f, 1f, 1f), sprite, area, positions, uvs)
                    : Radial(area, amount, image.fillOrigin, image.fillClockwise, sprite, positions, uvs);
        }
    }

    /// <summary>The largest rectangle of the sprite's shape inside <paramref name="rect"/>, centred.</summary>
    static Rect Fit(Rect rect, Sprite sprite)
    {
        var aspect = sprite.Source.Width / (float)Math.Max(sprite.Source.Height, 1);
        if (rect.Height <= 0f || aspect <= 0f) return rect;
        var size = rect.Width / rect.Height > aspect ? new Vector2(rect.Height * aspect, rect.Height) : new Vector2(rect.Width, rect.Width / aspect);
        var min = rect.Center - size / 2f;
        return new Rect(min.X, min.Y, size.X, size.Y);
    }

    /// <summary>Two triangles over the part <paramref name="fraction"/> of <paramref name="area"/>.</summary>
    static int Quad(Rect area, Rect fraction, Sprite? sprite, Rect whole, Span<Vector2> positions, Span<Vector2> uvs)
    {
        var bl = area.PointAt(fraction.Min);
        var tr = area.PointAt(fraction.Max);
        var tl = new Vector2(bl.X, tr.Y);
        var br = new Vector2(tr.X, bl.Y);
        Put(0, tl, bl, br, sprite, whole, positions, uvs);
        Put(3, tl, br, tr, sprite, whole, positions, uvs);
        return 6;
    }

    /// <summary>
    /// A pie of the rectangle, worked in a square from −1 to 1 where the rectangle's corners lie
    /// at 45° and every slice between two corner angles is one straight-edged triangle.
    /// </summary>
    static int Radial(Rect area, float amount, int origin, bool clockwise, Sprite? sprite, Span<Vector2> positions, Span<Vector2> uvs)
    {
        // Degrees clockwise from up to the origin: bottom, right, top, left.
        var start = (Math.Clamp(origin, 0, 3)) switch { 0 => 180f, 1 => 90f, 2 => 0f, _ => 270f };
        var sweep = amount * 360f;
        var sign = clockwise ? 1f : -1f;
        Span<float> cuts = stackalloc float[6];
        var n = 0;
        cuts[n++] = 0f;
        var firstCorner = Mod(sign * (45f - start), 90f);
        for (var t = firstCorner; t < sweep; t += 90f)
            if (t > 0f) cuts[n++] = t;
        cuts[n++] = sweep;

        var centre = area.Center;
        var half = area.Size / 2f;
        var count = 0;
        for (var i = 0; i + 1 < n; i++)
        {
            var a = centre + OnSquare(start + sign * cuts[i]) * half;
            var b = centre + OnSquare(start + sign * cuts[i + 1]) * half;
            Put(count, centre, a, b, sprite, area, positions, uvs);
            count += 3;
        }
        return count;
    }

    static float Mod(float x, float m) => ((x % m) + m) % m;

    /// <summary>The point of the square's edge in the direction <paramref name="degrees"/> clockwise from up.</summary>
    static Vector2 OnSquare(float degrees)
    {
        var r = degrees * MathF.PI / 180f;
        var d = new Vector2(MathF.Sin(r), MathF.Cos(r));
        return d / MathF.Max(MathF.Abs(d.X), MathF.Abs(d.Y));
    }

    static void Put(int at, Vector2 a, Vector2 b, Vector2 c, Sprite? sprite, Rect whole, Span<Vector2> positions, Span<Vector2> uvs)
    {
        positions[at] = a; positions[at + 1] = b; positions[at + 2] = c;
        uvs[at] = Uv(a, sprite, whole); uvs[at + 1] = Uv(b, sprite, whole); uvs[at + 2] = Uv(c, sprite, whole);
    }

    /// <summary>Picture coordinates (from the top left) of a point of the image's area.</summary>
    static Vector2 Uv(Vector2 p, Sprite? sprite, Rect whole)
    {
        if (sprite is null) return Vector2.Zero;
        var fx = whole.Width > 0f ? (p.X - whole.X) / whole.Width : 0f;
        var fy = whole.Height > 0f ? (p.Y - whole.Y) / whole.Height : 0f;
        var src = sprite.Source;
        return new Vector2((src.X + fx * src.Width) / sprite.Picture.Width, (src.Y + (1f - fy) * src.Height) / sprite.Picture.Height);
    }
}
