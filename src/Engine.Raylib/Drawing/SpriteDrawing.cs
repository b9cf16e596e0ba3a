using System.Numerics;

namespace Twinpath.Engine.Raylib;

/// <summary>One sprite as a quad in world space: its pivot at the object's origin, sized by pixels per unit, flipped about the pivot.</summary>
public static class SpriteDrawing
{
    public static void Draw(SpriteRenderer renderer)
    {
        if (renderer.sprite is not { } sprite) return;
        var region = TextureCache.Region(sprite.Picture);
        var size = sprite.WorldSize;
        var left = -sprite.Pivot.X * size.X;
        var right = left + size.X;
        var bottom = -sprite.Pivot.Y * size.Y;
        var top = bottom + size.Y;
        if (renderer.flipX) (left, right) = (-right, -left);
        if (renderer.flipY) (bottom, top) = (-top, -bottom);

        var m = renderer.Transform.LocalToWorld;
        var picture = sprite.Picture;
        var src = sprite.Source;
        var (u0, v0) = region.Map((float)src.X / picture.Width, (float)src.Y / picture.Height);
        var (u1, v1) = region.Map((float)(src.X + src.Width) / picture.Width, (float)(src.Y + src.Height) / picture.Height);
        if (renderer.flipX) (u0, u1) = (u1, u0);
        if (renderer.flipY) (v0, v1) = (v1, v0);

        var topLeft = Vector3.Transform(new Vector3(left, top, 0f), m);
        var bottomLeft = Vector3.Transform(new Vector3(left, bottom, 0f), m);
        var bottomRight = Vector3.Transform(new Vector3(right, bottom, 0f), m);
        var topRight = Vector3.Transform(new Vector3(right, top, 0f), m);
        if (topLeft.Y > renderer.cutAboveY)
        {
            // Upright: the top edge comes down to the cut, and the picture's top with it.
            var kept = (renderer.cutAboveY - bottomLeft.Y) / (topLeft.Y - bottomLeft.Y);
            if (kept <= 0f) return;
            topLeft.Y = topRight.Y = renderer.cutAboveY;
            v0 = v1 + (v0 - v1) * kept;
        }

        QuadBatch.Quad(region.TextureId, topLeft, bottomLeft, bottomRight, topRight,
            u0, v0, u1, v1, WorldRenderer.ToRaylib(renderer.color));
    }
}
