using System.Numerics;
using Twinpath.Engine;

namespace Twinpath.Game;

/// <summary>
/// A block's motion: the tile it holds (occupied, out of the graph, not tappable) and its steps
/// from tile to tile, pushed by the player (the player following one tile behind) or by an
/// enemy that hands it a target tile and a speed.
/// </summary>
public sealed class BlockMotion : ITileWalker
{
    /// <summary>Neighbours farther than this from the player are never chosen to walk to.</summary>
    const float MaxApproachDistance = 100f;

    readonly PushableObject block;

    public Node? myNode;
    /// <summary>The block's tile has had its edges cut.</summary>
    public bool disableMyNode;
    /// <summary>Seconds before the tile's edges are cut.</summary>
    public float delay;
    /// <summary>Slot 0 the current tile, slot 1 the previous one.</summary>
    public Node?[] nodePositions = new Node?[2];
    /// <summary>The neighbours of the block's tile, taken while its edges were intact.</summary>
    public readonly List<Node> myNeighbors = new();
    /// <summary>The stepping state: offset from the destination, distance to go, hand-over done, step length, step under way.</summary>
    public readonly TileStepper stepper = new();
    /// <summary>The block's tile is carried by a moving platform.</summary>
    public bool isOnPlatform;
    /// <summary>The tile an enemy's push moves the block to; the enemy hands it over, the block clears it on arrival.</summary>
    public Node? EnemyTarget { get; set; }
    /// <summary>The tile the player's push moves the block to in this frame.</summary>
    Node? pushTarget;

    public BlockMotion(PushableObject block) => this.block = block;

    public bool InTransition => stepper.isInTransition;

    // ---- holding a tile ----

    /// <summary>The first frame: takes the tile under the block. False when there is none.</summary>
    public bool TakeFirstTile()
    {
        if (!TakeTileUnder()) return false;
        myNode!.GetPotentialNeighbors(myNeighbors);
        isOnPlatform = myNode.IsObjectOnPlat();
        // The tile under a block at level start is not triggered: a switch there stays up
        // until the block moves or is enabled again.
        return true;
    }

    /// <summary>The block is switched on again: it takes and triggers the tile under it, and cuts its edges a second later.</summary>
    public bool TakeTileAgain()
    {
        disableMyNode = false;
        if (!TakeTileUnder()) return false;
        myNode!.Trigger();
        delay = 1f;
        return true;
    }

    bool TakeTileUnder()
    {
        myNode = Node.GetNodeUnder(block.Transform.Position);
        if (!EngineObject.IsAlive(myNode)) return false;
        var tile = myNode;
        tile.isUnavailable = true;
        nodePositions = new Node?[] { tile, null };
        tile.NodeColliderEnabled(false);
        return true;
    }

    /// <summary>The block is switched off: its tile is free, in the graph and tappable again.</summary>
    public void ReleaseTile()
    {
        if (!EngineObject.IsAlive(myNode)) return;
        var tile = myNode;
        tile.RecalculateEdges(true);
        tile.NodeColliderEnabled(true);
        tile.isUnavailable = false;
        tile.UnTrigger();
    }

    /// <summary>Cuts the tile's edges once its delay has run out, and rides along with a moving platform's tile.</summary>
    public void KeepTile()
    {
        if (delay > 0f) delay -= Time.DeltaTime;
        var tile = myNode;
        if (!disableMyNode && delay <= 0f)
        {
            tile!.GetPotentialNeighbors(myNeighbors);
            tile.RecalculateEdges(false);
            disableMyNode = true;
        }

        var transform = block.Transform;
        if (isOnPlatform)
        {
            if (transform.Parent != tile!.Transform) transform.SetParent(tile.Transform);
        }
        else if (transform.Parent is not null) transform.SetParent(null);
    }

    /// <summary>The neighbours as the tile would have them with its edges intact.</summary>
    public void RefreshNeighbors()
    {
        var tile = myNode;
        tile!.RecalculateEdges(true);
        tile.GetPotentialNeighbors(myNeighbors);
        tile.RecalculateEdges(false);
    }

    /// <summary>The neighbour beside the block nearest to the player's tile; the first wins ties.</summary>
    public Node? ClosestSideTo(Node playerTile)
    {
        Node? best = null;
        var bestDistance = MaxApproachDistance;
        foreach (var n in myNeighbors)
        {
            if (!n.WouldBeConnectedTo(myNode)) continue;
            var d = Vector3.Distance(n.NodePosition, playerTile.NodePosition);
            if (d < bestDistance || best is null && d <= bestDistance)
            {
                best = n;
                bestDistance = d;
            }
        }
        return best;
    }

    // ---- the player's push ----

    /// <summary>
    /// The tile a push would move the block to now, or none; a result also aims the step at it
    /// from the block's actual position.
    /// </summary>
    public Node? NextTarget()
    {
        var player = Player.PLAYER;
        if (!EngineObject.IsAlive(player) || myNode == null) return null;
        var playerTile = player.CurrentNode;
        if (!EngineObject.IsAlive(playerTile) || !myNeighbors.Contains(playerTile) || player.TargetNode != null
            || player.GetDisabled() || EnemyTarget != null) return null;

        Node? found = null;
        var px = Rounded(playerTile.NodePosition.X);
        var py = Rounded(playerTile.NodePosition.Y);
        foreach (var n in myNeighbors)
        {
            if (n == playerTile || n.nodeTileType is TileTypes.stairs or TileTypes.glass || n.isUnavailable
                || !n.WouldBeConnectedTo(myNode) || n.occupant is not null) continue;
            // The horizontal pitch exceeds one unit, so neighbouring columns never round alike.
            if (Rounded(n.NodePosition.X) == px || Rounded(n.NodePosition.Y) == py) found = n;
        }
        if (!EngineObject.IsAlive(found)) return null;
        stepper.Aim(block.Transform.Position, found);
        return found;
    }

    static float Rounded(float v) => MathF.Round(v, MidpointRounding.ToEven);

    /// <summary>One frame of a step pushed by the player. True while a pushed step is possible or under way.</summary>
    public bool PushedStep()
    {
        var dest = NextTarget();
        if (!EngineObject.IsAlive(dest)) return false;
        if (!dest.WouldBeConnectedTo(myNode)) return true;

        pushTarget = dest;
        stepper.Walk(block.speed * Time.DeltaTime, this);
        var to = pushTarget;
        if (EngineObject.IsAlive(to) && !stepper.PassHandOverPoint(this, myNode!, to))
        {
            // Before the hand-over point the step is measured anew from where the block stands,
            // and the tile ahead stays free.
            stepper.Aim(block.Transform.Position, to);
            to.isUnavailable = false;
        }
        pushTarget = null;
        return true;
    }

    // ---- an enemy's push ----

    /// <summary>One frame of a step pushed by an enemy: the block walks to <see cref="EnemyTarget"/> by itself.</summary>
    public void EnemyStep()
    {
        if (!stepper.isInTransition) stepper.Aim(block.Transform.Position, EnemyTarget!);
        stepper.Walk(block.enemyPushSpeed * Time.DeltaTime, this);
    }

    // ---- as the stepper's walker ----

    Node? ITileWalker.CurrentTile => myNode;

    Node? ITileWalker.WalkingTo => EnemyTarget != null ? EnemyTarget : pushTarget;

    Vector3 ITileWalker.Approach(Vector3 heading) => heading;

    void ITileWalker.MoveTo(Vector3 position)
    {
        block.Transform.Position = position;
        var target = EnemyTarget;
        if (EngineObject.IsAlive(target))
        {
            // The enemy's push takes the tile ahead from the first frame, for the enemy relies on it.
            target.isUnavailable = true;
            target.NodeColliderEnabled(false);
        }
        else Player.PLAYER!.FollowPushAt(myNode!.NodePosition + stepper.relativePositionFromTargetNode);
    }

    void ITileWalker.HandOver(Node left, Node entered)
    {
        // An enemy's push hands its tiles over on arrival.
        if (EnemyTarget != null) return;
        isOnPlatform = TileStepper.PassTiles(left, entered);
    }

    void ITileWalker.Arrive(Node tile)
    {
        block.Transform.Position = tile.NodePosition;
        var old = myNode;
        if (EnemyTarget != null)
        {
            old!.UnTrigger();
            old.IsObjectOffPlat();
            old.RecalculateEdges(true);
            Take(tile);
            tile.Trigger();
            isOnPlatform = tile.IsObjectOnPlat();
            // The old tile's occupied flag and tap area belong to the enemy, which steps onto it.
            EnemyTarget = null;
            return;
        }
        Player.PLAYER!.FollowPushInto(old!);
        old!.RecalculateEdges(true);
        old.NodeColliderEnabled(true);
        Take(tile);
        // None now: the player has the tile left as its target.
        pushTarget = NextTarget();
    }

    /// <summary>Holds <paramref name="tile"/> like a wall.</summary>
    void Take(Node tile)
    {
        myNode = tile;
        tile.isUnavailable = true;
        SetPreviousNode(tile);
        tile.RecalculateEdges(false);
        tile.NodeColliderEnabled(false);
    }

    /// <summary>The previous tile moves to slot 1; the neighbours become those of the new tile.</summary>
    void SetPreviousNode(Node current)
    {
        nodePositions[1] = nodePositions[0];
        nodePositions[0] = current;
        current.GetPotentialNeighbors(myNeighbors);
    }
}
