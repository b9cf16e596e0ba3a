namespace Twinpath.Game.Tests.Mechanisms;

public class SwitchableBlockTests
{
    /// <summary>
    /// Two worlds of one row of five tiles with the world-1 camera: the player on the first tile,
    /// a regular block on the second, the switchable block on the last. The last tile is a
    /// pattern tile in both worlds unless <paramref name="onPattern"/> is cleared.
    /// </summary>
    static (TileLevel level, PushableObject switchable, PushableObject other, ButtonController buttons) Level(bool onPattern = true, int blockWorld = 1)
    {
        var level = BlockLevel.Fresh();
        for (var world = 1; world <= 2; world++)
            for (var i = 0; i < 5; i++)
                level.Tile(i, 0, world, i == 4 && onPattern ? TileTypes.pattern : TileTypes.regular);
        level.AddCamera();
        var buttons = level.AddButtons();
        var other = level.AddBlock(level[1, 0]);
        var switchable = level.AddBlock(level[4, 0, blockWorld], BlockType.Switchable);
        level.Start(level[0, 0]);
        return (level, switchable, other, buttons);
    }

    [Theory]
    [InlineData("offered", true)]
    [InlineData("not on a pattern tile", false)]
    [InlineData("counterpart taken", false)]
    [InlineData("its world not shown", false)]
    [InlineData("player pushing", false)]
    public void The_block_button_is_offered_only_on_a_pattern_tile_of_the_shown_world_with_a_free_counterpart_while_nobody_pushes(string situation, bool offered)
    {
        var (level, switchable, other, buttons) = Level(onPattern: situation != "not on a pattern tile", blockWorld: situation == "its world not shown" ? 2 : 1);
        if (situation == "counterpart taken") level[4, 0, 2].isUnavailable = true;
        if (situation == "player pushing") level.Host.PressOn(other.GameObject);

        level.Host.RunSeconds(0.2f);

        Assert.True(buttons.blockButton!.GameObject.ActiveSelf);
        Assert.Equal(offered, buttons.blockButton.interactable);
        Assert.Equal(!offered, switchable.triggerGlow);
    }

    [Fact]
    public void The_offer_is_withdrawn_as_soon_as_the_player_starts_pushing_another_block()
    {
        var (level, _, other, buttons) = Level();
        level.Host.RunSeconds(0.1f);
        Assert.True(buttons.blockButton!.interactable);

        level.Host.PressOn(other.GameObject);
        level.Host.Step(2);

        Assert.False(buttons.blockButton.interactable);
    }

    [Fact]
    public void A_click_on_the_block_button_sends_the_block_across_once_and_frees_the_tile_it_left()
    {
        var (level, switchable, _, buttons) = Level();
        level.Host.RunSeconds(0.1f);
        var button = buttons.blockButton!;

        level.Click(button);
        // The click is taken up on the frame after it.
        Assert.False(switchable.SwitchingWorld);
        level.Host.Step();
        Assert.True(switchable.SwitchingWorld);
        Assert.False(button.interactable);
        level.Click(button);
        level.Host.RunSeconds(2f);
        level.Click(button);
        level.Host.RunSeconds(2f);

        Assert.False(switchable.SwitchingWorld);
        Assert.Same(level[4, 0, 2], switchable.GetMyNode());
        Assert.Equal(level[4, 0, 2].NodePosition, switchable.Transform.Position);
        Assert.True(level[4, 0, 2].isUnavailable);
        Assert.True(BlockLevel.Cut(level[4, 0, 2]));
        Assert.False(level[4, 0].isUnavailable);
        Assert.True(BlockLevel.Linked(level[4, 0], level[3, 0]));
        Assert.True(level[4, 0].nodeBoxCollider!.Enabled);
        Assert.Equal(switchable.maxVisible, switchable.blockSprites[0].Material.GetFloat("_Teleport"));
        // In world 2, unseen, the block offers nothing.
        Assert.False(button.interactable);
    }
}
