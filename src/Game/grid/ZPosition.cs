/*
 * Compares the height of the player's tile with this object's each frame and writes the child's
 * local position only when the side changes.
 */
using System.Numerics;
using Twinpath.Engine;

namespace Twinpath.Game;

/// <summary>Moves a part of a level object (typically in depth) while the player walks behind it.</summary>
public sealed class ZPosition : Component
{
    public GameObject? childToReposition;
    public Vector3 adj;
    /// <summary>
    /// Both flags start false, so the first update that finds a tile and a child places the child
    /// whichever side the player is on.
    /// </summary>
    public bool pos1 { get; private set; }
    public bool pos2 { get; private set; }
    Vector3 childInitialPos;
    [NonSerialized] public Vector3 childLocalPos;

    protected override void Awake()
    {
        if (IsAlive(childToReposition)) childInitialPos = childToReposition.Transform.LocalPosition;
    }

    protected override void Update()
    {
        var tile = IsAlive(Player.PLAYER) ? Player.PLAYER.CurrentNode : null;
        if (!IsAlive(tile) || !IsAlive(childToReposition)) return;
        // Equal heights count as not behind: with the object at Y 2, a tile at 2 gives false, one
        // at 2.5 true.
        var behind = tile.NodePosition.Y > Transform.Position.Y;
        if (!behind && !pos1)
        {
            childToReposition.Transform.LocalPosition = childInitialPos;
            pos1 = true;
            pos2 = false;
        }
        else if (behind && !pos2)
        {
            // Added to the position read in Awake, not the current one, so repeated passes don't
            // pile up the shift.
            childToReposition.Transform.LocalPosition = childInitialPos + adj;
            pos2 = true;
            pos1 = false;
        }
    }
}
