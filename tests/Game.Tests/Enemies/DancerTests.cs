/*
 * Runs a single dancer through small code-built levels and checks its choice of tile, its steps,
 * pushes and turns, its kills, its shield and its change between statue and dancer. Tiles, blocks
 * and walkers are put in place first; level.Start then sets the level going, and from its return
 * the dancer already has a target or has turned. After that a test moves time on with Host.Step or
 * RunSeconds and reads the state between frames. Neighbourhood builds the patrol levels from a
 * text map and returns its tiles by character, while TwoWorlds builds the pair of rows that the
 * form changes need.
 */
using System.Numerics;
using Twinpath.Engine;
using Twinpath.Game.Tests.Mechanisms;
using static Twinpath.Game.Dancer.DancerMvt;
using Twinpath.Tests;

namespace Twinpath.Game.Tests.Enemies;

/// <summary>
/// The expected distances rest on frames of a sixtieth of a second and three speeds: 2 units a
/// second for a free dancer, 1.5 under its shield and 3 for a block it pushes. A change to one of
/// these moves the numbers in several tests.
/// </summary>
public class DancerTests
{
    static readonly Vector2 Right = new(1f, 0f), Left = new(-1f, 0f), Up = new(0f, 1f), Down = new(0f, -1f);

    /// <summary>A platform that is at a stop or travelling, as the test says.</summary>
    sealed class StubPlatform : Component, Plat
    {
        /// <summary>
        /// The one answer that varies, so 'm' and 'M' tiles differ only in whether the platform is
        /// at a way point.
        /// </summary>
        public bool atStop;
        public bool IsObjectOnPlat() => true;
        public bool IsObjectOffPlat() => false;
        public bool IsAtWayPoint() => atStop;
        public bool IsActive() => true;
        public float PauseTime() => 1f;
    }

    /// <summary>
    /// Tiles from a map, top row first: 'D' the dancer's tile, 'T' the tile it should choose,
    /// 'g' occupied glass, 'G' free glass, 'P' occupied glass under the player, 'p' the player,
    /// 'b' a listed block, 's' stairs, 'm' a platform on its way, 'M' one at its stop; any other
    /// character a plain tile. Without 'p' or 'P' the player stands on a tile of its own far off.
    /// </summary>
    static (TileLevel level, Dictionary<char, Node> at) Neighbourhood(string map)
    {
        var level = BlockLevel.Fresh();
        // Keyed by map character, so a repeated one keeps only the tile read last: in ".Db.." the
        // entry for '.' is the far right tile. Tiles a test needs by name must have a letter that
        // occurs once.
        var at = new Dictionary<char, Node>();
        var rows = map.Split('\n');
        for (var r = 0; r < rows.Length; r++)
            for (var col = 0; col < rows[r].Length; col++)
            {
                var ch = rows[r][col];
                // A space leaves a hole, so "  .\n..D" has a single tile in its upper row, right
                // above the dancer.
                if (ch == ' ') continue;
                var kind = ch switch
                {
                    'g' or 'G' or 'P' => TileTypes.glass,
                    's' => TileTypes.stairs,
                    'm' or 'M' => TileTypes.platform,
                    _ => TileTypes.regular,
                };
                at[ch] = level.Tile(col, rows.Length - 1 - r, 1, kind);
            }
        // Row 20 is far above the rows of these maps, which keeps the player out of the dancer's
        // line. A map with 'P' gets no 'p' entry, so callers that use such maps must look for 'P'
        // first.
        if (!at.ContainsKey('p') && !at.ContainsKey('P')) at['p'] = level.Tile(0, 20);
        return (level, at);
    }

    /// <summary>
    /// The neighbouring cases differ in one thing ahead of the dancer. With a block, the tile
    /// beyond it decides: ".Db." gives the block's own tile, while ".Db", ".Dbs" and ".Dbp" give
    /// none, for want of a tile, for stairs and for the player. A tile off the dancer's axis is not
    /// chosen even when the line ends.
    /// </summary>
    public static TheoryData<string, string, Dancer.DancerMvt, Vector2, string> Choices => new()
    {
        // what, map, patrol, direction, the tile it chooses ("" for none)
        { "right along its row", ".DT.", Horizontal, Right, "T" },
        { "left along its row", ".TD.", Horizontal, Left, "T" },
        { "up its column", ".\nT\nD\n.", Vertical, Up, "T" },
        { "down its column", "D\nT\n.", Vertical, Down, "T" },
        { "at the end of its row", "..D", Horizontal, Right, "" },
        { "at the end of its row, a tile above", "  .\n..D", Horizontal, Right, "" },
        { "at the top of its column, a tile beside", "D.\n.", Vertical, Up, "" },
        { "occupied glass ahead", ".Dg", Horizontal, Right, "" },
        { "free glass ahead", ".DG", Horizontal, Right, "G" },
        { "the player on glass ahead", ".DP", Horizontal, Right, "P" },
        { "a listed block ahead, room beyond", ".Db.", Horizontal, Right, "b" },
        { "a listed block ahead, the end beyond", ".Db", Horizontal, Right, "" },
        { "a listed block ahead, stairs beyond", ".Dbs", Horizontal, Right, "" },
        { "a listed block ahead, the player beyond", ".Dbp", Horizontal, Right, "" },
        { "a listed block behind it", "bDT", Horizontal, Right, "T" },
        { "a platform ahead on its way", ".Dm", Horizontal, Right, "" },
        { "a platform ahead at its stop", ".DM", Horizontal, Right, "M" },
    };

    /// <summary>
    /// Glass, platforms and blocks are all set up before level.Start, because the choice under test
    /// is made in the first frame and later changes would come too late for it.
    /// </summary>
    [Theory]
    [MemberData(nameof(Choices))]
    public void A_dancer_chooses_the_next_tile_of_its_line_in_its_direction(string what, string map, Dancer.DancerMvt mvt, Vector2 direction, string expected)
    {
        var (level, at) = Neighbourhood(map);
        // "Listed" means handed to the dancer in its obstacles; a map without 'b' gives it an
        // empty list.
        var block = at.TryGetValue('b', out var b) ? level.AddBlock(b) : null;
        var dancer = level.AddDancer(at['D'], mvt, direction, obstacles: block is null ? Array.Empty<PushableObject>() : new[] { block });
        dancer.move = false;
        // Both kinds of held glass are marked the same way, so the cases 'g' and 'P' differ only
        // by the player standing there: the dancer refuses the first and heads for the second.
        foreach (var ch in "gP") if (at.TryGetValue(ch, out var held)) held.isUnavailable = true;
        foreach (var ch in "mM")
            if (at.TryGetValue(ch, out var platformTile))
            {
                // The tile needs both links, the platform object and its Plat component, before
                // the dancer looks at it.
                platformTile.platform = new GameObject("platform");
                var platform = platformTile.platform.AddComponent<StubPlatform>();
                platform.atStop = ch == 'M';
                platformTile.myPlat = platform;
            }
        // TryGetValue comes first because reading at['p'] on a map with 'P' would throw.
        level.Start(at.TryGetValue('P', out var onGlass) ? onGlass : at['p']);

        // The choice of its first frame; standing still (move off) it keeps it.
        var choice = dancer.targetNode;

        // An empty expectation stands for no target at all; otherwise its only letter names the
        // tile in the map.
        var wanted = expected == "" ? null : at[expected[0]];
        Assert.True(ReferenceEquals(wanted, choice), $"{what}: chose {choice?.Name ?? "nothing"}");
        // The stepper keeps the vector from the target to the dancer, hence the minus sign: a
        // target to the right gives it a negative X.
        if (choice is not null) Assert.Equal(choice.NodePosition - dancer.Transform.Position, -dancer.stepper.relativePositionFromTargetNode);
    }

    [Fact]
    public void Coordinates_compare_at_four_decimals_with_halves_to_even()
    {
        var dancer = new GameObject("dancer").AddComponent<Dancer>();
        // Both sides are rounded before they are compared: 1.00004 becomes 1.0000, equal and so
        // not less, while 1.00006 becomes 1.0001.
        Assert.False(dancer.Less(1f, 1.00004f));
        Assert.True(dancer.Less(1f, 1.00006f));
        Assert.False(dancer.Less(0.00005f, 0f));   // 0.5 rounds to the even 0
        Assert.True(dancer.Less(0.00005f, 0.00015f)); // 0 against the even 2
    }

    [Fact]
    public void A_listed_block_ahead_is_pushed_at_speed_3_after_its_delay_and_the_dancer_follows()
    {
        var (level, at) = Neighbourhood(".Db..");
        var block = level.AddBlock(at['b']);
        var dancer = level.AddDancer(at['D'], Horizontal, Right, obstacles: block);
        level.Start(at['p']);
        // Found by position, since both tiles right of the block are '.' and the dictionary holds
        // only the last of them.
        var beyond = Node.GetNodeUnder(at['b'].NodePosition + new Vector3(GridConstants.TILE_WIDTH, 0f, 0f))!;
        var start = block.Transform.Position;

        Assert.Same(at['b'], dancer.targetNode);
        Assert.True(block.EnemyPushing);
        // The tile beyond is reserved in the first frame, while the block has yet to move, so
        // nothing else can count on it during the delay.
        Assert.True(beyond.isUnavailable);
        // Still for 0.07 s, then 3 units a second.
        level.Host.RunSeconds(0.05f);
        Assert.Equal(start, block.Transform.Position);
        level.Host.RunSeconds(0.1f);
        var moved = block.Transform.Position.X - start.X;
        // Of the 0.15 s run so far 0.07 s were delay, which leaves 0.08 s at 3 units a second, or
        // 0.24 units. The bounds allow 0.02 s either way, a little over one frame.
        Assert.InRange(moved, 3f * 0.06f, 3f * 0.1f);

        level.Host.RunSeconds(0.6f);
        Assert.Same(beyond, block.GetMyNode());
        Assert.Same(at['b'], dancer.myNode);
    }

    /// <summary>
    /// Occupancy and myNode change at different moments: the occupant moves from D to T at three
    /// tenths of the step, while myNode stays D until the step is done. The loop relies on that gap
    /// to watch both sides of the hand-over.
    /// </summary>
    [Fact]
    public void The_dancer_claims_its_target_only_past_the_hand_over_point_and_then_lets_its_tile_go()
    {
        var (level, at) = Neighbourhood(".DT..");
        var dancer = level.AddDancer(at['D'], Horizontal, Right);
        level.Start(at['p']);
        // Stays negative if no claim is ever seen, which the range check after the loop then
        // rejects.
        var claimedAt = -1f;
        for (var frame = 0; frame < 40 && dancer.myNode == at['D']; frame++)
        {
            var s = dancer.stepper;
            // The stepper's length is the distance still to go, so one minus its share of a tile
            // is the part already walked.
            var walked = 1f - s.relativePositionVectorLength / GridConstants.TILE_WIDTH;
            if (walked < 0.3f - 0.001f)
            {
                Assert.True(at['T'].occupant is null, $"claimed after {walked:P0} of the step");
                Assert.Same(dancer, at['D'].occupant);
            }
            else
            {
                if (claimedAt < 0f) claimedAt = walked;
                Assert.Same(dancer, at['T'].occupant);
                Assert.Null(at['D'].occupant);
            }
            level.Host.Step();
        }
        // A frame at 2 units a second covers about 0.033 units, so the claim must show in the
        // first frame that reaches the point.
        Assert.InRange(claimedAt, 0.3f, 0.33f);
        Assert.Same(at['T'], dancer.myNode);
        Assert.Same(dancer, at['T'].occupant);
    }

    [Fact]
    public void A_frame_long_enough_to_finish_a_step_carries_the_rest_on_to_the_next_tile()
    {
        var (level, at) = Neighbourhood(".DT..");
        var dancer = level.AddDancer(at['D'], Horizontal, Right);
        level.Start(at['p']);
        var startX = dancer.Transform.Position.X;
        // Two frames of 0.3 s at 2 units a second make 0.6 units each. The second passes the
        // middle of T, and the full 1.2 units are expected: a dancer that stopped on the tile and
        // dropped the rest of the frame would fall short.
        level.Host.Step(2, 0.3f);

        Assert.Same(at['T'], dancer.myNode);
        Assert.Null(at['D'].occupant);
        Assert.Equal(startX + 2f * 0.6f, dancer.Transform.Position.X, 4);
    }

    [Fact]
    public void At_the_end_of_its_row_the_dancer_turns_and_its_first_turn_waits_a_second()
    {
        var (level, at) = Neighbourhood("..D");
        var dancer = level.AddDancer(at['D'], Horizontal, Right);
        level.Start(at['p']);

        // The turn itself happens at once, in the first frame; only the walk that follows it
        // waits.
        Assert.Equal(Left, dancer.direction);
        level.Host.RunSeconds(0.9f);
        Assert.Equal(at['D'].NodePosition, dancer.Transform.Position);
        // Brings the total to 1.1 s, just past the wait of one second.
        level.Host.RunSeconds(0.2f);
        Assert.True(dancer.Transform.Position.X < at['D'].NodePosition.X);

        // Back at the far end it turns without a wait.
        level.Host.RunUntil(() => dancer.direction == Right, 5f);
        var turnedAt = dancer.Transform.Position;
        // Three frames are 0.05 s, so a second wait would leave the dancer standing here and fail
        // the next check.
        level.Host.Step(3);
        Assert.True(dancer.Transform.Position.X > turnedAt.X);
    }

    [Fact]
    public void A_patrolling_dancer_allocates_nothing_per_frame()
    {
        var (level, at) = Neighbourhood("D....");
        var dancer = level.AddDancer(at['D'], Horizontal, Right);
        level.Start(at['p']);
        level.Host.RunSeconds(10f);  // past its first turns

        var before = AllocatedBytes.Start();
        var turns = 0;
        var heading = dancer.direction;
        // Nothing in this loop may allocate, or it would be charged to the dancer; that is why it
        // holds no assertion with a built message.
        for (var frame = 0; frame < 600; frame++)
        {
            level.Host.Step();
            if (dancer.direction != heading) (turns, heading) = (turns + 1, dancer.direction);
        }
        // Read before the assertions, because their interpolated messages are built even when they
        // pass.
        var bytes = AllocatedBytes.Since(before);

        // Makes sure the measured stretch took in turns as well as plain walking.
        Assert.True(turns >= 2, $"turned {turns} times");
        Assert.True(bytes == 0, $"allocated {bytes} B in 600 frames");
    }

    /// <summary>
    /// The dancer faces right from (1,0), so it heads for (2,0). In the second case the player at
    /// (2,1) is sent to that same tile. In the third the player at (1,1) is sent to (0,0), and the
    /// only way there leads through (1,0), where the dancer stands.
    /// </summary>
    public static TheoryData<string, string, int, int, int, int, int[]?> Kills => new()
    {
        // what, map (top row first), dancer at, player at, the player's tap or none
        { "the dancer heads for the player's tile", "...", 1, 0, 2, 0, null },
        { "the dancer heads for the player's next tile", "  .\n...", 1, 0, 2, 1, new[] { 2, 0 } },
        { "the player heads for the dancer's tile", " .\n...", 1, 0, 1, 1, new[] { 0, 0 } },
    };

    [Theory]
    [MemberData(nameof(Kills))]
    public void The_dancer_kills_when_its_way_and_the_players_meet_and_the_player_dies_a_tenth_of_a_second_later(
        string what, string map, int dancerCol, int dancerRow, int playerCol, int playerRow, int[]? tap)
    {
        var level = BlockLevel.Fresh();
        level.Map(map);
        var dancer = level.AddDancer(level[dancerCol, dancerRow], Horizontal, Right);
        // Standing still, the dancer keeps its target, so the meeting comes from where the two are
        // heading and not from their touching.
        dancer.move = false;
        level.Start(level[playerCol, playerRow]);
        var player = level.Player!;
        // With a tap to come, the starting places alone must not kill; otherwise the tap would
        // prove nothing.
        Assert.False(dancer.kill && tap is not null, $"{what}: killed before the tap");

        if (tap is not null)
        {
            level.Tap(level[tap[0], tap[1]]);
            level.Host.Step(2);
        }
        Assert.True(dancer.kill, what);
        // The kill is decided first and the player dies later: in between it is alive but its
        // input is already off. The 0.12 s run below just covers that tenth of a second.
        Assert.False(player.dead);
        Assert.True(level.Controller!.GetInputDisabled());
        level.Host.RunSeconds(0.12f);
        Assert.True(player.dead, what);
    }

    [Fact]
    public void A_player_out_of_the_dancers_way_is_safe()
    {
        var level = BlockLevel.Fresh();
        level.Map("...\n...");
        var dancer = level.AddDancer(level[0, 0], Horizontal, Right);
        level.Start(level[2, 1]);
        // In 0.3 s the dancer covers about 0.6 units along the lower row, while the player waits
        // in the upper one.
        level.Host.RunSeconds(0.3f);
        Assert.False(dancer.kill);
        Assert.False(level.Player!.dead);
    }

    [Fact]
    public void A_beam_on_the_dancer_keeps_its_shield_up_and_slows_it_until_the_frame_after_it_leaves()
    {
        var (level, at) = Neighbourhood(".D......");
        var dancer = level.AddDancer(at['D'], Horizontal, Right);
        level.Start(at['p']);
        var part = dancer.dancerParts[0];
        Assert.Equal("Shield", part.sharedMaterial.Shader);

        for (var frame = 0; frame < 5; frame++)
        {
            // The renewal lasts for one frame only, so it is repeated before every step.
            dancer.ResetShieldTimer();
            level.Host.Step();
            Assert.True(dancer.shield);
            Assert.Equal(1.5f, dancer.speed);
            Assert.Equal(1f, part.Material.GetFloat("_Shield"));
        }
        var x = dancer.Transform.Position.X;
        dancer.ResetShieldTimer();
        level.Host.Step();
        // At the shielded speed one frame is 1.5 / 60 = 0.025 units.
        Assert.Equal(1.5f / 60f, dancer.Transform.Position.X - x, 4);

        // The first step without a renewal, and so the one that drops the shield and brings back
        // the full speed.
        level.Host.Step();
        Assert.False(dancer.shield);
        Assert.Equal(2f, dancer.speed);
        Assert.Equal(0f, part.Material.GetFloat("_Shield"));
    }

    [Fact]
    public void A_laser_on_the_dancer_keeps_its_shield_up_and_slows_it_to_1_5_and_2_one_frame_after_it_leaves()
    {
        var level = BlockLevel.Fresh();
        var tower = level.AddTower(0, 0, Laser.LaserDirection.Right);
        for (var col = 1; col <= 8; col++) level.Tile(col, 0);
        var dancer = level.AddDancer(level[3, 0], Horizontal, Right);
        // Puts a beam stop on the dancer's body, so that the tower's laser has something on the
        // dancer to end on.
        dancer.dancerForm!.AddBeamStop(Const.TAG.dancer, ownerAlive: true);
        level.Start(level.Tile(0, 20));

        for (var frame = 0; frame < 30; frame++)
        {
            level.Host.Step();
            Assert.True(dancer.shield, $"frame {frame}");
            Assert.Equal(1.5f, dancer.speed);
        }
        var x = dancer.Transform.Position.X;
        level.Host.Step(12);
        // Twelve frames at 0.025 units make 0.3 units; a single frame at full speed would add more
        // than the tolerance.
        Assert.Equal(1.5f * 12f / 60f, dancer.Transform.Position.X - x, 3);

        // Beams are traced after every walker has moved: the frame in which the beam goes still
        // runs on the renewal of the frame before, and the one after it runs unshielded.
        tower.isLaserActive = false;
        level.Host.Step();
        Assert.True(dancer.shield);
        level.Host.Step();
        Assert.False(dancer.shield);
        Assert.Equal(2f, dancer.speed);
        Assert.Equal(0f, dancer.dancerParts[0].Material.GetFloat("_Shield"));
    }

    // ---- the form change ----

    /// <summary>A row of three tiles in each world, the middle ones pattern tiles (or not), a level camera with its world-switch effect.</summary>
    static (TileLevel level, SwapEffectControl effect) TwoWorlds(bool pattern = true)
    {
        var level = BlockLevel.Fresh();
        // The same three columns in both worlds, so each tile has a twin; only the middle pair
        // depends on the pattern argument.
        for (var world = 1; world <= 2; world++)
            for (var i = 0; i < 3; i++)
                level.Tile(i, 0, world, i == 1 && pattern ? TileTypes.pattern : TileTypes.regular);
        var effect = level.AddCamera(withSwapEffect: true)!;
        return (level, effect);
    }

    [Fact]
    public void A_statue_on_a_pattern_tile_wakes_on_its_twin_as_the_switch_from_the_first_world_begins()
    {
        var (level, effect) = TwoWorlds();
        var dancer = level.AddDancer(level[1, 0], Horizontal, Left, asStatue: true);
        level.Start(level[2, 0]);
        var statue = dancer.statuePushable!;
        Assert.True(CameraController.isWorld1Active);
        Assert.False(dancer.dancerForm!.ActiveSelf);
        // The statue blocks its tile as a block does, by making it unavailable; the end of the
        // test checks that the tile is given back.
        Assert.True(level[1, 0].isUnavailable);

        effect.SwapUniverses(level[2, 0, 2]);
        var dancerValues = new List<float>();
        var statueValues = new List<float>();
        level.Host.Step();
        Assert.True(dancer.spawn);
        Assert.Equal(level[1, 0, 2].NodePosition, dancer.Transform.Position);
        // The cap ends the loop if the change never finishes, and the count check below then
        // fails.
        while (dancer.spawn && dancerValues.Count < 120)
        {
            // Sampled before the step, so the first entry belongs to the frame in which the change
            // began.
            dancerValues.Add(dancer.dancerParts[0].Material.GetFloat("_Teleport"));
            statueValues.Add(dancer.statueSprites[0].Material.GetFloat("_Teleport"));
            level.Host.Step();
        }

        // One real second: the dancer builds up from hidden (its tile's height − 100) while the
        // statue dissolves from shown (its tile's height + 2.5).
        Assert.InRange(dancerValues.Count, 58, 61);
        Assert.Equal(-100f, dancerValues[0]);
        Assert.InRange(statueValues[0], 0f, 2.5f);
        // A list equal to its own sorted copy never goes back; repeated values are allowed. The
        // statue's list is checked the same way, downwards.
        Assert.Equal(dancerValues.OrderBy(v => v), dancerValues);
        Assert.Equal(statueValues.OrderByDescending(v => v), statueValues);
        Assert.Equal(22.5f, dancer.dancerParts[0].Material.GetFloat("_Teleport"));
        Assert.Equal(-100f, dancer.statueSprites[0].Material.GetFloat("_Teleport"));
        Assert.Equal(Dancer.Form.Dancer, dancer.CurrentForm);
        Assert.True(dancer.dancerForm.ActiveSelf);
        Assert.True(dancer.m_Collider!.Enabled);
        Assert.False(statue.GameObject.ActiveSelf);
        Assert.False(level[1, 0].isUnavailable);
        Assert.Same(level[1, 0, 2], dancer.myNode);
        Assert.Same(dancer, level[1, 0, 2].occupant);
    }

    [Fact]
    public void A_statue_off_a_pattern_tile_stays_where_it_stands()
    {
        var (level, effect) = TwoWorlds(pattern: false);
        var dancer = level.AddDancer(level[1, 0], Horizontal, Left, asStatue: true);
        level.Start(level[2, 0]);

        effect.SwapUniverses(level[2, 0, 2]);
        // Longer than the one second a form change takes, so even a late one would have shown.
        level.Host.RunSeconds(1.2f);

        Assert.False(dancer.spawn);
        Assert.Equal(Dancer.Form.Statue, dancer.CurrentForm);
        Assert.False(dancer.dancerForm!.ActiveSelf);
        Assert.True(dancer.statueForm!.ActiveSelf);
        Assert.Same(level[1, 0], dancer.statuePushable!.GetMyNode());
        Assert.Null(level[1, 0, 2].occupant);
    }

    [Fact]
    public void A_dancer_on_a_pattern_tile_rests_as_a_statue_as_the_switch_from_the_second_world_begins()
    {
        var (level, effect) = TwoWorlds();
        var dancer = level.AddDancer(level[1, 0, 2], Horizontal, Left);
        // Keeps the dancer on the pattern tile until the switch; a walking one could have left it
        // by then.
        dancer.move = false;
        level.Start(level[2, 0, 2]);
        level.Host.Step();
        Assert.False(CameraController.isWorld1Active);
        Assert.Same(dancer, level[1, 0, 2].occupant);

        effect.SwapUniverses(level[2, 0]);
        level.Host.RunSeconds(1.1f);

        Assert.False(dancer.spawn);
        Assert.Equal(Dancer.Form.Statue, dancer.CurrentForm);
        Assert.False(dancer.dancerForm!.ActiveSelf);
        Assert.False(dancer.m_Collider!.Enabled);
        Assert.Null(level[1, 0, 2].occupant);
        // This is the tile the dancer was facing, so the change must leave no claim on its target
        // either.
        Assert.Null(level[0, 0, 2].occupant);
        var statue = dancer.statuePushable!;
        Assert.True(statue.GameObject.ActiveSelf);
        Assert.Equal(level[1, 0].NodePosition.X, statue.Transform.Position.X, 4);
        Assert.Same(level[1, 0], statue.GetMyNode());
        Assert.True(level[1, 0].isUnavailable);
        Assert.Equal(22.5f, dancer.statueSprites[0].Material.GetFloat("_Teleport"));
        Assert.Equal(-100f, dancer.dancerParts[0].Material.GetFloat("_Teleport"));
    }

    /// <summary>
    /// The leaving values from 0.5 s on lie on one straight line up to 1 at 1.2 s: at 0.7 s that is
    /// 0.25 + 0.2 × 0.75 / 0.7 = 0.4642857. The arriving values rise by 0.5 between 0.5 s and 0.7
    /// s, a slope that starts from zero at 0.4 s.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(0.5f, 0.25f, 0.25f)]
    [InlineData(0.7f, 0.4642857f, 0.75f)]
    [InlineData(1.2f, 1f, 1f)]
    public void The_bodies_dissolve_on_the_form_changes_curves(float t, float leaving, float arriving)
    {
        Assert.Equal(leaving, Dancer.Leaving(t), 4);
        // Arriving is compared only from 0.4 s on, so the last number of the first row is not
        // used.
        if (t >= 0.4f) Assert.Equal(arriving, Dancer.Arriving(t), 4);
    }
}
