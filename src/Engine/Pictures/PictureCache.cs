using System.Security.Cryptography;
using SkiaSharp;

namespace Twinpath.Engine;

/// <summary>
/// Rasterised SVG files by file and pixel density: each is drawn once, later loads cost a
/// lookup. A file that cannot be drawn is remembered with its problem and a placeholder. Given a
/// <see cref="FileCache"/>, drawn pictures are also kept there between runs, by a hash of the
/// file's bytes, the density and the drawing code's build, and read back instead of drawn.
/// </summary>
public sealed class PictureCache(FileCache? disk = null)
{
    static readonly byte[] Drawer = [
        .. typeof(SvgRasterizer).Assembly.ManifestModule.ModuleVersionId.ToByteArray(),
        .. System.Text.Encoding.UTF8.GetBytes($"{typeof(SKSurface).Assembly.GetName().Version} {typeof(Svg.Skia.SKSvg).Assembly.GetName().Version}"),
    ];

    readonly Dictionary<(string path, float density), (Picture picture, string? problem)> pictures = new();

    public int Count
    {
        get { lock (pictures) return pictures.Count; }
    }

    /// <summary>The picture of the file; a placeholder of <paramref name="placeholderSize"/> pixels, with the problem, when it cannot be drawn.</summary>
    public Picture Get(string path, float density, out string? problem, int placeholderSize = 32)
    {
        var key = (Path.GetFullPath(path), density);
        lock (pictures)
            if (pictures.TryGetValue(key, out var known))
            {
                problem = known.problem;
                return known.picture;
            }
        problem = NotAFile(path);
        var diskKey = disk is null || problem is not null ? null : DiskKey(path, density);
        var picture = diskKey is null ? null : FromDisk(diskKey, path);
        if (picture is null && problem is null)
        {
            picture = SvgRasterizer.Rasterize(path, density, out problem);
            if (picture is not null && diskKey is not null) disk!.Write<byte>(diskKey, [picture.Width, picture.Height], picture.Pixels);
        }
        picture ??= SvgRasterizer.Placeholder(Path.GetFileNameWithoutExtension(path), placeholderSize, placeholderSize);
        lock (pictures) pictures[key] = (picture, problem);
        return picture;
    }

    public void Clear()
    {
        lock (pictures) pictures.Clear();
    }

    // A folder, a pipe or a device where a picture should be is never opened (a pipe would block the drawing for good); a missing file the drawing reports.
    static string? NotAFile(string path)
    {
        try { RegularFile.Require(path); }
        catch (FileNotFoundException) { }
        catch (IOException e) { return $"cannot be read: {e.Message}"; }
        return null;
    }

    // Null for a file that cannot be read, which the drawing then reports.
    static string? DiskKey(string path, float density)
    {
        byte[] svg;
        try { svg = RegularFile.ReadAllBytes(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return null; }
        using var hash = IncrementalHash.CreateHash(HashAlgorithmName.SHA256);
        hash.AppendData(svg);
        hash.AppendData(BitConverter.GetBytes(density));
        hash.AppendData(Drawer);
        return Convert.ToHexStringLower(hash.GetHashAndReset());
    }

    Picture? FromDisk(string diskKey, string path)
    {
        Span<int> size = stackalloc int[2];
        return disk!.Read<byte>(diskKey, size) is { } pixels && size[0] > 0 && size[1] > 0 && pixels.Length == 4L * size[0] * size[1]
            ? new Picture(Path.GetFileNameWithoutExtension(path), size[0], size[1], pixels)
            : null;
    }
}
