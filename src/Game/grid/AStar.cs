using System.Collections;
using Twinpath.Engine;

namespace Twinpath.Game;

/// <summary>
/// A second search with a route-length cost (a tile costs what its predecessor cost plus the
/// step), re-parenting tiles when a cheaper way to them turns up. It writes no route and tells
/// nobody its answer; the game's walks all use <see cref="Node.FindPath2"/>.
/// </summary>
public sealed class AStar : Component
{
    public void StartFindPath(Node target) => StartSequence(FindPath(target));

    IEnumerator FindPath(Node target)
    {
        var player = Player.PLAYER;
        if (IsAlive(player) && !player.GetDisabled()) Search(player, target);
        Node.finalGoal = target;
        yield return null;
    }

    static bool Search(Player player, Node target)
    {
        var start = player.TargetNode != null ? player.TargetNode : player.CurrentNode;
        if (!IsAlive(start) || target == null) return false;
        start.parent = start;
        var openSet = new Heap<Node>(Node.MaxOpenSet);
        var closedSet = new HashSet<Node>();
        openSet.Add(start);
        while (openSet.Count > 0)
        {
            var current = openSet.RemoveFirst();
            closedSet.Add(current);
            if (current == target) return true;
            foreach (var n in current.GetNeighbors())
            {
                if (closedSet.Contains(n)) continue;
                var cost = current.gCost + Node.GetDistance(current, n);
                var inOpenSet = openSet.Contains(n);
                if (cost >= n.gCost && inOpenSet) continue;
                n.gCost = cost;
                n.hCost = Node.GetDistance(n, target);
                n.parent = current;
                if (inOpenSet) openSet.UpdateItem(n);
                else if (openSet.Count < Node.MaxOpenSet) openSet.Add(n);
                else return false;
            }
        }
        return false;
    }
}
