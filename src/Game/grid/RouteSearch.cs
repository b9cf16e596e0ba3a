using System.Numerics;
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
    // Each tile's bookkeeping at its place in the level: one flat array the search walks without
    // an object per tile, so its open set can be a heap of places.
    SearchedTile[] tiles = Array.Empty<SearchedTile>();
    readonly Heap openSet = new(Node.MaxOpenSet);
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

    /// <summary>This search's bookkeeping of <paramref name="tile"/>.</summary>
    public ref SearchedTile Of(Node tile) => ref tiles[PlaceOf(tile)];

    /// <summary>The tile from which <paramref name="tile"/> was reached in the latest search that reached it.</summary>
    public Node? ParentOf(Node tile)
    {
        var parent = tiles[PlaceOf(tile)].parent;
        return parent < 0 ? null : tiles[parent].tile;
    }

    /// <summary>The tile's place in the bookkeeping; a place last held by another tile (a new level) starts afresh.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    int PlaceOf(Node tile)
    {
        var i = tile.tileIndex;
        if ((uint)i >= (uint)tiles.Length) Grow(i);
        if (!ReferenceEquals(tiles[i].tile, tile)) tiles[i] = new SearchedTile(tile);
        return i;
    }

    /// <summary>Room for every tile of the level, so that no search allocates.</summary>
    void Grow(int index) => Array.Resize(ref tiles, Math.Max(index + 1, Node.allNodes.Count));

    bool Search(Node start, Node target, Route? route, bool byRouteLength)
    {
        if (start.tileIndex < 0 || target.tileIndex < 0) return false;
        if (tiles.Length < Node.allNodes.Count) Grow(Node.allNodes.Count - 1);
        var first = PlaceOf(start);
        tiles[first].parent = first;
        var goal = PlaceOf(target);
        openSet.Clear();
        return Explore(first, goal, route, byRouteLength);
    }

    bool Explore(int first, int goal, Route? route, bool byRouteLength)
    {
        var start = tiles[first].tile!;
        var target = tiles[goal].tile!;
        var at = new Ends(start.pos, target.pos);
        var search = ++searchNumber;
        openSet.Add(first, tiles);
        while (openSet.Count > 0)
        {
            var current = openSet.RemoveFirst(tiles);
            tiles[current].closedInSearch = search;
            if (current == goal)
            {
                if (route is not null) RetracePath(start, target, route);
                return true;
            }
            var borders = tiles[current].tile!.myBorders;
            var n0 = borders.Length > 0 ? NeighborThrough(borders[0]) : null;
            var n1 = borders.Length > 1 ? NeighborThrough(borders[1]) : null;
            var n2 = borders.Length > 2 ? NeighborThrough(borders[2]) : null;
            var n3 = borders.Length > 3 ? NeighborThrough(borders[3]) : null;
            // Each tile once, in border order (the neighbours of GetNeighbors, without its list).
            if (ReferenceEquals(n1, n0)) n1 = null;
            if (ReferenceEquals(n2, n0) || ReferenceEquals(n2, n1)) n2 = null;
            if (ReferenceEquals(n3, n0) || ReferenceEquals(n3, n1) || ReferenceEquals(n3, n2)) n3 = null;
            if (!Open(n0, current, at, search, byRouteLength) || !Open(n1, current, at, search, byRouteLength)
                || !Open(n2, current, at, search, byRouteLength) || !Open(n3, current, at, search, byRouteLength))
            {
                Log.Error($"route search to '{target.Name}' needs more than {Node.MaxOpenSet} open tiles; the level's tile group is too large");
                return false;
            }
        }
        return false;
    }

    /// <summary>The reference points of a search's start and goal, read once per search.</summary>
    readonly record struct Ends(Vector3 start, Vector3 target);

    /// <summary>Puts a neighbour in the open set or lowers its cost there; false when the open set is full.</summary>
    bool Open(Node? n, int current, in Ends at, int search, bool byRouteLength)
    {
        if (n is null || n.tileIndex < 0) return true;
        var place = PlaceOf(n);
        var all = tiles;
        ref var seen = ref all[place];
        if (seen.closedInSearch == search) return true;
        var inOpenSet = openSet.Contains(place, all);
        // The distance from the start is the tile's alone: an open tile already has it.
        if (inOpenSet && !byRouteLength) return true;
        var cost = byRouteLength ? all[current].gCost + Node.GetDistance(all[current].tile!.pos, n.pos) : Node.GetDistance(n.pos, at.start);
        if (inOpenSet && cost >= seen.gCost) return true;
        seen.gCost = cost;
        seen.hCost = Node.GetDistance(n.pos, at.target);
        seen.parent = current;
        if (inOpenSet) openSet.UpdateItem(place, all);
        else if (openSet.Count < Node.MaxOpenSet) openSet.Add(place, all);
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
        for (var current = end; current != start; current = ParentOf(current)!) steps.Add(current);
        steps.Reverse();
        route.ClearLinks();
        foreach (var t in steps) route.SetNext(ParentOf(t)!, t);
    }
}
