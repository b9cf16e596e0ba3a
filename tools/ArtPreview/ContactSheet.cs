/*
 * Lays out the catalogue's sprites in rows and paints them into one PNG. Render first has Layout
 * place each cell, because the picture's height is known only once the last row is closed, and
 * then paints the background and the cells over it. Layout and DrawCell both take sizes from the
 * picture library times the same scale, so the space reserved for a sprite matches what is drawn.
 * Frames stand on the bottom edge of their row, with the name below.
 */
using SkiaSharp;

namespace Twinpath.ArtPreview;

/// <summary>
/// Every sprite of the catalogue with its frames side by side, its pivot marked and its name
/// beneath, on a checkerboard that shows transparency. A new folder starts a new row.
/// </summary>
public sealed class ContactSheet(IReadOnlyList<SpriteEntry> sprites, PictureLibrary pictures, float scale)
{
    private const float Margin = 16, Gap = 14, FrameGap = 6, LabelHeight = 18, SheetWidth = 1800;

    public void Render(string path)
    {
        var cells = Layout(out var height);
        var info = new SKImageInfo((int)SheetWidth, (int)Math.Ceiling(height));
        using var surface = SKSurface.Create(info) ?? throw new CatalogException($"cannot make a {info.Width}x{info.Height} picture");
        var canvas = surface.Canvas;
        Painter.Checkerboard(canvas, new SKRect(0, 0, info.Width, info.Height), 16);
        // The cells go on after the checkerboard, which fills the whole picture and would cover
        // them.
        foreach (var (sprite, origin, cellHeight) in cells)
            DrawCell(canvas, sprite, origin, cellHeight);
        Painter.SavePng(surface, path);
    }

    private List<(SpriteEntry Sprite, SKPoint Origin, float RowHeight)> Layout(out float height)
    {
        var cells = new List<(SpriteEntry, SKPoint, float)>();
        var row = new List<(SpriteEntry Sprite, float X)>();
        // x and y are the top-left corner of the next cell; rowHeight grows to the tallest frame
        // of the row so far.
        float x = Margin, y = Margin, rowHeight = 0;
        string? folder = null;

        void EndRow()
        {
            // A row's height is settled only when the row ends, so its sprites wait in row until
            // then. AddRange runs the query at once, before y and rowHeight change below.
            cells.AddRange(row.Select(c => (c.Sprite, new SKPoint(c.X, y), rowHeight)));
            row.Clear();
            y += rowHeight + LabelHeight + Gap;
            x = Margin;
            rowHeight = 0;
        }

        foreach (var sprite in sprites)
        {
            var spriteFolder = Path.GetDirectoryName(sprite.Frames[0]);
            var (width, frameHeight) = CellSize(sprite);
            // Seven pixels a character is an estimate, so that a long name under a narrow picture
            // does not run into the next cell: 20 characters reserve 140.
            var label = Math.Max(width, sprite.Name.Length * 7f);
            // The row.Count test lets a sprite wider than the sheet take a row of its own instead
            // of closing an empty one. The folder is that of the sprite's first frame.
            if (row.Count > 0 && (spriteFolder != folder || x + label > SheetWidth - Margin))
                EndRow();
            folder = spriteFolder;
            row.Add((sprite, x));
            x += label + Gap;
            rowHeight = Math.Max(rowHeight, frameHeight);
        }
        if (row.Count > 0)
            EndRow();
        // With no sprites y is still 16, so the height is 32 and the surface never has zero rows.
        height = y + Margin;
        return cells;
    }

    private (float Width, float Height) CellSize(SpriteEntry sprite)
    {
        var frames = sprite.Frames.Select(pictures.Get).ToList();
        // Gaps lie only between frames: three frames 40 wide at scale 1 take 120 + 2 * 6 = 132.
        // Max needs at least one frame, which SpriteCatalog.Load ensures.
        return (frames.Sum(f => f.CullRect.Width * scale) + FrameGap * (frames.Count - 1),
                frames.Max(f => f.CullRect.Height * scale));
    }

    private void DrawCell(SKCanvas canvas, SpriteEntry sprite, SKPoint origin, float rowHeight)
    {
        var x = origin.X;
        foreach (var picture in sprite.Frames.Select(pictures.Get))
        {
            var w = picture.CullRect.Width * scale;
            var h = picture.CullRect.Height * scale;
            var top = origin.Y + rowHeight - h;
            using (var outline = new SKPaint { Color = new SKColor(0, 0, 0, 40), Style = SKPaintStyle.Stroke })
                canvas.DrawRect(new SKRect(x, top, x + w, top + h), outline);
            // The pivot counts up from the bottom while canvas y grows downwards, hence 1 - Y: a
            // pivot Y of 0.25 on a frame 80 high lies 60 below its top.
            var pivotAt = new SKPoint(x + sprite.Pivot.X * w, top + (1 - sprite.Pivot.Y) * h);
            Painter.DrawAtPivot(canvas, picture, sprite.Pivot, pivotAt, scale);
            Painter.PivotMark(canvas, pivotAt);
            x += w + FrameGap;
        }
        var title = sprite.IsAnimation ? $"{sprite.Name} ({sprite.Frames.Count} @ {sprite.Fps:0} fps)" : sprite.Name;
        Painter.Label(canvas, title, new SKPoint(origin.X, origin.Y + rowHeight + 13), 11, SKColors.Black);
    }
}
