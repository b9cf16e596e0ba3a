/*
 * Checks which contact callbacks colliders receive as they meet, stay together and part, and how
 * bodies move under velocity, gravity and MovePosition. The constructor puts a trigger box with a
 * ContactLog at the origin; a test then adds or moves other colliders, steps the host and compares
 * the logged lines. Contacts are reported during steps, so each change needs a step before its
 * lines can be read. Logs keep growing through a test, which is why several tests clear them
 * between phases.
 */
using System.Numerics;
using Twinpath.Engine;
using static Twinpath.Engine.Tests.Physics.Shapes;

namespace Twinpath.Engine.Tests.Physics;

public sealed class ContactTests
{
    // One physics step per frame.
    readonly HeadlessHost host = new(frameTime: 0.02f);
    /// <summary>
    /// A unit trigger covering −0.5 to 0.5 on both axes, on layer 0. It has no body, so a contact
    /// with it needs one on the other collider.
    /// </summary>
    readonly BoxCollider2D area;
    readonly ContactLog areaLog;

    public ContactTests()
    {
        area = Box("area", new(0, 0), trigger: true);
        areaLog = area.GameObject.AddComponent<ContactLog>();
    }


    (BoxCollider2D box, Rigidbody2D body, ContactLog log) Mover(string name, Vector2 at)
    {
        // A half-unit box with its own kinematic body. That body is what lets its overlap with the
        // static area be reported, and gravity leaves it where the test puts it.
        var box = Box(name, at, size: new(0.5f, 0.5f));
        var body = Kinematic(box);
        return (box, body, box.GameObject.AddComponent<ContactLog>());
    }

    [Fact]
    public void Moving_in_and_out_by_transform_enters_once_stays_each_step_and_exits_once()
    {
        var (box, _, log) = Mover("player", new(5, 0));
        // A step with the box far away shows that nothing is logged before the overlap, so the
        // enter below belongs to the move.
        host.Step();
        Assert.Empty(areaLog.Lines);

        box.Transform.Position = Vector3.Zero;
        host.Step(3);
        // Three steps give one enter and two stays, as the step that enters does not also log a
        // stay. Both objects hear the contact, each naming the other.
        Assert.Equal(new[] { "TriggerEnter:player", "TriggerStay:player", "TriggerStay:player" }, areaLog.Lines);
        Assert.Equal(new[] { "TriggerEnter:area", "TriggerStay:area", "TriggerStay:area" }, log.Lines);

        areaLog.Lines.Clear();
        box.Transform.Position = new Vector3(5, 0, 0);
        // The second step would reveal a repeated exit or a late stay.
        host.Step(2);
        Assert.Equal(new[] { "TriggerExit:player" }, areaLog.Lines);
    }

    [Fact]
    public void A_kinematic_body_moved_by_velocity_passes_through_the_area()
    {
        var (_, body, _) = Mover("runner", new(-2, 0));
        body.Velocity = new Vector2(5, 0);  // 0.1 a step: from x −2 to 2 in 40 steps
        var enteredAt = -1;
        var exitedAt = -1;
        // The loop runs on after the exit so that a second enter or exit would show in the counts.
        // Fifty steps of 0.1 carry the runner from −2 to 3.
        for (var step = 1; step <= 50; step++)
        {
            host.Step();
            // Lines are never removed here, so the check for −1 keeps the first step at which the
            // line was present.
            if (enteredAt < 0 && areaLog.Lines.Contains("TriggerEnter:runner")) enteredAt = step;
            if (exitedAt < 0 && areaLog.Lines.Contains("TriggerExit:runner")) exitedAt = step;
        }
        // The edges meet at x = −0.75 (step 12.5) and part at x = 0.75 (step 27.5), give or take the skin.
        Assert.InRange(enteredAt, 11, 13);
        Assert.InRange(exitedAt, 27, 29);
        Assert.Equal(1, areaLog.Lines.Count(l => l == "TriggerEnter:runner"));
        Assert.Equal(1, areaLog.Lines.Count(l => l == "TriggerExit:runner"));
        // Stays fill the steps strictly between enter and exit: entering at 13 and leaving at 28
        // gives 28 − 13 − 1 = 14.
        Assert.Equal(exitedAt - enteredAt - 1, areaLog.Lines.Count(l => l == "TriggerStay:runner"));
        Assert.Equal(3f, body.Transform.Position.X, 2);
    }

    // A destroy takes effect at the end of the frame, after that frame's step.
    public static TheoryData<string, string[]> WaysToLeave => new()
    {
        { "disable collider", ["TriggerExit:block"] },
        { "deactivate object", ["TriggerExit:block"] },
        { "destroy object", ["TriggerStay:block", "TriggerExit:block"] },
    };

    [Theory]
    [MemberData(nameof(WaysToLeave))]
    public void A_collider_that_leaves_the_world_while_inside_exits(string how, string[] expected)
    {
        var (box, _, _) = Mover("block", new(0, 0));
        // Two steps let the enter and a stay go by, so the contact is established before the block
        // is taken away.
        host.Step(2);
        switch (how)
        {
            case "disable collider": box.Enabled = false; break;
            case "deactivate object": box.GameObject.SetActive(false); break;
            default: EngineObject.Destroy(box.GameObject); break;
        }
        // Clearing comes after the removal and before the steps, so the exit has to be logged by a
        // later step to be counted. Three steps also show that it comes once.
        areaLog.Lines.Clear();
        host.Step(3);
        Assert.Equal(expected, areaLog.Lines);
    }

    [Fact]
    public void Ignored_pairs_and_layers_that_do_not_collide_make_no_contact()
    {
        Layers.Define(10, "Void");
        var (box, _, _) = Mover("block", new(0, 0));
        // The pair is ignored before the first step, so the overlap never begins as a contact.
        Physics2D.IgnoreCollision(box, area);
        host.Step(2);
        Assert.Empty(areaLog.Lines);

        // Nothing has moved, yet lifting the ignore makes the existing overlap count as a new
        // enter.
        Physics2D.IgnoreCollision(box, area, ignore: false);
        host.Step();
        Assert.Equal(new[] { "TriggerEnter:block" }, areaLog.Lines);

        areaLog.Lines.Clear();
        Physics2D.SetLayersCollide("Default", "Void", false);
        // The block changes layer while inside the area, which sits on Default. The pair may no
        // longer collide, so the running contact ends with an exit.
        box.GameObject.LayerName = "Void";
        host.Step();
        Assert.Equal(new[] { "TriggerExit:block" }, areaLog.Lines);
    }

    [Fact]
    public void Two_static_colliders_never_report()
    {
        Box("tile", new(0, 0));
        // Tile and pad both overlap the area, but none of the three has a body, so overlap and
        // trigger flags alone are not enough for a report.
        Box("pad", new(0.2f, 0), trigger: true);
        host.Step(3);
        Assert.Empty(areaLog.Lines);
    }

    [Fact]
    public void Time_scale_zero_stops_contacts_until_time_runs_again()
    {
        var (box, _, _) = Mover("block", new(5, 0));
        host.Step();
        Time.TimeScale = 0f;
        box.Transform.Position = Vector3.Zero;
        // The block lies inside the area for five frames with time stopped and nothing is logged.
        // The enter is not lost: it comes with the first step after time runs again.
        host.Step(5);
        Assert.Empty(areaLog.Lines);
        Time.TimeScale = 1f;
        host.Step();
        Assert.Equal(new[] { "TriggerEnter:block" }, areaLog.Lines);
    }

    [Fact]
    public void A_child_collider_reports_to_its_own_object_and_to_its_bodys_object()
    {
        var guardian = new GameObject("guardian");
        guardian.Transform.Position = new Vector3(5, 0, 0);
        var body = guardian.AddComponent<Rigidbody2D>();
        body.bodyType = RigidbodyType2D.Kinematic;
        var guardianLog = guardian.AddComponent<ContactLog>();
        var beam = Box("beam", new(0, 0), size: new(4, 0.2f), trigger: true);
        // The beam is made at the origin, on top of the area, and is moved out to the guardian at
        // x = 5 before the first step. That is why no contact with the area may appear in its log.
        beam.Transform.SetParent(guardian.Transform);
        beam.Transform.LocalPosition = Vector3.Zero;
        var beamLog = beam.GameObject.AddComponent<ContactLog>();
        // The player has no body; the guardian's body, which the beam is attached to through its
        // parent, is what makes this pair report.
        var player = Box("player", new(5, -3), size: new(0.5f, 0.5f));
        host.Step();
        Assert.Same(body, beam.AttachedRigidbody);

        // The beam reaches from x 3 to 7 along y 0 once the guardian moves up.
        guardian.Transform.Position = new Vector3(5, -3, 0);
        host.Step();
        Assert.Contains("TriggerEnter:player", beamLog.Lines);
        Assert.Contains("TriggerEnter:player", guardianLog.Lines);
        Assert.DoesNotContain("TriggerEnter:area", beamLog.Lines);
        Assert.NotNull(player);
    }

    [Fact]
    public void A_falling_body_collides_with_the_floor_once_and_rests_on_it()
    {
        var floor = Box("floor", new(0, -3), size: new(10, 1));
        var floorLog = floor.GameObject.AddComponent<ContactLog>();
        var crate = Box("crate", new(0, 0));
        var body = crate.GameObject.AddComponent<Rigidbody2D>();
        // Without rotation the crate stays upright, so its resting height depends only on its half
        // height.
        body.freezeRotation = true;
        host.RunSeconds(2f);
        Assert.Equal(1, floorLog.Lines.Count(l => l == "CollisionEnter:crate"));
        Assert.DoesNotContain("CollisionExit:crate", floorLog.Lines);
        // The floor's top is at −3 + 0.5 = −2.5 and the crate's half height is 0.5, so its centre
        // rests at −2. One decimal leaves room for a small gap or overlap. The trigger area it
        // starts in does not hold it up.
        Assert.Equal(-2f, crate.Transform.Position.Y, 1);

        // Ignoring the pair while the crate is at rest must end the contact and also take away the
        // support, so the crate sinks through the floor.
        Physics2D.IgnoreCollision(floor, crate);
        host.RunSeconds(0.5f);
        Assert.Contains("CollisionExit:crate", floorLog.Lines);
        Assert.True(crate.Transform.Position.Y < -2.5f);
    }

    [Fact]
    public void Gravity_scale_zero_holds_a_dynamic_body_in_place_and_move_position_moves_it()
    {
        var crate = Box("crate", new(0, 5));
        var body = crate.GameObject.AddComponent<Rigidbody2D>();
        // Set before the first step, so gravity never gives the body any speed.
        body.gravityScale = 0f;
        host.Step(10);
        Assert.Equal(5f, crate.Transform.Position.Y, 4);
        body.bodyType = RigidbodyType2D.Kinematic;
        body.MovePosition(new Vector2(2, 5));
        host.Step();
        Assert.Equal(new Vector3(2, 5, 0), crate.Transform.Position);
        // The move is complete after one step, and the further steps show that it leaves no motion
        // behind.
        host.Step(3);
        Assert.Equal(new Vector3(2, 5, 0), crate.Transform.Position);
    }
}
