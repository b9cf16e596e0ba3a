/*
 * Stands the wanderer on the tile to the right of a block, holds a press at a given height above
 * the block's centre, and tells from where both end up whether the block or the tile behind it
 * took the press.
 */
using System.Numerics;
using Twinpath.Engine;

namespace Twinpath.Game.Tests.Playthrough;

/// <summary>A press anywhere on the picture of a shipped block is a press on the block, not on the tile it hides.</summary>
public class ShippedBlockPressTests
{
    [Theory]
    [InlineData("on its lid, over the tile behind it", 1.0f, true)]
    [InlineData("on the top edge of its lid", 1.18f, true)]
    [InlineData("on its front face", -0.35f, true)]
    [InlineData("on the tile behind, above the picture", 1.3f, false)]
    public void A_held_press_on_the_lower_block_of_04_Plates(string where, float up, bool pushes)
    {
        var host = PlaythroughTests.Load("04-Plates");
        var block = EngineObject.FindObjectsOfType<PushableObject>().Single(b => b.GameObject.Name == "Lower Block");
        var start = block.GetMyNode()!;
        var player = Player.PLAYER!;
        var right = Node.GetNodeUnder(start.NodePosition + new Vector3(GridConstants.TILE_WIDTH, 0f, 0f))!;
        var behind = Node.GetNodeUnder(start.NodePosition + new Vector3(0f, 1f, 0f))!;
        player.TeleportPlayer(right);
        host.Step(3);

        // Rows are 1 apart, so a height of 1.0 is the centre of the tile behind and must still
        // push the block, while 1.3 must reach that tile.
        host.PressAt(new Vector2(start.NodePosition.X, start.NodePosition.Y + up));
        host.RunSeconds(0.8f);
        host.Release();
        host.RunSeconds(1.5f);

        Assert.True(pushes == (block.GetMyNode()!.NodePosition.X < start.NodePosition.X - 1f), where);
        // A press that misses the block must walk the wanderer onto the tile behind.
        Assert.True(pushes != (player.CurrentNode == behind), where);
    }
}
