using System.Numerics;

namespace Twinpath.Engine;

/// <summary>
/// A 2D shape on an object, in the object's local space (moved by <see cref="offset"/>, scaled
/// by the object's world scale). A collider belongs to the nearest <see cref="Rigidbody2D"/> on
/// its object or a parent; without one it is static. A trigger (<see cref="isTrigger"/>) is a
/// contact area: it reports what enters, stays and leaves but pushes nothing.
/// </summary>
public abstract class Collider2D : Component
{
    public Vector2 offset;
    public bool isTrigger;

    /// <summary>The body this collider moves with, or null for a static collider.</summary>
    public Rigidbody2D? AttachedRigidbody => GetComponentInParent<Rigidbody2D>();
}
