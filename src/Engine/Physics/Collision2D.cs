using System.Numerics;

namespace Twinpath.Engine;

/// <summary>
/// One side's view of a collision: <see cref="Collider"/> is the other collider,
/// <see cref="OtherCollider"/> this object's own. <see cref="Normal"/> points from the other
/// collider towards this one; <see cref="RelativeVelocity"/> is the other's velocity minus this one's.
/// <para>It holds for the callback it is handed to: the physics world fills the same one again for
/// the next contact, so that touching contacts cost nothing per step. Keep what you need of it, not it.</para>
/// </summary>
public sealed class Collision2D
{
    internal Collision2D() { }

    internal void Set(Collider2D collider, Collider2D otherCollider, Vector2 point, Vector2 normal, Vector2 relativeVelocity)
    {
        Collider = collider;
        OtherCollider = otherCollider;
        Point = point;
        Normal = normal;
        RelativeVelocity = relativeVelocity;
    }

    public Collider2D Collider { get; private set; } = null!;
    public Collider2D OtherCollider { get; private set; } = null!;
    public Vector2 Point { get; private set; }
    public Vector2 Normal { get; private set; }
    public Vector2 RelativeVelocity { get; private set; }

    public GameObject GameObject => Collider.GameObject;
    public Transform Transform => Collider.Transform;
    public Rigidbody2D? Rigidbody => Collider.AttachedRigidbody;
}
