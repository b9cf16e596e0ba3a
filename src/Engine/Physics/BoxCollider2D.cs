using System.Numerics;

namespace Twinpath.Engine;

/// <summary>An axis-aligned rectangle in the object's local space, <see cref="size"/> wide and high.</summary>
public sealed class BoxCollider2D : Collider2D
{
    public Vector2 size = Vector2.One;
}
