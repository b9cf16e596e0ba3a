/*
 * Checks which game object the pointer dispatcher picks when several 2D colliders overlap, and
 * where a tap on an object lands. Most cases stack boxes on the origin through Drawn, then ask
 * Under for the object hit there. Draw layer is compared first, then order in layer, then depth,
 * so the object picked is the one seen in front. The last test goes further and follows a press
 * through the host to a handler.
 */
using System.Numerics;
using Twinpath.Engine;
using static Twinpath.Engine.Tests.Physics.Shapes;

namespace Twinpath.Engine.Tests.Physics;

public sealed class PointerHitTests
{
    /// <summary>
    /// xunit builds a new instance of the class for each test case, so no case shares a host. The
    /// static helpers do not use this field: they go through Runtime.Current.
    /// </summary>
    readonly HeadlessHost host = new();

    sealed class PressLog : Component, IPointerPressHandler
    {
        public int presses;
        public void OnPointerPress() => presses++;
    }

    sealed class Picture : Renderer;

    /// <summary>
    /// Gives null when no enabled collider lies at the point, so callers that read Name assert a
    /// hit with the "!".
    /// </summary>
    static GameObject? Under(Vector2 at) => Runtime.Current.GetSystem<PointerDispatcher>()!.HitTest(Vector2.Zero, at);

    /// <summary>
    /// The boxes all share x and y, so they differ only in layer, order and z.
    /// </summary>
    static BoxCollider2D Drawn(string name, string layer, int order, float z = 0f)
    {
        var box = Box(name, Vector2.Zero);
        box.Transform.Position = new Vector3(0, 0, z);
        var r = box.GameObject.AddComponent<Picture>();
        r.drawLayer = layer;
        r.orderInLayer = order;
        return box;
    }

    [Fact]
    public void The_collider_drawn_in_front_wins()
    {
        // The block has the lowest order of the three, 0 against 5 and 9, so it can win only if
        // the layer is compared before the order.
        Drawn("tile", "Tiles", 5);
        Drawn("block", "Game Objects", 0);
        Drawn("floor", "Background", 9);
        Assert.Equal("block", Under(Vector2.Zero)!.Name);
    }

    [Theory]
    [InlineData(1, 2, 0f, 0f, "b")]
    [InlineData(3, 2, 0f, 0f, "a")]
    [InlineData(2, 2, 1f, -1f, "b")]  // same layer and order: the smaller z is in front
    [InlineData(2, 2, -1f, 1f, "a")]
    public void Within_a_layer_order_then_depth_decide(int orderA, int orderB, float zA, float zB, string expected)
    {
        Drawn("a", "Game Objects", orderA, zA);
        Drawn("b", "Game Objects", orderB, zB);
        Assert.Equal(expected, Under(Vector2.Zero)!.Name);
    }

    [Theory]
    [InlineData(12, "tile")]  // left out of the pointer's layers: the press goes to what lies under it
    [InlineData(2, "tile")]   // "Ignore Raycast" never takes one
    [InlineData(13, "wanderer")]
    public void A_collider_takes_a_press_only_on_the_pointer_s_layers(int layer, string expected)
    {
        Layers.Define(12, "Player");
        Layers.Define(13, "Pushable");
        // The wanderer's order of 20 on a nearer layer would beat the tile, so "tile" is expected
        // only where the mask shuts the wanderer out. Layer 13 stays in the mask.
        Physics2D.PointerLayers = Physics2D.DefaultRaycastLayers & ~Layers.Mask("Player");
        Drawn("tile", "Tiles", 0);
        Drawn("wanderer", "Game Objects", 20).GameObject.Layer = layer;
        Assert.Equal(expected, Under(Vector2.Zero)!.Name);
    }

    [Fact]
    public void A_tap_area_on_a_child_is_drawn_as_its_parent()
    {
        var tile = new GameObject("tile");
        tile.AddComponent<Picture>().drawLayer = "Player";
        // The tap area has no renderer of its own, so its place in the draw order must come from
        // the parent's Picture.
        var tapArea = Box("tap area", Vector2.Zero, size: new(2, 2), trigger: true);
        tapArea.Transform.SetParent(tile.Transform);
        Drawn("block", "Game Objects", 50);
        Assert.Equal("tap area", Under(Vector2.Zero)!.Name);

        tile.GetComponent<Picture>()!.drawLayer = "Tiles";
        Assert.Equal("block", Under(Vector2.Zero)!.Name);
        // The 2 by 2 area reaches 1 unit from its centre and so covers (0.8, 0.8), where the block
        // no longer does.
        Assert.Equal("tap area", Under(new(0.8f, 0.8f))!.Name);
    }

    [Fact]
    public void A_tap_reaches_the_centre_of_the_targets_collider_and_skips_disabled_ones()
    {
        var door = Box("door", new(3, 0));
        door.offset = new Vector2(0, 1);
        var log = door.GameObject.AddComponent<PressLog>();
        // Position (3, 0) plus collider offset (0, 1) gives (3, 1); aiming at the transform alone
        // would give (3, 0).
        Assert.Equal(new Vector2(3, 1), Runtime.Current.GetSystem<PointerDispatcher>()!.AimPoint(door.GameObject));
        host.Tap(door.GameObject);
        Assert.Equal(1, log.presses);

        door.Enabled = false;
        // Presses the very point that worked before, so only the disabled collider can explain the
        // unchanged count.
        host.PressAt(new Vector2(3, 1));
        host.Step();
        Assert.Equal(1, log.presses);
        Assert.Null(Under(new(3, 1)));
    }
}
