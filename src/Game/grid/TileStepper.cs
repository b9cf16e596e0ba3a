using System.Numerics;
using Twinpath.Engine;

namespace Twinpath.Game;

/// <summary>
/// Stepping from tile centre to tile centre, the one way every walker of the tile graph moves
/// (the player, blocks, the enemies). The walker keeps its offset from the target tile's
/// reference point and the length still to go, advances by its speed times the frame time and
/// lands exactly on the centre. At the hand-over point, when 30 % of the step has been walked,
/// the tile left is freed and un-triggered and the tile entered triggered; the tile entered is
/// taken only on arrival.
/// </summary>
public sealed class TileStepper
{
    /// <summary>The share of a step still to go at its hand-over point.</summary>
    public const float HandOverRemaining = 0.7f;

    /// <summary>The walker's position minus the target tile's reference point.</summary>
    public Vector3 relativePositionFromTargetNode;
    /// <summary>The distance still to walk to the target's centre.</summary>
    public float relativePositionVectorLength;
    /// <summary>The length of the current step.</summary>
    public float distanceBetweenNodes = 1f;
    /// <summary>The hand-over of the current step has happened.</summary>
    public bool transitionnedToTargetNode;
    /// <summary>A step is under way: set while the walker moves, cleared on arrival.</summary>
    public bool isInTransition;

    /// <summary>The direction of the offset: from the target back to the walker.</summary>
    public Vector3 Heading =>
        relativePositionFromTargetNode == Vector3.Zero ? Vector3.Zero : Vector3.Normalize(relativePositionFromTargetNode);

    public bool BeforeHandOverPoint => relativePositionVectorLength > HandOverRemaining * distanceBetweenNodes;

    /// <summary>Takes a step from <paramref name="position"/> to the centre of <paramref name="target"/>.</summary>
    public void Aim(Vector3 position, Node target)
    {
        relativePositionFromTargetNode = position - target.NodePosition;
        relativePositionVectorLength = distanceBetweenNodes = relativePositionFromTargetNode.Length();
    }

    /// <summary>Measures the way still to go from <paramref name="position"/>, the step's length kept (a walker carried off its line before the hand-over point).</summary>
    public void Remeasure(Vector3 position, Node target)
    {
        relativePositionFromTargetNode = position - target.NodePosition;
        relativePositionVectorLength = relativePositionFromTargetNode.Length();
    }

    /// <summary>The step under way is dropped: the walker stands, and its next step hands its tiles over afresh.</summary>
    public void Stop()
    {
        isInTransition = false;
        transitionnedToTargetNode = false;
    }

    /// <summary>The hand-over of the step under way counts as not made, so that it is made again once its point is passed.</summary>
    public void UndoHandOver() => transitionnedToTargetNode = false;

    /// <summary>Takes up a step whose tiles someone else has handed over already (a pushed block hands the player its step).</summary>
    public void TakeOver(Vector3 position, Node target)
    {
        Aim(position, target);
        transitionnedToTargetNode = true;
    }

    /// <summary>
    /// Walks <paramref name="step"/> units. A step that ends within it arrives and what is left
    /// goes on to the walker's next target, so a long frame crosses several tiles, arriving at
    /// each in turn.
    /// </summary>
    public void Walk(float step, ITileWalker walker)
    {
        while (step > 0f)
        {
            var target = walker.WalkingTo;
            if (!EngineObject.IsAlive(target)) return;
            isInTransition = true;
            if (step <= relativePositionVectorLength)
            {
                relativePositionVectorLength -= step;
                relativePositionFromTargetNode = walker.Approach(Heading) * relativePositionVectorLength;
                walker.MoveTo(target.NodePosition + relativePositionFromTargetNode);
                return;
            }
            // A frame long enough to finish the step before its hand-over point still hands the
            // tiles over, so that every step frees and triggers its tiles exactly once.
            var from = walker.CurrentTile;
            if (EngineObject.IsAlive(from)) HandOver(walker, from, target);
            step -= relativePositionVectorLength;
            relativePositionFromTargetNode = Vector3.Zero;
            relativePositionVectorLength = 0f;
            transitionnedToTargetNode = false;
            isInTransition = false;
            walker.Arrive(target);
        }
    }

    /// <summary>
    /// After the frame's walk: measures the step from <paramref name="from"/> to
    /// <paramref name="to"/> and hands it over once its hand-over point is passed. False while the
    /// walker is still before the point.
    /// </summary>
    public bool PassHandOverPoint(ITileWalker walker, Node from, Node to)
    {
        distanceBetweenNodes = Vector3.Distance(from.NodePosition, to.NodePosition);
        if (BeforeHandOverPoint) return false;
        HandOver(walker, from, to);
        return true;
    }

    /// <summary>Once a step, and never onto the tile being left (a walker turning back to its own centre).</summary>
    void HandOver(ITileWalker walker, Node from, Node to)
    {
        if (transitionnedToTargetNode || to == from) return;
        transitionnedToTargetNode = true;
        walker.HandOver(from, to);
    }

    /// <summary>
    /// The hand-over's messages: the tile left is freed and un-triggered, the one entered
    /// triggered, and their platforms told. <paramref name="pressed"/> names the tiles the walker's
    /// steps trigger, every tile when none (a dancer's press only glass). True when the tile
    /// entered rides a platform.
    /// </summary>
    public static bool PassTiles(Node left, Node entered, Predicate<Node>? pressed = null)
    {
        left.isUnavailable = false;
        if (pressed is null || pressed(left)) left.UnTrigger();
        if (pressed is null || pressed(entered)) entered.Trigger();
        left.IsObjectOffPlat();
        return entered.IsObjectOnPlat();
    }
}
