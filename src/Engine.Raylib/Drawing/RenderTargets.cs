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
    static readonly Dictionary<string, RenderTexture2D> scratch = new();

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

    /// <summary>A reusable target by purpose, recreated when the wanted size changes.</summary>
    public static RenderTexture2D Scratch(string purpose, int width, int height)
    {
        width = Math.Max(1, width);
        height = Math.Max(1, height);
        if (scratch.TryGetValue(purpose, out var target))
        {
            if (target.Texture.Width == width && target.Texture.Height == height) return target;
            Raylib_cs.Raylib.UnloadRenderTexture(target);
        }
        target = Create(width, height);
        scratch[purpose] = target;
        return target;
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
        foreach (var t in scratch.Values) Raylib_cs.Raylib.UnloadRenderTexture(t);
        forPictures.Clear();
        scratch.Clear();
    }
}
