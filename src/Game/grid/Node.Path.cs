using Twinpath.Engine;

namespace Twinpath.Game;

/// <summary>
/// The route search of the tile graph. The cost that orders the open set is not the length of
/// the route walked so far but the tile distance from the start, so a tile keeps the parent it
/// was first reached from; together with the fixed heap and neighbour order this makes the
/// chosen route a function of the graph alone. The open set is the run's one heap, so a search
/// allocates nothing.
/// </summary>
public sealed partial class Node
{
    /// <summary>The open set never grows beyond this; levels keep every connected group within it.</summary>
    public const int MaxOpenSet = 253;

    // The closed set: a tile is closed in the search whose number it carries. Numbering the
    // searches instead of keeping a set makes a search allocate nothing beyond its heap. The
    // numbers are the process's, unique across runtimes, so they need no reset.
    static int searchNumber;
    int closedInSearch;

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
        if (!IsAlive(player) || player.GetDisabled()) return false;
        finalGoal = target;
        var start = player.TargetNode != null ? player.TargetNode : player.CurrentNode;
        if (!IsAlive(start) || target == null) return false;
        start.parent = start;

        var openSet = GameRegistry.Current.openSet;
        try
        {
            return Search(start!, target, move, openSet);
        }
        finally
        {
            openSet.Clear();
        }
    }

    static bool Search(Node start, Node target, bool move, Heap<Node> openSet)
    {
        var search = Interlocked.Increment(ref searchNumber);
        openSet.Add(start);
        while (openSet.Count > 0)
        {
            var current = openSet.RemoveFirst();
            current.closedInSearch = search;
            if (ReferenceEquals(current, target))
            {
                if (move) RetracePath(start, target);
                return true;
            }
            var borders = current.myBorders;
            var n0 = borders.Length > 0 ? NeighborThrough(borders[0]) : null;
            var n1 = borders.Length > 1 ? NeighborThrough(borders[1]) : null;
            var n2 = borders.Length > 2 ? NeighborThrough(borders[2]) : null;
            var n3 = borders.Length > 3 ? NeighborThrough(borders[3]) : null;
            // Each tile once, in border order (the neighbours of GetNeighbors, without its list).
            if (ReferenceEquals(n1, n0)) n1 = null;
            if (ReferenceEquals(n2, n0) || ReferenceEquals(n2, n1)) n2 = null;
            if (ReferenceEquals(n3, n0) || ReferenceEquals(n3, n1) || ReferenceEquals(n3, n2)) n3 = null;
            if (!Open(n0, current, start, target, openSet, search) || !Open(n1, current, start, target, openSet, search)
                || !Open(n2, current, start, target, openSet, search) || !Open(n3, current, start, target, openSet, search))
            {
                Log.Error($"route search to '{target.Name}' needs more than {MaxOpenSet} open tiles; the level's tile group is too large");
                return false;
            }
        }
        return false;
    }

    /// <summary>Puts a neighbour in the open set or lowers its cost there; false when the open set is full.</summary>
    static bool Open(Node? n, Node current, Node start, Node target, Heap<Node> openSet, int search)
    {
        if (n is null || n.closedInSearch == search) return true;
        var cost = GetDistance(n, start);
        var inOpenSet = openSet.Contains(n);
        if (cost >= n.gCost && inOpenSet) return true;
        n.gCost = cost;
        n.hCost = GetDistance(n, target);
        n.parent = current;
        if (inOpenSet) openSet.UpdateItem(n);
        else if (openSet.Count < MaxOpenSet) openSet.Add(n);
        else return false;
        return true;
    }

    static Node? NeighborThrough(Border? b)
    {
        if (b is null || b.IsDestroyed) return null;
        var other = b.connectedTo;
        if (other is null || other.IsDestroyed) return null;
        var n = other.myNode;
        return n is null || n.IsDestroyed ? null : n;
    }

    /// <summary>Writes the route into the tiles' links and into <see cref="path"/>, whose list is reused.</summary>
    static void RetracePath(Node start, Node end)
    {
        var route = path;
        route.Clear();
        for (var current = end; current != start; current = current.parent!) route.Add(current);
        route.Reverse();
        foreach (var n in allNodes)
            if (n is not null) n.nextNodeInPath = null;
        foreach (var t in route) t.parent!.nextNodeInPath = t;
    }
}
