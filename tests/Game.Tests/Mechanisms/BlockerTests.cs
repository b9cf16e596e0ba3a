/*
 * Checks that a Block with doesItMove set cuts the links of the tile it stands on and gives them
 * back once it reaches another, by placing its transform by hand on a 3 × 2 map.
 */
using System.Numerics;
using Twinpath.Engine;

namespace Twinpath.Game.Tests.Mechanisms;

public class BlockerTests
{
    [Fact]
    public void A_moving_blocker_reconnects_the_tile_it_leaves_and_cuts_the_one_it_reaches()
    {
        var level = BlockLevel.Fresh();
        level.Map("...\n...");
        var go = GameObject.CreateDormant("rolling stone");
        go.Transform.Position = level[1, 0].NodePosition;
        go.AddComponent<Block>().doesItMove = true;
        go.Spawn();
        level.Start(level[0, 1]);
        level.Host.Step();
        Assert.True(BlockLevel.Cut(level[1, 0]));
        // The blocker takes away the tile's links but does not mark it unavailable.
        Assert.False(level[1, 0].isUnavailable);

        // Between tiles nothing changes; the tile reached is cut on the next frame.
        go.Transform.Position = (level[1, 0].NodePosition + level[1, 1].NodePosition) / 2f;
        level.Host.Step();
        Assert.True(BlockLevel.Cut(level[1, 0]));
        go.Transform.Position = level[1, 1].NodePosition;
        level.Host.Step();

        Assert.True(BlockLevel.Cut(level[1, 1]));
        Assert.True(BlockLevel.Linked(level[1, 0], level[0, 0]));
        Assert.True(BlockLevel.Linked(level[1, 0], level[2, 0]));
        // The tile left gets back only its links to free tiles; the one to the blocker's new tile
        // stays cut.
        Assert.False(BlockLevel.Linked(level[1, 0], level[1, 1]));
        Assert.Same(level[1, 1], go.GetComponent<Block>()!.myNode);
    }
}
