using SkiaSharp;

namespace Twinpath.ArtPreview;

/// <summary>
/// A small room of one world built from the catalogue the way a level places it: tiles on the grid
/// (97 × 83 picture units per cell), floor decals, then blocks, doors and the player from the back
/// row to the front, each door's leaves over its frame. Shows whether the pieces meet.
/// </summary>
public sealed class MockLevel(IReadOnlyList<SpriteEntry> sprites, PictureLibrary pictures, float scale, string world)
{
    private const float CellWidth = 97, CellHeight = 83, LeafTravel = 0.857f * 83;

    // Leaf ranks with Body among the rows; within one row it follows the frame it belongs to.
    private enum Layer { Tile, Decal, Body, Leaf }

    private sealed record Placement(string Sprite, float Column, float Row, Layer Layer, int Frame = 0, float ShiftX = 0);

    public void Render(string path)
    {
        var placements = Compose();
        var width = (int)(10.5f * CellWidth * scale);
        var height = (int)(10.5f * CellHeight * scale);
        using var surface = SKSurface.Create(new SKImageInfo(width, height)) ?? throw new CatalogException("cannot make the mock level picture");
        var canvas = surface.Canvas;
        canvas.Clear(world == "dusk" ? new SKColor(0x1A, 0x18, 0x33) : new SKColor(0xF6, 0xE7, 0xC8));
        var origin = new SKPoint(2.8f * CellWidth * scale, 8.6f * CellHeight * scale);

        var ordered = placements
            .OrderBy(p => p.Layer == Layer.Leaf ? Layer.Body : p.Layer)
            .ThenByDescending(p => p.Row)
            .ThenBy(p => p.Layer);
        foreach (var p in ordered)
        {
            var sprite = Find(p.Sprite.Replace("{w}", world));
            var picture = pictures.Get(sprite.Frames[p.Frame % sprite.Frames.Count]);
            var at = new SKPoint(origin.X + (p.Column * CellWidth + p.ShiftX) * scale,
                                 origin.Y - p.Row * CellHeight * scale);
            Painter.DrawAtPivot(canvas, picture, sprite.Pivot, at, scale);
        }
        Painter.SavePng(surface, path);
    }

    private List<Placement> Compose()
    {
        var list = new List<Placement>();
        for (var row = 0; row < 5; row++)
        for (var column = 0; column < 6; column++)
            list.Add(new Placement(FloorAt(column, row), column, row, Layer.Tile));

        // The top door stands half open so both its leaves and the passage show.
        list.Add(new Placement("tile-door-{w}", 2, 5, Layer.Tile));
        list.Add(new Placement("tile-door-{w}", 2, 6, Layer.Tile));
        list.Add(new Placement("door-up-leaf-left-{w}", 2, 5, Layer.Leaf, ShiftX: -LeafTravel / 2));
        list.Add(new Placement("door-up-leaf-right-{w}", 2, 5, Layer.Leaf, ShiftX: LeafTravel / 2));
        list.Add(new Placement("door-up-frame-{w}", 2, 5, Layer.Body));

        list.Add(new Placement("tile-door-side-{w}", -1, 2, Layer.Tile));
        list.Add(new Placement("tile-door-side-{w}", -2, 2, Layer.Tile));
        list.Add(new Placement("door-left-leaf-upper-{w}", -1, 2, Layer.Leaf));
        list.Add(new Placement("door-left-leaf-lower-{w}", -1, 2, Layer.Leaf));
        list.Add(new Placement("door-left-frame-{w}", -1, 2, Layer.Body));

        list.Add(new Placement("switch-on-{w}", 1, 1, Layer.Decal));
        list.Add(new Placement("switch-off-{w}", 3, 3, Layer.Decal));
        list.Add(new Placement("key-pad-off-{w}", 5, 0, Layer.Decal));
        list.Add(new Placement("cursor-{w}", 4, 2, Layer.Decal, Frame: 1));
        list.Add(new Placement("player-shadow", 3, 1, Layer.Decal));

        list.Add(new Placement("block-{w}", 1, 3, Layer.Body));
        list.Add(new Placement("block-switch-{w}", 4, 3, Layer.Body));
        list.Add(new Placement("block-switch-glow", 4, 3, Layer.Body));
        list.Add(new Placement("block-laser-{w}", 0, 0, Layer.Body));
        list.Add(new Placement("block-statue-{w}", 5, 4, Layer.Body));
        list.Add(new Placement("player-walk-right", 3, 1, Layer.Body, Frame: 1));
        return list;
    }

    private string FloorAt(int column, int row) => (column, row) switch
    {
        (4, 1) => "tile-pattern-{w}",
        (5, 2) => "tile-glass-{w}",
        (2, 0) or (3, 0) => "tile-stairs-{w}",
        _ => "tile-{w}",
    };

    private SpriteEntry Find(string name) =>
        sprites.FirstOrDefault(s => s.Name == name) ?? throw new CatalogException($"mock level needs sprite '{name}', which the catalogue lacks");
}
