using System.Numerics;
using Twinpath.Engine;

namespace Twinpath.Game;

/// <summary>
/// The player's route search, by the names the rest of the game asks it: the search itself and
/// the bookkeeping it keeps are the player's <see cref="RouteSearch"/>, and the route found is
/// the player's <see cref="Route"/>; other walkers keep their own.
/// </summary>
public sealed partial class Node
{
    /// <summary>The open set never grows beyond this; levels keep every connected group within it.</summary>
    public const int MaxOpenSet = 253;

    /// <summary>The tile's slot in the player's search's open set.</summary>
    public int HeapIndex
    {
        get => InPlayersSearch() ? Player.PLAYER!.routeSearch.Of(this).heapIndex : 0;
        set { if (InPlayersSearch()) Player.PLAYER!.routeSearch.Of(this).heapIndex = value; }
    }

    /// <summary>The tiles' priority in the player's search: lower fCost, then lower hCost, is the higher (1).</summary>
    public int CompareTo(Node? other)
    {
        if (other is null) return 1;
        if (!InPlayersSearch() || !other.InPlayersSearch()) return 0;
        var search = Player.PLAYER!.routeSearch;
        var mine = search.Of(this);
        return mine.CompareTo(search.Of(other));
    }

    bool InPlayersSearch() => IsAlive(Player.PLAYER) && tileIndex >= 0;

    /// <summary>Manhattan distance in tile steps between two reference points.</summary>
    public static int GetDistance(Node a, Node b) => GetDistance(a.pos, b.pos);

    /// <summary>Manhattan distance in tile steps between two reference points.</summary>
    public static int GetDistance(Vector3 a, Vector3 b)
    {
        var dx = MathF.Round(MathF.Abs(a.X - b.X) * 83f / 97f, MidpointRounding.ToEven);
        var dy = MathF.Round(MathF.Abs(a.Y - b.Y), MidpointRounding.ToEven);
        return (int)dx + (int)dy;
    }

    public static bool FindPath(Node target) => FindPath2(target, true);

    /// <summary>Only whether the goal can be reached; writes no route.</summary>
    public static bool TestPath(Node target) => FindPath2(target, false);

    /// <summary>
    /// Searches a route for the player from the tile it is stepping to (or stands on) to
    /// <paramref name="target"/>. With <paramref name="move"/> the route becomes the player's and
    /// <see cref="path"/> lists it; without a route nothing of the old one changes.
    /// </summary>
    public static bool FindPath2(Node target, bool move)
    {
        var player = Player.PLAYER;
        if (!IsAlive(player) || player.GetDisabled()) return false;
        finalGoal = target;
        var start = player.TargetNode != null ? player.TargetNode : player.CurrentNode;
        if (!IsAlive(start) || target == null) return false;
        if (!player.routeSearch.FindPath(start, target, move ? player.route : null)) return false;
        if (move) path = player.route.tiles;
        return true;
    }
}
