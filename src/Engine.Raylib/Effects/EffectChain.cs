namespace Twinpath.Engine.Raylib;

/// <summary>
/// The full-screen effects of a camera, in the order of its object's components, each drawing
/// the picture so far through its material into the next of two ping-pong targets.
/// </summary>
public static class EffectChain
{
    static readonly List<FullScreenEffect> effects = new();

    /// <summary>The camera's enabled effects that have something to pass through, after they set their values.</summary>
    public static List<FullScreenEffect> ActiveOn(Camera camera)
    {
        effects.Clear();
        camera.GameObject.GetComponents(effects, append: true);
        effects.RemoveAll(e => !e.IsActiveAndEnabled);
        foreach (var e in effects) e.BeforePass();
        effects.RemoveAll(e => e.EffectMaterial is null);
        return effects;
    }

    /// <summary>Runs the passes over the camera's picture in <paramref name="source"/>; returns the target holding the result.</summary>
    public static Raylib_cs.RenderTexture2D Apply(Camera camera, List<FullScreenEffect> passes, Raylib_cs.RenderTexture2D source)
    {
        int w = source.Texture.Width, h = source.Texture.Height;
        var a = source;
        var b = RenderTargets.Scratch($"effect-b-{w}x{h}", w, h);
        foreach (var effect in passes)
        {
            var material = effect.EffectMaterial!;
            var program = ShaderLibrary.Get(material.Shader);
            Raylib_cs.RenderTexture2D glow = default;
            if (effect.ReadsGlow) glow = GlowPass.Render(camera, w, h);
            RenderTargets.BeginPass(b);
            RenderTargets.Clear(Color.Clear);
            QuadBatch.Use(program, material);
            if (effect.ReadsGlow) program?.SetTexture("_GlowTex", glow.Texture);
            program?.Set("_TexelSize", 1f / w, 1f / h);
            QuadBatch.Rect(a.Texture.Id, 0f, 0f, w, h, Raylib_cs.Color.White);
            QuadBatch.Use(null, null);
            RenderTargets.End();
            (a, b) = (b, a);
        }
        return a;
    }
}
