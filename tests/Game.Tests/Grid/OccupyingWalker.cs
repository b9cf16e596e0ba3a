using System.Numerics;

namespace Twinpath.Game.Tests;

/// <summary>
/// A walker of a kind the game does not know, holding its tiles as a dancer does: it occupies the
/// tile it stands on and steps with the shared stepper, letting the tile it leaves go at the
/// hand-over and occupying the one it arrives on.
/// </summary>
public sealed class OccupyingWalker : ITileWalker
{
    readonly TileStepper stepper = new();

    public Node? CurrentTile { get; private set; }
    public Node? WalkingTo { get; private set; }
    public Vector3 Position { get; private set; }

    public OccupyingWalker(Node tile) => Arrive(tile);

    /// <summary>Walks to the neighbouring <paramref name="tile"/> in steps of <paramref name="units"/> until it is there.</summary>
    public void WalkTo(Node tile, float units = 0.1f)
    {
        WalkingTo = tile;
        stepper.Aim(Position, tile);
        while (WalkingTo is not null)
        {
            stepper.Walk(units, this);
            if (WalkingTo is not null) stepper.PassHandOverPoint(this, CurrentTile!, WalkingTo);
        }
    }

    public Vector3 Approach(Vector3 heading) => heading;

    public void MoveTo(Vector3 position) => Position = position;

    public void HandOver(Node left, Node entered)
    {
        TileHold.Vacate(left);
        TileStepper.PassTiles(left, entered);
    }

    public void Arrive(Node tile)
    {
        Position = tile.NodePosition;
        CurrentTile = tile;
        WalkingTo = null;
        TileHold.Occupy(tile, this);
    }
}
