using Raylib_cs;

namespace Twinpath.Engine.Raylib;

/// <summary>
/// The full-screen effects of a camera, in the order of its object's components. Consecutive
/// effects written as stages (<see cref="EffectStage"/>) fold into one pass; an effect whose
/// shader is a whole program runs as a pass of its own. Passes go between two ping-pong targets,
/// and the last draws straight into the camera's place, so a camera whose effects fold pays one
/// pass over drawing without effects. An opaque camera whose effects only lay colours over its
/// picture (a vignette, a fade, fog over the backdrop) needs no picture in between at all.
/// </summary>
public static class EffectChain
{
    const string PictureB = "effect-b";

    static readonly List<FullScreenEffect> effects = new();
    static readonly List<EffectStage> run = new();
    static readonly List<Material?> runMaterials = new();

    /// <summary>The camera's enabled effects that change the picture, after they set their values.</summary>
    public static List<FullScreenEffect> ActiveOn(Camera camera)
    {
        effects.Clear();
        camera.GameObject.GetComponents(effects, append: true);
        effects.RemoveAll(e => !e.IsActiveAndEnabled);
        foreach (var e in effects) e.BeforePass();
        effects.RemoveAll(e => e.EffectMaterial is null || !e.ChangesPicture);
        for (var i = effects.Count - 1; i >= 0; i--)
            if (effects[i].ReadsGlow && !GlowPass.Shows(camera)) effects.RemoveAt(i);
        return effects;
    }

    /// <summary>
    /// Runs the passes over the camera's picture in <paramref name="picture"/> and draws the result
    /// at <paramref name="place"/> of the camera's <paramref name="target"/> (none: the window), with
    /// premultiplied blending.
    /// </summary>
    public static void Draw(Camera camera, List<FullScreenEffect> passes, RenderTexture2D picture, RenderTexture2D? target, ScreenRect place)
    {
        int w = picture.Texture.Width, h = picture.Texture.Height;
        var source = picture;
        Texture2D? glow = null;
        for (var i = 0; i < passes.Count;)
        {
            var end = TakeRun(passes, i);
            var readsGlow = false;
            for (var k = i; k < end; k++) readsGlow |= passes[k].ReadsGlow;
            if (readsGlow) glow ??= GlowPass.Render(camera, w, h);
            var program = run.Count > 0 ? ShaderLibrary.Folded(run) : ShaderLibrary.Get(passes[i].EffectMaterial!.Shader);

            var last = end == passes.Count;
            var into = last ? default : RenderTargets.Scratch(source.Id == picture.Id ? PictureB : FrameRenderer.PictureA, w, h);
            if (last)
            {
                FrameRenderer.BeginTarget(target);
                QuadBatch.Flush();
                Raylib_cs.Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
            }
            else
            {
                RenderTargets.BeginPass(into);
                RenderTargets.Clear(Color.Clear);
            }

            if (program is null) QuadBatch.Use(null, null);
            else if (run.Count > 0) QuadBatch.UseStages(program, runMaterials);
            else QuadBatch.Use(program, passes[i].EffectMaterial);
            if (program is not null)
            {
                if (readsGlow && glow is { } g)
                {
                    program.SetTexture("_GlowTex", g);
                    var (sx, sy) = GlowPass.Step(camera, g);
                    program.Set("_GlowStep", sx, sy);
                }
                program.Set("_TexelSize", 1f / w, 1f / h);
            }
            if (last) QuadBatch.Rect(source.Texture.Id, MathF.Round(place.X), MathF.Round(place.Y), w, h, Raylib_cs.Color.White);
            else QuadBatch.Rect(source.Texture.Id, 0f, 0f, w, h, Raylib_cs.Color.White);
            QuadBatch.Use(null, null);

            if (last)
            {
                QuadBatch.Flush();
                Raylib_cs.Raylib.EndBlendMode();
                FrameRenderer.EndTarget(target);
            }
            else
            {
                RenderTargets.End();
                source = into;
            }
            i = end;
        }
    }

    /// <summary>
    /// Whether the camera can draw straight into its place and lay its effects over: it clears to
    /// an opaque colour, so its picture is opaque, and every effect only lays a colour over it.
    /// </summary>
    public static bool LaysOver(Camera camera, List<FullScreenEffect> passes)
    {
        if (camera.clearFlags != CameraClear.SolidColor || camera.backgroundColor.a < 1f) return false;
        foreach (var effect in passes)
            if (!effect.LaysOver || ShaderLibrary.Stage(effect.EffectMaterial!.Shader) is not { LaysOver: true }) return false;
        return true;
    }

    /// <summary>Lays the passes (see <see cref="LaysOver"/>) over the camera's picture at <paramref name="place"/> of the current target, in one draw.</summary>
    public static void DrawOver(List<FullScreenEffect> passes, ScreenRect place)
    {
        TakeRun(passes, 0);
        if (ShaderLibrary.Folded(run, over: true) is not { } program) return;
        int w = (int)MathF.Round(place.Width), h = (int)MathF.Round(place.Height);
        QuadBatch.Flush();
        Raylib_cs.Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
        QuadBatch.UseStages(program, runMaterials);
        program.Set("_TexelSize", 1f / w, 1f / h);
        QuadBatch.Rect(Rlgl.GetTextureIdDefault(), MathF.Round(place.X), MathF.Round(place.Y), w, h, Raylib_cs.Color.White);
        QuadBatch.Use(null, null);
        QuadBatch.Flush();
        Raylib_cs.Raylib.EndBlendMode();
    }

    /// <summary>Fills <see cref="run"/> with the stages from <paramref name="start"/> on; returns where the pass ends (a whole program: the next effect).</summary>
    static int TakeRun(List<FullScreenEffect> passes, int start)
    {
        run.Clear();
        runMaterials.Clear();
        var end = start;
        while (end < passes.Count && ShaderLibrary.Stage(passes[end].EffectMaterial!.Shader) is { } stage)
        {
            run.Add(stage);
            runMaterials.Add(passes[end].EffectMaterial);
            end++;
        }
        return end == start ? start + 1 : end;
    }
}
