namespace Twinpath.Game;

/// <summary>One glass tile of the elevator puzzle: the world it must lie in, and its lamp that shows when it does.</summary>
[Serializable]
public sealed class ElevatorTileProperties
{
    public Node? glassTileNode;
    /// <summary>Shown while the tile lies in <see cref="worldPosToSolve"/>.</summary>
    public Engine.GameObject? glowSprite;
    /// <summary>False sends the tile to the other world at the start.</summary>
    public bool initialPos = true;
    /// <summary>1 or 2.</summary>
    public int worldPosToSolve = 1;
}
