using System.Numerics;
using PolygonTools = nkast.Aether.Physics2D.Common.PolygonTools;
using nkast.Aether.Physics2D.Dynamics;

namespace Twinpath.Engine;

/// <summary>A rectangle in the object's local space, <see cref="size"/> wide and high, centred on the offset.</summary>
public sealed class BoxCollider2D : Collider2D
{
    public Vector2 size = Vector2.One;

    internal override Vector3 ShapeParameters => new(size, 0f);

    internal override void CreateFixtures(Body body, in ShapePose pose)
    {
        var halfWidth = AetherMath.AtLeastMinimum(size.X * pose.Scale.X) / 2f;
        var halfHeight = AetherMath.AtLeastMinimum(size.Y * pose.Scale.Y) / 2f;
        var corners = PolygonTools.CreateRectangle(halfWidth, halfHeight, AetherMath.ToAether(pose.Center), pose.Angle);
        Fixtures.Add(body.CreatePolygon(corners, 1f));
    }
}
