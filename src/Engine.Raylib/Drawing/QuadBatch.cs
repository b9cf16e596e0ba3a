using System.Numerics;
using Raylib_cs;

namespace Twinpath.Engine.Raylib;

/// <summary>
/// Feeds quads into raylib's render batch. Consecutive quads with one texture, one shader and
/// equal material values go out in one draw call; any change of those (and a full batch) starts a
/// new one, which is what <see cref="DrawStats"/> counts.
/// </summary>
public static class QuadBatch
{
    // rlgl's default batch holds 8192 quads before it flushes by itself.
    const int QuadsPerBatch = 8192;

    static uint texture;
    static bool segmentOpen;
    static int quadsInBatch;
    static ShaderProgram? shader;
    static Material? material;

    public static ShaderProgram? CurrentShader => shader;

    /// <summary>Sends what is batched to the GPU (before matrices, viewports, targets or uniforms change).</summary>
    public static void Flush()
    {
        Rlgl.DrawRenderBatchActive();
        segmentOpen = false;
        quadsInBatch = 0;
    }

    /// <summary>Draws with a shader program and a material's values (null program: raylib's plain shader).</summary>
    public static void Use(ShaderProgram? program, Material? values)
    {
        if (ReferenceEquals(program, shader) && (program is null || SameValues(values, material))) return;
        Flush();
        if (!ReferenceEquals(program, shader))
        {
            if (program is null) Raylib_cs.Raylib.EndShaderMode();
            else Raylib_cs.Raylib.BeginShaderMode(program.Shader);
            shader = program;
        }
        material = values;
        program?.Apply(values);
    }

    /// <summary>Draws with a program folded from effect stages, each stage's values from its material.</summary>
    public static void UseStages(ShaderProgram program, List<Material?> stages)
    {
        Flush();
        if (!ReferenceEquals(program, shader)) Raylib_cs.Raylib.BeginShaderMode(program.Shader);
        shader = program;
        material = null;
        program.Apply(stages);
    }

    /// <summary>Forgets the state at the start of a frame or target (raylib resets its own).</summary>
    public static void Reset()
    {
        Flush();
        if (shader is not null) Raylib_cs.Raylib.EndShaderMode();
        shader = null;
        material = null;
        texture = 0;
    }

    /// <summary>
    /// One textured quad; corners in the order top-left, bottom-left, bottom-right, top-right of the
    /// picture, with texture coordinates (u0, v0) at the top left and (u1, v1) at the bottom right.
    /// </summary>
    public static void Quad(uint textureId, Vector3 topLeft, Vector3 bottomLeft, Vector3 bottomRight, Vector3 topRight,
        float u0, float v0, float u1, float v1, Raylib_cs.Color tint)
        => Quad(textureId, topLeft, bottomLeft, bottomRight, topRight, u0, v0, u1, v1, tint, tint);

    /// <summary>A quad whose colour runs from <paramref name="startTint"/> on its left edge to <paramref name="endTint"/> on its right.</summary>
    public static void Quad(uint textureId, Vector3 topLeft, Vector3 bottomLeft, Vector3 bottomRight, Vector3 topRight,
        float u0, float v0, float u1, float v1, Raylib_cs.Color startTint, Raylib_cs.Color endTint)
    {
        if (quadsInBatch >= QuadsPerBatch) { segmentOpen = false; quadsInBatch = 0; }
        if (Rlgl.CheckRenderBatchLimit(4)) { segmentOpen = false; quadsInBatch = 0; }
        if (!segmentOpen || textureId != texture)
        {
            DrawStats.CountDrawCall();
            segmentOpen = true;
        }
        texture = textureId;
        quadsInBatch++;
        DrawStats.CountQuad();

        Rlgl.SetTexture(textureId);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Normal3f(0f, 0f, 1f);
        Rlgl.Color4ub(startTint.R, startTint.G, startTint.B, startTint.A);
        Rlgl.TexCoord2f(u0, v0); Rlgl.Vertex3f(topLeft.X, topLeft.Y, topLeft.Z);
        Rlgl.TexCoord2f(u0, v1); Rlgl.Vertex3f(bottomLeft.X, bottomLeft.Y, bottomLeft.Z);
        Rlgl.Color4ub(endTint.R, endTint.G, endTint.B, endTint.A);
        Rlgl.TexCoord2f(u1, v1); Rlgl.Vertex3f(bottomRight.X, bottomRight.Y, bottomRight.Z);
        Rlgl.TexCoord2f(u1, v0); Rlgl.Vertex3f(topRight.X, topRight.Y, topRight.Z);
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    /// <summary>A screen-aligned textured rectangle in the current pixel space (y down).</summary>
    public static void Rect(uint textureId, float x, float y, float w, float h, Raylib_cs.Color tint)
        => Rect(textureId, x, y, w, h, 0f, 0f, 1f, 1f, tint);

    /// <summary>A screen-aligned rectangle showing the part of the texture from (u0, v0) at its top left to (u1, v1).</summary>
    public static void Rect(uint textureId, float x, float y, float w, float h, float u0, float v0, float u1, float v1, Raylib_cs.Color tint)
        => Quad(textureId, new Vector3(x, y, 0f), new Vector3(x, y + h, 0f), new Vector3(x + w, y + h, 0f), new Vector3(x + w, y, 0f), u0, v0, u1, v1, tint);

    static bool SameValues(Material? a, Material? b) => ReferenceEquals(a, b) || (a is not null && b is not null && a.SameValues(b));
}
