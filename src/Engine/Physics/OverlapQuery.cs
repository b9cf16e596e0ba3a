using System.Numerics;
using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Collision.Shapes;
using PolygonTools = nkast.Aether.Physics2D.Common.PolygonTools;
using nkast.Aether.Physics2D.Dynamics;
using AetherTransform = nkast.Aether.Physics2D.Common.Transform;

namespace Twinpath.Engine;

/// <summary>
/// Which colliders overlap a point or a rectangle. Results come in the order the colliders were
/// created, so that "the first one listed" is the same from run to run. Touching edges count
/// as overlapping; a point on an edge counts as inside.
/// </summary>
internal sealed class OverlapQuery
{
    readonly PhysicsWorld2D world;
    readonly QueryReportFixtureDelegate pointCandidate;
    readonly QueryReportFixtureDelegate boxCandidate;
    static readonly Comparison<Collider2D> ByCreation = static (x, y) => x.Id.CompareTo(y.Id);

    // The query under way.
    List<Collider2D> found = null!;
    int layerMask;
    nkast.Aether.Physics2D.Common.Vector2 point;
    readonly PolygonShape box = new(PolygonTools.CreateRectangle(0.5f, 0.5f), 1f);
    Vector2 boxHalfSize = new(0.5f);
    AetherTransform boxTransform;

    public OverlapQuery(PhysicsWorld2D world)
    {
        this.world = world;
        pointCandidate = PointCandidate;
        boxCandidate = BoxCandidate;
    }

    public void AtPoint(Vector2 at, int mask, List<Collider2D> results)
    {
        Begin(mask, results);
        point = AetherMath.ToAether(at);
        var bounds = new AABB(point, point);
        world.Aether.QueryAABB(pointCandidate, ref bounds);
        End();
    }

    /// <summary>A rectangle of <paramref name="size"/> centred on <paramref name="centre"/>, turned by <paramref name="degrees"/>.</summary>
    public void InBox(Vector2 centre, Vector2 size, float degrees, int mask, List<Collider2D> results)
    {
        Begin(mask, results);
        var half = new Vector2(AetherMath.AtLeastMinimum(size.X), AetherMath.AtLeastMinimum(size.Y)) / 2f;
        if (half != boxHalfSize) Resize(half);
        boxTransform = new AetherTransform(AetherMath.ToAether(centre), degrees * MathF.PI / 180f);
        box.ComputeAABB(out var bounds, ref boxTransform, 0);
        world.Aether.QueryAABB(boxCandidate, ref bounds);
        End();
    }

    /// <summary>
    /// Gives the query box a new size in place: a rectangle's normals and centre stay as they are,
    /// so only its corners move, and queries of changing sizes allocate nothing.
    /// </summary>
    void Resize(Vector2 half)
    {
        var corners = box.Vertices;
        for (var i = 0; i < corners.Count; i++)
        {
            var c = corners[i];
            corners[i] = new nkast.Aether.Physics2D.Common.Vector2(MathF.Sign(c.X) * half.X, MathF.Sign(c.Y) * half.Y);
        }
        boxHalfSize = half;
    }

    void Begin(int mask, List<Collider2D> results)
    {
        world.Sync(full: false);
        results.Clear();
        found = results;
        layerMask = mask;
    }

    void End()
    {
        found.Sort(ByCreation);
        found = null!;
    }

    bool PointCandidate(Fixture fixture)
    {
        var c = (Collider2D)fixture.Tag;
        if (Accepts(c) && fixture.TestPoint(ref point)) found.Add(c);
        return true;
    }

    bool BoxCandidate(Fixture fixture)
    {
        var c = (Collider2D)fixture.Tag;
        if (!Accepts(c)) return true;
        fixture.Body.GetTransform(out var xf);
        if (ShapeOverlap.Test(box, 0, ref boxTransform, fixture.Shape, 0, ref xf)) found.Add(c);
        return true;
    }

    /// <summary>In the mask, and not already found through another of its parts.</summary>
    bool Accepts(Collider2D c) => (layerMask & (1 << c.GameObject.Layer)) != 0 && !found.Contains(c);
}
