namespace Twinpath.Game;

/// <summary>
/// The tile grid every level is laid on. A tile step to the side is 97/83 units (the tile
/// picture is 97 units wide for 83 tall), a step up or down exactly one unit; the two worlds of
/// a level lie 25 steps apart along x, world 2 to the right.
/// </summary>
public static class GridConstants
{
    public const float TILE_WIDTH = 97f / 83f;
    public const float HALF_TILE_WIDTH = 0.58433735f;
    public const float HALF_TILE_HEIGHT = 0.5f;
    public const float DIST_BTW_WORLD = 29.216867f;
}
