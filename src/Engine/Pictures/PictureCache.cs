namespace Twinpath.Engine;

/// <summary>
/// Rasterised SVG files by file and pixel density: each is drawn once, later loads cost a
/// lookup. A file that cannot be drawn is remembered with its problem and a placeholder.
/// </summary>
public sealed class PictureCache
{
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
        var picture = SvgRasterizer.Rasterize(path, density, out problem)
                      ?? SvgRasterizer.Placeholder(Path.GetFileNameWithoutExtension(path), placeholderSize, placeholderSize);
        lock (pictures) pictures[key] = (picture, problem);
        return picture;
    }

    public void Clear()
    {
        lock (pictures) pictures.Clear();
    }
}
