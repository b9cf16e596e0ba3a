using System.Numerics;
using nkast.Aether.Physics2D.Collision;

using nkast.Aether.Physics2D.Dynamics;
using AetherTransform = nkast.Aether.Physics2D.Common.Transform;

namespace Twinpath.Engine;

/// <summary>
/// Finds, after each physics step, which pairs of colliders overlap (contact areas) or touch
/// (solid colliders), compares with the step before and reports enters, stays and exits.
/// A pair that ends because a collider left the world (disabled, deactivated, destroyed) exits
/// at the next step. Within a step, exits are reported first, then enters, then stays.
/// </summary>
internal sealed class ContactTracker
{
    readonly PhysicsWorld2D world;
    Dictionary<long, Contact2D> previous = new();
    Dictionary<long, Contact2D> current = new();
    readonly List<(Contact2D contact, Phase phase)> events = new();
    readonly List<Component> scratch = new();
    // Each side's view of the collision being reported, filled anew for every contact.
    readonly Collision2D seenByA = new(), seenByB = new();
    readonly QueryReportFixtureDelegate overlapCandidate;

    // The fixture being tested against the broad phase's candidates.
    Collider2D probe = null!;
    Fixture probeFixture = null!;
    AetherTransform probeTransform;

    enum Phase { Enter, Stay, Exit }

    public ContactTracker(PhysicsWorld2D world)
    {
        this.world = world;
        overlapCandidate = OverlapCandidate;
    }

    public void Update()
    {
        current.Clear();
        FindAreaOverlaps();
        FindTouches();

        foreach (var (key, contact) in previous)
            if (!current.ContainsKey(key)) events.Add((contact, Phase.Exit));
        foreach (var (key, contact) in current)
            events.Add((contact, previous.ContainsKey(key) ? Phase.Stay : Phase.Enter));
        (previous, current) = (current, previous);

        // Callbacks may move, disable or destroy anything; the lists above are already settled.
        try
        {
            foreach (var (contact, phase) in events) Deliver(contact, phase);
        }
        finally
        {
            events.Clear();
        }
    }

    // ---- finding ----

    /// <summary>Contact areas: every collider moving with a body against what its fixtures' bounds touch.</summary>
    void FindAreaOverlaps()
    {
        var colliders = world.Colliders;
        for (var i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            if (c.Host is not { IsMoving: true }) continue;
            probe = c;
            c.Body!.GetTransform(out probeTransform);
            foreach (var f in c.Fixtures)
            {
                probeFixture = f;
                f.Shape.ComputeAABB(out var bounds, ref probeTransform, 0);
                world.Aether.QueryAABB(overlapCandidate, ref bounds);
            }
        }
    }

    bool OverlapCandidate(Fixture other)
    {
        var o = (Collider2D)other.Tag;
        if (o == probe || other.Body == probeFixture.Body) return true;
        if (!probe.isTrigger && !o.isTrigger) return true;
        var pair = ColliderPair.Of(probe, o);
        if (current.ContainsKey(pair.Key) || !world.PairCollides(probe, o)) return true;
        other.Body.GetTransform(out var otherTransform);
        if (ShapeOverlap.Test(probeFixture.Shape, 0, ref probeTransform, other.Shape, 0, ref otherTransform))
            current[pair.Key] = new Contact2D(pair, true, default, default);
        return true;
    }

    /// <summary>Solid colliders: the touching contacts of the simulation (which need a dynamic body in the pair).</summary>
    void FindTouches()
    {
        var head = world.Aether.ContactList;
        for (var contact = head.Next; contact != head; contact = contact.Next)
        {
            if (!contact.IsTouching || !contact.Enabled) continue;
            var a = (Collider2D)contact.FixtureA.Tag;
            var b = (Collider2D)contact.FixtureB.Tag;
            var pair = ColliderPair.Of(a, b);
            if (current.ContainsKey(pair.Key)) continue;
            contact.GetWorldManifold(out var normal, out nkast.Aether.Physics2D.Common.FixedArray2<nkast.Aether.Physics2D.Common.Vector2> points);
            var n = AetherMath.ToNumerics(normal);
            if (pair.A != a) n = -n;  // the library's normal points from its fixture A to its fixture B
            var point = contact.Manifold.PointCount > 0 ? AetherMath.ToNumerics(points[0]) : Vector2.Zero;
            current[pair.Key] = new Contact2D(pair, false, point, n);
        }
    }

    // ---- reporting ----

    void Deliver(in Contact2D contact, Phase phase)
    {
        var (a, b) = (contact.Pair.A, contact.Pair.B);
        if (contact.IsTrigger)
        {
            DeliverTrigger(a, b, phase);
            DeliverTrigger(b, a, phase);
        }
        else
        {
            var relative = VelocityOf(b) - VelocityOf(a);
            seenByA.Set(b, a, contact.Point, -contact.Normal, relative);
            DeliverCollision(a, seenByA, phase);
            seenByB.Set(a, b, contact.Point, contact.Normal, -relative);
            DeliverCollision(b, seenByB, phase);
        }
    }

    static Vector2 VelocityOf(Collider2D c) => c.Host is { } rb ? rb.Velocity : Vector2.Zero;

    void DeliverTrigger(Collider2D self, Collider2D other, Phase phase) =>
        Deliver(self, other, phase, "OnTrigger", static (component, o, p) =>
        {
            switch (p)
            {
                case Phase.Enter when component is ITriggerEnter2D h: h.OnTriggerEnter2D(o); break;
                case Phase.Stay when component is ITriggerStay2D h: h.OnTriggerStay2D(o); break;
                case Phase.Exit when component is ITriggerExit2D h: h.OnTriggerExit2D(o); break;
            }
        });

    void DeliverCollision(Collider2D self, Collision2D collision, Phase phase) =>
        Deliver(self, collision, phase, "OnCollision", static (component, c, p) =>
        {
            switch (p)
            {
                case Phase.Enter when component is ICollisionEnter2D h: h.OnCollisionEnter2D(c); break;
                case Phase.Stay when component is ICollisionStay2D h: h.OnCollisionStay2D(c); break;
                case Phase.Exit when component is ICollisionExit2D h: h.OnCollisionExit2D(c); break;
            }
        });

    /// <summary>Hands one contact event to every component of the collider's receivers; a failing one is reported and the rest still hear.</summary>
    void Deliver<TArg>(Collider2D self, TArg arg, Phase phase, string callback, Action<Component, TArg, Phase> call)
    {
        foreach (var target in Receivers(self))
        {
            Collect(target);
            foreach (var component in scratch)
            {
                if (component.IsDestroyed) continue;
                try
                {
                    call(component, arg, phase);
                }
                catch (Exception ex) when (ex is not HookException)
                {
                    Runtime.Current.ReportHookException(component, $"{callback}{phase}2D", ex);
                }
            }
        }
    }

    /// <summary>The collider's object and, when the collider sits on a child of its body, the body's object too.</summary>
    ReceiverPair Receivers(Collider2D c)
    {
        if (c.IsDestroyed) return default;
        var own = c.GameObject;
        var bodyObject = c.Host is { IsDestroyed: false } rb ? rb.GameObject : null;
        return new ReceiverPair(own, bodyObject == own ? null : bodyObject);
    }

    void Collect(GameObject target)
    {
        scratch.Clear();
        if (!target.ActiveInHierarchy) return;
        foreach (var component in target.Components) scratch.Add(component);
    }

    readonly record struct Contact2D(ColliderPair Pair, bool IsTrigger, Vector2 Point, Vector2 Normal);

    /// <summary>Up to two objects to tell, enumerable without allocating.</summary>
    readonly struct ReceiverPair(GameObject? first, GameObject? second)
    {
        public Enumerator GetEnumerator() => new(first, second);

        public struct Enumerator(GameObject? first, GameObject? second)
        {
            int index = -1;

            public GameObject Current => index == 0 ? first! : second!;

            public bool MoveNext()
            {
                while (++index < 2)
                    if ((index == 0 ? first : second) is not null) return true;
                return false;
            }
        }
    }
}
