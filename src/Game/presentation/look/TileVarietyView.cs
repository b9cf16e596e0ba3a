using Twinpath.Engine;

namespace Twinpath.Game;

/// <summary>
/// Keeps the floor's wear marks as their tiles are drawn: a mark shows only while its tile's
/// picture does, in the tile's tint and fade, so a tile that is hidden, faded or tinted by a
/// mechanism takes its mark with it.
/// </summary>
public sealed class TileVarietyView : Component
{
    SpriteRenderer[] tiles = [];
    SpriteRenderer[] marks = [];

    public int Count => marks.Length;

    public void Follow(List<(SpriteRenderer Tile, SpriteRenderer Mark)> pairs)
    {
        tiles = pairs.Select(p => p.Tile).ToArray();
        marks = pairs.Select(p => p.Mark).ToArray();
        LateUpdate();
    }

    protected override void LateUpdate()
    {
        for (var i = 0; i < marks.Length; i++)
        {
            var (tile, mark) = (tiles[i], marks[i]);
            if (!IsAlive(tile) || !IsAlive(mark)) continue;
            var shown = tile.visible && tile.Enabled;
            if (mark.visible != shown) mark.visible = shown;
            mark.color = tile.color;
            if (!ReferenceEquals(mark.sharedMaterial, tile.sharedMaterial)) mark.sharedMaterial = tile.sharedMaterial;
        }
    }
}
