/*
 * Checks that a laser block can be pushed only while its relay is awake, and that its pictures
 * follow the relay. Level builds the block by hand around a RelayDouble, whose active and glowing
 * flags decide the case. The tests then push with BlockLevel.Push or step frames, and read the
 * block's tile and sprites.
 */
using Twinpath.Engine;

namespace Twinpath.Game.Tests.Mechanisms;

public class LaserBlockTests
{
    /// <summary>A row of four tiles, the player on the first, a laser block on the second: body, relay with the top picture, and the sleeping picture beside them, switched off.</summary>
    static (TileLevel level, PushableObject block, RelayDouble relay, SpriteRenderer sleeping) Level(bool relayActive)
    {
        var level = BlockLevel.Fresh();
        for (var i = 0; i < 4; i++) level.Tile(i, 0);
        var go = GameObject.CreateDormant("laser block");
        // Unlike the blocks from AddBlock, this one has its own tag and no Pushable component.
        go.Tag = Const.TAG.laser_block;
        go.Transform.Position = level[1, 0].NodePosition;
        go.AddComponent<BoxCollider2D>().size = new System.Numerics.Vector2(0.9f, 0.9f);
        Child(go, "Body").AddComponent<SpriteRenderer>();
        var relayObject = Child(go, "Relay");
        Child(relayObject, "Top").AddComponent<SpriteRenderer>();
        var relay = relayObject.AddComponent<RelayDouble>();
        relay.active = relayActive;
        var sleepingObject = Child(go, "Inactive");
        var sleeping = sleepingObject.AddComponent<SpriteRenderer>();
        // Starts switched off, so finding it active later proves that the block or relay turned it
        // on.
        sleepingObject.SetActive(false);
        relay.inactivePicture = sleepingObject;
        var block = go.AddComponent<PushableObject>();
        block.myBlockType = BlockType.Laser;
        // Set together with the relay's flag and before Spawn, so block and relay agree from the
        // first frame.
        block.canMoveWithPlayer = relayActive;
        go.Spawn();
        level.Start(level[0, 0]);
        return (level, block, relay, sleeping);
    }

    static GameObject Child(GameObject parent, string name)
    {
        var child = GameObject.CreateDormant(name);
        child.Transform.SetParent(parent.Transform, worldPositionStays: false);
        return child;
    }

    [Fact]
    public void A_laser_block_with_a_sleeping_relay_cannot_be_pushed_and_shows_only_its_sleeping_picture()
    {
        var (level, block, relay, sleeping) = Level(relayActive: false);

        // Five times the press that moves an awake block one tile, so the block has ample time to
        // move if it could.
        level.Push(block, 1.5f);

        Assert.Same(level[1, 0], block.GetMyNode());
        Assert.Same(level[0, 0], level.Player!.CurrentNode);
        Assert.False(level.Controller!.GetInputDisabled());
        Assert.False(relay.GameObject.ActiveSelf);
        // Only body and top are counted. The sleeping picture is not among them, so hiding them
        // all leaves it visible.
        Assert.Equal(2, block.Look.blockSprites.Length);
        Assert.All(block.Look.blockSprites, s => Assert.False(s.visible));
        // It sits beside the relay, not under it, so it still shows when the relay's object is
        // switched off.
        Assert.True(sleeping.GameObject.ActiveInHierarchy);
        Assert.True(sleeping.visible);
        Assert.True(sleeping.IsDrawn);
    }

    [Fact]
    public void An_awake_laser_block_is_pushed_and_lights_its_top_only_while_a_beam_passes()
    {
        var (level, block, relay, sleeping) = Level(relayActive: true);
        var top = block.Look.blockSprites[^1];
        Assert.Equal("Top", top.GameObject.Name);

        level.Host.Step();
        // Without a beam the top is there but fully transparent; one frame after glowing is set it
        // is opaque white.
        Assert.Equal(0f, top.color.a);
        relay.glowing = true;
        level.Host.Step();
        Assert.Equal(Color.White, top.color);

        // A press of 0.3 seconds gives a single step, from column 1 to column 2.
        level.Push(block, 0.3f);
        Assert.Same(level[2, 0], block.GetMyNode());
        Assert.False(sleeping.GameObject.ActiveSelf);
    }
}
