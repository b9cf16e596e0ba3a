using Twinpath.Engine;

namespace Twinpath.Game;

/// <summary>
/// The route search of the tile graph. The cost that orders the open set is not the length of
/// the route walked so far but the tile distance from the start, so a tile keeps the parent it
/// was first reached from; together with the fixed heap and neighbour order this makes the
/// chosen route a function of the graph alone.
/// </summary>
public sealed partial class Node
{
    /// <summary>The open set never grows beyond this; levels keep every connected group within it.</summary>
    public const int MaxOpenSet = 253;

    // Reused between searches: the search is never re-entered, and a tap must not allocate.
    static readonly HashSet<Node> closedSet = new(MaxOpenSet);

    public int fCost => gCost + hCost;

    public int HeapIndex { get => heapIndex; set => heapIndex = value; }

    /// <summary>Lower fCost, then lower hCost, is the higher priority (1).</summary>
    public int CompareTo(Node? other)
    {
        if (other is null) return 1;
        var compare = fCost.CompareTo(other.fCost);
        if (compare == 0) compare = hCost.CompareTo(other.hCost);
        return -compare;
    }

    /// <summary>Manhattan distance in tile steps between two reference points.</summary>
    public static int GetDistance(Node a, Node b)
    {
        var dx = MathF.Round(MathF.Abs(a.pos.X - b.pos.X) * 83f / 97f, MidpointRounding.ToEven);
        var dy = MathF.Round(MathF.Abs(a.pos.Y - b.pos.Y), MidpointRounding.ToEven);
        return (int)dx + (int)dy;
    }

    public static bool FindPath(Node target) => FindPath2(target, true);

    /// <summary>Only whether the goal can be reached; writes no route.</summary>
    public static bool TestPath(Node target) => FindPath2(target, false);

    /// <summary>
    /// Searches a route for the player from the tile it is stepping to (or stands on) to
    /// <paramref name="target"/>. With <paramref name="move"/> the route is written into the
    /// tiles' <see cref="nextNodeInPath"/> links; without a route nothing of the old one changes.
    /// </summary>
    public static bool FindPath2(Node target, bool move)
    {
        var player = Player.PLAYER;
        if (player == null || player!.GetDisabled()) return false;
        finalGoal = target;
        var start = player.TargetNode != null ? player.TargetNode : player.CurrentNode;
        if (start == null || target == null) return false;
        start!.parent = start;

        var openSet = new Heap<Node>(MaxOpenSet);
        closedSet.Clear();
        openSet.Add(start);
        while (openSet.Count > 0)
        {
            var current = openSet.RemoveFirst();
            closedSet.Add(current);
            if (current == target)
            {
                if (move) RetracePath(start, target);
                return true;
            }
            var borders = current.myBorders;
            for (var i = 0; i < borders.Length; i++)
            {
                var n = PairedNeighbor(current, i);
                if (n is null || closedSet.Contains(n)) continue;
                var cost = GetDistance(n, start);
                var inOpenSet = openSet.Contains(n);
                if (cost >= n.gCost && inOpenSet) continue;
                n.gCost = cost;
                n.hCost = GetDistance(n, target);
                n.parent = current;
                if (inOpenSet) openSet.UpdateItem(n);
                else if (openSet.Count < MaxOpenSet) openSet.Add(n);
                else
                {
                    Log.Error($"route search to '{target.Name}' needs more than {MaxOpenSet} open tiles; the level's tile group is too large");
                    return false;
                }
            }
        }
        return false;
    }

    /// <summary>
    /// The tile paired through border <paramref name="slot"/>, unless an earlier border already
    /// leads to it: the neighbours of <see cref="GetNeighbors"/>, in its order, without its list.
    /// </summary>
    static Node? PairedNeighbor(Node current, int slot)
    {
        var n = NeighborThrough(current.myBorders[slot]);
        if (n is null) return null;
        for (var j = 0; j < slot; j++)
            if (ReferenceEquals(NeighborThrough(current.myBorders[j]), n)) return null;
        return n;
    }

    static Node? NeighborThrough(Border? b)
    {
        if (b is null || b.IsDestroyed) return null;
        var other = b.connectedTo;
        if (other is null || other.IsDestroyed) return null;
        var n = other.myNode;
        return n is null || n.IsDestroyed ? null : n;
    }

    static void RetracePath(Node start, Node end)
    {
        var route = new List<Node>();
        for (var current = end; current != start; current = current.parent!) route.Add(current);
        route.Reverse();
        foreach (var n in allNodes)
            if (n is not null) n.nextNodeInPath = null;
        foreach (var t in route) t.parent!.nextNodeInPath = t;
        path = route;
    }
}
