/*
 * Checks the guardian's rules on small drawn levels: when it sees the player, how it mirrors a
 * step across its line, how it shoves blocks, and what its waking and falling asleep do to the
 * music, the glitch tiles and the world switch. Apart from the check of InLine, a test builds its
 * level in one order, Fresh, Map, blocks and guardians, then Start with the player's tile, and
 * only then steps frames or plays a walk and reads the state. IsGuardianSeeingPlayer and the
 * glitch wait are static, so they speak for the level as a whole and not for one guardian.
 */
using Twinpath.Engine;
using Twinpath.Engine.Audio;
using Twinpath.Game.Tests.Mechanisms;

namespace Twinpath.Game.Tests.Enemies;

/// <summary>
/// Tiles are addressed as level[column, row] with row 0 at the bottom, and a third index of 2 picks
/// the second world. A block counts as listed for a guardian when it is passed to AddGuardian;
/// others stand on the floor without being in its list.
/// </summary>
public class GuardianTests
{
    // A 7 × 7 room with its guardian in the middle (column 3, row 3).
    const string Room = ".......\n.......\n.......\n.......\n.......\n.......\n.......";

    /// <summary>
    /// Distance from the guardian at (3, 3) decides. With the player three tiles off at (6, 3), a
    /// block at (4, 3) is one tile off and hides it; with the player at (4, 3), a block at (6, 3)
    /// is farther and does not. Blocks one row or column aside hide nothing.
    /// </summary>
    public static TheoryData<string, int, int, int[], bool> Sightings => new()
    {
        // what, player column, row, listed block (column, row) or none, asleep
        { "above in its column", 3, 6, new int[0], false },
        { "below in its column", 3, 0, new int[0], false },
        { "left in its row", 0, 3, new int[0], false },
        { "right in its row", 6, 3, new int[0], false },
        { "diagonal", 5, 5, new int[0], true },
        { "above behind a block", 3, 6, new[] { 3, 5 }, true },
        { "below behind a block", 3, 0, new[] { 3, 1 }, true },
        { "left behind a block", 0, 3, new[] { 1, 3 }, true },
        { "right behind a block", 6, 3, new[] { 4, 3 }, true },
        { "right, a block beyond the player", 4, 3, new[] { 6, 3 }, false },
        { "right, a block in the row above", 6, 3, new[] { 5, 4 }, false },
        { "right, a block in the row below", 6, 3, new[] { 5, 2 }, false },
        { "above, a block in the next column", 3, 6, new[] { 4, 5 }, false },
        // A block in the player's row nearer to the guardian hides the player, on whichever side.
        { "right, a block on the guardian's other side", 6, 3, new[] { 2, 3 }, true },
    };

    [Theory]
    [MemberData(nameof(Sightings))]
    public void A_guardian_sees_along_its_row_and_column_unless_a_listed_block_is_nearer(string what, int col, int row, int[] block, bool asleep)
    {
        var level = BlockLevel.Fresh();
        level.Map(Room);
        // An empty array means no block and must not be indexed; otherwise its two numbers are the
        // column and row of the one block the guardian is given.
        var obstacles = block.Length == 0 ? Array.Empty<PushableObject>() : new[] { level.AddBlock(level[block[0], block[1]]) };
        var guardian = level.AddGuardian(level[3, 3], obstacles);
        level.Start(level[col, row]);
        level.Host.Step();

        Assert.True(asleep == guardian.IsSleeping, what);
        // With a single guardian in the level, the static answer has to be the exact opposite of
        // its sleep.
        Assert.Equal(!asleep, Guardian.IsGuardianSeeingPlayer());
    }

    /// <summary>
    /// Sight depends on lines and listed blocks, not on floor to walk on: in the first map the
    /// guardian at (1, 3) sees the player at (1, 0) although (1, 1) has no tile.
    /// </summary>
    [Theory]
    [InlineData("below the guardian, a gap between", "...\n...\n. .\n...", 1, 0, false)]
    [InlineData("beside the guardian, a gap between", ".....\n.. ..", 4, 1, false)]
    public void Gaps_in_the_floor_do_not_hide_the_player(string what, string map, int col, int row, bool asleep)
    {
        var level = BlockLevel.Fresh();
        level.Map(map);
        // Rows count from 0 and one line break parts two of them, so the number of breaks is the
        // highest row: three breaks in the first map put the guardian on row 3.
        var top = map.Split('\n').Length - 1;
        var guardian = level.AddGuardian(level[1, top]);
        level.Start(level[col, row]);
        level.Host.Step();
        Assert.True(asleep == guardian.IsSleeping, what);
    }

    /// <summary>
    /// Alert across a gap it cannot cross, the guardian draws the glitch tiles' shared wait 1.1 s
    /// after it wakes, and each next one the last wait plus 1.1 s after that.
    /// </summary>
    [Fact]
    public void An_alert_guardian_draws_the_shared_glitch_wait_anew_once_the_last_wait_and_1_1_s_have_passed()
    {
        var level = BlockLevel.Fresh();
        level.Map(".\n.\n \n.");
        var guardian = level.AddGuardian(level[0, 3]);
        level.Start(level[0, 0]);
        // The guardian must be awake straight after Start, because the time read next is the zero
        // point for the first 1.1 s.
        Assert.False(guardian.IsSleeping);
        var wokeAt = Time.TimeSinceStart;

        var draws = new List<(float at, float wait)>();
        // A draw is noticed by the value changing across one frame. Three are collected because
        // the first is timed from the waking and the other two from the draw before them. The
        // limit of 1200 frames is 20 s at 60 frames a second.
        for (var frame = 0; frame < 60 * 20 && draws.Count < 3; frame++)
        {
            var before = GlitchTile.globalRandomWait;
            level.Host.Step();
            if (GlitchTile.globalRandomWait != before) draws.Add((Time.TimeSinceStart, GlitchTile.globalRandomWait));
        }

        Assert.Equal(3, draws.Count);
        const float aFrame = 1f / 60f;
        // A wait can only end on a frame, so a draw may come up to one frame late; the extra 0.001
        // s absorbs float error in the summed time.
        Assert.InRange(draws[0].at - wokeAt, 1.1f - 0.001f, 1.1f + aFrame + 0.001f);
        // The gap is set by the wait drawn the time before, not by the new one: after a draw of 2
        // s the next is due 3.1 s later, or one frame after that.
        for (var i = 1; i < draws.Count; i++)
            Assert.InRange(draws[i].at - draws[i - 1].at, draws[i - 1].wait + 1.1f - 0.001f, draws[i - 1].wait + 1.1f + aFrame + 0.001f);
    }

    /// <summary>
    /// The rule is rounding, not a tolerance. 0.12 and 0.13 both lie 0.005 from 0.125, yet only
    /// 0.12 is in line with it, because 12.5 hundredths go to 12. Replacing it by a comparison of
    /// the difference would break one of these two cases.
    /// </summary>
    [Theory]
    [InlineData(1f, 1.004f, true)]
    [InlineData(1f, 1.006f, false)]
    [InlineData(0.12f, 0.125f, true)]   // 12.5 rounds to the even 12
    [InlineData(0.13f, 0.125f, false)]
    [InlineData(0.38f, 0.375f, true)]   // 37.5 rounds to the even 38
    [InlineData(-2.5f, -2.504f, true)]
    public void Coordinates_are_in_line_when_they_agree_to_two_decimals(float a, float b, bool inLine) =>
        Assert.Equal(inLine, Guardian.InLine(a, b));

    /// <summary>
    /// Tiles need not sit exactly on the grid to share a line. The offset of 0.004 is under the
    /// half hundredth at which a coordinate on the grid would round to the next one.
    /// </summary>
    [Fact]
    public void A_tile_a_few_thousandths_off_the_guardians_column_is_in_its_line()
    {
        var level = BlockLevel.Fresh();
        level.Map("..\n..\n..");
        var guardian = level.AddGuardian(level[0, 2]);
        var g = level[0, 2].NodePosition;
        var near = level.TileAt(new System.Numerics.Vector3(g.X + 0.004f, -1f, 0f), "near");
        level.Start(near);
        level.Host.Step();
        Assert.False(guardian.IsSleeping);
    }

    /// <summary>
    /// The player steps from (3, 4) to (4, 4), leaving the column it shared with the guardian, and
    /// the guardian at (3, 0) answers with the same step to (4, 0), which brings them back into one
    /// column.
    /// </summary>
    [Fact]
    public void A_step_across_its_column_moves_the_guardian_one_tile_along_its_row()
    {
        var level = BlockLevel.Fresh();
        level.Map(Room);
        var guardian = level.AddGuardian(level[3, 0]);
        level.Start(level[3, 4]);
        level.WalkTo(level[4, 4]);

        Assert.Same(level[4, 0], guardian.myNode);
        Assert.Equal(level[4, 0].NodePosition, guardian.Transform.Position);
        // Occupation has to travel with the guardian: the tile it reached is taken and cut, and
        // the one it left is released in both respects. If either half were missed, a tile would
        // stay blocked behind it or be open under it.
        Assert.True(level[4, 0].isUnavailable);
        Assert.True(BlockLevel.Cut(level[4, 0]));
        Assert.False(level[3, 0].isUnavailable);
        Assert.False(BlockLevel.Cut(level[3, 0]));
        Assert.False(guardian.IsSleeping);
    }

    /// <summary>
    /// The same rule turned by a quarter: the player goes from (4, 3) to (4, 2), so the guardian
    /// goes from (0, 3) to (0, 2) and they share row 2.
    /// </summary>
    [Fact]
    public void A_step_across_its_row_moves_the_guardian_one_tile_along_its_column()
    {
        var level = BlockLevel.Fresh();
        level.Map(Room);
        var guardian = level.AddGuardian(level[0, 3]);
        level.Start(level[4, 3]);
        level.WalkTo(level[4, 2]);
        Assert.Same(level[0, 2], guardian.myNode);
    }

    /// <summary>
    /// Only a step across the line is mirrored. From (3, 5) the player walks one tile away, to (3,
    /// 6), or one tile closer, to (3, 4), and stays in column 3 both times, so the guardian has
    /// nothing to make up for.
    /// </summary>
    [Theory]
    [InlineData(3, 6)]
    [InlineData(3, 4)]
    public void Walking_along_its_line_gives_the_guardian_no_next_tile(int col, int row)
    {
        var level = BlockLevel.Fresh();
        level.Map(Room);
        var guardian = level.AddGuardian(level[3, 0]);
        level.Start(level[3, 5]);
        level.Tap(level[col, row]);
        // GetNextTarget is asked a few frames after the tap, before the walk is run to its end,
        // and the guardian's tile is checked again afterwards, so a late reaction would show too.
        level.Host.Step(3);
        Assert.Null(guardian.GetNextTarget());
        level.WalkUntilStill();
        Assert.Same(level[3, 0], guardian.myNode);
        Assert.False(guardian.IsSleeping);
    }

    /// <summary>
    /// The guardian does not wait for the player to arrive. Two frames after the tap it is already
    /// in transition, and its target is still in targetList while it walks there.
    /// </summary>
    [Fact]
    public void The_guardian_mirrors_the_step_as_soon_as_it_starts()
    {
        var level = BlockLevel.Fresh();
        level.Map(Room);
        var guardian = level.AddGuardian(level[3, 0]);
        level.Start(level[3, 4]);
        level.Tap(level[4, 4]);
        level.Host.Step(2);
        Assert.True(guardian.InTransition);
        Assert.Equal(new[] { level[4, 0] }, guardian.targetList);
    }

    [Fact]
    public void A_long_frame_puts_the_guardian_exactly_on_the_tile_centre()
    {
        // At 5 units a second and 0.1 s a frame the third frame's walk is longer than what is left.
        var level = BlockLevel.Fresh(frameTime: 0.1f);
        level.Map(Room);
        var guardian = level.AddGuardian(level[3, 0]);
        level.Start(level[3, 4]);
        level.Tap(level[4, 4]);
        // A frame covers 0.5 units here, so the last stretch has to be cut to what remains. The
        // position is then compared for equality, which an overshoot would fail, and the
        // transition must be over in the same frame in which myNode changes.
        Assert.True(level.Host.RunUntil(() => guardian.myNode == level[4, 0], 1f));
        Assert.Equal(level[4, 0].NodePosition, guardian.Transform.Position);
        Assert.False(guardian.InTransition);
    }

    /// <summary>
    /// The player's step calls the guardian to (4, 0), where the block stands. Since (5, 0) is
    /// free, the block is sent there first and the guardian takes the tile it gives up.
    /// </summary>
    [Fact]
    public void A_guardian_shoves_a_listed_block_out_of_its_way_and_follows_onto_its_tile()
    {
        var level = BlockLevel.Fresh();
        level.Map(Room);
        var block = level.AddBlock(level[4, 0]);
        var guardian = level.AddGuardian(level[3, 0], block);
        level.Start(level[3, 4]);
        level.Tap(level[4, 4]);
        level.Host.Step(3);
        // Three frames after the tap the push has been handed to the block: it holds its own
        // target and a speed of 5, the guardian's walking speed.
        Assert.Same(level[5, 0], block.EnemyTarget);
        Assert.Equal(5f, block.enemyPushSpeed);
        level.WalkUntilStill();
        // The walk ends when the player is still, so another half second of frames lets the block
        // and the guardian come to rest before their tiles are read.
        level.Host.Step(30);

        Assert.Same(level[5, 0], block.GetMyNode());
        Assert.Equal(level[5, 0].NodePosition, block.Transform.Position);
        Assert.Same(level[4, 0], guardian.myNode);
        // Two tiles are cut now, one under the guardian and one under the block. The tile passed
        // from block to guardian must not be released when the block leaves it, while (3, 0), with
        // nobody on it, must be.
        Assert.True(BlockLevel.Cut(level[4, 0]));
        Assert.True(BlockLevel.Cut(level[5, 0]));
        Assert.True(level[4, 0].isUnavailable);
        Assert.False(level[4, 0].nodeBoxCollider!.Enabled);
        Assert.False(level[3, 0].isUnavailable);
    }

    /// <summary>
    /// The map is five columns wide, so the block at (4, 0) stands on the last of them. Column 5 is
    /// either empty or holds stairs, and a block can be pushed onto neither.
    /// </summary>
    [Theory]
    [InlineData("no tile beyond", ".....", false)]
    [InlineData("stairs beyond", ".....", true)]
    public void A_guardian_stays_when_the_block_cannot_go_on(string what, string row, bool stairs)
    {
        var level = BlockLevel.Fresh();
        level.Map(".....\n.....\n.....\n.....\n" + row[..5]);
        if (stairs) level.Tile(5, 0, kind: TileTypes.stairs);
        var block = level.AddBlock(level[4, 0]);
        var guardian = level.AddGuardian(level[3, 0], block);
        level.Start(level[3, 4]);
        level.WalkTo(level[4, 4]);

        Assert.True(level[3, 0] == guardian.myNode, what);
        Assert.Same(level[4, 0], block.GetMyNode());
        // No target at all means that the push was never begun, rather than begun and taken back.
        Assert.Null(block.EnemyTarget);
    }

    /// <summary>
    /// The second block, on (5, 0), is not in the guardian's list. It still stops the push, because
    /// what counts beyond the shoved block is whether the tile is taken, not who took it.
    /// </summary>
    [Fact]
    public void A_guardian_stays_when_the_tile_beyond_the_block_is_taken()
    {
        var level = BlockLevel.Fresh();
        level.Map(Room);
        var block = level.AddBlock(level[4, 0]);
        level.AddBlock(level[5, 0]);
        var guardian = level.AddGuardian(level[3, 0], block);
        level.Start(level[3, 4]);
        level.WalkTo(level[4, 4]);
        Assert.Same(level[3, 0], guardian.myNode);
        Assert.Same(level[4, 0], block.GetMyNode());
    }

    /// <summary>
    /// The block at (3, 2) is two tiles from the guardian and the player's goal at (3, 4) is four,
    /// so the player stays hidden during the whole step, not just at its end.
    /// </summary>
    [Fact]
    public void Stepping_into_its_column_behind_a_block_never_wakes_a_sleeping_guardian()
    {
        var level = BlockLevel.Fresh();
        level.Map(Room);
        var block = level.AddBlock(level[3, 2]);
        var guardian = level.AddGuardian(level[3, 0], block);
        level.Start(level[4, 4]);
        level.Host.Step();
        Assert.True(guardian.IsSleeping);

        level.Tap(level[3, 4]);
        var woke = false;
        // One frame has to pass before the loop, since it stops as soon as the player is not
        // moving and would otherwise end before the walk began. Each check also adds to woke, so a
        // short waking in the middle is caught as well.
        level.Host.Step();
        level.Host.RunUntil(() => { woke |= !guardian.IsSleeping; return !level.Player!.IsPlayerMoving(); }, 3f);
        Assert.Same(level[3, 4], level.Player!.CurrentNode);
        Assert.False(woke);
    }

    /// <summary>
    /// Counterpart of the test above: the same step with no block wakes the guardian while the
    /// player is still on the way, which shows that the block alone kept it asleep there.
    /// </summary>
    [Fact]
    public void Without_the_block_the_same_step_wakes_the_guardian_on_its_first_frame()
    {
        var level = BlockLevel.Fresh();
        level.Map(Room);
        var guardian = level.AddGuardian(level[3, 0]);
        level.Start(level[4, 4]);
        level.Host.Step();
        Assert.True(guardian.IsSleeping);
        level.Tap(level[3, 4]);
        level.Host.Step(2);
        Assert.True(level.Player!.IsPlayerMoving());
        Assert.False(guardian.IsSleeping);
    }

    [Fact]
    public void A_guardian_wakes_the_music_and_the_glitch_tiles_once_per_sighting()
    {
        var level = BlockLevel.Fresh();
        level.Map(Room);
        var music = level.AddMusic();
        var block = level.AddBlock(level[3, 2]);
        var guardian = level.AddGuardian(level[3, 0], block);
        var glitch = new GameObject("glitch tile").AddComponent<GlitchTile>();
        level.Start(level[4, 4]);
        level.Host.Step();
        Assert.Equal(0f, music.GetParameter(Audio.PARAM.awake));
        Assert.False(glitch.active);
        // Recording begins after the first frame, so the calls that set up the level are not among
        // those compared below.
        var sounds = RecordingSoundOutput.On(Audio.Middleware);
        // Each waking and each falling asleep: the music's parameter, then the guardian's one-shot.
        const string wake = Audio.SFX.guardian_wake, sleep = Audio.SFX.guardian_sleep;
        string[] Heard() => sounds.Calls
            .Where(c => c.Kind == SoundCallKind.ParameterSet && c.Instance == music || c.Kind == SoundCallKind.Started && c.Path is wake or sleep)
            .Select(c => c.Kind == SoundCallKind.ParameterSet ? $"{c.Parameter}={c.Value}" : c.Path).ToArray();

        // At (3, 1) the player is one tile from the guardian and the block is two, so the block no
        // longer hides it.
        level.WalkTo(level[3, 1]);
        Assert.False(guardian.IsSleeping);
        Assert.Equal(1f, music.GetParameter(Audio.PARAM.awake));
        Assert.True(glitch.active);
        // Still alert: the guardian does not raise them again.
        music.SetParameter(Audio.PARAM.awake, 0.5f);
        glitch.active = false;
        // Both values now differ from what a waking sets. If the guardian raised them every frame
        // instead of only on the change, ten frames would put them back to 1 and true.
        level.Host.Step(10);
        Assert.Equal(0.5f, music.GetParameter(Audio.PARAM.awake));
        Assert.False(glitch.active);
        Assert.Equal(new[] { "Awake=1", wake, "Awake=0.5" }, Heard());

        // Behind the block it falls asleep, and wakes again when the player comes back.
        glitch.active = true;
        level.WalkTo(level[3, 4]);
        Assert.True(guardian.IsSleeping);
        Assert.Equal(0f, music.GetParameter(Audio.PARAM.awake));
        Assert.False(glitch.active);
        level.WalkTo(level[3, 1]);
        Assert.Equal(1f, music.GetParameter(Audio.PARAM.awake));
        Assert.True(glitch.active);
        Assert.Equal(new[] { "Awake=1", wake, "Awake=0.5", "Awake=0", sleep, "Awake=1", wake }, Heard());
        // The parameter belongs to the music's own instance; set on another one it would pass the
        // filter in Heard unnoticed.
        Assert.DoesNotContain(sounds.Calls, c => c.Parameter == Audio.PARAM.awake && c.Instance != music);
    }

    [Fact]
    public void An_asleep_guardian_keeps_its_queue_and_walks_it_when_it_wakes()
    {
        var level = BlockLevel.Fresh();
        level.Map(Room);
        var guardian = level.AddGuardian(level[3, 0]);
        level.Start(level[5, 5]);
        level.Host.Step();
        // The queue is filled by hand, as a sleeping guardian mirrors no steps. The two tiles lie
        // to its left, so the walk below cannot be mistaken for a reaction to the player.
        guardian.targetList.Add(level[2, 0]);
        guardian.targetList.Add(level[1, 0]);
        // Out of its lines: asleep, nothing moves and the queue stays.
        level.WalkTo(level[5, 4]);
        Assert.True(guardian.IsSleeping);
        Assert.Same(level[3, 0], guardian.myNode);
        Assert.Equal(2, guardian.targetList.Count);

        // Into its row: it wakes and walks the queue.
        var walked = new List<Node>();
        level.Tap(level[5, 0]);
        // Gets the player moving first, because the condition below counts a player at rest as
        // part of being finished.
        level.Host.Step();
        level.Host.RunUntil(() =>
        {
            // A tile is noted only when it differs from the last one, so many frames on one tile
            // give one entry, and the starting tile is the first.
            if (walked.Count == 0 || walked[^1] != guardian.myNode) walked.Add(guardian.myNode!);
            return !level.Player!.IsPlayerMoving() && !guardian.InTransition && guardian.targetList.Count == 0;
        }, 5f);
        Assert.Equal(new[] { "tile 3,0 w1", "tile 2,0 w1", "tile 1,0 w1" }, TileLevel.Names(walked));
    }

    /// <summary>
    /// From (3, 3) neither guardian has the player in its line. On (3, 2) the player is in row 2
    /// with the second guardian while the first still has no line to it, so one that sees is enough
    /// to withhold the switch.
    /// </summary>
    [Fact]
    public void Pattern_tiles_offer_no_crossing_while_any_of_two_guardians_sees_the_player()
    {
        var level = BlockLevel.Fresh();
        level.Map(".......\n.......\n... ...\n.......\n.......");
        level.AddButtons();
        // Fills the gap left in the map at (3, 2) with a pattern tile; the next line gives it a
        // tile at the same place in the second world.
        var pattern = level.Tile(3, 2, kind: TileTypes.pattern);
        level.Tile(3, 2, world: 2);
        level.AddGuardian(level[0, 0]);
        var second = level.AddGuardian(level[6, 2]);
        level.Start(level[3, 3]);
        level.Host.Step();
        Assert.False(Guardian.IsGuardianSeeingPlayer());

        level.WalkTo(pattern);
        Assert.False(second.IsSleeping);
        Assert.True(Guardian.IsGuardianSeeingPlayer());
        Assert.False(SwitchButton.Instance!.MyButton!.interactable);
    }

    /// <summary>
    /// The lists are static and outlast a scene, so the end of a level has to empty them. A
    /// guardian left in them would go on counting as seeing the player in the next level.
    /// </summary>
    [Fact]
    public void After_the_level_ends_no_guardian_of_it_is_counted()
    {
        var level = BlockLevel.Fresh();
        level.Map(Room);
        level.AddGuardian(level[3, 0]);
        level.Start(level[3, 4]);
        level.Host.Step();
        Assert.True(Guardian.IsGuardianSeeingPlayer());
        level.Controller!.EndScene();
        Assert.Empty(Guardian.allActiveGuardians);
        Assert.Empty(WorldSwitchWatch.allWatchers);
        Assert.False(Guardian.IsGuardianSeeingPlayer());
    }

    [Fact]
    public void At_dusk_the_ghost_twin_floats_and_the_guardian_counts_as_asleep_until_its_next_frame()
    {
        var level = BlockLevel.Fresh();
        level.Map(Room);
        level.Map(Room, world: 2);
        level.AddCamera();
        var buttons = level.AddButtons();
        var guardian = level.AddGuardian(level[3, 0]);
        var ghost = new GameObject("ghost twin");
        // The ghost hangs on the guardian one world's distance aside, so it follows its moves, and
        // its own local height stays free for the floating measured below.
        ghost.Transform.SetParent(guardian.Transform, worldPositionStays: false);
        ghost.Transform.LocalPosition = new System.Numerics.Vector3(GridConstants.DIST_BTW_WORLD, 0f, 0f);
        var levitation = ghost.AddComponent<Levitation>();
        levitation.levitate = true;
        levitation.Enabled = false;
        guardian.ghostForm = ghost;
        level.Start(level[3, 4]);
        level.Host.Step();
        Assert.False(guardian.IsSleeping);

        bool? asleepOnArrival = null;
        // Reads the sleep at the very moment of the switch. The ??= keeps the first reading, so
        // the switch back later does not overwrite it, and null would mean that the event never
        // came.
        buttons.Switch += () => asleepOnArrival ??= guardian.IsSleeping;
        buttons.SetTarget(level[5, 0, 2]);
        buttons.SwitchWorld();
        // Being on the new tile is not enough: the player must also have its controls back before
        // the passage counts as over.
        Assert.True(level.Host.RunUntil(() => level.Player!.CurrentNode == level[5, 0, 2] && !level.Player.GetDisabled(), 3f));
        level.Host.Step(30);
        Assert.False(CameraController.isWorld1Active);
        Assert.True(levitation.Enabled);
        var heights = new HashSet<float>();
        // Floating is proved by change, more than five different heights in 20 frames, and then by
        // its limit of 0.05 to either side of the resting height.
        for (var i = 0; i < 20; i++) { level.Host.Step(); heights.Add(ghost.Transform.LocalPosition.Y); }
        Assert.True(heights.Count > 5);
        Assert.All(heights, y => Assert.InRange(y, -0.05f, 0.05f));
        // Forced asleep by the switch; the next frame decides afresh, and the player stands in its row.
        Assert.True(asleepOnArrival);
        Assert.False(guardian.IsSleeping);

        // Going back to the first world has to stop the floating again, and the guardian, with the
        // player in its column once more, is awake.
        buttons.SetTarget(level[3, 4]);
        buttons.SwitchWorld();
        Assert.True(level.Host.RunUntil(() => level.Player!.CurrentNode == level[3, 4] && !level.Player.GetDisabled(), 3f));
        level.Host.Step(30);
        Assert.False(levitation.Enabled);
        Assert.False(guardian.IsSleeping);
    }

    /// <summary>
    /// The view component is added without an animation. It must switch itself off and log the
    /// reason, while the guardian's own logic still mirrors the step to (4, 0).
    /// </summary>
    [Fact]
    public void A_guardian_without_its_animation_says_so_and_keeps_working()
    {
        var level = BlockLevel.Fresh();
        level.Map(Room);
        var guardian = level.AddGuardian(level[3, 0]);
        var view = guardian.GameObject.AddComponent<GuardianMovement>();
        level.Start(level[3, 4]);
        level.WalkTo(level[4, 4]);
        Assert.False(view.Enabled);
        Assert.Contains(level.Host.Log, l => l.Text.Contains("animation is not set up"));
        Assert.Same(level[4, 0], guardian.myNode);
    }
}
