using System.Collections;
using Twinpath.Engine;

namespace Twinpath.Game;

/// <summary>
/// A second search with a route-length cost (a tile costs what its predecessor cost plus the
/// step), re-parenting tiles when a cheaper way to them turns up. It keeps its own bookkeeping,
/// writes no route and tells nobody its answer; the game's walks all use <see cref="Node.FindPath2"/>.
/// </summary>
public sealed class AStar : Component
{
    readonly RouteSearch search = new();

    public void StartFindPath(Node target) => StartSequence(FindPath(target));

    IEnumerator FindPath(Node target)
    {
        var player = Player.PLAYER;
        if (IsAlive(player) && !player.GetDisabled())
        {
            var start = player.TargetNode != null ? player.TargetNode : player.CurrentNode;
            if (IsAlive(start) && target != null) search.FindPathByRouteLength(start, target);
        }
        Node.finalGoal = target;
        yield return null;
    }
}
