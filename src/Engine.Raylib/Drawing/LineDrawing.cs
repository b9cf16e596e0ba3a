using System.Numerics;
using Raylib_cs;

namespace Twinpath.Engine.Raylib;

/// <summary>
/// A line as a quad facing the camera's plane: widths at each end, colours blended along it, the
/// first texture coordinate running from 0 at the start to 1 at the end and the second across.
/// </summary>
public static class LineDrawing
{
    public static void Draw(LineRenderer line)
    {
        var (a, b) = line.WorldPoints;
        var along = new Vector2(b.X - a.X, b.Y - a.Y);
        if (along.LengthSquared() < 1e-12f) return;
        var normal = Vector2.Normalize(new Vector2(-along.Y, along.X));
        var na = new Vector3(normal * (line.startWidth * 0.5f), 0f);
        var nb = new Vector3(normal * (line.endWidth * 0.5f), 0f);
        var texture = line.sharedMaterial.GetTexture("_MainTex") is { } picture ? TextureCache.Get(picture).Id : Rlgl.GetTextureIdDefault();
        // With the texture's u along the line, "left edge" of the quad is the start.
        QuadBatch.Quad(texture, a + na, a - na, b - nb, b + nb, 0f, 0f, 1f, 1f,
            WorldRenderer.ToRaylib(line.startColor), WorldRenderer.ToRaylib(line.endColor));
    }
}
