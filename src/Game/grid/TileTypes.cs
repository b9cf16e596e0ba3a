namespace Twinpath.Game;

/// <summary>The kind of a tile (<see cref="Node.nodeTileType"/>).</summary>
public enum TileTypes
{
    regular = 0,
    /// <summary>Offers the switch to the other world while the player stands on it.</summary>
    pattern = 1,
    /// <summary>Blocks are never pushed onto stairs.</summary>
    stairs = 2,
    door = 3,
    /// <summary>Rides on a moving platform: its reference point is re-read every frame.</summary>
    platform = 4,
    /// <summary>Re-read every frame too; leaving it always un-triggers its objects.</summary>
    glass = 5,
}
