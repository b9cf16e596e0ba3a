/*
 * Checks line and ray casts against box and capsule colliders: which one is hit, at what point, in
 * what order, and which are passed over because of layer, state or a start inside them. xUnit
 * builds a new instance for each test, so the host and the two named layers are set up again
 * before the test body places its colliders with Shapes.Box. Most tests cast without stepping the
 * host at all, so they also require a cast to see colliders as they stand at the moment of the
 * call.
 */
using System.Numerics;
using Twinpath.Engine;
using static Twinpath.Engine.Tests.Physics.Shapes;

namespace Twinpath.Engine.Tests.Physics;

public sealed class CastTests
{
    /// <summary>
    /// Field initialisers run before the constructor body, so the host exists by the time layers
    /// are defined.
    /// </summary>
    readonly HeadlessHost host = new(frameTime: 0.02f);

    public CastTests()
    {
        // These numbers match the layers handed to Corridor in the mask test. A mask is built from
        // names, so both must be defined before Layers.Mask is asked for them.
        Layers.Define(8, "Tiles");
        Layers.Define(9, "Pushable");
    }


    /// <summary>A corridor along x: walls at x = 2, 4 and 6, one unit wide, on the layers given.</summary>
    static BoxCollider2D[] Corridor(int layerA = 0, int layerB = 0, int layerC = 0) =>
    [
        Box("a", new(2, 0), layer: layerA),
        Box("b", new(4, 0), layer: layerB),
        Box("c", new(6, 0), layer: layerC),
    ];

    [Fact]
    public void Linecast_reports_the_nearest_collider_with_point_normal_and_distance()
    {
        var walls = Corridor();
        walls[0].GameObject.Tag = "Wall";
        // Wall a is centred at x = 2 and one unit wide, so its near face is at 1.5. The normal
        // points back towards the start, and the fraction is 1.5 of a length of 10, or 0.15.
        var hit = Physics2D.Linecast(new(0, 0), new(10, 0));
        Assert.True(hit);
        Assert.Same(walls[0], hit.Collider);
        Assert.Equal("Wall", hit.Tag);
        Assert.Equal(1.5f, hit.Point.X, 3);
        Assert.Equal(-1f, hit.Normal.X, 3);
        Assert.Equal(1.5f, hit.Distance, 3);
        Assert.Equal(0.15f, hit.Fraction, 3);

        // From the other end the first face met is the right side of c, at 6 + 0.5 = 6.5.
        var back = Physics2D.Linecast(new(10, 0), new(0, 0));
        Assert.Same(walls[2], back.Collider);
        Assert.Equal(6.5f, back.Point.X, 3);
    }

    [Fact]
    public void LinecastAll_lists_every_collider_nearest_first_and_stops_at_the_end_point()
    {
        var walls = Corridor();
        Assert.Equal(new[] { "a", "b", "c" }, Physics2D.LinecastAll(new(0, 0), new(10, 0)).Select(h => h.GameObject!.Name));
        Assert.Equal(new[] { "c", "b", "a" }, Physics2D.LinecastAll(new(10, 0), new(0, 0)).Select(h => h.GameObject!.Name));
        // An end at x = 5 lies past b, which covers 3.5 to 4.5, and short of c, which begins at
        // 5.5.
        Assert.Equal(new[] { "a", "b" }, Physics2D.LinecastAll(new(0, 0), new(5, 0)).Select(h => h.GameObject!.Name));
        // The walls reach up only to y = 0.5, so a line at y = 2 passes over them.
        Assert.False(Physics2D.Linecast(new(0, 2), new(10, 2)));
        Assert.NotEmpty(walls);
    }

    /// <summary>
    /// Each row gives the mask and the nearest wall it should leave visible; null means no hit.
    /// With Tiles and Pushable together b wins over c because it is nearer, not because of the
    /// order of the names.
    /// </summary>
    [Theory]
    [InlineData(new[] { "Tiles" }, "b")]
    [InlineData(new[] { "Pushable" }, "c")]
    [InlineData(new[] { "Tiles", "Pushable" }, "b")]
    [InlineData(new[] { "Default", "Pushable" }, "a")]
    [InlineData(new[] { "Water" }, null)]
    public void Linecast_sees_only_the_layers_of_its_mask(string[] layers, string? expected)
    {
        Corridor(layerA: 0, layerB: 8, layerC: 9);
        var hit = Physics2D.Linecast(new(0, 0), new(10, 0), Layers.Mask(layers));
        // A hit converts to bool, and its GameObject is read only when that is true, so a miss
        // compares as null.
        Assert.Equal(expected, hit ? hit.GameObject!.Name : null);
    }

    [Fact]
    public void The_ignore_raycast_layer_is_left_out_unless_a_mask_names_it()
    {
        Box("hidden", new(2, 0), layer: 2);
        Assert.False(Physics2D.Linecast(new(0, 0), new(10, 0)));
        Assert.True(Physics2D.Linecast(new(0, 0), new(10, 0), Layers.Mask("Ignore Raycast")));
    }

    [Fact]
    public void A_cast_from_inside_a_collider_skips_it()
    {
        var tower = Box("tower", new(0, 0));
        var capsule = tower.GameObject.AddComponent<CapsuleCollider2D>();
        capsule.size = new(0.5f, 2f);
        Box("target", new(3, 0));
        // The start at y = 0.4 is inside both of the tower's colliders: the box reaches y = 0.5,
        // and the capsule is 0.5 wide there. Both have to be skipped, which the single LinecastAll
        // result confirms.
        var hit = Physics2D.Linecast(new(0, 0.4f), new(10, 0.4f));
        Assert.Equal("target", hit.GameObject!.Name);
        Assert.Single(Physics2D.LinecastAll(new(0, 0.4f), new(10, 0.4f)));
    }

    [Fact]
    public void Disabled_colliders_and_inactive_objects_are_not_hit_and_come_back_when_enabled()
    {
        var walls = Corridor();
        walls[0].Enabled = false;
        walls[1].GameObject.SetActive(false);
        // One wall is off through its collider and the other through its object, so both ways of
        // switching off must leave only c.
        Assert.Equal("c", Physics2D.Linecast(new(0, 0), new(10, 0)).GameObject!.Name);
        walls[0].Enabled = true;
        walls[1].GameObject.SetActive(true);
        Assert.Equal(3, Physics2D.LinecastAll(new(0, 0), new(10, 0)).Length);
        // DestroyImmediate is used because the cast below comes with no step in between, while a
        // plain Destroy waits for the end of the frame.
        EngineObject.DestroyImmediate(walls[0].GameObject);
        Assert.Equal("b", Physics2D.Linecast(new(0, 0), new(10, 0)).GameObject!.Name);
    }

    [Fact]
    public void A_collider_moved_by_code_is_seen_by_the_next_cast_in_the_same_frame()
    {
        var block = Box("block", new(5, 5));
        // The step lets physics run once with the block at y = 5, so the later casts must follow
        // the changed transform and not the place used in that step.
        host.Step();
        Assert.False(Physics2D.Linecast(new(0, 0), new(10, 0)));
        block.Transform.Position = new Vector3(5, 0, 0);
        Assert.Equal(4.5f, Physics2D.Linecast(new(0, 0), new(10, 0)).Point.X, 3);
        block.Transform.Position = new Vector3(5, 5, 0);
        Assert.False(Physics2D.Linecast(new(0, 0), new(10, 0)));
    }

    [Fact]
    public void A_collider_follows_a_new_parent_and_takes_its_scale_and_turn()
    {
        var block = Box("block", new(0, 5));
        block.offset = new Vector2(1, 0);
        var carrier = new GameObject("carrier");
        carrier.Transform.Position = new Vector3(10, 0, 0);
        carrier.Transform.LocalScale = new Vector3(2, 2, 1);
        block.Transform.SetParent(carrier.Transform, worldPositionStays: false);
        block.Transform.LocalPosition = Vector3.Zero;

        // Centre at 10 + 2 × offset = 12, two units wide.
        var fromLeft = Physics2D.Linecast(new(0, 0), new(20, 0));
        // Half of the doubled width is 1, which puts the two faces at 11 and 13.
        Assert.Equal(11f, fromLeft.Point.X, 3);
        Assert.Equal(13f, Physics2D.Linecast(new(20, 0), new(0, 0)).Point.X, 3);

        // A quarter turn about the carrier at (10, 0) swings the scaled offset from +x to +y. The
        // centre moves to (10, 2) and the box covers y 1 to 3, so the line along y = 0 misses and
        // one from below enters at 1.
        carrier.Transform.LocalEulerAngles = new Vector3(0, 0, 90);
        Assert.False(Physics2D.Linecast(new(0, 0), new(20, 0)));
        Assert.Equal(1f, Physics2D.Linecast(new(10, -5), new(10, 5)).Point.Y, 3);
    }

    [Fact]
    public void Raycast_reaches_as_far_as_its_distance_along_its_direction()
    {
        Corridor();
        // The top of b is 2.5 below the start, further than the direction's length of 2, so that
        // length does not limit the reach.
        Assert.Equal("b", Physics2D.Raycast(new(4, 3), new(0, -2)).GameObject!.Name);
        // A reach of 1.4 ends just before the face of a at 1.5, and 3.6 just passes the face of b
        // at 3.5. A zero direction gives no hit.
        Assert.False(Physics2D.Raycast(new(0, 0), Vector2.UnitX, 1.4f));
        Assert.Equal(2, Physics2D.RaycastAll(new(0, 0), Vector2.UnitX, 3.6f).Length);
        Assert.False(Physics2D.Raycast(new(0, 0), Vector2.Zero));
    }

    [Fact]
    public void Capsule_ends_are_round()
    {
        var pill = new GameObject("pill").AddComponent<CapsuleCollider2D>();
        pill.size = new Vector2(1, 3);
        // Through the flat middle the side is at x = 0.5; near the end the round cap is narrower.
        Assert.Equal(-0.5f, Physics2D.Linecast(new(-5, 0), new(5, 0)).Point.X, 3);
        // The cap is a circle of radius 0.5 centred at y = 1. At y = 1.4 its half width is √(0.25
        // − 0.16) = 0.3, so the hit is near x = −0.3, where a square end would give −0.5.
        var nearEnd = Physics2D.Linecast(new(-5, 1.4f), new(5, 1.4f));
        Assert.True(nearEnd.Point.X > -0.4f);
        Assert.Equal(1.5f, Physics2D.Linecast(new(0, 5), new(0, -5)).Point.Y, 3);
    }
}
