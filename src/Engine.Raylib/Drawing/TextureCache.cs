using Raylib_cs;

namespace Twinpath.Engine.Raylib;

/// <summary>
/// The GPU copies of pictures, shared by world and UI drawing: a picture is uploaded on first use
/// and again when its <see cref="Picture.Version"/> changes (into a new texture when its size did). A picture that a camera draws into
/// gives the texture of its render target instead. Needs an open window.
/// </summary>
public static class TextureCache
{
    sealed record Entry(Texture2D Texture, int Version);

    static bool SameSize(Texture2D texture, Picture picture) => texture.Width == picture.Width && texture.Height == picture.Height;

    static readonly Dictionary<Picture, Entry> entries = new(ReferenceEqualityComparer.Instance);

    public static int Count => entries.Count;

    public static Texture2D Get(Picture picture)
    {
        if (RenderTargets.TryGetPictureTexture(picture, out var target)) return target;
        if (entries.TryGetValue(picture, out var entry))
        {
            if (entry.Version == picture.Version) return entry.Texture;
            if (SameSize(entry.Texture, picture))
            {
                Raylib_cs.Raylib.UpdateTexture(entry.Texture, picture.Pixels);
                entries[picture] = entry with { Version = picture.Version };
                return entry.Texture;
            }
            QuadBatch.Flush(); // quads already batched still read the old texture
            Raylib_cs.Raylib.UnloadTexture(entry.Texture);
        }
        var texture = Upload(picture);
        entries[picture] = new Entry(texture, picture.Version);
        return texture;
    }

    /// <summary>
    /// Where to sample a picture for world drawing: small pictures come from the shared atlas
    /// (so different pictures batch together), others and camera targets from their own texture.
    /// </summary>
    public static TextureRegion Region(Picture picture)
    {
        if (RenderTargets.TryGetPictureTexture(picture, out var target)) return new TextureRegion(target.Id, 0f, 0f, 1f, 1f);
        if (TextureAtlas.Fits(picture)) return TextureAtlas.Region(picture);
        return new TextureRegion(Get(picture).Id, 0f, 0f, 1f, 1f);
    }

    /// <summary>Frees one picture's texture (for pictures that are done with, like old captures).</summary>
    public static void Forget(Picture picture)
    {
        if (entries.Remove(picture, out var entry)) Raylib_cs.Raylib.UnloadTexture(entry.Texture);
    }

    /// <summary>Frees every texture; call before the window closes.</summary>
    public static void Clear()
    {
        TextureAtlas.Clear();
        foreach (var entry in entries.Values) Raylib_cs.Raylib.UnloadTexture(entry.Texture);
        entries.Clear();
    }

    static unsafe Texture2D Upload(Picture picture)
    {
        fixed (byte* pixels = picture.Pixels)
        {
            var image = new Image
            {
                Data = pixels,
                Width = picture.Width,
                Height = picture.Height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            var texture = Raylib_cs.Raylib.LoadTextureFromImage(image);
            Raylib_cs.Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
            Raylib_cs.Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
            return texture;
        }
    }
}
