using System.Numerics;
using Twinpath.Engine;

namespace Twinpath.Game.Tests.Playthrough;

/// <summary>The wanderer, the blocks, the doors and the tap feedback of a shipped level overlap as their rows say: the nearer row is drawn over the farther one.</summary>
public class ShippedDrawOrderTests
{
    static PushableObject Block(string name) => EngineObject.FindObjectsOfType<PushableObject>().Single(b => b.GameObject.Name == name);

    static Node TileNear(Node from, int dx, int dy) =>
        Node.GetNodeUnder(from.NodePosition + new Vector3(dx * GridConstants.TILE_WIDTH, dy, 0f))!;

    [Theory]
    [InlineData("standing above", 0, 1, true)]
    [InlineData("standing below", 0, -1, false)]
    [InlineData("beside", 1, 0, true)]
    [InlineData("away", -2, 2, true)]
    public void The_lower_block_of_04_Plates_is_drawn_over_the_wanderer_only_when_it_stands_nearer(string where, int dx, int dy, bool blockInFront)
    {
        var host = PlaythroughTests.Load("04-Plates");
        var block = Block("Lower Block");
        var to = TileNear(block.GetMyNode()!, dx, dy);
        Assert.True(to != null, where);
        var player = Player.PLAYER!;

        player.TeleportPlayer(to!);
        host.Step(3);

        var body = block.Look.blockSprites[0];
        Assert.Equal(blockInFront, DrawOrder.Instance.Compare(body, player.PlayerSprite) > 0);
        Assert.Equal(blockInFront, DrawOrder.Instance.Compare(body, player.Shadow) > 0);
        // The shadow lies on the floor, under the wanderer.
        Assert.True(DrawOrder.Instance.Compare(player.Shadow, player.PlayerSprite) < 0);
    }

    /// <summary>The lower block pushed onto its plate stands two rows behind the entrance, one column in: its front reaches down over the door's post.</summary>
    [Theory]
    [InlineData("the wanderer far from it", 3, -2)]
    [InlineData("the wanderer just below it", 0, -1)]
    [InlineData("the wanderer beside it", 1, 0)]
    public void The_entrance_post_of_04_Plates_is_drawn_over_the_block_on_the_lower_plate(string where, int playerDx, int playerDy)
    {
        var host = PlaythroughTests.Load("04-Plates");
        var block = Block("Lower Block");
        var plate = Node.allNodes.Single(n => n.GameObject.Name == "lower_plate");
        block.Disable();
        block.Transform.Position = plate.NodePosition;
        block.Enable();
        Player.PLAYER!.TeleportPlayer(TileNear(plate, playerDx, playerDy));
        host.Step(3);
        var entrance = EngineObject.FindObjectsOfType<Door>().Single(d => d.doorNumber == 2);

        Assert.Same(plate, block.GetMyNode());
        Assert.True(DrawOrder.Instance.Compare(entrance.doorSpriteArray[0], block.Look.blockSprites[0]) > 0, where);
        // The wanderer on the tile in front of the door is still drawn over its leaves.
        Player.PLAYER!.TeleportPlayer(TileNear(entrance.doorNodes[0], 1, 0));
        host.Step(3);
        Assert.True(DrawOrder.Instance.Compare(Player.PLAYER!.PlayerSprite, entrance.doorSpriteArray[1]) > 0, where);
        Assert.True(DrawOrder.Instance.Compare(Player.PLAYER!.PlayerSprite, entrance.doorSpriteArray[2]) > 0, where);
    }

    [Fact]
    public void The_sparks_of_a_tap_in_04_Plates_lie_on_the_floor_under_the_wanderer_and_over_the_plates()
    {
        var host = PlaythroughTests.Load("04-Plates");
        var player = Player.PLAYER!;
        var tapped = TileNear(player.CurrentNode!, 0, 1);

        host.Tap(tapped.GetComponentInChildren<ClickDetector>()!.GameObject);
        var sparks = GameController.ENV!.cursorMovePS!;
        var plate = EngineObject.FindObjectsOfType<FloorSwitch>().First().GetComponentInChildren<SpriteRenderer>()!;

        Assert.True(sparks.IsPlaying);
        Assert.True(DrawOrder.Instance.Compare(player.PlayerSprite, sparks) > 0);
        Assert.True(DrawOrder.Instance.Compare(Block("Lower Block").Look.blockSprites[0], sparks) > 0);
        Assert.True(DrawOrder.Instance.Compare(sparks, plate) > 0);
        Assert.True(DrawOrder.Instance.Compare(sparks, tapped.GetComponent<SpriteRenderer>()) > 0);
    }
}
