namespace Twinpath.Engine;

/// <summary>
/// How a body moves: dynamic bodies are pushed by gravity and collisions; kinematic bodies
/// move only by their velocity or <see cref="Rigidbody2D.MovePosition"/> and push dynamic ones;
/// static bodies do not move by themselves.
/// </summary>
public enum RigidbodyType2D
{
    Dynamic,
    Kinematic,
    Static,
}
