/*
 * Checks how a switchable block is sent from one world to the other by the block button: when the
 * offer stands, what a click does, and how the block looks on the frames of its crossing. The
 * tests get their level from Level, run a few frames so that the button can take up the state of
 * the board, then press or click and step the host by hand. A click is only taken up on a later
 * step, so an assert straight after it still sees the old state. Positions are given as column,
 * row and world, and world 1 is meant where the world is left out.
 */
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
        // The order matters: tiles come first because AddBlock is given the tile the block stands
        // on, and Start comes last, when camera, buttons and blocks are in place.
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
        // Each situation spoils one condition and leaves the others good, so a refusal can be put
        // down to that condition alone. Tile type and block world have to be chosen while the
        // level is built; the other two are set on the finished level.
        var (level, switchable, other, buttons) = Level(onPattern: situation != "not on a pattern tile", blockWorld: situation == "its world not shown" ? 2 : 1);
        if (situation == "counterpart taken") level[4, 0, 2].isUnavailable = true;
        // The press is not released, so the push is still going on when the button is checked.
        if (situation == "player pushing") level.Host.PressOn(other.GameObject);

        level.Host.RunSeconds(0.2f);

        // The button stays on screen in each case; a refusal shows only in interactable.
        Assert.True(buttons.blockButton!.GameObject.ActiveSelf);
        Assert.Equal(offered, buttons.blockButton.interactable);
        Assert.Equal(!offered, switchable.Look.triggerGlow);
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
        // The second click falls in the middle of the crossing and the third after the block has
        // arrived. Were either to start a trip back, the block would not end on the world-2 tile
        // checked below.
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
        Assert.Equal(switchable.maxVisible, switchable.Look.blockSprites[0].Material.GetFloat("_Teleport"));
        // In world 2, unseen, the block offers nothing.
        Assert.False(button.interactable);
    }

    [Fact]
    public void A_quick_click_pressed_and_released_between_two_frames_sends_the_block_across_on_the_frame_after_it()
    {
        var (level, switchable, _, buttons) = Level();
        level.Host.RunSeconds(0.1f);
        Assert.True(buttons.blockButton!.interactable);

        level.QuickClick(buttons.blockButton);
        Assert.False(switchable.SwitchingWorld);
        level.Host.Step();
        Assert.True(switchable.SwitchingWorld);
        level.Host.RunSeconds(2f);

        Assert.Same(level[4, 0, 2], switchable.GetMyNode());
    }

    [Fact]
    public void Going_across_the_block_dissolves_from_the_top_and_shrinks_by_the_game_curves_on_the_unscaled_clock()
    {
        var (level, switchable, _, buttons) = Level();
        var curves = Doors.DoorLevel.AddManager().AnimCurves!;
        level.Host.RunSeconds(0.1f);
        // The dissolve and the shrinking run on unscaled time.
        Engine.Time.TimeScale = 0.5f;
        var invisible = level[4, 0].NodePosition.Y + switchable.dissolveBottom;
        var visible = level[4, 0].NodePosition.Y + switchable.dissolveTop;
        var sweep = visible - invisible;

        level.Click(buttons.blockButton!);
        level.Host.Step();
        var frames = new List<(float teleport, float top, System.Numerics.Vector3 scale)>();
        // The cap of 120 ends the loop if the crossing never does, and the frame count then fails
        // the range check.
        while (switchable.SwitchingWorld && frames.Count < 120)
        {
            frames.Add((switchable.Look.blockSprites[0].Material.GetFloat("_Teleport"), switchable.Look.blockSprites[^1].Material.GetFloat("_Teleport"), switchable.Transform.LocalScale));
            level.Host.Step();
        }
        Engine.Time.TimeScale = 1f;

        // Frame k of the sequence stands at t = 0.02 k (1/60 s × 1.2): 50 frames to t = 1, one
        // more when the sum of the steps falls just short of it.
        Assert.InRange(frames.Count, 50, 51);
        Assert.All(frames, f => Assert.Equal(f.teleport, f.top));
        // Frame 10 is t = 0.2, where a tenth of the sweep is gone. Frame 25 is t = 0.5, where 0.5
        // × 15/14 − 0.2857 = 0.25, a quarter of it.
        Assert.Equal(visible, frames[0].teleport, tolerance: 0.01f);
        Assert.Equal(visible - 0.1f * sweep, frames[10].teleport, tolerance: 0.01f);
        Assert.Equal(visible - (0.5f * 15f / 14f - 0.2857143f) * sweep, frames[25].teleport, tolerance: 0.01f);
        // Frame 29 is t = 0.58, still at full size. Frame 35 is t = 0.70 and is compared with the
        // curves at 0.1, as for a shrink that starts at t = 0.6; the depth stays 1.
        Assert.Equal(System.Numerics.Vector3.One, frames[29].scale);
        Assert.Equal(curves.Block_ScaleX.Evaluate(0.1f), frames[35].scale.X, tolerance: 0.01f);
        Assert.Equal(curves.Block_ScaleY.Evaluate(0.1f), frames[35].scale.Y, tolerance: 0.01f);
        Assert.Equal(1f, frames[35].scale.Z);
        Assert.Equal(System.Numerics.Vector3.One, switchable.Transform.LocalScale);
        Assert.Equal(switchable.maxVisible, switchable.Look.blockSprites[^1].Material.GetFloat("_Teleport"));
    }
}
