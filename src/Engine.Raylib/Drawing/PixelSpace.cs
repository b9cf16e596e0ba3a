using System.Numerics;
using Raylib_cs;

namespace Twinpath.Engine.Raylib;

/// <summary>
/// Sets the projection so that drawing coordinates are pixels of the current target, y down
/// from its top row, and the viewport covers it. The window's back buffer is shown bottom-up by
/// OpenGL; our targets are kept top-down so they sample like pictures.
/// </summary>
public static class PixelSpace
{
    public static void Set(int width, int height, bool storedTopDown)
    {
        QuadBatch.Flush();
        Rlgl.Viewport(0, 0, width, height);
        var projection = storedTopDown
            ? Matrix4x4.CreateOrthographicOffCenter(0f, width, 0f, height, -1f, 1f)
            : Matrix4x4.CreateOrthographicOffCenter(0f, width, height, 0f, -1f, 1f);
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(projection));
        Rlgl.SetMatrixModelView(Matrix4x4.Identity);
    }

    /// <summary>The window's back buffer in render pixels (high-density screens included).</summary>
    public static void SetWindow() => Set(Raylib_cs.Raylib.GetRenderWidth(), Raylib_cs.Raylib.GetRenderHeight(), storedTopDown: false);
}
