using SkiaSharp;

namespace Twinpath.ArtPreview;

/// <summary>
/// A small day room built from the catalogue the way a level places it: tiles on the grid
/// (97 × 83 picture units per cell), floor decals, door leaves beneath their frames, then blocks,
/// frames and the player from the back row to the front. Shows whether the pieces meet.
/// </summary>
public sealed class MockLevel(IReadOnlyList<SpriteEntry> sprites, PictureLibrary pictures, float scale)
{
    private const float CellWidth = 97, CellHeight = 83, LeafTravel = 0.857f * 83;

    private enum Layer { Tile, Decal, Leaf, Body }

    private sealed record Placement(string Sprite, float Column, float Row, Layer Layer, int Frame = 0, float ShiftX = 0, float ShiftY = 0);

    public void Render(string path)
    {
        var placements = Compose();
        var width = (int)(10.5f * CellWidth * scale);
        var height = (int)(10.5f * CellHeight * scale);
        using var surface = SKSurface.Create(new SKImageInfo(width, height)) ?? throw new CatalogException("cannot make the mock level picture");
        var canvas = surface.Canvas;
        canvas.Clear(new SKColor(0xF6, 0xE7, 0xC8));
        var origin = new SKPoint(2.8f * CellWidth * scale, 8.6f * CellHeight * scale);

        foreach (var p in placements.OrderBy(p => p.Layer == Layer.Body ? 3 : (int)p.Layer).ThenByDescending(p => p.Row))
        {
            var sprite = Find(p.Sprite);
            var picture = pictures.Get(sprite.Frames[p.Frame % sprite.Frames.Count]);
            var at = new SKPoint(origin.X + (p.Column * CellWidth + p.ShiftX) * scale,
                                 origin.Y - (p.Row * CellHeight + p.ShiftY) * scale);
            Painter.DrawAtPivot(canvas, picture, sprite.Pivot, at, scale);
        }
        Painter.SavePng(surface, path);
    }

    private static List<Placement> Compose()
    {
        var list = new List<Placement>();
        for (var row = 0; row < 5; row++)
        for (var column = 0; column < 6; column++)
            list.Add(new Placement(FloorAt(column, row), column, row, Layer.Tile));

        // The top door stands half open so both its leaves and its pockets show.
        list.Add(new Placement("tile-door-day", 2, 5, Layer.Tile));
        list.Add(new Placement("tile-door-day", 2, 6, Layer.Tile));
        list.Add(new Placement("door-up-leaf-left-day", 2, 5, Layer.Leaf, ShiftX: -LeafTravel / 2));
        list.Add(new Placement("door-up-leaf-right-day", 2, 5, Layer.Leaf, ShiftX: LeafTravel / 2));
        list.Add(new Placement("door-up-frame-day", 2, 5, Layer.Body));

        list.Add(new Placement("tile-door-day", -1, 2, Layer.Tile));
        list.Add(new Placement("tile-door-day", -2, 2, Layer.Tile));
        list.Add(new Placement("door-left-leaf-upper-day", -1, 2, Layer.Leaf));
        list.Add(new Placement("door-left-leaf-lower-day", -1, 2, Layer.Leaf));
        list.Add(new Placement("door-left-frame-day", -1, 2, Layer.Body));

        list.Add(new Placement("switch-on-day", 1, 1, Layer.Decal));
        list.Add(new Placement("switch-off-day", 3, 3, Layer.Decal));
        list.Add(new Placement("key-pad-off-day", 5, 0, Layer.Decal));
        list.Add(new Placement("cursor-day", 4, 2, Layer.Decal, Frame: 1));
        list.Add(new Placement("player-shadow", 3, 1, Layer.Decal));

        list.Add(new Placement("block-day", 1, 3, Layer.Body));
        list.Add(new Placement("block-switch-day", 4, 3, Layer.Body));
        list.Add(new Placement("block-switch-glow", 4, 3, Layer.Body, ShiftY: -0.01f));
        list.Add(new Placement("block-laser-day", 0, 1, Layer.Body));
        list.Add(new Placement("block-statue-day", 5, 4, Layer.Body));
        list.Add(new Placement("player-walk-right", 3, 1, Layer.Body, Frame: 1, ShiftY: -0.02f));
        return list;
    }

    private static string FloorAt(int column, int row) => (column, row) switch
    {
        (4, 1) => "tile-pattern-day",
        (5, 2) => "tile-glass-day",
        (2, 0) or (3, 0) => "tile-stairs-day",
        _ => "tile-day",
    };

    private SpriteEntry Find(string name) =>
        sprites.FirstOrDefault(s => s.Name == name) ?? throw new CatalogException($"mock level needs sprite '{name}', which the catalogue lacks");
}
