using System.Numerics;
using Twinpath.Engine;

namespace Twinpath.Game.Tests.Playthrough;

/// <summary>
/// Drives a settled shipped scene without taps, one call before each frame: the wanderer walks a
/// route between far tiles of its world, or pushes a block one tile along a free line and, walking
/// round it, back again. Doors are kept off (an open one leads out of the level),
/// and so are archers' lines (a shot restarts the level): the route stays on the wanderer's side
/// of each. Key pads count as used. A level that starts again (the wanderer caught, or sent back
/// in by a door of its own) gets a new route from where the new wanderer stands. Laser beams are
/// kept off like archers' lines. The steady-frame
/// tests and the per-scene benchmark share it.
/// </summary>
public sealed class SceneRoute
{
    /// <summary>Frames a press on a block is held: the step it starts is finished after the release.</summary>
    const int HoldFrames = 18;

    readonly List<Node> route = new();
    Player? walker;
    int next;
    // The push back and forth: the block, the tiles to push it from (this side, and the far side
    // once it has moved), the push under way and the frames it has been held.
    PushableObject? block;
    Node? nearSide, farSide;
    bool fromFar;
    int held = -1;

    public SceneRoute() => Plan();

    /// <summary>How many times the level started again under the route.</summary>
    public int Restarts { get; private set; }

    void Plan()
    {
        route.Clear();
        next = 0;
        walker = Player.PLAYER;
        foreach (var pad in EngineObject.FindObjectsOfType<KeySwitch>()) pad.i = 1;
        if (walker is not { } player || player.CurrentNode is not { } home) return;
        var doorways = EngineObject.FindObjectsOfType<Door>().SelectMany(d => d.doorNodes).OfType<Node>().ToArray();
        bool AwayFromDoors(Node n) => doorways.All(d => Node.GetDistance(d, n) > 2);
        var archers = EngineObject.FindObjectsOfType<Archer>().Where(a => a.myNode != null && !a.dead).ToArray();
        var beams = EngineObject.FindObjectsOfType<Laser>().Where(l => l.isLaserActive && l.line is { visible: true }).ToArray();
        bool OutOfSight(Node n) => archers.All(a => !a.InRange(n.NodePosition) && Side(a, n.NodePosition) == Side(a, home.NodePosition))
                                   && beams.All(b => Side(b, n.NodePosition) != 0 && Side(b, n.NodePosition) == Side(b, home.NodePosition));
        // Its own tile and the reachable tiles of its world, far ones first.
        route.Add(home);
        foreach (var tile in EngineObject.FindObjectsOfType<Node>()
                     .Where(n => n != home && AwayFromDoors(n) && OutOfSight(n) && Node.TestPath(n))
                     .OrderByDescending(n => Node.GetDistance(home, n)).ThenBy(n => n.NodePosition.X).ThenBy(n => n.NodePosition.Y)
                     .Take(3))
            route.Add(tile);
        PlanPush(home, OutOfSight);
    }

    /// <summary>The first block with a free line of four tiles through it (pusher, block, the tile it moves to, the far pusher) that the wanderer can reach.</summary>
    void PlanPush(Node home, Func<Node, bool> safe)
    {
        block = null;
        foreach (var cube in EngineObject.FindObjectsOfType<PushableObject>())
        {
            if (!cube.canMoveWithPlayer || cube.GetMyNode() is not { } at) continue;
            foreach (var step in Steps)
            {
                var near = Node.GetNodeUnder(at.NodePosition - step);
                var to = Node.GetNodeUnder(at.NodePosition + step);
                var far = Node.GetNodeUnder(at.NodePosition + 2f * step);
                if (near is null || to is null || far is null || to.isUnavailable || !safe(near) || !safe(to) || !safe(far)) continue;
                if (near != home && !Node.TestPath(near)) continue;
                (block, nearSide, farSide, fromFar, held) = (cube, near, far, false, -1);
                return;
            }
        }
    }

    static readonly Vector3[] Steps =
        [new(GridConstants.TILE_WIDTH, 0f, 0f), new(-GridConstants.TILE_WIDTH, 0f, 0f), new(0f, 1f, 0f), new(0f, -1f, 0f)];

    /// <summary>Beyond an archer's line to one hand (1 or −1), or level with it (0): behind the archer or in the line.</summary>
    static int Side(Archer a, Vector3 p)
    {
        var across = a.myDirection is Archer.ArcherDirection.Left or Archer.ArcherDirection.Right
            ? p.Y - a.position.Y
            : (p.X - a.position.X) / (1.1f * GridConstants.TILE_WIDTH);
        return across > 1f ? 1 : across < -1f ? -1 : 0;
    }

    /// <summary>To one hand of a beam's line (1 or −1), or on it (0): a sideways beam runs a little above its row's centres.</summary>
    static int Side(Laser beam, Vector3 p)
    {
        var (from, to) = (beam.line!.GetPosition(0), beam.line.GetPosition(1));
        var across = MathF.Abs(to.X - from.X) < MathF.Abs(to.Y - from.Y) ? (p.X - from.X) / GridConstants.TILE_WIDTH : p.Y - from.Y;
        return across > 0.5f ? 1 : across < -0.5f ? -1 : 0;
    }

    public string Tiles => string.Join(", ", route.Select(n => n.GameObject.Name));

    public bool CanWalk => route.Count > 1;

    public bool CanPush => block is not null;

    public string PushLine => block is null ? "" : $"{block.Name} from {nearSide!.GameObject.Name} and back from {farSide!.GameObject.Name}";

    /// <summary>A standing wanderer sets off for the next tile of the route it can reach.</summary>
    public void Walk()
    {
        if (Player.PLAYER is not { } p || p.IsPlayerMoving() || p.GetDisabled()) return;
        if (p != walker)
        {
            Restarts++;
            Plan();
        }
        for (var tries = 0; tries < route.Count; tries++)
        {
            next = (next + 1) % route.Count;
            if (route[next] != p.CurrentNode && Node.FindPath(route[next])) return;
        }
    }

    /// <summary>The wanderer walks to the side it pushes from, holds a press on the block for a moment, then goes round to push it back.</summary>
    public void Push()
    {
        if (Player.PLAYER is not { } p || block is null || !EngineObject.IsAlive(block)) return;
        if (held >= 0)
        {
            if (++held < HoldFrames) return;
            block.OnPointerRelease();
            held = -1;
            fromFar = !fromFar;
            return;
        }
        if (p.IsPlayerMoving() || p.GetDisabled() || block.InTransition) return;
        if (p != walker)
        {
            Restarts++;
            Plan();
            return;
        }
        var side = fromFar ? farSide! : nearSide!;
        if (p.CurrentNode != side)
        {
            Node.FindPath(side);
            return;
        }
        block.OnPointerPress();
        if (block.pushing) held = 0;
    }
}
