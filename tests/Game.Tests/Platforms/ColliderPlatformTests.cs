/*
 * Checks MovingPlatform and MovingTile on objects built by hand in a HeadlessHost. Bodies are
 * moved by setting their positions, and a few host steps then let the mechanism notice them. The
 * constructor defines the named layers first, because the tests judge riding and world changes
 * partly by the layer an object is on. Platform builds the two-stop platform that the first two
 * tests use, while the tile test puts together its own holder, pictures and colliders.
 */
using System.Numerics;
using Twinpath.Engine;

namespace Twinpath.Game.Tests.Platforms;

/// <summary>The collider-based platform and the world-jumping tile, with bodies moved by hand.</summary>
public class ColliderPlatformTests
{
    /// <summary>
    /// Eight units up, clear of the platform's path along y = 0 and of the tile, which jumps along
    /// x.
    /// </summary>
    static readonly Vector3 Away = new(0f, 8f, 0f);
    static readonly string[] layerNames = { "Player", "Pushable", "OnPlatform", "MovingTile", "Void" };

    readonly HeadlessHost host = new();

    public ColliderPlatformTests()
    {
        // The position in the array gives the number: Player is 10, Pushable 11, OnPlatform 12,
        // MovingTile 13 and Void 14.
        for (var i = 0; i < layerNames.Length; i++) Layers.Define(10 + i, layerNames[i]);
    }

    static GameObject Wall(string name) => new(name);

    /// <summary>A platform from (0, 0) to (3, 0), open to the left at the first landing and to the right at the second; side 0 is left, 1 right.</summary>
    MovingPlatform Platform()
    {
        var go = new GameObject("Platform");
        go.AddComponent<BoxCollider2D>().isTrigger = true;
        var platform = go.AddComponent<MovingPlatform>();
        var from = new GameObject("stop 0");
        var to = new GameObject("stop 1");
        to.Transform.Position = new Vector3(3f, 0f, 0f);
        platform.path = new[] { from, to };
        platform.pauseTime = 0.5f;
        platform.platformBounds = new[] { Wall("own left"), Wall("own right"), Wall("own up"), Wall("own down") };
        platform.startBounds = new[] { Wall("start left"), Wall("start right"), Wall("start up"), Wall("start down") };
        platform.endBounds = new[] { Wall("end left"), Wall("end right"), Wall("end up"), Wall("end down") };
        // The flags share their index with the walls: start[0] opens the left side at the first
        // landing, end[1] the right side at the second. The platform is returned idle, so a test
        // has to activate it.
        platform.start = new[] { true, false, false, false };
        platform.end = new[] { false, true, false, false };
        return platform;
    }

    [Fact]
    public void The_platform_opens_towards_the_landing_it_stands_at_and_closes_its_landing_sides_while_it_travels()
    {
        var platform = Platform();
        platform.ActivatePlatform(true);
        host.Step(2);
        Assert.False(platform.platformBounds[0]!.ActiveSelf);
        Assert.False(platform.startBounds[0]!.ActiveSelf);
        Assert.False(platform.endBounds[0]!.ActiveSelf);   // no opening on that side at the far landing: never shown

        // The middle third of the way is far from both stops, so the walls seen closed here are
        // those of a travelling platform.
        Assert.True(host.RunUntil(() => platform.Transform.Position.X is > 1f and < 2f, 5f));
        Assert.True(platform.platformBounds[1]!.ActiveSelf && platform.endBounds[1]!.ActiveSelf);
        Assert.True(platform.platformBounds[0]!.ActiveSelf && platform.startBounds[0]!.ActiveSelf);

        // A pause alone could be the one at the first landing, so the position is asked too. It is
        // compared exactly: the platform must come to rest on its stop, not near it.
        Assert.True(host.RunUntil(() => platform.isPause && platform.Transform.Position.X == 3f, 5f));
        host.Step(2);
        Assert.False(platform.platformBounds[1]!.ActiveSelf);
        Assert.False(platform.endBounds[1]!.ActiveSelf);
    }

    [Fact]
    public void A_block_that_comes_on_near_the_centre_rides_and_leaves_the_platform_layer_when_it_gets_off()
    {
        var platform = Platform();
        var block = MovedBody.Make("Block", Const.TAG.pushable, new Vector3(0.1f, 0f, 0f));
        var player = MovedBody.Make("Player", Const.TAG.Player, Away);
        host.Step(3);
        Assert.True(platform.isBoxOnPlatform);
        Assert.Equal(Layers.NameToLayer("OnPlatform"), block.Layer);

        platform.ActivatePlatform(true);
        Assert.True(host.RunUntil(() => platform.Transform.Position.X > 1.5f, 5f));
        // The block came on 0.1 off the centre and now has exactly the platform's position, so the
        // offset is gone and the two move as one.
        Assert.Equal(platform.Transform.Position, block.Transform.Position);

        player.Transform.Position = platform.Transform.Position;
        host.Step(3);
        Assert.Same(platform.Transform, player.Transform.Parent);
        // While it runs the platform holds the block on itself; stopped, the block can leave.
        platform.ActivatePlatform(false);
        // The platform had become the player's parent, so the player is taken off by hand before
        // being moved.
        player.Transform.SetParent(null);
        player.Transform.Position = Away;
        // Three units to the side of the player, so that the two bodies do not end up in the same
        // place.
        block.Transform.Position = Away + new Vector3(3f, 0f, 0f);
        host.Step(3);
        Assert.False(platform.isBoxOnPlatform);
        Assert.Equal(Layers.NameToLayer("Pushable"), block.Layer);
        Assert.Equal(Layers.NameToLayer("Player"), player.Layer);
    }

    [Fact]
    public void A_moving_tile_jumps_to_the_other_world_each_time_the_player_leaves_it()
    {
        var holder = new GameObject("Moving Tile");
        var visual1 = new GameObject("Visual W1").AddComponent<SpriteRenderer>();
        var visual2 = new GameObject("Visual W2").AddComponent<SpriteRenderer>();
        visual2.Enabled = false;
        var collider1 = new GameObject("Collider W1").AddComponent<BoxCollider2D>();
        var collider2 = new GameObject("Collider W2").AddComponent<BoxCollider2D>();
        foreach (var part in new Component[] { visual1, visual2, collider1, collider2 }) part.Transform.SetParent(holder.Transform);
        // Built dormant and spawned last, under a holder that already has both pictures and both
        // colliders.
        var area = GameObject.CreateDormant("Area");
        area.AddComponent<BoxCollider2D>().isTrigger = true;
        var tile = area.AddComponent<MovingTile>();
        area.Spawn(holder.Transform);
        var player = MovedBody.Make("Player", Const.TAG.Player, Vector3.Zero);
        host.Step(3);
        Assert.True(tile.isActiveInWorld1);

        player.Transform.Position = Away;
        host.Step(3);
        Assert.False(tile.isActiveInWorld1);
        // The area itself moves by the distance between the worlds, compared to four decimals. The
        // pictures and colliders are switched instead: the side left behind goes to Void and the
        // other to MovingTile.
        Assert.Equal(GridConstants.DIST_BTW_WORLD, area.Transform.Position.X, 4);
        Assert.False(visual1.Enabled);
        Assert.True(visual2.Enabled);
        Assert.Equal(Layers.NameToLayer("Void"), collider1.GameObject.Layer);
        Assert.Equal(Layers.NameToLayer("MovingTile"), collider2.GameObject.Layer);

        // The player has to come onto the tile at its new place first, since it is leaving it that
        // makes it jump back.
        player.Transform.Position = area.Transform.Position;
        host.Step(3);
        player.Transform.Position = Away;
        host.Step(3);
        Assert.True(tile.isActiveInWorld1);
        Assert.Equal(0f, area.Transform.Position.X, 4);
        Assert.Equal(Layers.NameToLayer("MovingTile"), collider1.GameObject.Layer);
    }
}
