using Raylib_cs;

namespace Twinpath.Engine.Raylib;

/// <summary>
/// Off-screen pictures on the GPU. Every target stores its rows from the top, like an uploaded
/// <see cref="Picture"/>, so a target's texture draws the same way as any picture's (see
/// <see cref="Begin"/>). A camera's target picture is backed by one of these, and
/// <see cref="TextureCache"/> hands out its texture in place of the picture's pixels.
/// </summary>
public static class RenderTargets
{
    static readonly Dictionary<Picture, RenderTexture2D> forPictures = new(ReferenceEqualityComparer.Instance);
    static readonly Dictionary<(string purpose, int width, int height), ScratchTarget> scratch = new();
    static readonly List<(string, int, int)> idle = new();

    /// <summary>An effect switched off for a moment keeps its targets for about a second.</summary>
    const int KeepIdleFrames = 60;

    sealed class ScratchTarget(RenderTexture2D target)
    {
        public RenderTexture2D Target { get; } = target;
        public int IdleFrames;
    }

    public static bool TryGetPictureTexture(Picture picture, out Texture2D texture)
    {
        if (forPictures.TryGetValue(picture, out var target)) { texture = target.Texture; return true; }
        texture = default;
        return false;
    }

    /// <summary>The target behind a camera's target picture.</summary>
    public static RenderTexture2D ForPicture(Picture picture)
    {
        if (!forPictures.TryGetValue(picture, out var target))
        {
            target = Create(picture.Width, picture.Height);
            forPictures[picture] = target;
        }
        return target;
    }

    /// <summary>A reusable target by purpose and size (two cameras of different sizes keep one each).</summary>
    public static RenderTexture2D Scratch(string purpose, int width, int height)
    {
        var key = (purpose, Math.Max(1, width), Math.Max(1, height));
        if (!scratch.TryGetValue(key, out var entry))
        {
            entry = new ScratchTarget(Create(key.Item2, key.Item3));
            scratch[key] = entry;
        }
        entry.IdleFrames = 0;
        return entry.Target;
    }

    /// <summary>Frees the scratch targets no frame has asked for in a while (the sizes a window had while it was dragged).</summary>
    public static void EndFrame()
    {
        idle.Clear();
        foreach (var (key, entry) in scratch)
            if (++entry.IdleFrames > KeepIdleFrames) idle.Add(key);
        foreach (var key in idle)
        {
            Raylib_cs.Raylib.UnloadRenderTexture(scratch[key].Target);
            scratch.Remove(key);
        }
    }

    static RenderTexture2D Create(int width, int height)
    {
        var target = Raylib_cs.Raylib.LoadRenderTexture(width, height);
        Raylib_cs.Raylib.SetTextureFilter(target.Texture, TextureFilter.Bilinear);
        Raylib_cs.Raylib.SetTextureWrap(target.Texture, TextureWrap.Clamp);
        return target;
    }

    const int GlZero = 0, GlOne = 1, GlSrcAlpha = 0x0302, GlOneMinusSrcAlpha = 0x0303, GlFuncAdd = 0x8006;

    /// <summary>
    /// Starts drawing into a target with a pixel space of its size, y down from the top row.
    /// Colour blends as usual but coverage adds up (1 − (1 − a)(1 − b)), so an opaque picture
    /// stays opaque under soft edges and the next pass does not darken them.
    /// </summary>
    public static void Begin(RenderTexture2D target) => Begin(target, GlSrcAlpha, GlOneMinusSrcAlpha);

    /// <summary>Like <see cref="Begin"/>, but what is drawn replaces what was there (full-screen passes).</summary>
    public static void BeginPass(RenderTexture2D target) => Begin(target, GlOne, GlZero);

    static void Begin(RenderTexture2D target, int source, int destination)
    {
        QuadBatch.Flush();
        Raylib_cs.Raylib.BeginTextureMode(target);
        var destinationAlpha = destination == GlZero ? GlZero : GlOneMinusSrcAlpha;
        Rlgl.SetBlendFactorsSeparate(source, destination, GlOne, destinationAlpha, GlFuncAdd, GlFuncAdd);
        Raylib_cs.Raylib.BeginBlendMode(BlendMode.CustomSeparate);
        PixelSpace.Set(target.Texture.Width, target.Texture.Height, storedTopDown: true);
    }

    public static void End()
    {
        QuadBatch.Flush();
        Raylib_cs.Raylib.EndBlendMode();
        Raylib_cs.Raylib.EndTextureMode();
    }

    public static void Clear(Color color)
    {
        QuadBatch.Flush();
        Rlgl.ClearColor(ToByte(color.r), ToByte(color.g), ToByte(color.b), ToByte(color.a));
        Rlgl.ClearScreenBuffers();
    }

    internal static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);

    public static void UnloadAll()
    {
        foreach (var t in forPictures.Values) Raylib_cs.Raylib.UnloadRenderTexture(t);
        foreach (var t in scratch.Values) Raylib_cs.Raylib.UnloadRenderTexture(t.Target);
        forPictures.Clear();
        scratch.Clear();
    }
}
