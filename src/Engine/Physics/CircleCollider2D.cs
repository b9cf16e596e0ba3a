using System.Numerics;
using nkast.Aether.Physics2D.Dynamics;

namespace Twinpath.Engine;

/// <summary>A circle around the offset; the radius scales with the larger of the object's x and y scale.</summary>
public sealed class CircleCollider2D : Collider2D
{
    public float radius = 0.5f;

    internal override Vector3 ShapeParameters => new(radius, 0f, 0f);

    internal override void CreateFixtures(Body body, in ShapePose pose)
    {
        var r = AetherMath.AtLeastMinimum(radius * MathF.Max(pose.Scale.X, pose.Scale.Y));
        Fixtures.Add(body.CreateCircle(r, 1f, AetherMath.ToAether(pose.Center)));
    }
}
