/*
 * Checks where laser beams end, how laser blocks relay them, and what they do to the player,
 * archers, goals and other targets. Row builds a level from a string of characters, while the
 * remaining tests place tiles, towers and blocks by hand through the LaserLevel helpers. Either
 * way a first frame runs before the assertions, so beams are already traced, and later changes
 * need a further step to show. Expected ends are worked out from the column spacing, the size of
 * the stop boxes and a small inset that depends on what is hit and from which side.
 */
using System.Numerics;
using Twinpath.Engine;
using Twinpath.Game.Tests.Enemies;
using static Twinpath.Game.Laser;

namespace Twinpath.Game.Tests.Mechanisms;

public class LaserTests
{
    /// <summary>
    /// The spacing of columns: column 3 is centred on 3 * W in world 1, so 3 * W - 0.5 is the left
    /// face of a stop box one unit wide standing there.
    /// </summary>
    const float W = GridConstants.TILE_WIDTH;

    /// <summary>
    /// One row 0 of things a beam meets, by column: '&gt;' and '&lt;' towers shooting right and
    /// left, 'T' a tower shooting up, 'L' a laser block relaying through itself, 'B' a block,
    /// 'A' an archer, 'P' the player, '.' a bare tile. Every thing but a tower stands on a tile;
    /// the player stands on a tile of row 1 unless the row places it. <c>above</c> lays row 1
    /// the same way: '.' a tile, 'P' the player on a tile.
    /// </summary>
    sealed class Row
    {
        public readonly TileLevel Level = BlockLevel.Fresh();
        public readonly Laser Source;
        /// <summary>
        /// Kept in the order the beam meets them, not in column order; LastBeam relies on this.
        /// </summary>
        public readonly List<LaserBlock> Relays = new();
        public Archer? Archer;
        /// <summary>
        /// Counts the death events rather than storing a flag, so that a second death of the same
        /// player shows up.
        /// </summary>
        public int Deaths;

        /// <summary>
        /// Lays row 1, then row 0, then adds the player and the controller and runs one frame, so
        /// beams are traced when the constructor returns. The row has to hold a '&gt;' or a '&lt;',
        /// since that tower becomes Source; with several, the last one does.
        /// </summary>
        public Row(string row, int world = 1, string above = "")
        {
            Laser? source = null;
            Node? playerTile = null;
            for (var col = 0; col < above.Length; col++)
            {
                // A gap without a tile; the column still counts, so "#..P" puts the player on
                // column 3.
                if (above[col] == '#') continue;
                var tile = Level.Tile(col, 1, world);
                if (above[col] == 'P') playerTile = tile;
            }
            for (var col = 0; col < row.Length; col++)
            {
                var c = row[col];
                if (c is '>' or '<' or 'T')
                {
                    var tower = Level.AddTower(col, 0, c switch { '>' => LaserDirection.Right, '<' => LaserDirection.Left, _ => LaserDirection.Up }, world);
                    // A tower shooting up is only an obstacle in the row and does not become the
                    // source.
                    if (c != 'T') source = tower;
                    continue;
                }
                var tile = Level.Tile(col, 0, world);
                switch (c)
                {
                    case 'L': Relays.Add(Level.AddLaserBlock(tile)); break;
                    case 'B': Level.AddStoppingBlock(tile); break;
                    case 'P': playerTile = tile; break;
                    case 'A':
                        Archer = Level.AddArcher(tile, Archer.ArcherDirection.Left);
                        // The archer is already alive when it gets its box, so the box has to be
                        // brought to life separately; the same goes for the player below.
                        Archer.GameObject.AddBeamStop(Const.TAG.archer, ownerAlive: true);
                        break;
                }
            }
            // The relays were gathered from left to right, but a beam going left meets the
            // rightmost first: in ".L.L.<" that is the one in column 3.
            if (source!.laserDirection == LaserDirection.Left) Relays.Reverse();
            Source = source;
            // When neither string places the player, a tile above column 0 is added, which keeps
            // the player out of the beam along row 0.
            var player = Level.AddPlayer(playerTile ?? Level.Tile(0, 1, world));
            player.GameObject.Tag = Const.TAG.Player;
            player.GameObject.AddBeamStop(Const.TAG.Player, ownerAlive: true);
            // Subscribed before the first frame, so a death in that very frame is counted as well.
            player.OnDeath += () => Deaths++;
            Level.AddController();
            Level.Host.Step();
        }

        /// <summary>The beam that shines furthest along the chain: the last lit relay's, or the tower's.</summary>
        public Laser LastBeam
        {
            // Each lit entry replaces the one before, so the last lit relay in travel order wins;
            // with no relay lit the result is the tower's own beam.
            get
            {
                var last = Source;
                foreach (var relay in Relays)
                foreach (var entry in relay.myBeams)
                    if (entry.active) last = entry.beam!;
                return last;
            }
        }

        public int LitRelays => Relays.Count(r => r.AreBeamsActive());
    }

    /// <summary>
    /// A block's stop box is one unit wide, so its near face is half a unit from the column's
    /// centre. A beam going right enters a block by 0.1 and one going left by 0.2, while towers,
    /// archers and the player end it exactly at their face. A tower's box is 0.7 wide, which gives
    /// 3 * W - 0.35.
    /// </summary>
    public static TheoryData<string, string, float, int> Layouts => new()
    {
        // what, the row, where the furthest beam ends (world x), how many relays shine
        { "nothing in the way: the far end of the span, world-local x 16", ">.....", 16f, 0 },
        { "a block stops it a little way into its face", ">..B..", 3 * W - 0.5f + 0.1f, 0 },
        { "a block stops a left-going beam a little further in", "B..<", 0.5f - 0.2f, 0 },
        { "relayed twice, stopped by a block", ">.L.L.B", 6 * W - 0.4f, 2 },
        { "relayed twice, left, out to the span's left edge", ".L.L.<", -4f, 2 },
        { "a tower ends it at its side", ">..T", 3 * W - 0.35f, 0 },
        { "an archer ends it", ">..A.B", 3 * W - 0.5f, 0 },
        { "the player ends it", ">..P.B", 3 * W - 0.5f, 0 },
    };

    [Theory]
    [MemberData(nameof(Layouts))]
    public void A_beam_runs_to_the_first_thing_in_its_way(string what, string row, float endX, int litRelays)
    {
        var r = new Row(row);

        var beam = r.LastBeam;
        Assert.True(MathF.Abs(endX - beam.line!.GetPosition(1).X) < 1e-3f, $"{what}: ends at {beam.line.GetPosition(1).X}, not {endX}");
        // Sideways beams run 0.32 above the row's centre, inside the stop boxes, which reach from
        // 0 to 0.42.
        Assert.Equal(0.32f, beam.line.GetPosition(1).Y, 3);
        Assert.True(litRelays == r.LitRelays, what);
        // The fade level is 1 only for a beam that reaches an edge of the span, 16 or -4, and 0
        // for one that something stops.
        Assert.Equal(endX is 16f or -4f ? 1f : 0f, beam.laserMat!.GetFloat("_FadeLevel"));
    }

    public static TheoryData<LaserDirection, int, int, float, float> UpAndDown => new()
    {
        // facing, the tower's row, the block's row, where the beam ends (x, y)
        { LaserDirection.Up, 0, 3, -0.04f, 3.5f },
        // Right above the tower the end is lifted to show on the block's face.
        { LaserDirection.Up, 0, 1, -0.04f, 1.5f + 0.3f },
        // From above it stops short of the block's face, under the lid drawn over it.
        { LaserDirection.Down, 4, 1, -0.048f, 1.42f + 0.4f },
    };

    [Theory]
    [MemberData(nameof(UpAndDown))]
    public void A_beam_up_or_down_stops_in_the_block_it_meets(LaserDirection facing, int towerRow, int blockRow, float endX, float endY)
    {
        var level = BlockLevel.Fresh();
        var tower = level.AddTower(0, towerRow, facing);
        level.AddStoppingBlock(level.Tile(0, blockRow));
        // The player stands one column to the side, so that only the block can end the beam.
        level.Start(level.Tile(1, blockRow));

        Assert.Equal(new Vector2(endX, endY), new Vector2(tower.line!.GetPosition(1).X, tower.line.GetPosition(1).Y), new Vector2Comparer());
        // A beam from above ends under the block's lid, so its impact is hidden; from below the
        // impact shows on the face.
        Assert.Equal(facing == LaserDirection.Up, tower.impactEffect!.visible);
    }

    sealed class Vector2Comparer : IEqualityComparer<Vector2>
    {
        public bool Equals(Vector2 a, Vector2 b) => Vector2.Distance(a, b) < 1e-3f;
        /// <summary>
        /// Equality within a tolerance gives no usable hash, because two nearly equal vectors could
        /// hash differently. A constant keeps the contract that equal values have equal hashes.
        /// </summary>
        public int GetHashCode(Vector2 v) => 0;
    }

    [Theory]
    [InlineData(LaserDirection.Right, -4f)]
    [InlineData(LaserDirection.Up, -4f)]
    [InlineData(LaserDirection.Down, 0f)]
    public void A_beam_on_a_dancer_is_drawn_in_front_of_it_except_from_above(LaserDirection facing, float z)
    {
        var level = BlockLevel.Fresh();
        // Puts the dancer in the tower's line of fire: three columns to the right, three rows
        // above, or three rows below a tower in row 4.
        var dancerTile = facing == LaserDirection.Right ? level.Tile(3, 0) : level.Tile(0, facing == LaserDirection.Up ? 3 : 1);
        var tower = level.AddTower(0, facing == LaserDirection.Down ? 4 : 0, facing);
        var dancer = new GameObject("dancer");
        dancer.Transform.Position = dancerTile.NodePosition;
        dancer.AddBeamStop(Const.TAG.dancer, ownerAlive: true);
        level.Start(level.Tile(1, 2));

        var (start, end) = (tower.line!.GetPosition(0), tower.line.GetPosition(1));
        Assert.Equal(z, end.Z);
        // Only the beam from above keeps the tower's own depth at its start; the others are drawn
        // at -4 along their whole length.
        Assert.Equal(facing == LaserDirection.Down ? tower.Transform.Position.Z : -4f, start.Z);
        Assert.Equal(z, tower.impactEffect!.Transform.Position.Z);
        // Unlike on a block, the impact on a dancer shows from above too.
        Assert.True(tower.impactEffect.visible);
        Assert.Equal(facing switch { LaserDirection.Right => 3 * W - 0.5f, LaserDirection.Up => -0.04f, _ => -0.048f }, end.X, 3);
    }

    /// <summary>
    /// The second block in the first two rows is there to catch a cast that starts too far out: it
    /// would pass over the near block and end on the far one. Going down from the relay in row 3,
    /// the beam has to end at 2.82 on the block in row 2, not at the one in row 0.
    /// </summary>
    public static TheoryData<string, LaserDirection, (int, int), (int, int), (int, int)[], Vector2, Vector2?> RelayedEnds => new()
    {
        // what, the tower's facing and cell, the laser block's cell, the blocks' cells, where the relayed beam ends, where its impact shows (none: hidden)
        { "down, onto the block right below", LaserDirection.Down, (0, 4), (0, 3), new[] { (0, 2), (0, 0) }, new(-0.04f, 2.42f + 0.4f), null },
        { "up, into the block right above", LaserDirection.Up, (0, 0), (0, 1), new[] { (0, 2), (0, 4) }, new(-0.048f, 2.5f - 0.4f), new(-0.078f, 2.5f - 0.4f) },
        { "up, into a block further on", LaserDirection.Up, (0, 0), (0, 1), new[] { (0, 3) }, new(-0.048f, 3.5f), new(-0.078f, 3.5f) },
        { "right, into the block beyond", LaserDirection.Right, (0, 0), (1, 0), new[] { (3, 0) }, new(3 * W - 0.5f + 0.1f, 0.32f), new(3 * W - 0.5f + 0.1f, 0.32f) },
        { "left, into the block beyond", LaserDirection.Left, (4, 0), (2, 0), new[] { (0, 0) }, new(0.5f - 0.2f, 0.32f), new(0.5f - 0.2f, 0.32f) },
    };

    /// <summary>A relayed beam's cast starts beyond its own block, on the line of its own emitter: where it ends, and where its impact shows, tell where it started.</summary>
    [Theory]
    [MemberData(nameof(RelayedEnds))]
    public void A_relayed_beam_starts_beyond_its_block_and_shows_its_impact_where_it_stops(string what, LaserDirection facing, (int, int) tower,
        (int, int) relayAt, (int, int)[] blocks, Vector2 end, Vector2? impact)
    {
        var level = BlockLevel.Fresh();
        level.AddTower(tower.Item1, tower.Item2, facing);
        var relay = level.AddLaserBlock(level.Tile(relayAt.Item1, relayAt.Item2));
        foreach (var (col, row) in blocks) level.AddStoppingBlock(level.Tile(col, row));
        // Far from each of the beams, so the player does not cut any of them short.
        level.Start(level.Tile(6, 6));
        level.Host.Step();

        // A laser block has two beams, but one incoming direction may light only one of them.
        var beam = Assert.Single(relay.myBeams, b => b.active).beam!;
        var lineEnd = beam.line!.GetPosition(1);
        Assert.True(Vector2.Distance(end, new Vector2(lineEnd.X, lineEnd.Y)) < 1e-3f, $"{what}: ends at {lineEnd}, not {end}");
        Assert.Equal(impact is not null, beam.impactEffect!.visible);
        if (impact is { } at)
        {
            var shown = beam.impactEffect.Transform.Position;
            Assert.True(Vector2.Distance(at, new Vector2(shown.X, shown.Y)) < 1e-3f, $"{what}: the impact shows at {shown}, not {at}");
        }
    }

    /// <summary>
    /// Each row is run in both worlds and expects the same local value, so a limit worked out for
    /// world 1 only would fail in world 2.
    /// </summary>
    public static TheoryData<string, int, float> FreeRelayedBeams => new()
    {
        { ".L<", 1, -4f },
        { ".L<", 2, -4f },
        { ">L.", 1, 16f },
        { ">L.", 2, 16f },
    };

    [Theory]
    [MemberData(nameof(FreeRelayedBeams))]
    public void A_relayed_beam_with_nothing_in_its_way_reaches_the_edge_of_its_own_world(string row, int world, float localEndX)
    {
        var r = new Row(row, world);

        var relayed = r.LastBeam;
        Assert.False(relayed.laserTower);
        Assert.Equal(localEndX, relayed.LocalEndX(world), 3);
        // The limit given to the relayed beam has to lie on the same edge, not just the drawn end.
        Assert.Equal(localEndX, relayed.maxDistance.X - (world == 2 ? GridConstants.DIST_BTW_WORLD : 0f), 3);
    }

    [Fact]
    public void A_beam_that_reaches_the_player_kills_the_player_once_and_keeps_the_player_disabled()
    {
        // The player starts on row 1 above column 3, clear of the beam, and the tap below sends
        // them down into it.
        var r = new Row(">...", above: "#..P");
        r.Level.Tap(r.Level[3, 0]);

        // Long enough to walk in and then stay in the beam for many frames, which would raise the
        // count if each frame killed again.
        r.Level.Host.RunSeconds(2f);

        Assert.True(r.Level.Player!.Dead);
        Assert.True(r.Level.Player.GetDisabled());
        Assert.Equal(1, r.Deaths);
    }

    /// <summary>Something of a kind the game does not know that counts the frames a beam reaches it.</summary>
    sealed class BeamCounter : Component, IBeamTarget
    {
        public int hits;
        public void HitByBeam() => hits++;
    }

    /// <summary>
    /// A thing with an unknown tag is told once a frame, five times in five frames; behind a block
    /// it is told nothing. The statue tag makes it a plain stop, so its HitByBeam is not called
    /// although the beam reaches it.
    /// </summary>
    [Theory]
    [InlineData("Runner", false, 5)]
    [InlineData("Runner", true, 0)]
    [InlineData(Const.TAG.statue, false, 0)]
    public void A_beam_tells_what_it_falls_on_every_frame_unless_its_tag_makes_it_a_stop(string tag, bool behindBlock, int told)
    {
        var level = BlockLevel.Fresh();
        for (var col = 1; col <= 4; col++) level.Tile(col, 0);
        level.AddTower(0, 0, LaserDirection.Right);
        if (behindBlock) level.AddStoppingBlock(level[2, 0]);
        var thing = new GameObject("thing");
        thing.Transform.Position = level[3, 0].NodePosition;
        // The counter sits on the owner and the stop box on its child, so the beam has to find its
        // target from the box upwards.
        var counter = thing.AddComponent<BeamCounter>();
        thing.AddBeamStop(tag, ownerAlive: true);
        level.Start(level.Tile(1, 2));
        // Start has already run a frame in which the beam may have hit, so only the hits after
        // this point are counted.
        var before = counter.hits;

        level.Host.Step(5);

        Assert.Equal(told, counter.hits - before);
    }

    [Fact]
    public void A_beam_that_reaches_an_archer_kills_it_and_runs_on_once_it_is_gone()
    {
        var r = new Row(">..A.B");

        // The constructor's single frame is enough to kill the archer; its object goes only later,
        // during the half second that follows.
        Assert.True(r.Archer!.dead);
        r.Level.Host.RunSeconds(0.5f);

        Assert.False(EngineObject.IsAlive(r.Archer));
        // With the archer gone the beam runs on to the block in column 5 and enters its face by
        // 0.1: 5 * W - 0.5 + 0.1.
        Assert.Equal(5 * W - 0.4f, r.Source.line!.GetPosition(1).X, 3);
    }

    [Fact]
    public void A_block_pushed_into_the_beam_shortens_it_in_the_frame_it_gets_there_and_lengthens_it_again_when_pushed_out()
    {
        // The tower shoots right along row 2; the block is pushed up column 3 across it.
        var level = BlockLevel.Fresh();
        for (var col = 1; col < 6; col++) level.Tile(col, 2);
        level.Tile(3, 0);
        level.Tile(3, 1);
        level.Tile(3, 3);
        level.Tile(3, 4);
        var tower = level.AddTower(0, 2, LaserDirection.Right);
        var block = level.AddStoppingBlock(level[3, 1]);
        level.Start(level[3, 0]);
        float EndX() => tower.line!.GetPosition(1).X;
        Assert.Equal(16f, EndX(), 3);

        level.Host.PressOn(block.GameObject);
        var blockedMidStep = false;
        var sawBlocked = false;
        // Ends once the block reaches row 4; the limit of 300 frames, five seconds, keeps a block
        // that never moves from looping for ever.
        for (var frame = 0; frame < 300 && block.Transform.Position.Y < 4f; frame++)
        {
            level.Host.Step();
            var y = block.Transform.Position.Y;
            // The block's stop box spans 0 to 0.42 above its centre; the beam runs at 2.32.
            var inTheWay = y <= 2.32f && y + 0.42f >= 2.32f;
            // Compared in the same frame as the move, so a beam that followed the block one frame
            // late would fail here.
            Assert.Equal(inTheWay ? 3 * W - 0.4f : 16f, EndX(), 3);
            Assert.Equal(inTheWay ? 0f : 1f, tower.laserMat!.GetFloat("_FadeLevel"));
            sawBlocked |= inTheWay;
            // Below 1.99 the block has not yet arrived on row 2, which proves that the beam
            // follows the movement and not just the tile the block ends on.
            blockedMidStep |= inTheWay && y < 1.99f;
        }
        level.Host.Release();

        // Without this the loop could pass with the block never having crossed the beam.
        Assert.True(sawBlocked && blockedMidStep, "the beam was never cut while the block was still stepping");
        Assert.Equal(16f, EndX(), 3);
    }

    [Fact]
    public void Moving_the_first_relay_out_of_the_beam_darkens_its_twin_and_every_relay_after_it_in_the_same_frame()
    {
        // The tower's beam along row 0 reaches the first block, whose twin in row 2 sends it on
        // to a third block there, which relays it out of the level.
        var level = BlockLevel.Fresh();
        for (var col = 1; col < 6; col++)
        {
            level.Tile(col, 0);
            level.Tile(col, 2);
        }
        var tower = level.AddTower(0, 0, LaserDirection.Right);
        var first = level.AddLaserBlock(level[2, 0]);
        var twin = level.AddLaserBlock(level[2, 2]);
        var third = level.AddLaserBlock(level[4, 2]);
        // A laser block is its own twin until this is set. The link makes the light that falls on
        // the first block come out of the twin in row 2.
        first.mirrorBlock = twin;
        level.Start(level[5, 0]);
        level.Host.Step();
        Assert.True(first.hitByLaser && twin.AreBeamsActive() && third.AreBeamsActive());
        var thirdBeam = third.myBeams[0].beam!;
        Assert.Equal(16f, thirdBeam.line!.GetPosition(1).X, 3);
        Assert.Equal(2.32f, thirdBeam.line.GetPosition(1).Y, 3);

        // Moves the block directly, one row up, instead of pushing it, so that exactly one frame
        // lies between the change and the checks.
        first.GetComponentInParent<PushableObject>()!.Transform.Position += new Vector3(0f, 1f, 0f);
        level.Host.Step();

        Assert.False(first.hitByLaser);
        Assert.False(twin.AreBeamsActive() || third.AreBeamsActive() || third.hitByLaser);
        // The flags alone are not enough: a line left visible would still show a beam on screen.
        Assert.All(new[] { twin, third }.SelectMany(x => x.myBeams), entry => Assert.False(entry.beam!.line!.visible));
        Assert.Equal(16f, tower.line!.GetPosition(1).X, 3);
    }

    [Fact]
    public void A_block_relays_one_beam_per_entry_and_a_third_direction_finds_none()
    {
        var level = BlockLevel.Fresh();
        var relay = level.AddLaserBlock(level.Tile(0, 0));
        level.Start(level.Tile(1, 0));

        // HitByLaser is called by hand for three directions with only two entries to take them.
        // Right takes the first and up the second, so down finds none and is dropped.
        relay.HitByLaser(Vector(LaserDirection.Right), true);
        relay.HitByLaser(Vector(LaserDirection.Up), true);
        relay.HitByLaser(Vector(LaserDirection.Down), true);

        Assert.Equal([new Vector2(1f, 0f), new Vector2(0f, 1f)], relay.myBeams.Select(b => b.direction));
        Assert.All(relay.myBeams, b => Assert.True(b.beam!.isLaserActive));
        Assert.Null(relay.GetActiveBeam(Vector(LaserDirection.Down)));

        // Frees only the entry for this direction. The block still counts as hit because the
        // upward beam remains, and the freed entry is the next to be handed out.
        relay.HitByLaser(Vector(LaserDirection.Right), false);
        Assert.True(relay.hitByLaser);
        Assert.False(relay.myBeams[0].active);
        Assert.Equal(Vector2.Zero, relay.myBeams[0].direction);
        Assert.Same(relay.myBeams[0], relay.GetFirstUnusedBeam());
        relay.HitByLaser(Vector(LaserDirection.Up), false);
        Assert.False(relay.hitByLaser);
    }

    [Fact]
    public void A_goal_lights_while_a_beam_reaches_it_and_triggers_its_mechanisms_the_first_time_only()
    {
        var level = BlockLevel.Fresh();
        for (var col = 1; col < 4; col++) level.Tile(col, 0);
        var tower = level.AddTower(0, 0, LaserDirection.Right);
        // Stands between the tower and the goal, so the goal starts dark; lifting it by one row
        // lets the beam through.
        var block = level.AddStoppingBlock(level[2, 0]);
        var go = GameObject.CreateDormant("goal");
        go.Transform.Position = TileLevel.At(4, 0);
        var core = GameObject.CreateDormant("Core");
        core.Transform.SetParent(go.Transform, worldPositionStays: false);
        // The core is tagged as a laser block and the beam treats it as one, but its list of beams
        // is empty, so it takes the light without passing it on.
        core.AddBeamStop(Const.TAG.laser_block);
        var goal = go.AddComponent<LaserGoal>();
        goal.crystal = core.AddComponent<LaserBlock>();
        goal.crystal.myBeams = [];
        goal.litPicture = go.AddComponent<SpriteRenderer>();
        var door = new GameObject("door").AddComponent<TriggerRecorder>();
        goal.triggeredObjects = [door.GameObject];
        // Comes after the crystal, the picture and the targets have been assigned, so the goal has
        // them all when it comes to life.
        go.Spawn();
        level.Start(level[1, 0]);
        level.Host.Step();
        Assert.Empty(door.calls);
        Assert.Equal(0f, goal.litPicture.color.a);

        block.Transform.Position += new Vector3(0f, 1f, 0f);
        level.Host.Step(3);
        Assert.Equal(["Trigger"], door.calls);
        Assert.Equal(Color.White, goal.litPicture.color);
        // The beam ends exactly at the face of the goal's box in column 4, without the inset it
        // has on a plain block.
        Assert.Equal(4 * W - 0.5f, tower.line!.GetPosition(1).X, 3);

        block.Transform.Position -= new Vector3(0f, 1f, 0f);
        level.Host.Step(3);
        Assert.Equal(0f, goal.litPicture.color.a);
        // The goal is lit a second time, yet the door's list still holds a single call: the
        // picture follows the beam, the trigger does not repeat.
        block.Transform.Position += new Vector3(0f, 1f, 0f);
        level.Host.Step(3);
        Assert.Equal(["Trigger"], door.calls);
    }

    /// <summary>
    /// The position is the elapsed time over the lifetime: 0.5 of 2 seconds is 0.25. With a
    /// lifetime of zero there is nothing to divide by and the position is 1, even when no time has
    /// passed.
    /// </summary>
    public static TheoryData<float, float, float> Cycles => new()
    {
        // lifetime, seconds on, where in the cycle
        { 2f, 0.5f, 0.25f },
        { 2f, 1.5f, 0.75f },
        { 0f, 0.5f, 1f },
        { 0f, 0f, 1f },
    };

    [Theory]
    [MemberData(nameof(Cycles))]
    public void The_colour_and_width_follow_the_cycle_and_a_cycle_of_no_length_shows_its_end(float lifetime, float seconds, float at)
    {
        var r = new Row(">.");
        var beam = r.Source;
        beam.lifetime = lifetime;
        // The constructor has already run a frame, so the time it added is cleared before the
        // cycle is advanced by an exact amount.
        beam.elapsedTime = 0f;
        // These curves make each output a direct reading of the position: at 0.25 the red is 0.25,
        // the core highlight 1 and the width 0.2.
        beam.laser.colorOptions.startColorGradient = Gradient.Between(Color.Black, Color.White);
        beam.laser.colorOptions.coreCurve = AnimationCurve.Linear(0f, 0f, 1f, 4f);
        beam.laser.sizeOptions.startWidthCurve = AnimationCurve.Linear(0f, 0.1f, 1f, 0.5f);

        beam.AdvanceCycle(seconds);
        beam.UpdateColorAndWidth();

        Assert.Equal(at, beam.currentlifeTime, 4);
        var tint = beam.laserMat!.GetColor("_TintColor");
        Assert.Equal(at, tint.r, 4);
        Assert.Equal(tint, beam.laserMat.GetColor("_EndColor"));
        Assert.Equal(4f * at, beam.laserMat.GetFloat("_CoreHighlight"), 4);
        Assert.Equal(0.1f + 0.4f * at, beam.line!.startWidth, 4);
        Assert.Equal(beam.line.startWidth, beam.line.endWidth);
        Assert.Equal(tint, beam.topGlow!.color);
    }

    [Fact]
    public void A_dark_tower_shows_no_glow_and_glows_with_its_beam_once_switched_on()
    {
        var r = new Row(">.");
        var tower = r.Source;
        // The flag is changed and the update called directly, with no frame between, so the glow
        // depends on this update alone.
        tower.isLaserActive = false;
        tower.UpdateColorAndWidth();
        Assert.Equal(0f, tower.topGlow!.color.a);

        tower.isLaserActive = true;
        tower.UpdateColorAndWidth();
        Assert.Equal(tower.laserMat!.GetColor("_TintColor"), tower.topGlow.color);
        // Guards against the comparison above passing because both colours are transparent.
        Assert.True(tower.topGlow.color.a > 0.5f);
    }

    [Fact]
    public void A_faded_beam_keeps_tracing_but_never_regains_its_colours()
    {
        var r = new Row(">..B");
        r.Source.FadeOutLaser(0.5f);

        // Twice the length of the fade, so the colour update has many frames in which it could
        // bring the colours back.
        r.Level.Host.RunSeconds(1f);

        Assert.Equal(0f, r.Source.laserMat!.GetColor("_TintColor").a);
        Assert.Equal(0f, r.Source.laserMat.GetColor("_CoreColor").a);
        // The fade touches only the look: the beam is still active and still ends 0.1 inside the
        // block in column 3.
        Assert.True(r.Source.isLaserActive);
        Assert.Equal(3 * W - 0.4f, r.Source.line!.GetPosition(1).X, 3);
    }
}
