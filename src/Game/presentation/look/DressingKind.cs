namespace Twinpath.Game;

/// <summary>Where a piece of set dressing stands about the floor.</summary>
public enum DressingKind
{
    /// <summary>On the ground far beneath the floor, two cells or more from every tile.</summary>
    Ground,
    /// <summary>Low, at the floor's edge: one cell from a tile.</summary>
    Edge,
    /// <summary>Above the highest row, where no tile sits.</summary>
    Sky,
}
