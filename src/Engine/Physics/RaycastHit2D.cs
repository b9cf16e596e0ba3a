using System.Numerics;

namespace Twinpath.Engine;

/// <summary>
/// What a cast found: the collider, the contact point and the surface normal there, and how far
/// along the cast (<see cref="Distance"/> in world units, <see cref="Fraction"/> of the cast's
/// length). Converts to false when nothing was hit.
/// </summary>
public readonly struct RaycastHit2D
{
    public RaycastHit2D(Collider2D collider, Vector2 point, Vector2 normal, float distance, float fraction)
    {
        Collider = collider;
        Point = point;
        Normal = normal;
        Distance = distance;
        Fraction = fraction;
    }

    public Collider2D? Collider { get; }
    public Vector2 Point { get; }
    public Vector2 Normal { get; }
    public float Distance { get; }
    public float Fraction { get; }

    public GameObject? GameObject => Collider is null ? null : Collider.GameObject;
    public Transform? Transform => Collider is null ? null : Collider.Transform;
    public string? Tag => Collider is null ? null : Collider.Tag;
    public Rigidbody2D? Rigidbody => Collider is null ? null : Collider.AttachedRigidbody;

    public static implicit operator bool(RaycastHit2D hit) => hit.Collider is not null;
}
