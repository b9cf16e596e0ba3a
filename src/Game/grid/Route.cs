namespace Twinpath.Game;

/// <summary>
/// The way one walker follows: for each tile of the level the tile to step to next, and the
/// tiles of the latest route written, from the first step to the goal. A route search writes it
/// whole; the walker drops a link where the way stops leading on. Links are kept by the tile's
/// place in the level, so reading and writing them allocates nothing once the level is built.
/// </summary>
public sealed class Route
{
    Node?[] next = Array.Empty<Node?>();
    public readonly List<Node> tiles = new();

    public Node? NextAfter(Node tile)
    {
        var i = tile.tileIndex;
        return (uint)i < (uint)next.Length ? next[i] : null;
    }

    public void SetNext(Node tile, Node? to)
    {
        var i = tile.tileIndex;
        if (i < 0) return;
        if (i >= next.Length)
        {
            if (to is null) return;
            Array.Resize(ref next, Math.Max(i + 1, Node.allNodes.Count));
        }
        next[i] = to;
    }

    /// <summary>No tile leads anywhere any more.</summary>
    public void ClearLinks() => Array.Clear(next);
}
