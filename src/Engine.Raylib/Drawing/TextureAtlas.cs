using Raylib_cs;

namespace Twinpath.Engine.Raylib;

/// <summary>
/// Small pictures share large textures, so sprites of different pictures still draw in one call.
/// Each picture is stored with a border of its own edge pixels repeated, so filtering at its
/// edges never picks up a neighbour. A picture whose pixels change is uploaded again in place, one
/// whose size changes gets a new spot.
/// </summary>
public static class TextureAtlas
{
    public const int PageSize = 2048;
    /// <summary>Pictures up to this size in both directions go on the atlas.</summary>
    public const int MaxPictureSize = 256;
    const int Border = 2;

    sealed record Entry(int Page, int X, int Y, int Width, int Height, int Version);

    // Pixels of spots left behind by pictures that took another size; past a page's worth, the atlas starts over.
    static long wasted;

    static readonly Dictionary<Picture, Entry> entries = new(ReferenceEqualityComparer.Instance);
    static readonly List<Texture2D> pages = new();
    static AtlasPacker packer = new(PageSize);

    public static int PageCount => pages.Count;

    public static bool Fits(Picture picture) => picture.Width <= MaxPictureSize && picture.Height <= MaxPictureSize;

    public static TextureRegion Region(Picture picture)
    {
        if (entries.TryGetValue(picture, out var known) && (known.Width != picture.Width || known.Height != picture.Height))
        {
            wasted += (long)(known.Width + 2 * Border) * (known.Height + 2 * Border);
            entries.Remove(picture);
        }
        if (!entries.TryGetValue(picture, out var entry))
        {
            var spot = packer.Place(picture.Width + 2 * Border, picture.Height + 2 * Border)!.Value;
            while (pages.Count <= spot.page) pages.Add(NewPage());
            entry = new Entry(spot.page, spot.x, spot.y, picture.Width, picture.Height, picture.Version);
            entries[picture] = entry;
            Upload(picture, entry);
        }
        else if (entry.Version != picture.Version)
        {
            entry = entry with { Version = picture.Version };
            entries[picture] = entry;
            Upload(picture, entry);
        }
        const float size = PageSize;
        float x = entry.X + Border, y = entry.Y + Border;
        return new TextureRegion(pages[entry.Page].Id, x / size, y / size, (x + picture.Width) / size, (y + picture.Height) / size);
    }

    static Texture2D NewPage()
    {
        var image = Raylib_cs.Raylib.GenImageColor(PageSize, PageSize, new Raylib_cs.Color(0, 0, 0, 0));
        var texture = Raylib_cs.Raylib.LoadTextureFromImage(image);
        Raylib_cs.Raylib.UnloadImage(image);
        Raylib_cs.Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        Raylib_cs.Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
        return texture;
    }

    static void Upload(Picture picture, Entry entry)
    {
        QuadBatch.Flush(); // quads already batched may sample the old pixels
        int w = picture.Width + 2 * Border, h = picture.Height + 2 * Border;
        var padded = new byte[w * h * 4];
        for (var y = 0; y < h; y++)
        {
            var sy = Math.Clamp(y - Border, 0, picture.Height - 1);
            for (var x = 0; x < w; x++)
            {
                var sx = Math.Clamp(x - Border, 0, picture.Width - 1);
                Buffer.BlockCopy(picture.Pixels, (sy * picture.Width + sx) * 4, padded, (y * w + x) * 4, 4);
            }
        }
        Raylib_cs.Raylib.UpdateTextureRec(pages[entry.Page], new Rectangle(entry.X, entry.Y, w, h), padded);
    }

    /// <summary>Starts the atlas over once resized pictures have left a page's worth of unused spots (call before the frame draws).</summary>
    public static void Compact()
    {
        if (wasted >= (long)PageSize * PageSize) Clear();
    }

    public static void Clear()
    {
        wasted = 0;
        foreach (var page in pages) Raylib_cs.Raylib.UnloadTexture(page);
        pages.Clear();
        entries.Clear();
        packer = new AtlasPacker(PageSize);
    }
}
