namespace Twinpath.Game;

/// <summary>The four kinds of block.</summary>
public enum BlockType
{
    Regular = 0,
    /// <summary>Can be sent to the other world from a pattern tile with the block button.</summary>
    Switchable = 1,
    /// <summary>Carries a laser relay; cannot be pushed until the relay is active.</summary>
    Laser = 2,
    Statue = 3,
}
