using System.Numerics;

namespace Twinpath.Engine;

/// <summary>
/// A rectangle of <see cref="size"/> with half-circle ends along <see cref="direction"/>; the
/// ends' diameter is the shorter side. A capsule whose long side is the other way is a circle.
/// </summary>
public sealed class CapsuleCollider2D : Collider2D
{
    public Vector2 size = Vector2.One;
    public CapsuleDirection2D direction = CapsuleDirection2D.Vertical;
}
