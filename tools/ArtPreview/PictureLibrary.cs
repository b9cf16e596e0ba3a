/*
 * Hands out SVG pictures by their catalogue path, loading on first request and owning them until
 * Dispose. Callers must neither dispose a picture nor use it after the library is gone.
 */
using SkiaSharp;
using Svg.Skia;

namespace Twinpath.ArtPreview;

/// <summary>Loads each SVG once, relative to the catalogue's folder, and keeps its recorded picture.</summary>
public sealed class PictureLibrary(string artFolder) : IDisposable
{
    private readonly Dictionary<string, SKSvg> loaded = [];

    public SKPicture Get(string relativePath)
    {
        // Only SVGs that passed the checks below are stored, so Picture is not null here. The key
        // is the path exactly as written.
        if (loaded.TryGetValue(relativePath, out var cached))
            return cached.Picture!;

        var fullPath = Path.Combine(artFolder, relativePath);
        if (!File.Exists(fullPath))
            throw new CatalogException($"{fullPath}: picture not found");

        var svg = new SKSvg();
        if (svg.Load(fullPath) is null || svg.Picture is null || svg.Picture.CullRect.IsEmpty)
        {
            svg.Dispose();
            throw new CatalogException($"{fullPath}: not a readable SVG picture");
        }
        loaded[relativePath] = svg;
        return svg.Picture;
    }

    public void Dispose()
    {
        foreach (var svg in loaded.Values)
            svg.Dispose();
        loaded.Clear();
    }
}
