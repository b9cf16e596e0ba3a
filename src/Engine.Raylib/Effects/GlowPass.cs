namespace Twinpath.Engine.Raylib;

/// <summary>
/// The glow pre-pass of a camera (<see cref="IGlowPrePass"/>): its glowing renderers drawn in
/// their glow colour into a half-size picture (colour premultiplied by coverage), then blurred,
/// each time across and then down. A camera without a pre-pass glows with nothing.
/// </summary>
public static class GlowPass
{
    public static Raylib_cs.RenderTexture2D Render(Camera camera, int width, int height)
    {
        int w = Math.Max(1, width / 2), h = Math.Max(1, height / 2);
        var blurred = RenderTargets.Scratch($"glow-{w}x{h}", w, h);
        var temp = RenderTargets.Scratch($"glow-temp-{w}x{h}", w, h);

        RenderTargets.Begin(blurred);
        RenderTargets.Clear(Color.Clear);
        var prePass = camera.GetComponent<IGlowPrePass>();
        if (prePass is null || !prePass.IsActiveAndEnabled)
        {
            RenderTargets.End();
            return blurred;
        }
        WorldRenderer.BeginCamera(camera, new ScreenRect(0f, 0f, w, h), flipY: true);
        var replace = ShaderLibrary.Get(prePass.ReplaceShader);
        foreach (var r in WorldRenderer.VisibleTo(camera))
        {
            if (r is not SpriteRenderer sprite || !IGlowPrePass.Glows(r.sharedMaterial)) continue;
            QuadBatch.Use(replace, r.sharedMaterial);
            SpriteDrawing.Draw(sprite);
        }
        QuadBatch.Use(null, null);
        RenderTargets.End();

        var blur = ShaderLibrary.Get(prePass.BlurShader);
        if (blur is null) return blurred;
        for (var i = 0; i < prePass.BlurIterations; i++)
        {
            Pass(blur, blurred, temp, prePass.BlurTexelScale / w, 0f);
            Pass(blur, temp, blurred, 0f, prePass.BlurTexelScale / h);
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
