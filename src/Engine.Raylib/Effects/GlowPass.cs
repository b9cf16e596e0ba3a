using Raylib_cs;

namespace Twinpath.Engine.Raylib;

/// <summary>
/// The glow pre-pass of a camera (<see cref="IGlowPrePass"/>): its glowing renderers drawn in
/// their glow colour into a picture a quarter of the camera's size (colour premultiplied by
/// coverage). The composite reads it between two filtered taps, which blurs it without passes
/// of its own: the whole glow costs the pre-pass's draw and two reads in the camera's effect
/// pass. (A half-size picture read at its smaller sizes made by the GPU is softer, but a
/// software renderer pays four times as much at every pixel of the window for it.)
/// </summary>
public static class GlowPass
{
    const string Purpose = "glow";
    const int Reduction = 4;

    /// <summary>Whether the camera has a pre-pass and sees something that glows (otherwise its glow pass is skipped).</summary>
    public static bool Shows(Camera camera)
    {
        if (camera.GetComponent<IGlowPrePass>() is not { IsActiveAndEnabled: true }) return false;
        foreach (var r in WorldRenderer.VisibleTo(camera))
            if (r is SpriteRenderer && IGlowPrePass.Glows(r.sharedMaterial)) return true;
        return false;
    }

    /// <summary>Draws the pre-pass for a picture of <paramref name="width"/> × <paramref name="height"/>; call only when <see cref="Shows"/>.</summary>
    public static Texture2D Render(Camera camera, int width, int height)
    {
        var prePass = camera.GetComponent<IGlowPrePass>()!;
        var target = RenderTargets.Scratch(Purpose, Math.Max(1, width / Reduction), Math.Max(1, height / Reduction));
        int w = target.Texture.Width, h = target.Texture.Height;
        RenderTargets.Begin(target);
        RenderTargets.Clear(Color.Clear);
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
        return target.Texture;
    }

    /// <summary>The composite's tap step: the pre-pass's blur texel scale in texels of the glow picture.</summary>
    public static (float x, float y) Step(Camera camera, Texture2D glow)
    {
        var scale = camera.GetComponent<IGlowPrePass>()!.BlurTexelScale;
        return (scale / glow.Width, scale / glow.Height);
    }
}
