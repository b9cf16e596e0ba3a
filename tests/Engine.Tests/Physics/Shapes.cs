/*
 * Builds the objects the physics tests share and records the contacts they receive. Box makes an
 * object with a single box collider and no body, Kinematic adds a body to it, and a ContactLog
 * added to the same object, or to the object holding its body, collects the callbacks as text.
 */
using System.Numerics;
using Twinpath.Engine;

namespace Twinpath.Engine.Tests.Physics;

/// <summary>Small fixtures: live objects with one collider each.</summary>
public static class Shapes
{
    public static BoxCollider2D Box(string name, Vector2 at, Vector2? size = null, int layer = 0, bool trigger = false)
    {
        var go = new GameObject(name) { Layer = layer };
        go.Transform.Position = new Vector3(at, 0f);
        var box = go.AddComponent<BoxCollider2D>();
        // A size left out means one by one, so a box reaches 0.5 either side of its position.
        box.size = size ?? Vector2.One;
        box.isTrigger = trigger;
        return box;
    }

    public static Rigidbody2D Kinematic(Collider2D on)
    {
        var rb = on.GameObject.AddComponent<Rigidbody2D>();
        rb.bodyType = RigidbodyType2D.Kinematic;
        return rb;
    }
}

/// <summary>Writes every contact callback it hears as "object:Callback:other".</summary>
public sealed class ContactLog : Component, ITriggerEnter2D, ITriggerStay2D, ITriggerExit2D, ICollisionEnter2D, ICollisionStay2D, ICollisionExit2D
{
    /// <summary>
    /// Lines are added in the order the callbacks arrive and stay until a test clears them.
    /// </summary>
    public readonly List<string> Lines = new();

    public void OnTriggerEnter2D(Collider2D other) => Note("TriggerEnter", other);
    public void OnTriggerStay2D(Collider2D other) => Note("TriggerStay", other);
    public void OnTriggerExit2D(Collider2D other) => Note("TriggerExit", other);
    public void OnCollisionEnter2D(Collision2D c) => Note("CollisionEnter", c.Collider);
    public void OnCollisionStay2D(Collision2D c) => Note("CollisionStay", c.Collider);
    public void OnCollisionExit2D(Collision2D c) => Note("CollisionExit", c.Collider);

    /// <summary>
    /// A line holds the callback and the other collider's name, as in "TriggerEnter:player". The
    /// receiver is not named, so each object needs its own log.
    /// </summary>
    void Note(string callback, Collider2D other) => Lines.Add($"{callback}:{other.Name}");
}
