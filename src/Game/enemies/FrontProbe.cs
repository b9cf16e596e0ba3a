using System.Numerics;
using Twinpath.Engine;

namespace Twinpath.Game;

/// <summary>
/// What a collider-based mover is about to run into: the solid colliders in the thin strip just
/// ahead of its leading collider, as far as it goes this frame. The movers move as kinematic
/// bodies, which the physics does not stop or report against the level's fixed colliders, so they
/// look ahead instead — and a wall is met before it is entered. The player (whom they meet by
/// contact), contact areas and the mover's own colliders are passed over.
/// </summary>
public sealed class FrontProbe
{
    /// <summary>What the strip leaves free on either side, so a wall the mover slides along is not met.</summary>
    const float SideClearance = 0.1f;
    const float MinReach = 0.01f;

    readonly List<Collider2D> found = new();

    /// <summary>The collider nearest ahead of <paramref name="leading"/> along <paramref name="direction"/> (a unit axis) within <paramref name="reach"/>; none if the way is clear.</summary>
    public Collider2D? Ahead(Collider2D leading, Vector2 direction, float reach, Transform mover, Collider2D? alsoOwn = null)
    {
        var half = HalfSize(leading);
        var centre = leading.WorldCenter;
        var along = MathF.Abs(direction.X) > 0.5f ? half.X : half.Y;
        var across = MathF.Abs(direction.X) > 0.5f ? half.Y : half.X;
        reach = MathF.Max(reach, MinReach);
        var stripCentre = centre + direction * (along + reach * 0.5f);
        var stripSize = MathF.Abs(direction.X) > 0.5f
            ? new Vector2(reach, MathF.Max(0.01f, 2f * across - SideClearance))
            : new Vector2(MathF.Max(0.01f, 2f * across - SideClearance), reach);
        found.Clear();
        Physics2D.OverlapBoxAll(stripCentre, stripSize, 0f, found, ~0);
        Collider2D? nearest = null;
        var nearestGap = float.MaxValue;
        for (var i = 0; i < found.Count; i++)
        {
            var c = found[i];
            if (c.isTrigger || c == leading || c == alsoOwn || c.Transform.IsChildOf(mover) || IsPlayer(c.GameObject)) continue;
            var gap = Vector2.Dot(c.WorldCenter - centre, direction);
            if (gap >= nearestGap) continue;
            nearestGap = gap;
            nearest = c;
        }
        return nearest;
    }

    static bool IsPlayer(GameObject go) => go.CompareTag(Const.TAG.Player) || go.CompareTag(Const.TAG.playerIsPushing);

    public static Vector2 HalfSize(Collider2D c) => c switch
    {
        BoxCollider2D box => box.size * 0.5f,
        CircleCollider2D circle => new Vector2(circle.radius),
        CapsuleCollider2D capsule => capsule.size * 0.5f,
        _ => new Vector2(0.5f),
    };
}
