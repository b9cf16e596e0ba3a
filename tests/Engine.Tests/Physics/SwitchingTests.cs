/*
 * Checks that colliders and bodies leave the physics world when switched off or destroyed, and
 * return at their present place and size. Switched builds a box for each named setup and returns
 * it with an action that turns the right part off or on, so the same theory bodies serve every
 * setup. Hit then casts a line to see whether the box is there.
 */
using System.Numerics;
using Twinpath.Engine;
using static Twinpath.Engine.Tests.Physics.Shapes;
using Twinpath.Tests;

namespace Twinpath.Engine.Tests.Physics;

/// <summary>Colliders and bodies switched off and on: out of the world while off, where they are now when back, and without allocating.</summary>
public sealed class SwitchingTests
{
    readonly HeadlessHost host = new(frameTime: 0.02f);

    /// <summary>
    /// Each name is matched in Switched, where "object" is taken by the default case.
    /// </summary>
    public static TheoryData<string> WaysToSwitch => new() { "static collider", "collider on a body", "collider under a body", "body", "object" };

    /// <summary>A box at x = 2 and the switch that takes it out of the world and back.</summary>
    static (BoxCollider2D box, Action<bool> turn) Switched(string how)
    {
        var box = Box("box", new(2, 0));
        switch (how)
        {
            case "static collider": return (box, on => box.Enabled = on);
            case "collider on a body": Kinematic(box); return (box, on => box.Enabled = on);
            case "collider under a body":
                var carrier = new GameObject("carrier");
                carrier.AddComponent<Rigidbody2D>().bodyType = RigidbodyType2D.Kinematic;
                // The carrier stands at the origin, and keeping the world position leaves the box
                // at x = 2 as in the other setups.
                box.Transform.SetParent(carrier.Transform, worldPositionStays: true);
                return (box, on => box.Enabled = on);
            case "body":
                // Without its body the collider stays in the world, static: the cast still hits it.
                var rb = Kinematic(box);
                return (box, on => rb.Enabled = on);
            default: return (box, on => box.GameObject.SetActive(on));
        }
    }

    /// <summary>
    /// Casts from x = 0 to 10 at the given height and returns the first collider met, or null.
    /// </summary>
    static Collider2D? Hit(float y = 0f) => Physics2D.Linecast(new(0, y), new(10, y)).Collider;

    [Theory]
    [MemberData(nameof(WaysToSwitch))]
    public void Switched_off_it_is_out_of_the_world_and_switched_on_it_is_back_where_it_now_is(string how)
    {
        var (box, turn) = Switched(how);
        host.Step();
        turn(false);
        host.Step();
        Assert.Equal(how == "body" ? box : null, Hit());

        // The box is moved while switched off, so turning it on must use the new position and not
        // the one it left.
        box.Transform.Position = new Vector3(4, 3, 0);
        turn(true);
        // Asked before any step: switching on has to put the box back at once, with nothing left
        // at the old height. The step further down shows that it is not pulled back.
        Assert.Same(box, Hit(3f));
        Assert.Null(Hit());
        Assert.Equal(3.5f, Physics2D.Linecast(new(0, 3), new(10, 3)).Point.X, 3);
        host.Step();
        Assert.Same(box, Hit(3f));
    }

    [Theory]
    [MemberData(nameof(WaysToSwitch))]
    public void Switching_off_and_on_again_allocates_nothing(string how)
    {
        var (box, turn) = Switched(how);
        host.Step();
        turn(false);
        turn(true);  // the first time may make what it keeps

        // Counting starts after one full off and on, so only repeated switching is measured. The
        // steps lie inside the count, so they must not allocate either.
        var before = AllocatedBytes.Start();
        for (var i = 0; i < 10; i++)
        {
            turn(false);
            host.Step();
            turn(true);
            host.Step();
        }
        Assert.Equal(0, AllocatedBytes.Since(before));
        Assert.Same(box, Hit());
    }

    [Fact]
    public void A_collider_resized_while_off_comes_back_with_its_new_size()
    {
        var box = Box("box", new(2, 0));
        host.Step();
        box.Enabled = false;
        box.size = new Vector2(3, 3);
        box.Enabled = true;
        // A width of 3 centred at x = 2 puts the near face at 0.5. The line at 1.2 below hits only
        // because the box now reaches y = 1.5; a unit box would end at 0.5.
        Assert.Equal(0.5f, Physics2D.Linecast(new(0, 0), new(10, 0)).Point.X, 3);
        Assert.Same(box, Hit(1.2f));
    }

    [Fact]
    public void A_collider_that_moves_from_its_own_body_to_a_body_and_back_rides_with_the_body_then_stays()
    {
        var box = Box("box", new(2, 0));
        host.Step();
        box.Enabled = false;
        // The box was static in the first step and gets its body while disabled, so enabling it
        // must attach it to that body.
        var rb = Kinematic(box);
        box.Enabled = true;
        rb.Velocity = new Vector2(0, 1);
        host.Step(50);  // a second
        // Fifty steps of 0.02 at speed 1 raise the box to y = 1.
        Assert.Same(box, Hit(1f));
        Assert.Same(box.AttachedRigidbody, rb);

        rb.Enabled = false;
        Assert.Null(box.AttachedRigidbody);
        // The velocity was never cleared, so a box still riding the body would be at y = 2 after
        // this second. It stays at 1 because it no longer has an attached body.
        host.Step(50);
        Assert.Same(box, Hit(1f));
        Assert.Null(Hit());
    }

    [Fact]
    public void Destroyed_colliders_and_bodies_leave_the_library_world()
    {
        var world = Physics2D.Install(host.Runtime);
        // Taken before the boxes are made, so the end of the test compares with whatever the world
        // already held.
        var bodiesBefore = world.Aether.BodyList.Count;
        var boxes = Enumerable.Range(0, 4).Select(i => Box("box " + i, new(i * 2, 0))).ToArray();
        // The four boxes cover different states: plain, with a body, disabled and inactive. Each
        // must be cleared away.
        Kinematic(boxes[1]);
        boxes[2].Enabled = false;
        boxes[3].GameObject.SetActive(false);
        host.Step();
        // Shows that the boxes did add bodies, without which the final comparison would prove
        // nothing.
        Assert.True(world.Aether.BodyList.Count > bodiesBefore);

        foreach (var box in boxes) EngineObject.Destroy(box.GameObject);
        // Destroy takes effect at the end of a frame, so one step is needed before counting again.
        host.Step();
        Assert.Equal(bodiesBefore, world.Aether.BodyList.Count);
    }
}
