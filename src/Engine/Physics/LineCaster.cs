using System.Numerics;
using nkast.Aether.Physics2D.Dynamics;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Twinpath.Engine;

/// <summary>
/// Line and ray casts through the world's broad phase. A cast ignores every collider that
/// contains its start point, so a beam cast from inside its own tower or block does not hit it.
/// Contact areas are hit like solid colliders. The callbacks are made once, so that a cast
/// allocates nothing.
/// </summary>
internal sealed class LineCaster
{
    readonly PhysicsWorld2D world;
    readonly RayCastReportFixtureDelegate firstHit;
    readonly RayCastReportFixtureDelegate everyHit;
    readonly List<RaycastHit2D> hits = new();
    static readonly Comparison<RaycastHit2D> ByDistance = static (x, y) =>
        x.Fraction != y.Fraction ? x.Fraction.CompareTo(y.Fraction) : x.Collider!.Id.CompareTo(y.Collider!.Id);

    // The cast under way.
    Vector2 start;
    float length;
    int layerMask;
    RaycastHit2D best;

    public LineCaster(PhysicsWorld2D world)
    {
        this.world = world;
        firstHit = FirstHit;
        everyHit = EveryHit;
    }

    public RaycastHit2D First(Vector2 from, Vector2 to, int mask)
    {
        if (!Begin(from, to, mask)) return default;
        best = default;
        world.Aether.RayCast(firstHit, AetherMath.ToAether(from), AetherMath.ToAether(to));
        var found = best;
        best = default;
        return found;
    }

    /// <summary>Every collider on the line, nearest first, into <paramref name="results"/>; a collider appears once.</summary>
    public void All(Vector2 from, Vector2 to, int mask, List<RaycastHit2D> results)
    {
        results.Clear();
        if (!Begin(from, to, mask)) return;
        hits.Clear();
        world.Aether.RayCast(everyHit, AetherMath.ToAether(from), AetherMath.ToAether(to));
        hits.Sort(ByDistance);
        foreach (var hit in hits)
            if (!Contains(results, hit.Collider!)) results.Add(hit);
        hits.Clear();
    }

    static bool Contains(List<RaycastHit2D> list, Collider2D c)
    {
        foreach (var h in list)
            if (ReferenceEquals(h.Collider, c)) return true;
        return false;
    }

    bool Begin(Vector2 from, Vector2 to, int mask)
    {
        world.Sync(full: false);
        start = from;
        length = Vector2.Distance(from, to);
        layerMask = mask;
        return length > 1e-6f;
    }

    float FirstHit(Fixture fixture, AVector2 point, AVector2 normal, float fraction)
    {
        if (!Accepts(fixture, out var c)) return -1f;
        if (best && fraction >= best.Fraction) return best.Fraction;
        best = new RaycastHit2D(c, AetherMath.ToNumerics(point), AetherMath.ToNumerics(normal), fraction * length, fraction);
        return fraction;  // look no further than this
    }

    float EveryHit(Fixture fixture, AVector2 point, AVector2 normal, float fraction)
    {
        if (!Accepts(fixture, out var c)) return -1f;
        hits.Add(new RaycastHit2D(c, AetherMath.ToNumerics(point), AetherMath.ToNumerics(normal), fraction * length, fraction));
        return 1f;
    }

    bool Accepts(Fixture fixture, out Collider2D c)
    {
        c = (Collider2D)fixture.Tag;
        if ((layerMask & (1 << c.GameObject.Layer)) == 0) return false;
        // One shape never reports a start inside it; a capsule's parts may, from inside their neighbour.
        return c.Fixtures.Count == 1 || !c.ContainsPoint(start);
    }
}
