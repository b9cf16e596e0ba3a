using System.Numerics;
using PolygonTools = nkast.Aether.Physics2D.Common.PolygonTools;
using nkast.Aether.Physics2D.Dynamics;

namespace Twinpath.Engine;

/// <summary>
/// A rectangle of <see cref="size"/> whose two ends along <see cref="direction"/> are rounded:
/// the ends' diameter is the side across the direction. A capsule no longer than it is wide is a
/// circle of that diameter.
/// </summary>
public sealed class CapsuleCollider2D : Collider2D
{
    public Vector2 size = Vector2.One;
    public CapsuleDirection2D direction = CapsuleDirection2D.Vertical;

    internal override Vector3 ShapeParameters => new(size, (float)direction);

    internal override void CreateFixtures(Body body, in ShapePose pose)
    {
        var width = AetherMath.AtLeastMinimum(size.X * pose.Scale.X);
        var height = AetherMath.AtLeastMinimum(size.Y * pose.Scale.Y);
        var vertical = direction == CapsuleDirection2D.Vertical;
        var across = vertical ? width : height;
        var along = vertical ? height : width;
        var radius = across / 2f;
        var halfStraight = (along - across) / 2f;
        var centre = pose.Center;
        if (halfStraight < AetherMath.MinimumExtent)
        {
            Fixtures.Add(body.CreateCircle(radius, 1f, AetherMath.ToAether(centre)));
            return;
        }

        var axis = AetherMath.Rotate(vertical ? Vector2.UnitY : Vector2.UnitX, pose.Angle);
        var middle = vertical
            ? PolygonTools.CreateRectangle(radius, halfStraight, AetherMath.ToAether(centre), pose.Angle)
            : PolygonTools.CreateRectangle(halfStraight, radius, AetherMath.ToAether(centre), pose.Angle);
        Fixtures.Add(body.CreatePolygon(middle, 1f));
        Fixtures.Add(body.CreateCircle(radius, 1f, AetherMath.ToAether(centre + axis * halfStraight)));
        Fixtures.Add(body.CreateCircle(radius, 1f, AetherMath.ToAether(centre - axis * halfStraight)));
    }
}
