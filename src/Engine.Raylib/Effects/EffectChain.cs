using System.Numerics;
using Raylib_cs;

namespace Twinpath.Engine.Raylib;

/// <summary>
/// The full-screen effects of a camera, in the order of its object's components. Consecutive
/// effects written as stages (<see cref="EffectStage"/>) fold into one pass; an effect whose
/// shader is a whole program runs as a pass of its own. Passes go between two ping-pong targets,
/// and the last draws straight into the camera's place, so a camera whose effects fold pays one
/// pass over drawing without effects. An opaque camera whose effects only lay colours over its
/// picture (a vignette, a fade, fog over the backdrop) needs no picture in between at all.
/// Stages that make a reduced-size picture have it drawn first (<see cref="DrawCoarse"/>).
/// </summary>
public static class EffectChain
{
    const string PictureB = "effect-b";
    /// <summary>How many times smaller a stage's reduced-size picture is on each side.</summary>
    const int CoarseReduction = 8;

    static readonly List<FullScreenEffect> effects = new();
    static readonly List<EffectStage> run = new();
    static readonly List<Material?> runMaterials = new();
    // By place in the camera's effects: the reduced-size picture drawn for it this frame, if any.
    static readonly List<Texture2D?> coarse = new();
    static readonly List<string> coarsePurposes = new();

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
                if (run.Count > 0) BindCoarse(program, i);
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
    /// Whether the camera can draw straight into its place and lay its effects over: what it draws
    /// lands on an opaque picture (it clears to an opaque colour, or it draws into the window,
    /// which the frame starts by clearing to black and every camera blends over), and every effect
    /// only lays a colour over the picture and what shows through it.
    /// </summary>
    public static bool LaysOver(Camera camera, List<FullScreenEffect> passes)
    {
        var opaqueBelow = camera.targetPicture is null || (camera.clearFlags == CameraClear.SolidColor && camera.backgroundColor.a >= 1f);
        if (!opaqueBelow) return false;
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
        BindCoarse(program, 0);
        // What every effect leaves as it is about the centre is not drawn: the rest is a frame of four quads.
        var keep = new Vector2(0.5f);
        foreach (var effect in passes) keep = Vector2.Min(keep, effect.UntouchedCentre);
        float left = MathF.Round(place.X), top = MathF.Round(place.Y);
        // The hole is whole pixels inside the untouched rectangle.
        float hx = MathF.Floor(keep.X * w) / w, hy = MathF.Floor(keep.Y * h) / h;
        if (hx <= 0f || hy <= 0f) Part(left, top, w, h, 0f, 0f, 1f, 1f);
        else
        {
            Part(left, top, w, h, 0f, 0f, 1f, 0.5f - hy);
            Part(left, top, w, h, 0f, 0.5f + hy, 1f, 1f);
            Part(left, top, w, h, 0f, 0.5f - hy, 0.5f - hx, 0.5f + hy);
            Part(left, top, w, h, 0.5f + hx, 0.5f - hy, 1f, 0.5f + hy);
        }
        QuadBatch.Use(null, null);
        QuadBatch.Flush();
        Raylib_cs.Raylib.EndBlendMode();
    }

    /// <summary>The part of a <paramref name="w"/> × <paramref name="h"/> rectangle at (<paramref name="left"/>, <paramref name="top"/>) between two corners given as fractions of it, which are also its coordinates.</summary>
    static void Part(float left, float top, int w, int h, float u0, float v0, float u1, float v1)
    {
        if (u1 <= u0 || v1 <= v0) return;
        QuadBatch.Rect(Rlgl.GetTextureIdDefault(), left + u0 * w, top + v0 * h, (u1 - u0) * w, (v1 - v0) * h, u0, v0, u1, v1, Raylib_cs.Color.White);
    }

    /// <summary>
    /// Draws the reduced-size pictures of the stages among <paramref name="passes"/> that make one,
    /// for a camera picture of <paramref name="width"/> × <paramref name="height"/>. Call before the
    /// camera's own drawing starts: each is a pass into a target of its own.
    /// </summary>
    public static void DrawCoarse(List<FullScreenEffect> passes, int width, int height)
    {
        coarse.Clear();
        for (var i = 0; i < passes.Count; i++)
        {
            var material = passes[i].EffectMaterial!;
            var program = ShaderLibrary.Stage(material.Shader) is { HasCoarse: true } stage ? ShaderLibrary.Coarse(stage) : null;
            if (program is null)
            {
                coarse.Add(null);
                continue;
            }
            while (coarsePurposes.Count <= i) coarsePurposes.Add("coarse-" + coarsePurposes.Count);
            var target = RenderTargets.Scratch(coarsePurposes[i], Math.Max(1, width / CoarseReduction), Math.Max(1, height / CoarseReduction));
            RenderTargets.BeginPass(target);
            QuadBatch.Use(program, material);
            // The stage reckons in the camera picture's texels, whatever size it is drawn at.
            program.Set("_TexelSize", 1f / width, 1f / height);
            QuadBatch.Rect(Rlgl.GetTextureIdDefault(), 0f, 0f, target.Texture.Width, target.Texture.Height, Raylib_cs.Color.White);
            QuadBatch.Use(null, null);
            RenderTargets.End();
            coarse.Add(target.Texture);
        }
    }

    /// <summary>Binds the reduced-size pictures of the run that starts at <paramref name="start"/> to its stages.</summary>
    static void BindCoarse(ShaderProgram program, int start)
    {
        for (var k = 0; k < run.Count && start + k < coarse.Count; k++)
            if (coarse[start + k] is { } picture) program.SetTexture(EffectStage.CoarseSampler, k, picture);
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
