using System.Numerics;
using nkast.Aether.Physics2D.Dynamics;

namespace Twinpath.Engine;

/// <summary>
/// A 2D shape on an object, in the object's local space: moved by <see cref="offset"/>, scaled
/// by the object's world scale (parents' scale included), turned with the object about z.
/// <para>A collider belongs to the nearest <see cref="Rigidbody2D"/> on its object or a parent;
/// without one it is static. Colliders follow their objects, re-parented ones included, and
/// their own numbers (offset, size, trigger flag): every physics step and every query sees them
/// as they are now. A disabled collider, or one on an inactive object, is out of the world; it
/// keeps its shape while out, so switching it off and on again allocates nothing, and gives it
/// up when destroyed.</para>
/// <para>A trigger (<see cref="isTrigger"/>) is a contact area: it reports what enters, stays and
/// leaves but pushes nothing. Contacts are reported only for pairs in which at least one collider
/// moves with a dynamic or kinematic body: two static colliders never report, so anything moved
/// by code that must be noticed by contact areas carries a kinematic <see cref="Rigidbody2D"/>.</para>
/// </summary>
public abstract class Collider2D : Component
{
    static int nextId;

    public Vector2 offset;
    public bool isTrigger;

    /// <summary>Creation order; orders overlap results and breaks ties.</summary>
    internal readonly int Id = Interlocked.Increment(ref nextId);

    // World state, kept by the physics world while this collider is in it.
    internal PhysicsWorld2D? World;
    internal int WorldIndex = -1;
    internal Rigidbody2D? Host;
    internal Body? Body;
    // Kept while the collider is out of the world, so that coming back allocates nothing; freed when it is destroyed.
    internal PhysicsWorld2D? Keeper;
    internal Body? OwnBody;
    internal readonly List<Fixture> Fixtures = new(1);
    internal ColliderShapeKey ShapeKey;
    internal Matrix4x4 SyncedPose;
    internal Matrix4x4 SyncedHostPose;
    internal int SyncedLayer;

    /// <summary>The body this collider moves with, or null for a static collider (or one out of the world).</summary>
    public Rigidbody2D? AttachedRigidbody => Host;

    /// <summary>The shape's centre in the world.</summary>
    public Vector2 WorldCenter => Vector2.Transform(offset, Transform.LocalToWorld);

    /// <summary>Whether the world point lies inside this collider (false when it is out of the world).</summary>
    public bool OverlapPoint(Vector2 point)
    {
        World?.Sync(full: false);
        return ContainsPoint(point);
    }

    internal bool ContainsPoint(Vector2 point)
    {
        if (Body is null) return false;
        var p = AetherMath.ToAether(point);
        foreach (var f in Fixtures)
            if (f.TestPoint(ref p)) return true;
        return false;
    }

    /// <summary>The shape's own numbers (sizes, direction), for telling when the fixtures must be rebuilt.</summary>
    internal abstract Vector3 ShapeParameters { get; }

    /// <summary>Adds this shape's fixtures to <paramref name="body"/>, placed by <paramref name="pose"/> in the body's frame.</summary>
    internal abstract void CreateFixtures(Body body, in ShapePose pose);

    protected override void OnEnable() => Physics2D.Install(Runtime.Current).Add(this);

    protected override void OnDisable() => World?.Remove(this);

    protected override void OnDestroy() => Keeper?.Forget(this);
}
