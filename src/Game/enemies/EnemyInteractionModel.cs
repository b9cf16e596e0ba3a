using System.Numerics;
using Twinpath.Engine;

namespace Twinpath.Game;

/// <summary>What a freely moving enemy is close to: the colliders in a box a little larger than its own.</summary>
public sealed class EnemyInteractionModel : Component
{
    BoxCollider2D? box;
    readonly List<Collider2D> close = new();

    protected override void Awake()
    {
        box = GetComponent<BoxCollider2D>();
        if (!IsAlive(box)) Log.Error($"enemy '{Name}' has no box collider to feel its surroundings with");
    }

    /// <summary>The model's own list, filled afresh on each call.</summary>
    public List<Collider2D> GetCloseColliders()
    {
        close.Clear();
        if (!IsAlive(box)) return close;
        var p = Transform.Position;
        var centre = new Vector2(p.X, p.Y) + box.offset;
        var half = box.size * 0.6f;
        Physics2D.OverlapAreaAll(centre - half, centre + half, close);
        return close;
    }
}
