/*
 * Drives a small headless level to check what a pushed block does to the tile graph, the player,
 * switches, sound and memory. Each test lays tiles on a fresh level, sets switches and the block
 * on them, and only then calls Start with the player's tile; obstacles that must appear in a
 * running level are added after that. A push is a press held on the block while frames are
 * stepped, and releasing it ends the push once the step under way is done. Audio.Middleware is
 * static, so the tests that need sound install their own system before the level starts.
 */
using Twinpath.Engine;
using Twinpath.Engine.Audio;
using Twinpath.Tests;

namespace Twinpath.Game.Tests.Mechanisms;

public class PushTests
{
    [Theory]
    [InlineData("wall")]
    [InlineData("occupied")]
    [InlineData("held by a walker")]
    [InlineData("stairs")]
    [InlineData("glass")]
    public void A_block_pushed_from_the_left_moves_right_until_it_is_stopped_and_the_player_ends_next_to_it(string stop)
    {
        var level = BlockLevel.Fresh();
        // Only the wall case ends the row at column 3. The others run on to column 5 with the
        // obstacle at column 4, so each of the five stops must leave the block on column 3 and the
        // player on column 2.
        var length = stop == "wall" ? 4 : 6;
        for (var i = 0; i < length; i++)
        {
            var kind = i == 4 && stop == "stairs" ? TileTypes.stairs : i == 4 && stop == "glass" ? TileTypes.glass : TileTypes.regular;
            level.Tile(i, 0, kind: kind);
        }
        var block = level.AddBlock(level[1, 0]);
        level.Start(level[0, 0]);
        // Two ways of being taken: the bare flag on the tile, and a walker registered as its
        // occupant. Either must stop the block one tile short.
        if (stop == "occupied") level[4, 0].isUnavailable = true;
        if (stop == "held by a walker") _ = new OccupyingWalker(level[4, 0]);

        level.Push(block, 4f);

        Assert.Same(level[3, 0], block.GetMyNode());
        Assert.Equal(level[3, 0].NodePosition, block.Transform.Position);
        Assert.Same(level[2, 0], level.Player!.CurrentNode);
        Assert.Equal(level[2, 0].NodePosition, level.Player.Transform.Position);
        // The block's tile is out of the graph; every tile it left is back in it.
        Assert.True(level[3, 0].isUnavailable);
        Assert.True(BlockLevel.Cut(level[3, 0]));
        Assert.False(level[3, 0].nodeBoxCollider!.Enabled);
        Assert.True(BlockLevel.Linked(level[1, 0], level[0, 0]));
        Assert.True(level[1, 0].nodeBoxCollider!.Enabled);
        // Pushing holds the player's input, so the end of the push has to give it back even when
        // an obstacle, not a release, stopped the block.
        Assert.False(level.Controller!.GetInputDisabled());
    }

    [Fact]
    public void A_tile_keeps_a_pushed_block_off_only_while_its_occupant_stands_on_it()
    {
        var level = BlockLevel.Fresh();
        for (var i = 0; i < 6; i++) level.Tile(i, 0);
        var block = level.AddBlock(level[1, 0]);
        level.Start(level[0, 0]);
        var walker = new OccupyingWalker(level[4, 0]);

        // The walker moves from column 4 to column 5 before the push. The block then has to stop
        // on exactly column 4: stopping on 3 would mean the old tile was still held, reaching 5
        // that the new one was not.
        walker.WalkTo(level[5, 0]);
        level.Push(block, 4f);

        Assert.Same(level[5, 0], walker.CurrentTile);
        Assert.Null(level[4, 0].occupant);
        Assert.Same(walker, level[5, 0].occupant);
        Assert.Same(level[4, 0], block.GetMyNode());
    }

    [Fact]
    public void A_push_drags_one_sound_for_its_whole_way_and_lets_it_fade_out_when_the_block_stops()
    {
        var level = BlockLevel.Fresh();
        Audio.Middleware = new AudioSystem(SoundBankFixture.Bank);
        // The pump joins the host's runtime so that stepping the level also runs the audio system.
        level.Host.Runtime.AddSystem(new AudioPump(Audio.Middleware));
        for (var i = 0; i < 5; i++) level.Tile(i, 0);
        var block = level.AddBlock(level[1, 0]);
        level.Start(level[0, 0]);
        // The recorder is attached before the push, otherwise the Started call would be missed.
        var sounds = RecordingSoundOutput.On(Audio.Middleware);

        level.Push(block, 4f);

        Assert.Same(level[4, 0], block.GetMyNode());
        // The block crosses three tiles, from column 1 to column 4, yet one start and one stop are
        // expected; a sound restarted for each tile would give three pairs. Both calls must carry
        // the block's own dragSound, and the stop must allow the fade.
        Assert.Equal(new SoundCall[]
        {
            new(SoundCallKind.Started, Audio.SFX.block_drag, block.dragSound),
            new(SoundCallKind.Stopped, Audio.SFX.block_drag, block.dragSound, AllowFadeOut: true),
        }, sounds.Of(Audio.SFX.block_drag));
        Assert.Empty(sounds.Of(Audio.SFX.block_drag_enemy));
    }

    [Fact]
    public void Pushing_a_block_back_and_forth_over_switches_allocates_nothing_once_each_way_has_been_taken()
    {
        // Two rows: the block goes along the first, the player walks round by the second.
        var level = BlockLevel.Fresh();
        var audio = Audio.Middleware = new AudioSystem(SoundBankFixture.Bank);
        for (var col = 0; col < 6; col++)
        {
            level.Tile(col, 0);
            level.Tile(col, 1);
        }
        var switches = new[] { FloorSwitchOn(level[2, 0]), FloorSwitchOn(level[3, 0]) };
        var block = level.AddBlock(level[2, 0]);
        level.Start(level[1, 0]);
        var host = level.Host;
        var player = level.Player!;
        // The buffer and the collider are fetched once, ahead of the measured cycles, so that the
        // test's own helpers add nothing to the count.
        var sound = new float[800 * AudioSystem.Channels];
        var box = block.GetComponent<BoxCollider2D>()!;

        // A frame, and its sound mixed as the device would.
        void Frames(int count)
        {
            for (var i = 0; i < count; i++)
            {
                host.Step();
                audio.Render(sound);
            }
        }
        // Steps until both block and player are at rest. The cap of 300 frames keeps a stuck move
        // from hanging the test; the position checks at the end then tell.
        void Settle()
        {
            for (var i = 0; i < 300 && (block.InTransition || player.IsPlayerMoving()); i++) Frames(1);
        }
        // The press lasts 18 frames, about 0.6 units at 2 units a second. That is past the
        // hand-over point at 0.3506 but short of the full 1.1687, so the block moves one tile and
        // no further.
        void PushOneTile()
        {
            host.PressAt(box.WorldCenter);
            Frames(18);  // 0.3 s: the step under way finishes after the release
            host.Release();
            Settle();
        }
        void WalkTo(Node tile)
        {
            // The path is requested directly, without a tap. One frame runs before Settle, because
            // its loop tests for movement first and would end at once if the walk had not begun.
            Node.FindPath(tile);
            Frames(1);
            Settle();
        }
        // Block and player go from columns 2 and 1 to 3 and 2, the player circles to 4, the push
        // left brings them to 2 and 3, and the last walk returns the player to 1. Ending where it
        // began is what lets the cycle be repeated.
        void Cycle()
        {
            PushOneTile();         // right, onto the second switch
            WalkTo(level[4, 0]);   // round by the second row
            PushOneTile();         // left, back onto the first
            WalkTo(level[1, 0]);
        }

        // Two unmeasured cycles come first, so that whatever is created on first use, in either
        // direction, exists before counting starts.
        Cycle();
        Cycle();
        var before = AllocatedBytes.Start();
        Cycle();
        Cycle();
        var bytes = AllocatedBytes.Since(before);

        Assert.Equal(0, bytes);
        Assert.Same(level[2, 0], block.GetMyNode());
        Assert.Same(level[1, 0], player.CurrentNode);
        // The block has left the first switch four times and come back onto it: its picture shows it pressed.
        Assert.True(switches[0].m_RendererW1!.ActiveSelf);
        Assert.False(switches[1].m_RendererW1!.ActiveSelf);
    }

    /// <summary>A shipped-style floor switch picture on <paramref name="tile"/>, pressed and released every time.</summary>
    static FloorSwitch FloorSwitchOn(Node tile)
    {
        tile.buttonTriggersMultiple = true;
        // Built dormant and spawned last, so both named children and their renderers are in place
        // before the switch comes to life. The tile gets its reference to the finished picture at
        // the end.
        var go = GameObject.CreateDormant("switch on " + tile.Name);
        go.Transform.Position = tile.NodePosition;
        foreach (var name in new[] { "Visual ON", "Visual OFF" })
        {
            var child = GameObject.CreateDormant(name);
            child.Transform.SetParent(go.Transform, worldPositionStays: false);
            child.AddComponent<SpriteRenderer>();
        }
        var picture = go.AddComponent<FloorSwitch>();
        go.Spawn();
        tile.buttonAnimation = picture;
        return picture;
    }

    [Fact]
    public void The_block_presses_the_switch_it_enters_and_releases_the_tile_it_left_at_the_hand_over_point()
    {
        var level = BlockLevel.Fresh();
        for (var i = 0; i < 4; i++) level.Tile(i, 0);
        var (left, _) = level.MakeSwitch(level[1, 0]);
        var (entered, picture) = level.MakeSwitch(level[2, 0]);
        var block = level.AddBlock(level[1, 0]);
        level.Start(level[0, 0]);

        level.Host.PressOn(block.GameObject);
        var frames = 0;
        // The counter rises only when the loop goes on to step, so it equals the frames stepped
        // when the switch fires. Until then the old tile must not be released either, which ties
        // both calls to the same frame.
        while (entered.calls.Count == 0 && frames++ < 120)
        {
            Assert.Empty(left.calls);
            Assert.False(block.Motion.stepper.transitionnedToTargetNode);
            level.Host.Step();
        }

        Assert.Equal(new[] { "Trigger" }, entered.calls);
        Assert.Equal(new[] { "UnTrigger" }, left.calls);
        Assert.Equal(1, picture.pressed);
        Assert.True(block.Motion.stepper.transitionnedToTargetNode);
        // At 2 units a second a step of 1.1687 units is handed over in frame 11 (0.3506 walked).
        Assert.Equal(11, frames);
        // Ten frames cover 0.3333 units, eleven cover 0.3667. The block may overshoot the
        // hand-over point by at most one frame's travel, 0.0333 units.
        var walked = block.Transform.Position.X - level[1, 0].NodePosition.X;
        Assert.InRange(walked, 0.3f * GridConstants.TILE_WIDTH, 0.3f * GridConstants.TILE_WIDTH + 2f / 60f);
        // The old tile is free at the hand-over, while the block is still on its way.
        Assert.False(level[1, 0].isUnavailable);
    }

    [Fact]
    public void A_block_that_crosses_a_whole_tile_in_one_frame_still_hands_its_step_over_once()
    {
        var level = BlockLevel.Fresh(frameTime: 0.3f);
        for (var i = 0; i < 4; i++) level.Tile(i, 0);
        var (left, _) = level.MakeSwitch(level[1, 0]);
        var (entered, _) = level.MakeSwitch(level[2, 0]);
        var block = level.AddBlock(level[1, 0]);
        // Hand-over point and arrival both fall inside a single frame's travel here, so the
        // hand-over must be neither skipped nor done twice.
        block.speed = 6f;
        level.Start(level[0, 0]);

        level.Host.PressOn(block.GameObject);
        Assert.True(level.Host.RunUntil(() => block.GetMyNode() == level[2, 0], 2f));
        // Released on arrival, as column 3 is free and a held press would push on. The further
        // frames let the player finish following.
        level.Host.Release();
        level.Host.Step(3);

        // 1.8 units a frame: the step arrives in the frame that starts it. The block leaves its
        // tile and enters the next once; the player, following, enters the tile the block left.
        Assert.Equal(new[] { "Trigger" }, entered.calls);
        Assert.Equal(new[] { "UnTrigger", "Trigger" }, left.calls);
        Assert.Same(level[1, 0], level.Player!.CurrentNode);
        Assert.Equal(level[2, 0].NodePosition, block.Transform.Position);
    }

    [Fact]
    public void A_player_pushing_from_glass_un_triggers_the_glass_and_does_not_trigger_the_tile_the_block_left()
    {
        var level = BlockLevel.Fresh();
        level.Tile(0, 0, kind: TileTypes.glass);
        for (var i = 1; i < 4; i++) level.Tile(i, 0);
        var glass = TriggerRecorder.On(level[0, 0]);
        var (left, _) = level.MakeSwitch(level[1, 0]);
        var block = level.AddBlock(level[1, 0]);
        level.Start(level[0, 0]);

        level.Host.PressOn(block.GameObject);
        Assert.True(level.Host.RunUntil(() => block.GetMyNode() == level[2, 0], 3f));
        level.Host.Release();
        level.Host.RunUntil(() => !level.Player!.IsPlayerMoving(), 2f);
        level.Host.Step(2);

        Assert.Equal(new[] { "UnTrigger" }, glass.calls);
        // A player following from an ordinary tile would add a Trigger here, as in the test with
        // the long frame; coming from glass leaves only the block's UnTrigger.
        Assert.Equal(new[] { "UnTrigger" }, left.calls);
        Assert.Same(level[1, 0], level.Player!.CurrentNode);
    }

    [Fact]
    public void A_switch_under_a_block_at_level_start_stays_up_until_the_block_is_enabled_again()
    {
        var level = BlockLevel.Fresh();
        for (var i = 0; i < 3; i++) level.Tile(i, 0);
        var (under, picture) = level.MakeSwitch(level[1, 0]);
        var block = level.AddBlock(level[1, 0]);
        level.Start(level[0, 0]);

        // Long enough for the starting block to take its tile out of the graph, yet the switch
        // under it must stay untouched.
        level.Host.RunSeconds(1.5f);
        Assert.Empty(under.calls);
        Assert.Equal(0, picture.pressed);
        Assert.True(BlockLevel.Cut(level[1, 0]));

        // No frame is stepped around Disable and Enable, so their effects on switch and links must
        // happen within the calls. The UnTrigger comes even though no Trigger went before it.
        block.Disable();
        Assert.Equal(new[] { "UnTrigger" }, under.calls);
        Assert.True(BlockLevel.Linked(level[1, 0], level[0, 0]));
        block.Enable();

        Assert.Equal(new[] { "UnTrigger", "Trigger" }, under.calls);
        Assert.Equal(1, picture.pressed);
        // The tile leaves the graph a second after the block comes back.
        level.Host.RunSeconds(0.5f);
        Assert.False(BlockLevel.Cut(level[1, 0]));
        level.Host.RunSeconds(0.6f);
        Assert.True(BlockLevel.Cut(level[1, 0]));
    }

    [Fact]
    public void A_block_pushed_by_an_enemy_walks_to_its_target_and_hands_the_tiles_over_on_arrival()
    {
        var level = BlockLevel.Fresh();
        level.Map("....\n....");
        var (left, _) = level.MakeSwitch(level[1, 0]);
        var (entered, _) = level.MakeSwitch(level[2, 0]);
        var block = level.AddBlock(level[1, 0]);
        level.Start(level[0, 1]);

        block.EnemyPushSpeed = 2f;
        // Setting the target starts the walk, so the speed is set first. The block clears the
        // target on arrival, which is what the wait below looks for.
        block.EnemyTarget = level[2, 0];
        // Five frames cover about 0.17 of 1.1687 units. The target tile is already reserved and
        // untappable, though its switch has not been pressed.
        level.Host.Step(5);
        Assert.True(block.InTransition);
        Assert.Null(block.GetNextTarget());
        Assert.Empty(entered.calls);
        Assert.True(level[2, 0].isUnavailable);
        Assert.False(level[2, 0].nodeBoxCollider!.Enabled);
        Assert.True(level.Host.RunUntil(() => block.EnemyTarget == null, 2f));

        Assert.Same(level[2, 0], block.GetMyNode());
        Assert.Equal(level[2, 0].NodePosition, block.Transform.Position);
        Assert.False(block.InTransition);
        Assert.Equal(new[] { "UnTrigger" }, left.calls);
        Assert.Equal(new[] { "Trigger" }, entered.calls);
        Assert.True(BlockLevel.Cut(level[2, 0]));
        Assert.True(BlockLevel.Linked(level[1, 0], level[1, 1]));
        // The tile left stays occupied and untappable for the enemy that steps onto it.
        Assert.True(level[1, 0].isUnavailable);
    }

    [Fact]
    public void A_press_on_a_block_the_player_is_not_next_to_walks_the_player_to_the_nearest_side()
    {
        var level = BlockLevel.Fresh();
        level.Map(".....\n.....\n.....");
        // From (4, 2) both (3, 1) and (2, 2) are two steps away, so the choice falls to the
        // tie-break. The press lasts one frame, so it sends the player without starting a push.
        var block = level.AddBlock(level[2, 1]);
        level.Start(level[4, 2]);

        level.Host.PressOn(block.GameObject);
        level.Host.Step();
        level.Host.Release();
        Assert.True(level.Host.RunUntil(() => !level.Player!.IsPlayerMoving(), 3f));

        // The right side and the top side are equally far in steps; by reference points the right one is nearer.
        Assert.Same(level[3, 1], level.Player!.CurrentNode);
        Assert.Same(level[2, 1], block.GetMyNode());
        Assert.False(block.pushing);
    }

    [Theory]
    [InlineData("push gate shut")]
    [InlineData("way blocked")]
    public void A_press_that_cannot_push_leaves_the_block_where_it_is(string why)
    {
        var level = BlockLevel.Fresh();
        for (var i = 0; i < 3; i++) level.Tile(i, 0);
        var block = level.AddBlock(level[1, 0]);
        level.Start(level[0, 0]);
        // Column 2 exists and is otherwise free, so only the named cause can keep the block on
        // column 1.
        if (why == "push gate shut") level.Controller!.SetPushDisabled(true);
        else level[2, 0].isUnavailable = true;

        level.Host.PressOn(block.GameObject);
        level.Host.RunSeconds(1f);
        // Blocked, the press still faces the player to the block and holds input until it ends.
        Assert.Equal(why == "way blocked", level.Controller!.GetInputDisabled());
        Assert.Equal(why == "way blocked", block.pushing);
        level.Host.Release();
        level.Host.Step(2);

        Assert.Same(level[1, 0], block.GetMyNode());
        Assert.Equal(level[1, 0].NodePosition, block.Transform.Position);
        Assert.Same(level[0, 0], level.Player!.CurrentNode);
        Assert.False(level.Controller.GetInputDisabled());
        Assert.False(block.PlayerPushingAndWalking);
    }
}
