using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Collision.Shapes;
using AetherCollision = nkast.Aether.Physics2D.Collision.Collision;
using AetherTransform = nkast.Aether.Physics2D.Common.Transform;

namespace Twinpath.Engine;

/// <summary>
/// Whether two shapes overlap, without allocating: the library's own overlap test builds its
/// distance proxies on the heap every call, which a contact area touching many colliders pays
/// every physics step. Boxes and circles (all the engine's colliders are made of them) go through
/// the library's manifold functions, which allocate nothing; anything else falls back to its test.
/// </summary>
static class ShapeOverlap
{
    public static bool Test(Shape a, int childA, ref AetherTransform xfA, Shape b, int childB, ref AetherTransform xfB)
    {
        Manifold manifold = default;
        switch (a, b)
        {
            case (PolygonShape pa, PolygonShape pb):
                AetherCollision.CollidePolygons(ref manifold, pa, ref xfA, pb, ref xfB);
                break;
            case (PolygonShape pa, CircleShape cb):
                AetherCollision.CollidePolygonAndCircle(ref manifold, pa, ref xfA, cb, ref xfB);
                break;
            case (CircleShape ca, PolygonShape pb):
                AetherCollision.CollidePolygonAndCircle(ref manifold, pb, ref xfB, ca, ref xfA);
                break;
            case (CircleShape ca, CircleShape cb):
                AetherCollision.CollideCircles(ref manifold, ca, ref xfA, cb, ref xfB);
                break;
            default:
                return AetherCollision.TestOverlap(a, childA, b, childB, ref xfA, ref xfB);
        }
        return manifold.PointCount > 0;
    }
}
