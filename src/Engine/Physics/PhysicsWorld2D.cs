using System.Numerics;
using nkast.Aether.Physics2D.Dynamics;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Twinpath.Engine;

/// <summary>
/// The 2D world of one runtime: every enabled collider and body on an active object, kept in
/// step with the transforms. Each physics step it moves the bodies to where code put their
/// objects, simulates, writes moving bodies back to their transforms, and reports contacts.
/// Queries first catch up with transforms moved since the last look.
/// </summary>
public sealed class PhysicsWorld2D : EngineSystem
{
    readonly List<Collider2D> colliders = new();
    readonly List<Rigidbody2D> bodies = new();
    readonly HashSet<long> ignoredPairs = new();
    readonly ContactTracker contacts;
    readonly List<(Rigidbody2D rb, Vector2 target, AVector2 resume)> moves = new();
    int syncedPoseChanges = -1;

    public PhysicsWorld2D()
    {
        Aether = new World(new AVector2(0f, -9.81f));
        Aether.ContactManager.ContactFilter = SolidPairCollides;
        contacts = new ContactTracker(this);
        Casts = new LineCaster(this);
        Overlaps = new OverlapQuery(this);
    }

    internal World Aether { get; }
    internal LayerCollisionMatrix Layers { get; } = new();
    internal LineCaster Casts { get; }
    internal OverlapQuery Overlaps { get; }

    /// <summary>Where the single-answer overlap queries collect, so that they allocate nothing.</summary>
    internal List<Collider2D> QueryScratch { get; } = new();

    /// <summary>The layers whose colliders take pointer presses.</summary>
    internal int PointerLayers { get; set; } = Physics2D.DefaultRaycastLayers;
    internal IReadOnlyList<Collider2D> Colliders => colliders;

    public Vector2 Gravity { get; set; } = new(0f, -9.81f);

    // ---- membership ----

    internal void Add(Collider2D c)
    {
        if (c.World is not null) return;
        c.World = c.Keeper = this;
        c.WorldIndex = colliders.Count;
        colliders.Add(c);
        Attach(c, FindHost(c));
    }

    /// <summary>Takes the collider out; it keeps its fixtures (and its own body, switched off) for when it comes back.</summary>
    internal void Remove(Collider2D c)
    {
        if (c.World != this) return;
        Detach(c);
        var last = colliders[^1];
        colliders[c.WorldIndex] = last;
        last.WorldIndex = c.WorldIndex;
        colliders.RemoveAt(colliders.Count - 1);
        c.World = null;
        c.WorldIndex = -1;
    }

    /// <summary>A destroyed collider's kept body and fixtures leave the library's world for good.</summary>
    internal void Forget(Collider2D c)
    {
        Remove(c);
        if (c.OwnBody is { } own) Aether.Remove(own);  // the fixtures on it go with it
        c.OwnBody = null;
        c.Fixtures.Clear();
        c.Keeper = null;
    }

    internal void AddBody(Rigidbody2D rb)
    {
        if (rb.World is not null) return;
        var pose = rb.Transform.LocalToWorld;
        var position = AetherMath.ToAether(AetherMath.Position(pose));
        var velocity = rb.Velocity;
        var body = rb.KeptBody;
        if (body is null)
        {
            body = Aether.CreateBody(position, AetherMath.Angle(pose), ToAether(rb.bodyType));
            body.IgnoreGravity = true;  // gravity is applied per body, scaled
            rb.KeptBody = body;
        }
        else
        {
            body.BodyType = ToAether(rb.bodyType);
            body.SetTransform(position, AetherMath.Angle(pose));
            body.ResetDynamics();
            body.Awake = true;
        }
        rb.Body = body;
        body.LinearVelocity = AetherMath.ToAether(velocity);
        body.FixedRotation = rb.freezeRotation;
        body.Enabled = rb.simulated;
        rb.SyncedPose = pose;
        rb.World = rb.Keeper = this;
        bodies.Add(rb);
        RehostUnder(rb.Transform);
    }

    /// <summary>Takes the body out: its colliders move to the next body up or become static; the library's body is switched off and kept.</summary>
    internal void RemoveBody(Rigidbody2D rb)
    {
        if (rb.World != this) return;
        var velocity = rb.Velocity;
        rb.World = null;
        bodies.Remove(rb);
        RehostUnder(rb.Transform);
        rb.Body!.Enabled = false;
        rb.Body = null;
        rb.Velocity = velocity;
    }

    internal void ForgetBody(Rigidbody2D rb)
    {
        RemoveBody(rb);
        if (rb.KeptBody is { } kept) Aether.Remove(kept);
        rb.KeptBody = null;
        rb.Keeper = null;
    }

    /// <summary>The nearest body in the world on the collider's object or a parent.</summary>
    Rigidbody2D? FindHost(Collider2D c)
    {
        for (var t = c.Transform; t is not null; t = t.Parent)
            foreach (var component in t.GameObject.Components)
                if (component is Rigidbody2D rb && rb.World == this) return rb;
        return null;
    }

    void RehostUnder(Transform root)
    {
        foreach (var c in colliders)
        {
            if (!c.Transform.IsChildOf(root)) continue;
            var host = FindHost(c);
            if (host != c.Host || c.Body is null) Rehost(c, host);
        }
    }

    void Rehost(Collider2D c, Rigidbody2D? host)
    {
        Detach(c);
        Attach(c, host);
    }

    /// <summary>
    /// Puts the collider on its host's body, or on its own static body placed where its object is.
    /// Fixtures it already has are moved over when they still fit the shape; only a changed shape
    /// makes new ones, so switching a collider off and on allocates nothing.
    /// </summary>
    void Attach(Collider2D c, Rigidbody2D? host)
    {
        c.Host = host;
        var pose = c.Transform.LocalToWorld;
        Body body;
        if (host is not null) body = host.Body!;
        else
        {
            var position = AetherMath.ToAether(AetherMath.Position(pose));
            if (c.OwnBody is null) c.OwnBody = Aether.CreateBody(position, AetherMath.Angle(pose), BodyType.Static);
            else c.OwnBody.SetTransform(position, AetherMath.Angle(pose));
            c.OwnBody.Enabled = true;
            body = c.OwnBody;
        }
        c.Body = body;
        c.SyncedLayer = c.GameObject.Layer;
        var key = ShapeKeyOf(c);
        if (c.Fixtures.Count == 0 || !key.Matches(c.ShapeKey))
        {
            BuildFixtures(c, key);
            return;
        }
        foreach (var f in c.Fixtures)
        {
            if (f.Body == body) continue;
            f.Body?.Remove(f);
            body.Add(f);
        }
        c.SyncedPose = pose;
        c.SyncedHostPose = HostPose(c);
    }

    /// <summary>Off its host's body the collider's fixtures are lifted and kept; its own body is switched off with them on it.</summary>
    void Detach(Collider2D c)
    {
        if (c.Body is null) return;
        if (c.Host is null) c.Body.Enabled = false;
        else
            foreach (var f in c.Fixtures) c.Body.Remove(f);
        c.Body = null;
        c.Host = null;
    }

    void BuildFixtures(Collider2D c, in ColliderShapeKey key)
    {
        foreach (var f in c.Fixtures) f.Body?.Remove(f);
        c.Fixtures.Clear();
        c.CreateFixtures(c.Body!, key.Pose);
        foreach (var f in c.Fixtures)
        {
            f.Tag = c;
            f.IsSensor = c.isTrigger;
        }
        c.ShapeKey = key;
        c.SyncedPose = c.Transform.LocalToWorld;
        c.SyncedHostPose = HostPose(c);
    }

    Matrix4x4 HostPose(Collider2D c) => c.Host is null ? c.Transform.LocalToWorld : c.Host.Transform.LocalToWorld;

    /// <summary>The collider's shape in its body's frame: the body sits at its object's position and turn, unscaled.</summary>
    ColliderShapeKey ShapeKeyOf(Collider2D c)
    {
        var pose = c.Transform.LocalToWorld;
        var host = HostPose(c);
        var hostAngle = AetherMath.Angle(host);
        var centre = AetherMath.Rotate(Vector2.Transform(c.offset, pose) - AetherMath.Position(host), -hostAngle);
        var shape = new ShapePose(centre, AetherMath.Angle(pose) - hostAngle, AetherMath.Scale(pose));
        return new ColliderShapeKey(shape, c.offset, c.ShapeParameters, c.isTrigger);
    }

    // ---- following the transforms ----

    /// <summary>
    /// Brings bodies and shapes to where their objects are and to their colliders' own numbers.
    /// A query walks the transforms only when some transform has changed since the last look;
    /// the physics step also checks each collider's layer and which body it belongs to.
    /// </summary>
    internal void Sync(bool full)
    {
        var anyMoved = full || Runtime.Current.PoseChanges != syncedPoseChanges;
        if (anyMoved)
            foreach (var rb in bodies) SyncBody(rb, full);
        for (var i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            if (anyMoved || !c.ShapeKey.Describes(c)) SyncCollider(c, full);
        }
        syncedPoseChanges = Runtime.Current.PoseChanges;
    }

    void SyncBody(Rigidbody2D rb, bool full)
    {
        var body = rb.Body!;
        if (full)
        {
            var type = ToAether(rb.bodyType);
            if (body.BodyType != type) body.BodyType = type;
            if (body.Enabled != rb.simulated) body.Enabled = rb.simulated;
            if (body.FixedRotation != rb.freezeRotation) body.FixedRotation = rb.freezeRotation;
        }
        var pose = rb.Transform.LocalToWorld;
        if (pose == rb.SyncedPose) return;
        body.SetTransform(AetherMath.ToAether(AetherMath.Position(pose)), AetherMath.Angle(pose));
        body.Awake = true;  // a resting body moved by code must take part in contacts again
        rb.SyncedPose = pose;
    }

    void SyncCollider(Collider2D c, bool full)
    {
        if (full)
        {
            var host = FindHost(c);
            if (host != c.Host) Rehost(c, host);
            var layer = c.GameObject.Layer;
            if (layer != c.SyncedLayer)
            {
                c.SyncedLayer = layer;
                foreach (var f in c.Fixtures) Refilter(f);
            }
        }
        var pose = c.Transform.LocalToWorld;
        var hostPose = HostPose(c);
        if (!full && pose == c.SyncedPose && hostPose == c.SyncedHostPose && c.ShapeKey.Describes(c)) return;
        if (c.Host is null && pose != c.SyncedPose)
            c.Body!.SetTransform(AetherMath.ToAether(AetherMath.Position(pose)), AetherMath.Angle(pose));
        var key = ShapeKeyOf(c);
        if (!key.Matches(c.ShapeKey)) BuildFixtures(c, key);
        c.SyncedPose = pose;
        c.SyncedHostPose = hostPose;
    }

    // ---- the physics step ----

    public override void PhysicsStep(float stepSeconds)
    {
        Sync(full: true);
        var gravity = AetherMath.ToAether(Gravity);
        foreach (var rb in bodies)
        {
            var body = rb.Body!;
            if (!body.Enabled) continue;
            if (body.BodyType == BodyType.Dynamic && rb.gravityScale != 0f) body.ApplyForce(gravity * (rb.gravityScale * body.Mass));
            if (rb.PendingMove is { } target)
            {
                rb.PendingMove = null;
                var resume = body.LinearVelocity;
                body.LinearVelocity = AetherMath.ToAether((target - AetherMath.ToNumerics(body.Position)) / stepSeconds);
                moves.Add((rb, target, resume));
            }
        }
        Aether.Step(stepSeconds);
        foreach (var (rb, target, resume) in moves)
        {
            if (rb.Body is null) continue;
            rb.Body.SetTransform(AetherMath.ToAether(target), rb.Body.Rotation);
            rb.Body.LinearVelocity = resume;
        }
        moves.Clear();
        foreach (var rb in bodies) WriteBack(rb);
        syncedPoseChanges = Runtime.Current.PoseChanges;
        contacts.Update();
    }

    void WriteBack(Rigidbody2D rb)
    {
        var body = rb.Body!;
        if (!body.Enabled || body.BodyType == BodyType.Static) return;
        var pose = rb.SyncedPose;
        var position = AetherMath.ToNumerics(body.Position);
        var angle = body.Rotation;
        var moved = position != AetherMath.Position(pose);
        var turned = !rb.freezeRotation && MathF.Abs(AetherMath.AngleBetween(angle, AetherMath.Angle(pose))) > 1e-6f;
        if (!moved && !turned) return;
        var t = rb.Transform;
        if (moved) t.Position = new Vector3(position, t.Position.Z);
        if (turned) t.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, angle);
        rb.SyncedPose = t.LocalToWorld;
        // The colliders riding on this body moved with it: their shapes in the body's frame are unchanged.
        foreach (var c in colliders)
        {
            if (c.Host != rb) continue;
            c.SyncedPose = c.Transform.LocalToWorld;
            c.SyncedHostPose = rb.SyncedPose;
        }
    }

    // ---- filtering ----

    internal bool PairCollides(Collider2D a, Collider2D b) =>
        Layers.Collide(a.SyncedLayer, b.SyncedLayer) && !ignoredPairs.Contains(ColliderPair.Of(a, b).Key);

    bool SolidPairCollides(Fixture fa, Fixture fb)
    {
        var a = (Collider2D)fa.Tag;
        var b = (Collider2D)fb.Tag;
        return !a.isTrigger && !b.isTrigger && PairCollides(a, b);
    }

    internal void SetLayersCollide(int a, int b, bool collide)
    {
        Layers.Set(a, b, collide);
        RefilterAll();
    }

    internal void IgnoreCollision(Collider2D a, Collider2D b, bool ignore)
    {
        var key = ColliderPair.Of(a, b).Key;
        if (ignore ? !ignoredPairs.Add(key) : !ignoredPairs.Remove(key)) return;
        foreach (var f in a.Fixtures) Refilter(f);
        foreach (var f in b.Fixtures) Refilter(f);
    }

    internal bool IsIgnored(Collider2D a, Collider2D b) => ignoredPairs.Contains(ColliderPair.Of(a, b).Key);

    internal void RefilterAll()
    {
        foreach (var c in colliders)
            foreach (var f in c.Fixtures) Refilter(f);
    }

    /// <summary>Makes the library ask the contact filter again about this fixture's contacts: changing its group is the public way to do that.</summary>
    static void Refilter(Fixture f)
    {
        f.CollisionGroup = 1;
        f.CollisionGroup = 0;
    }

    static BodyType ToAether(RigidbodyType2D type) => type switch
    {
        RigidbodyType2D.Kinematic => BodyType.Kinematic,
        RigidbodyType2D.Static => BodyType.Static,
        _ => BodyType.Dynamic,
    };
}
