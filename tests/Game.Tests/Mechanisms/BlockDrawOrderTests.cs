namespace Twinpath.Game.Tests.Mechanisms;

public class BlockDrawOrderTests
{
    /// <summary>A 3 × 4 room with a block in the middle of the second row and the player on (<paramref name="col"/>, <paramref name="row"/>).</summary>
    static (TileLevel level, PushableObject block) Level(int col, int row, BlockType kind = BlockType.Switchable)
    {
        var level = BlockLevel.Fresh();
        level.Map("...\n...\n...\n...");
        var block = level.AddBlock(level[1, 1], kind);
        level.Start(level[col, row]);
        level.Host.Step(2);
        return (level, block);
    }

    [Theory]
    [InlineData("below it, the block one row up", 1, 0, 11, 12)]
    [InlineData("above it", 1, 2, 0, 0)]
    [InlineData("beside it", 0, 1, 0, 0)]
    [InlineData("not next to it", 0, 0, 21, 22)]
    [InlineData("two rows up, not next to it", 1, 3, 21, 22)]
    public void A_block_is_ordered_by_where_the_player_stands(string where, int col, int row, int body, int top)
    {
        var (_, block) = Level(col, row);

        Assert.True(body == block.Look.blockSprites[0].orderInLayer, where);
        Assert.True(top == block.Look.blockSprites[^1].orderInLayer, where);
    }

    /// <summary>
    /// A column of tiles with a block on the top one and the player <paramref name="rowsBelow"/>
    /// rows under it, on a tile joined to the block's (stairs, a platform) so that it counts as a neighbour.
    /// </summary>
    [Theory]
    [InlineData(1, 11, 12)]
    [InlineData(2, 11, 12)]
    [InlineData(3, 0, 0)]  // a neighbour further below: the orders are left as they were
    public void A_block_one_or_two_rows_above_a_neighbouring_player_is_drawn_behind_it(int rowsBelow, int body, int top)
    {
        var level = BlockLevel.Fresh();
        level.Map(".\n.\n.\n.\n.");
        var block = level.AddBlock(level[0, 4], BlockType.Switchable);
        level[0, 4].alwaysConnectedTo = new[] { level[0, 4 - rowsBelow] };
        level.Start(level[0, 4 - rowsBelow]);
        level.Host.Step(2);

        Assert.Equal(body, block.Look.blockSprites[0].orderInLayer);
        Assert.Equal(top, block.Look.blockSprites[^1].orderInLayer);
    }

    [Fact]
    public void A_regular_block_orders_only_its_body()
    {
        var (_, block) = Level(0, 0, BlockType.Regular);

        Assert.Equal(21, block.Look.blockSprites[0].orderInLayer);
        Assert.Equal(0, block.Look.blockSprites[^1].orderInLayer);
    }

    [Fact]
    public void A_block_pushed_upwards_stays_behind_the_player_for_the_whole_push()
    {
        var (level, block) = Level(1, 0);
        var orders = new List<int>();

        level.Host.PressOn(block.GameObject);
        for (var frame = 0; frame < 60; frame++)
        {
            level.Host.Step();
            orders.Add(block.Look.blockSprites[0].orderInLayer);
        }
        level.Host.Release();
        level.Host.RunUntil(() => !block.InTransition && !level.Player!.IsPlayerMoving(), 3f);
        level.Host.Step(2);

        Assert.Same(level[1, 3], block.GetMyNode());
        Assert.All(orders, o => Assert.Equal(11, o));
        Assert.Equal(12, block.Look.blockSprites[^1].orderInLayer);
    }
}
