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

    /// <summary>
    /// 04-Plates with its lower block pushed onto the plate, two rows behind the entrance and one
    /// column in, so that its front reaches down over the door's post; the wanderer on the tile in
    /// front of the entrance; the sparks of an accepted tap bursting on the tile above the wanderer.
    /// </summary>
    static Dictionary<string, Renderer> PlateScene()
    {
        var host = PlaythroughTests.Load("04-Plates");
        var block = Block("Lower Block");
        var plate = Node.allNodes.Single(n => n.GameObject.Name == "lower_plate");
        block.Disable();
        block.Transform.Position = plate.NodePosition;
        block.Enable();
        var entrance = EngineObject.FindObjectsOfType<Door>().Single(d => d.doorNumber == 4);
        var player = Player.PLAYER!;
        var standing = TileNear(entrance.doorNodes[0], 1, 0);
        player.TeleportPlayer(standing);
        host.Step(3);
        var tapped = TileNear(standing, 0, 1);
        GameController.ENV!.ShowCursorMove(tapped.NodePosition);
        host.Step();
        Assert.Same(plate, block.GetMyNode());
        Assert.True(GameController.ENV.cursorMovePS!.IsPlaying);
        return new()
        {
            ["block on the plate"] = block.Look.blockSprites[0],
            ["entrance post"] = entrance.doorSpriteArray[0]!,
            ["entrance upper leaf"] = entrance.doorSpriteArray[1]!,
            ["entrance lower leaf"] = entrance.doorSpriteArray[2]!,
            ["wanderer"] = player.PlayerSprite!,
            ["shadow"] = player.Shadow!,
            ["sparks"] = GameController.ENV.cursorMovePS,
            ["floor plate"] = EngineObject.FindObjectsOfType<FloorSwitch>().First().GetComponentInChildren<SpriteRenderer>()!,
            ["tapped tile"] = tapped.GetComponent<SpriteRenderer>()!,
        };
    }

    [Theory]
    [InlineData("entrance post", "block on the plate")]
    [InlineData("wanderer", "entrance upper leaf")]
    [InlineData("wanderer", "entrance lower leaf")]
    [InlineData("wanderer", "sparks")]
    [InlineData("block on the plate", "sparks")]
    [InlineData("sparks", "floor plate")]
    [InlineData("sparks", "tapped tile")]
    [InlineData("wanderer", "shadow")]
    public void In_04_Plates_with_the_lower_block_on_its_plate_one_is_drawn_over_the_other(string front, string back)
    {
        var drawn = PlateScene();

        Assert.True(DrawOrder.Instance.Compare(drawn[front], drawn[back]) > 0, $"{front} is not drawn over {back}");
        Assert.True(DrawOrder.Instance.Compare(drawn[back], drawn[front]) < 0, $"{back} is not drawn under {front}");
    }
}
