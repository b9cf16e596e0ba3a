using System.Runtime.CompilerServices;
using Twinpath.Engine;

namespace Twinpath.Game;

/// <summary>
/// One walker's route search over the tile graph, made once and used for every search it asks.
/// The cost that orders the open set is not the length of the route walked so far but the tile
/// distance from the start, so a tile keeps the parent it was first reached from; together with
/// the fixed heap and neighbour order this makes the chosen route a function of the graph alone.
/// Its bookkeeping of the tiles (costs, parents, closed marks, slots in its open set) is its own,
/// kept by each tile's place in the level, so two walkers can search in the same frame without
/// disturbing each other, and a search allocates nothing once the level is built.
/// </summary>
public sealed class RouteSearch
{
    SearchedTile?[] tiles = Array.Empty<SearchedTile?>();
    readonly Heap<SearchedTile> openSet = new(Node.MaxOpenSet);
    // The closed set: a tile is closed in the search whose number its bookkeeping carries.
    // Numbering the searches instead of keeping a set makes a search allocate nothing.
    int searchNumber;

    /// <summary>
    /// Searches a route from <paramref name="start"/> to <paramref name="target"/>. With a
    /// <paramref name="route"/> the way found is written into it; without a way nothing of it changes.
    /// </summary>
    public bool FindPath(Node start, Node target, Route? route) => Search(start, target, route, byRouteLength: false);

    /// <summary>
    /// The same search with a route-length cost (a tile costs what its predecessor cost plus the
    /// step), re-parenting tiles when a cheaper way to them turns up. It writes no route.
    /// </summary>
    public bool FindPathByRouteLength(Node start, Node target) => Search(start, target, null, byRouteLength: true);

    /// <summary>This search's bookkeeping of <paramref name="tile"/>, made the first time it is asked for.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public SearchedTile Of(Node tile)
    {
        var i = tile.tileIndex;
        var known = tiles;
        if ((uint)i < (uint)known.Length && known[i] is { } seen && ReferenceEquals(seen.tile, tile)) return seen;
        return Track(tile);
    }

    SearchedTile Track(Node tile)
    {
        var i = tile.tileIndex;
        if ((uint)i >= (uint)tiles.Length) Grow(i);
        var seen = tiles[i];
        // A place in the level taken by another tile (a new level) starts afresh.
        if (seen is null || !ReferenceEquals(seen.tile, tile)) tiles[i] = seen = new SearchedTile(tile);
        return seen;
    }

    /// <summary>Room for every tile of the level, each with its bookkeeping, so that no search allocates.</summary>
    void Grow(int index)
    {
        var all = Node.allNodes;
        Array.Resize(ref tiles, Math.Max(index + 1, all.Count));
        for (var i = 0; i < all.Count; i++)
        {
            var n = all[i];
            if (n is not null && (uint)n.tileIndex < (uint)tiles.Length && tiles[n.tileIndex] is null) tiles[n.tileIndex] = new SearchedTile(n);
        }
    }

    bool Search(Node start, Node target, Route? route, bool byRouteLength)
    {
        if (start.tileIndex < 0 || target.tileIndex < 0) return false;
        if (tiles.Length < Node.allNodes.Count) Grow(Node.allNodes.Count - 1);
        var first = Of(start);
        first.parent = start;
        try
        {
            return Explore(first, target, route, byRouteLength);
        }
        finally
        {
            openSet.Clear();
        }
    }

    bool Explore(SearchedTile first, Node target, Route? route, bool byRouteLength)
    {
        var start = first.tile;
        var search = ++searchNumber;
        openSet.Add(first);
        while (openSet.Count > 0)
        {
            var current = openSet.RemoveFirst();
            current.closedInSearch = search;
            if (ReferenceEquals(current.tile, target))
            {
                if (route is not null) RetracePath(start, target, route);
                return true;
            }
            var borders = current.tile.myBorders;
            var n0 = borders.Length > 0 ? NeighborThrough(borders[0]) : null;
            var n1 = borders.Length > 1 ? NeighborThrough(borders[1]) : null;
            var n2 = borders.Length > 2 ? NeighborThrough(borders[2]) : null;
            var n3 = borders.Length > 3 ? NeighborThrough(borders[3]) : null;
            // Each tile once, in border order (the neighbours of GetNeighbors, without its list).
            if (ReferenceEquals(n1, n0)) n1 = null;
            if (ReferenceEquals(n2, n0) || ReferenceEquals(n2, n1)) n2 = null;
            if (ReferenceEquals(n3, n0) || ReferenceEquals(n3, n1) || ReferenceEquals(n3, n2)) n3 = null;
            if (!Open(n0, current, start, target, search, byRouteLength) || !Open(n1, current, start, target, search, byRouteLength)
                || !Open(n2, current, start, target, search, byRouteLength) || !Open(n3, current, start, target, search, byRouteLength))
            {
                Log.Error($"route search to '{target.Name}' needs more than {Node.MaxOpenSet} open tiles; the level's tile group is too large");
                return false;
            }
        }
        return false;
    }

    /// <summary>Puts a neighbour in the open set or lowers its cost there; false when the open set is full.</summary>
    bool Open(Node? n, SearchedTile current, Node start, Node target, int search, bool byRouteLength)
    {
        if (n is null) return true;
        var seen = Of(n);
        if (seen.closedInSearch == search) return true;
        var cost = byRouteLength ? current.gCost + Node.GetDistance(current.tile, n) : Node.GetDistance(n, start);
        var inOpenSet = openSet.Contains(seen);
        if (cost >= seen.gCost && inOpenSet) return true;
        seen.gCost = cost;
        seen.hCost = Node.GetDistance(n, target);
        seen.parent = current.tile;
        if (inOpenSet) openSet.UpdateItem(seen);
        else if (openSet.Count < Node.MaxOpenSet) openSet.Add(seen);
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

    /// <summary>Writes the way found into <paramref name="route"/>: its tiles from the first step to the goal, and the links between them.</summary>
    void RetracePath(Node start, Node end, Route route)
    {
        var steps = route.tiles;
        steps.Clear();
        for (var current = end; current != start; current = Of(current).parent!) steps.Add(current);
        steps.Reverse();
        route.ClearLinks();
        foreach (var t in steps) route.SetNext(Of(t).parent!, t);
    }
}
