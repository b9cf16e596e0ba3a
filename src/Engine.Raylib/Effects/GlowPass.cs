namespace Twinpath.Engine.Raylib;

/// <summary>
/// The glow pre-pass: the camera's glowing renderers (see <see cref="GlowEffect.Glows"/>) drawn in
/// their glow colour into a half-size picture (colour premultiplied by coverage), then blurred four times, each time across and
/// then down, with steps of 1.5 texels.
/// </summary>
public static class GlowPass
{
    const int BlurIterations = 4;
    const float BlurStep = 1.5f;

    public static Raylib_cs.RenderTexture2D Render(Camera camera, int width, int height)
    {
        int w = Math.Max(1, width / 2), h = Math.Max(1, height / 2);
        var blurred = RenderTargets.Scratch($"glow-{w}x{h}", w, h);
        var temp = RenderTargets.Scratch($"glow-temp-{w}x{h}", w, h);

        RenderTargets.Begin(blurred);
        RenderTargets.Clear(Color.Clear);
        WorldRenderer.BeginCamera(camera, new ScreenRect(0f, 0f, w, h), flipY: true);
        var prePass = ShaderLibrary.Get("GlowPrePass");
        foreach (var r in WorldRenderer.VisibleTo(camera))
        {
            if (r is not SpriteRenderer sprite || !GlowEffect.Glows(r.sharedMaterial)) continue;
            QuadBatch.Use(prePass, r.sharedMaterial);
            SpriteDrawing.Draw(sprite);
        }
        QuadBatch.Use(null, null);
        RenderTargets.End();

        var blur = ShaderLibrary.Get("Effects/Blur");
        if (blur is null) return blurred;
        for (var i = 0; i < BlurIterations; i++)
        {
            Pass(blur, blurred, temp, BlurStep / w, 0f);
            Pass(blur, temp, blurred, 0f, BlurStep / h);
        }
        return blurred;
    }

    static void Pass(ShaderProgram blur, Raylib_cs.RenderTexture2D from, Raylib_cs.RenderTexture2D to, float dx, float dy)
    {
        RenderTargets.BeginPass(to);
        RenderTargets.Clear(Color.Clear);
        QuadBatch.Use(blur, null);
        blur.Set("_BlurStep", dx, dy);
        QuadBatch.Rect(from.Texture.Id, 0f, 0f, to.Texture.Width, to.Texture.Height, Raylib_cs.Color.White);
        QuadBatch.Use(null, null);
        RenderTargets.End();
    }
}
