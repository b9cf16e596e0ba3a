using System.Numerics;
using Twinpath.Engine;

namespace Twinpath.Game;

/// <summary>
/// One side of a tile. Two tiles are neighbours while one of their borders is paired with one of
/// the other's; the pairs are the edges of the tile graph. Only borders in the registry can be
/// found by a border looking for a partner.
/// </summary>
public sealed class Border : Component
{
    public Node? myNode { get; private set; }
    [NonSerialized] public Border? connectedTo;

    /// <summary>The level's borders that can be found by a border looking for a partner; empty again once the level has ended.</summary>
    public static HashSet<Border> allActiveBorders => Level.State<Registry>().all;

    /// <summary>Borders closer than this (strictly) lie at the same spot.</summary>
    public const float MIN_DIST_FOR_CONNECTION = 0.05f;

    protected override void Awake()
    {
        var parent = Transform.Parent;
        myNode = IsAlive(parent) ? parent.GameObject.GetComponent<Node>() : null;
        // The first pairing does not ask whether the partner is active: a level pairs its
        // borders as they are created, whatever state its objects start in.
        Pair(requireActive: false);
        allActiveBorders.Add(this);
    }

    public void Connect()
    {
        if (allActiveBorders.Contains(this)) return;
        Pair(requireActive: true);
        allActiveBorders.Add(this);
    }

    public void Disconnect()
    {
        if (IsAlive(connectedTo))
        {
            connectedTo.connectedTo = null;
            connectedTo = null;
        }
        allActiveBorders.Remove(this);
    }

    public bool IsConnected() => connectedTo != null;

    public Node? GetConnectedNode() => IsAlive(connectedTo) ? connectedTo.myNode : null;

    public Node? GetNode() => myNode;

    /// <summary>One-sided: moving platforms write both sides of their pairings themselves.</summary>
    public void SetConnectedTo(Border? b) => connectedTo = b;

    sealed class Registry : ILevelRegistry
    {
        public readonly HashSet<Border> all = new();
    }

    void Pair(bool requireActive)
    {
        var here = Transform.Position;
        foreach (var other in allActiveBorders)
        {
            if (other == this || other.connectedTo != null || other.IsDestroyed) continue;
            if (requireActive && !other.IsActiveAndEnabled) continue;
            if (Vector3.Distance(here, other.Transform.Position) >= MIN_DIST_FOR_CONNECTION) continue;
            connectedTo = other;
            other.connectedTo = this;
            return;
        }
    }
}
