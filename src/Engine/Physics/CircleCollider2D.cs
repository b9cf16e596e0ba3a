namespace Twinpath.Engine;

/// <summary>A circle around the object's position (plus offset); the radius scales with the larger of the object's x and y scale.</summary>
public sealed class CircleCollider2D : Collider2D
{
    public float radius = 0.5f;
}
