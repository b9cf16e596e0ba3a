using Twinpath.Engine;

namespace Twinpath.Game.Tests.Playthrough;

/// <summary>The wanderer and the blocks of a shipped level overlap as their rows say: the nearer row is drawn over the farther one.</summary>
public class ShippedDrawOrderTests
{
    [Theory]
    [InlineData("standing above", 0, 1, true)]
    [InlineData("standing below", 0, -1, false)]
    [InlineData("beside", 1, 0, true)]
    [InlineData("away", -2, 2, true)]
    public void The_lower_block_of_04_Plates_is_drawn_over_the_wanderer_only_when_it_stands_nearer(string where, int dx, int dy, bool blockInFront)
    {
        var host = PlaythroughTests.Load("04-Plates");
        var block = EngineObject.FindObjectsOfType<PushableObject>().Single(b => b.GameObject.Name == "Lower Block");
        var blockTile = block.GetMyNode()!;
        var to = Node.GetNodeUnder(blockTile.NodePosition + new System.Numerics.Vector3(dx * GridConstants.TILE_WIDTH, dy, 0f));
        Assert.True(to != null, where);
        var player = Player.PLAYER!;

        player.TeleportPlayer(to!);
        host.Step(3);

        var body = block.blockSprites[0];
        Assert.Equal(blockInFront, DrawOrder.Instance.Compare(body, player.PlayerSprite) > 0);
        Assert.Equal(blockInFront, DrawOrder.Instance.Compare(body, player.Shadow) > 0);
        // The shadow lies on the floor, under the wanderer.
        Assert.True(DrawOrder.Instance.Compare(player.Shadow, player.PlayerSprite) < 0);
    }
}
