using System.Numerics;

namespace Twinpath.Game;

/// <summary>Something a <see cref="TileStepper"/> walks from tile to tile: the player, a block, an enemy.</summary>
public interface ITileWalker
{
    /// <summary>The tile the walker stands on, or is leaving during a step.</summary>
    Node? CurrentTile { get; }

    /// <summary>The tile it walks to now; none ends the walk for this frame.</summary>
    Node? WalkingTo { get; }

    /// <summary>The unit vector from the target back to the walker along which it comes on, given the stepper's own (the direction of its offset).</summary>
    Vector3 Approach(Vector3 heading);

    /// <summary>The walker's place on the way to its target.</summary>
    void MoveTo(Vector3 position);

    /// <summary>The tiles' messages at the hand-over point of the step from <paramref name="left"/> to <paramref name="entered"/>.</summary>
    void HandOver(Node left, Node entered);

    /// <summary>The step has arrived: the walker puts itself on the tile's reference point, takes the tile and chooses its next target, if any.</summary>
    void Arrive(Node tile);
}
