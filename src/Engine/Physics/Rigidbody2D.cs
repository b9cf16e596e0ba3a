using System.Numerics;

namespace Twinpath.Engine;

/// <summary>
/// Makes an object (and the colliders on it and its children) a moving body of the 2D world.
/// The physics step writes the body's pose back to the object's transform.
/// </summary>
public sealed class Rigidbody2D : Component
{
    public RigidbodyType2D bodyType = RigidbodyType2D.Dynamic;
    public float gravityScale = 1f;

    /// <summary>A body that is not simulated takes no part in contacts, casts or movement.</summary>
    public bool simulated = true;

    public Vector2 velocity;
}
