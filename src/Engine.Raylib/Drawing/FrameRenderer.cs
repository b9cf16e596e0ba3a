using Raylib_cs;

namespace Twinpath.Engine.Raylib;

/// <summary>
/// Draws one frame: every enabled camera in depth order into the frame picture (or its own
/// target picture), each through its full-screen effects; then the frame picture onto the
/// window, the screen overlays (the UI) on top, and the pending screen captures. Call between
/// BeginDrawing and EndDrawing.
/// </summary>
public static class FrameRenderer
{
    /// <summary>Drawing done in window pixels after the world and its effects (the UI registers here).</summary>
    public static readonly List<Action> ScreenOverlays = new() { UiRenderer.Draw };

    public static void Draw()
    {
        // Our projections flip y for top-down targets, which turns quads around: draw both faces.
        // Set every frame: a window opened again gets a fresh GL context with culling back on.
        Rlgl.DisableBackfaceCulling();
        QuadBatch.Reset();
        WorldRenderer.CollectFrame();

        var frame = RenderTargets.Scratch("frame", Screen.Width, Screen.Height);
        RenderTargets.Begin(frame);
        RenderTargets.Clear(Color.Black);
        RenderTargets.End();

        foreach (var camera in Camera.AllEnabled()) DrawCamera(camera, frame);

        PixelSpace.SetWindow();
        RenderTargets.Clear(Color.Black);
        QuadBatch.Rect(frame.Texture.Id, 0f, 0f, Raylib_cs.Raylib.GetRenderWidth(), Raylib_cs.Raylib.GetRenderHeight(), Raylib_cs.Color.White);
        QuadBatch.Flush();
        foreach (var overlay in ScreenOverlays)
        {
            PixelSpace.SetWindow();
            overlay();
            QuadBatch.Reset();
        }
        PixelSpace.SetWindow();
        OverlayDrawing.Draw();
        ScreenGrabber.ServeRequests();
        DrawStats.EndFrame();
    }

    static void DrawCamera(Camera camera, RenderTexture2D frame)
    {
        var target = camera.targetPicture is { } own ? RenderTargets.ForPicture(own) : frame;
        var rect = camera.PixelRect;
        if (rect.Width < 1f || rect.Height < 1f) return;
        var effects = EffectChain.ActiveOn(camera);

        if (effects.Count == 0)
        {
            RenderTargets.Begin(target);
            if (camera.clearFlags == CameraClear.SolidColor) ClearRect(rect, camera.backgroundColor);
            WorldRenderer.Draw(camera, rect, flipY: true);
            RenderTargets.End();
            return;
        }

        int w = (int)MathF.Round(rect.Width), h = (int)MathF.Round(rect.Height);
        var picture = RenderTargets.Scratch($"effect-a-{w}x{h}", w, h);
        RenderTargets.Begin(picture);
        RenderTargets.Clear(camera.clearFlags == CameraClear.SolidColor ? camera.backgroundColor : Color.Clear);
        WorldRenderer.Draw(camera, new ScreenRect(0f, 0f, w, h), flipY: true);
        RenderTargets.End();

        var result = EffectChain.Apply(camera, effects, picture);
        RenderTargets.Begin(target);
        QuadBatch.Rect(result.Texture.Id, MathF.Round(rect.X), MathF.Round(rect.Y), w, h, Raylib_cs.Color.White);
        RenderTargets.End();
    }

    /// <summary>Fills a rectangle of the current top-down target (scissored clear).</summary>
    static void ClearRect(ScreenRect rect, Color color)
    {
        QuadBatch.Flush();
        Rlgl.EnableScissorTest();
        Rlgl.Scissor((int)MathF.Round(rect.X), (int)MathF.Round(rect.Y), (int)MathF.Round(rect.Width), (int)MathF.Round(rect.Height));
        RenderTargets.Clear(color);
        Rlgl.DisableScissorTest();
    }
}
