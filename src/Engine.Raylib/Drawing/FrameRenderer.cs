using Raylib_cs;

namespace Twinpath.Engine.Raylib;

/// <summary>
/// Draws one frame: every enabled camera in depth order straight into the window (or into its
/// own target picture), each through its full-screen effects; then the screen overlays (the UI)
/// on top, and the pending screen captures. Call between BeginDrawing and EndDrawing.
/// </summary>
public static class FrameRenderer
{
    /// <summary>Drawing done in window pixels after the world and its effects (the UI registers here).</summary>
    public static readonly List<Action> ScreenOverlays = new() { UiRenderer.Draw };

    /// <summary>The scratch target a camera with effects draws its world into.</summary>
    internal const string PictureA = "effect-a";

    static readonly List<Camera> cameras = new();

    public static void Draw()
    {
        // Our projections flip y for top-down targets, which turns quads around: draw both faces.
        // Set every frame: a window opened again gets a fresh GL context with culling back on.
        Rlgl.DisableBackfaceCulling();
        QuadBatch.Reset();
        TextureAtlas.Compact();
        WorldRenderer.CollectFrame();

        PixelSpace.SetWindow();
        RenderTargets.Clear(Color.Black); // what no camera covers stays black: the letterbox bars
        Camera.AllEnabled(cameras);
        foreach (var camera in cameras) DrawCamera(camera);

        foreach (var overlay in ScreenOverlays)
        {
            PixelSpace.SetWindow();
            overlay();
            QuadBatch.Reset();
        }
        PixelSpace.SetWindow();
        OverlayDrawing.Draw();
        ScreenGrabber.ServeRequests();
        RenderTargets.EndFrame();
        DrawStats.EndFrame();
    }

    static void DrawCamera(Camera camera)
    {
        RenderTexture2D? target = camera.targetPicture is { } own ? RenderTargets.ForPicture(own) : null;
        var rect = camera.PixelRect;
        if (rect.Width < 1f || rect.Height < 1f) return;
        var effects = EffectChain.ActiveOn(camera);
        int w = (int)MathF.Round(rect.Width), h = (int)MathF.Round(rect.Height);
        EffectChain.DrawCoarse(effects, w, h);

        if (effects.Count == 0 || EffectChain.LaysOver(camera, effects))
        {
            BeginTarget(target);
            if (camera.clearFlags == CameraClear.SolidColor) ClearRect(rect, camera.backgroundColor, target.HasValue);
            WorldRenderer.Draw(camera, rect, flipY: target.HasValue);
            if (effects.Count > 0)
            {
                if (target is { } t) PixelSpace.Set(t.Texture.Width, t.Texture.Height, storedTopDown: true);
                else PixelSpace.SetWindow();
                EffectChain.DrawOver(effects, rect);
            }
            EndTarget(target);
            return;
        }

        var picture = RenderTargets.Scratch(PictureA, w, h);
        RenderTargets.Begin(picture);
        RenderTargets.Clear(camera.clearFlags == CameraClear.SolidColor ? camera.backgroundColor : Color.Clear);
        WorldRenderer.Draw(camera, new ScreenRect(0f, 0f, w, h), flipY: true);
        RenderTargets.End();
        // The picture's colours are already weighted by their coverage: a camera that does not
        // clear lays its soft edges and see-through tiles over the cameras below it unchanged.
        EffectChain.Draw(camera, effects, picture, target, rect);
    }

    /// <summary>A camera's target picture, or the window (none).</summary>
    internal static void BeginTarget(RenderTexture2D? target)
    {
        if (target is { } t) RenderTargets.Begin(t);
        else PixelSpace.SetWindow();
    }

    internal static void EndTarget(RenderTexture2D? target)
    {
        if (target.HasValue) RenderTargets.End();
        else QuadBatch.Flush();
    }

    /// <summary>Fills a rectangle (pixels from the top left) of a top-down target or of the window.</summary>
    static void ClearRect(ScreenRect rect, Color color, bool topDown)
    {
        QuadBatch.Flush();
        int x = (int)MathF.Round(rect.X), y = (int)MathF.Round(rect.Y), w = (int)MathF.Round(rect.Width), h = (int)MathF.Round(rect.Height);
        if (!topDown) y = Raylib_cs.Raylib.GetRenderHeight() - y - h;
        Rlgl.EnableScissorTest();
        Rlgl.Scissor(x, y, w, h);
        RenderTargets.Clear(color);
        Rlgl.DisableScissorTest();
    }
}
