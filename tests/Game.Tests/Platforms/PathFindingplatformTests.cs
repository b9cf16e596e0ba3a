/*
 * Exercises platforms that shuttle between waypoints, checking how they carry a rider or a block,
 * link their tile to the land, pause, change speed, and answer switches. Tests about riding,
 * waiting and switching build a PlatformLevel, whose single platform bridges a gap; those about
 * linking, waypoint order and speed put bare platforms into a fresh block level and park the
 * player on a separate tile at column 0, row 3. Each test sets the platform's fields, advances the
 * headless host by frames or seconds, then reads positions, flags and tile links. Since state
 * changes only as the host steps, the order of taps, steps and assertions matters.
 */
using System.Numerics;
using Twinpath.Engine;
using Twinpath.Engine.Audio;
using Twinpath.Game.Tests.Mechanisms;

namespace Twinpath.Game.Tests.Platforms;

public class PathFindingplatformTests
{
    /// <summary>
    /// Largest distance, in world units, at which a carried rider, block or tile still counts as
    /// standing on the stop.
    /// </summary>
    const float Exact = 1e-5f;

    [Fact]
    public void A_rider_is_carried_and_left_exactly_on_the_tile_where_the_platform_stops()
    {
        var p = new PlatformLevel();
        // This helper runs two frames past the start of the wait, because the tile's links are cut
        // on the first waiting frame and rejoined on the next; a tap before that would find no way
        // onto the deck.
        Assert.True(p.RunUntilWaitingAt(p.A));

        p.Level.Tap(p.Deck);
        Assert.True(p.Level.WalkUntilStill());
        Assert.Same(p.Deck, p.Player.CurrentNode);
        Assert.True(p.Player.isOnPlatform);

        Assert.True(p.RunUntilWaitingAt(p.B));
        // The rider's node stays the deck for the whole ride, so it arrives without having walked
        // anywhere.
        Assert.Same(p.Deck, p.Player.CurrentNode);
        Assert.True(Vector3.Distance(p.B, p.Deck.NodePosition) < Exact);
        Assert.True(Vector3.Distance(p.B, p.Player.Transform.Position) < Exact, $"the rider stands at {p.Player.Transform.Position}");

        // Column 6 lies one tile beyond the landing at column 5, so this walk crosses the link on
        // the far side and ends well clear of the platform.
        var far = p.Level[6, 0];
        p.Level.Tap(far);
        Assert.True(p.Level.WalkUntilStill());
        Assert.Same(far, p.Player.CurrentNode);
        Assert.Equal(far.NodePosition, p.Player.Transform.Position);
        Assert.False(p.Player.isOnPlatform);
        Assert.False(p.Platform.IsObjectOnPlatform);
        // The platform flags must be down as soon as the walk ends, but the rider's detachment
        // from its parent is only required after one more frame.
        p.Level.Host.Step();
        Assert.Null(p.Player.Transform.Parent);
    }

    [Fact]
    public void Path_finding_walks_onto_the_platform_only_where_it_lines_up_and_never_while_it_moves()
    {
        var p = new PlatformLevel();
        var landA = p.Level[1, 0];
        Assert.True(p.RunUntilWaitingAt(p.A));
        // Waiting, the tile is joined to its listed land tile only, not to the tile above it.
        Assert.True(p.Deck.IsConnectedTo(landA) && landA.IsConnectedTo(p.Deck));
        Assert.False(p.Deck.IsConnectedTo(p.Level[2, 1]));

        // Half a unit past A puts the platform plainly under way, where its tile should have no
        // neighbours at all.
        Assert.True(p.Level.Host.RunUntil(() => !p.Platform.isPause && p.Platform.Transform.Position.X > p.A.X + 0.5f, 5f));
        Assert.Empty(p.Deck.GetNeighbors());
        p.Level.Tap(p.Deck);
        // Three frames are enough for a walk to show itself if the tap had found a path.
        p.Level.Host.Step(3);
        Assert.False(p.Player.IsPlayerMoving());
        Assert.Same(landA, p.Player.CurrentNode);

        // The longer limit covers the trip to B, the wait there and the whole way back.
        Assert.True(p.RunUntilWaitingAt(p.A, 15f));
        p.Level.Tap(p.Deck);
        Assert.True(p.Level.WalkUntilStill());
        Assert.Same(p.Deck, p.Player.CurrentNode);
    }

    [Fact]
    public void A_platform_stopped_by_its_switch_stays_where_it_stopped_and_goes_on_when_pressed_again()
    {
        Node? plate = null;
        var p = new PlatformLevel(active: false, before: level =>
        {
            plate = level.Tile(0, 1);
            // This tile gives the player somewhere to stand beside the plate, so that it can step
            // off later without going near the platform.
            level.Tile(1, 1);
            level.MakeSwitch(plate);
            // The callback runs inside the PlatformLevel constructor, after the platform is made
            // but before p is assigned, so the platform has to be looked up in the engine instead
            // of read from p.
            plate.triggeredObjects = new[] { p_Platform(level) };
        }, sounds: SoundBankFixture.Bank);
        Assert.Equal(PlaybackState.Stopped, p.Platform.hoverSFX.State);
        // Recording begins only now, so the lists below hold nothing from the building of the
        // level.
        var sounds = RecordingSoundOutput.On(Audio.Middleware);
        p.Level.Host.Runtime.AddSystem(new AudioPump(Audio.Middleware));
        var hover = p.Platform.hoverSFX;
        p.Level.Tap(plate!);
        Assert.True(p.Level.WalkUntilStill());
        Assert.True(p.Platform.isActive);
        // Either state will do, since the sound may not have got beyond starting when the walk
        // ends.
        Assert.Contains(p.Platform.hoverSFX.State, new[] { PlaybackState.Starting, PlaybackState.Playing });
        Assert.Equal(new[] { new SoundCall(SoundCallKind.Started, Audio.SFX.plat_hovering, hover) }, sounds.Of(Audio.SFX.plat_hovering));
        sounds.Clear();

        // The platform has to be well clear of A and short of B, or the stop below could not be
        // told from an ordinary wait at a waypoint.
        Assert.True(p.Level.Host.RunUntil(() => p.Platform.Transform.Position.X > p.A.X + 0.8f, 10f));
        // Stepping off the plate is what switches the platform off; it stays in the middle of the
        // gap.
        p.Level.Tap(p.Level[1, 1]);
        Assert.True(p.Level.WalkUntilStill());
        Assert.False(p.Platform.isActive);
        Assert.Contains(p.Platform.hoverSFX.State, new[] { PlaybackState.Stopping, PlaybackState.Stopped });
        // Switching off lets the hum fade, while deactivating the object at the end of this test
        // cuts it without a fade.
        Assert.Equal(new[] { new SoundCall(SoundCallKind.Stopped, Audio.SFX.plat_hovering, hover, AllowFadeOut: true) }, sounds.Of(Audio.SFX.plat_hovering));
        var stoppedAt = p.Platform.Transform.Position;
        Assert.True(stoppedAt.X > p.A.X && stoppedAt.X < p.B.X, $"stopped at {stoppedAt}");
        Assert.False(p.Platform.IsAtWayPoint());

        p.Level.Host.RunSeconds(3f);
        Assert.Equal(stoppedAt, p.Platform.Transform.Position);

        p.Level.Tap(plate!);
        Assert.True(p.RunUntilWaitingAt(p.B));

        // Taken out of the level while it hums, the platform cuts its sound at once.
        Assert.True(Audio.Playing(hover));
        sounds.Clear();
        p.Platform.GameObject.SetActive(false);
        Assert.Equal(new[] { new SoundCall(SoundCallKind.Stopped, Audio.SFX.plat_hovering, hover, AllowFadeOut: false) }, sounds.Of(Audio.SFX.plat_hovering));
    }

    /// <summary>
    /// Ignores its argument and searches the engine's live objects; Single throws unless exactly
    /// one platform exists.
    /// </summary>
    static GameObject p_Platform(TileLevel _) => EngineObject.FindObjectsOfType<PathFindingplatform>().Single().GameObject;

    [Fact]
    public void Linked_platforms_mirror_each_other_within_one_physics_step()
    {
        var level = BlockLevel.Fresh();
        level.Tile(0, 3);
        var first = PlatformLevel.AddPlatform(level, "First", TileLevel.At(2, 0), TileLevel.At(4, 0));
        var second = PlatformLevel.AddPlatform(level, "Second", TileLevel.At(2, 2), TileLevel.At(4, 2));
        // The link is set on one side only: second names first, and the assertions change first
        // and watch second follow with the opposite state.
        second.linkedPlat = first;
        level.AddPlayer(level[0, 3]);
        // One and a half fixed intervals hold at least one physics step, wherever in the interval
        // the run begins.
        level.Host.RunSeconds(Time.FixedDeltaTime * 1.5f);

        // Idle as the level starts, the named one sets the other running.
        Assert.False(first.isActive);
        Assert.True(second.isActive);

        first.Trigger();
        level.Host.RunSeconds(Time.FixedDeltaTime * 1.5f);
        Assert.False(second.isActive);

        first.UnTrigger();
        level.Host.RunSeconds(Time.FixedDeltaTime * 1.5f);
        Assert.True(second.isActive);
    }

    [Fact]
    public void A_block_rides_to_the_next_stop_and_the_tiles_links_stay_frozen_while_it_rides_alone()
    {
        PushableObject? block = null;
        // The block is set on the platform's own tile before the player is added, and the platform
        // is found by search because p is not assigned yet.
        var p = new PlatformLevel(before: level => block = level.AddBlock(EngineObject.FindObjectsOfType<PathFindingplatform>().Single().myNodes[0]));

        Assert.True(p.RunUntilWaitingAt(p.B, 15f));
        // These extra frames would give the tile time to rejoin the land, so the empty neighbour
        // list below is no matter of timing.
        p.Level.Host.Step(3);

        Assert.Same(p.Deck, block!.GetMyNode());
        Assert.True(Vector3.Distance(p.B, block.Transform.Position) < Exact, $"the block stands at {block.Transform.Position}");
        Assert.Same(p.Deck.Transform, block.Transform.Parent);
        // Lined up with the far land, but nothing re-links a tile that a block holds alone.
        Assert.Empty(p.Deck.GetNeighbors());
        Assert.True(p.Deck.isUnavailable);
    }

    [Theory]
    [InlineData(true, new[] { 0, 1, 2, 1, 0, 1, 2 })]
    [InlineData(false, new[] { 0, 1, 2 })]
    public void The_platform_visits_its_waypoints_in_order(bool loop, int[] expected)
    {
        var level = BlockLevel.Fresh();
        level.Tile(0, 3);
        var platform = PlatformLevel.AddPlatform(level, "Platform", TileLevel.At(0, 0), TileLevel.At(2, 0));
        var third = new GameObject("stop 2");
        third.Transform.Position = TileLevel.At(2, 2);
        // The third stop turns the route into an L: two columns along, then two rows up. The
        // looping case expects the platform to turn round at each end, not to jump from the last
        // stop to the first.
        platform.path = new[] { platform.path[0], platform.path[1], third };
        platform.isLoop = loop;
        platform.pauseTime = 0.5f;
        platform.isActive = true;
        level.AddPlayer(level[0, 3]);

        var visits = new List<int>();
        var wasWaiting = false;
        // The budget is 25 seconds at 60 frames a second. Collecting one visit more than expected
        // lets a surplus stop show up in the case without a loop.
        for (var frame = 0; frame < 60 * 25 && visits.Count < expected.Length + 1; frame++)
        {
            level.Host.Step();
            // The match is exact, so a pause anywhere off a waypoint gives -1 and breaks the
            // expected order.
            var here = Array.FindIndex(platform.path, w => w!.Transform.Position == platform.Transform.Position);
            // Only the frame on which a wait begins counts; otherwise every frame of the same
            // pause would add a visit.
            if (platform.isPause && !wasWaiting) visits.Add(here);
            wasWaiting = platform.isPause;
        }

        if (loop) Assert.Equal(expected, visits.Take(expected.Length));
        else
        {
            // Waits at A and B only, and stays on C for good.
            Assert.Equal(expected[..2], visits);
            Assert.True(platform.isFinished);
            Assert.Equal(third.Transform.Position, platform.Transform.Position);
        }
    }

    [Fact]
    public void The_speed_starts_slow_cruises_and_slows_down_before_each_stop()
    {
        var level = BlockLevel.Fresh();
        level.Tile(0, 3);
        var platform = PlatformLevel.AddPlatform(level, "Platform", TileLevel.At(0, 0), TileLevel.At(8, 0));
        platform.pauseTime = 0f;
        platform.isActive = true;
        level.AddPlayer(level[0, 3]);
        // With pathIndex at 1 the platform is heading for the second waypoint, so sampling covers
        // the first leg only.
        level.Host.RunUntil(() => platform.pathIndex == 1 && !platform.isPause, 2f);

        var leg = Vector3.Distance(platform.path[0]!.Transform.Position, platform.path[1]!.Transform.Position);
        var speeds = new List<(float travelled, float speed)>();
        while (platform.pathIndex == 1 && speeds.Count < 1000)
        {
            // One fixed interval per sample follows the speed at the pace at which physics updates
            // it.
            level.Host.RunSeconds(Time.FixedDeltaTime);
            speeds.Add((platform.Transform.Position.X - platform.path[0]!.Transform.Position.X, platform.speed));
        }

        Assert.All(speeds, s => Assert.InRange(s.speed, platform.minSpeed, platform.maxSpeed));
        // The three windows, below 0.25, from 0.35 to 0.75 and above 0.85 of the leg, keep clear
        // of the changeovers at 0.3 and 0.8.
        var speedingUp = speeds.Where(s => s.travelled < 0.25f * leg).Select(s => s.speed).ToList();
        Assert.True(speedingUp[0] < 1.5f, $"starts at {speedingUp[0]}");
        // Comparing the list with its sorted self proves that the speed never drops here, while
        // still allowing equal neighbours.
        Assert.Equal(speedingUp.OrderBy(s => s), speedingUp);
        Assert.All(speeds.Where(s => s.travelled > 0.35f * leg && s.travelled < 0.75f * leg), s => Assert.Equal(platform.maxSpeed, s.speed));
        var nearTheStop = speeds.Where(s => s.travelled > 0.85f * leg).Select(s => s.speed).ToList();
        Assert.True(nearTheStop[^1] < platform.maxSpeed, $"arrives at {nearTheStop[^1]}");
        Assert.Equal(nearTheStop.OrderByDescending(s => s), nearTheStop);
    }

    /// <summary>
    /// Along a first leg of ten units (speeding up over its first 3, slowing over its last 2,
    /// from 1 to 2 units a second), one step of 0.1 s: the speed closes its gap to cruising over
    /// what is left of the speeding-up stretch, and near the stop loses its share of what is left
    /// of the way; close enough to the stop, or already at the slowest, it keeps its speed.
    /// </summary>
    [Theory]
    [InlineData("starting, 2 units of the stretch left", 1f, 1f, 1.05f)]
    [InlineData("a unit of the stretch left", 2f, 1.5f, 1.55f)]
    [InlineData("past the stretch", 5f, 1.2f, 2f)]
    [InlineData("faster than cruising", 5f, 3f, 2f)]
    [InlineData("a unit before the stop", 9f, 2f, 1.8f)]
    [InlineData("half a unit before the stop", 9.5f, 1.5f, 1.2f)]
    [InlineData("a unit before the stop at the slowest", 9f, 1f, 1f)]
    [InlineData("right at the stop", 9.95f, 1.05f, 1.05f)]
    public void The_next_speed_follows_the_distance_along_the_leg(string what, float along, float speedBefore, float expected)
    {
        var level = BlockLevel.Fresh();
        level.Tile(0, 3);
        var platform = PlatformLevel.AddPlatform(level, "Platform", Vector3.Zero, new Vector3(10, 0, 0));
        level.AddPlayer(level[0, 3]);
        level.Host.Step();
        // Position, target index and speed are forced after the first step, so that step cannot
        // overwrite them before NextSpeed reads them.
        platform.Transform.Position = new Vector3(along, 0, 0);
        platform.pathIndex = 1;
        platform.speed = speedBefore;

        // For example, at 1 unit and speed 1, the gap of 1 over the 2 units left, times 0.1 s,
        // adds 0.05 and gives 1.05. At 9.5 units and speed 1.5, 1.5 over the remaining 0.5, times
        // 0.1 s, takes off 0.3 and gives 1.2.
        var next = platform.NextSpeed(0.1f);

        Assert.True(MathF.Abs(expected - next) < 1e-4f, $"{what}: {next}, not {expected}");
    }

    [Fact]
    public void At_each_stop_the_platform_waits_its_pause_at_the_slowest_speed_and_only_while_it_runs()
    {
        var p = new PlatformLevel();
        // Waits for the bare start of the pause, because the two extra frames of RunUntilWaitingAt
        // would be missing from the count below.
        Assert.True(p.Level.Host.RunUntil(() => p.WaitsAt(p.A), 10f));
        var frames = 0;
        while (p.WaitsAt(p.A) && frames < 600)
        {
            Assert.Equal(p.Platform.minSpeed, p.Platform.speed);
            p.Level.Host.Step();
            frames++;
        }
        // Frames become seconds at the level's default 60 a second; the margin of 0.05 s is three
        // frames.
        Assert.InRange(frames / 60f, p.Platform.pauseTime - 0.05f, p.Platform.pauseTime + 0.05f);

        // Switched off halfway through a wait, it finishes the rest only once it runs again.
        Assert.True(p.Level.Host.RunUntil(() => p.WaitsAt(p.B), 10f));
        // One second of the wait passes running, then three switched off that must not count.
        // After 0.8 s more the running total is 1.8 s and it still waits; after another 0.4 s, at
        // 2.2 s, it must have left.
        p.Level.Host.RunSeconds(1f);
        p.Platform.UnTrigger();
        p.Level.Host.RunSeconds(3f);
        Assert.True(p.WaitsAt(p.B));
        p.Platform.Trigger();
        p.Level.Host.RunSeconds(0.8f);
        Assert.True(p.WaitsAt(p.B));
        p.Level.Host.RunSeconds(0.4f);
        Assert.False(p.WaitsAt(p.B));
    }

    /// <summary>At the very end of the speeding-up stretch the rule divides 0 by 0 when the platform already cruises.</summary>
    [Theory]
    [InlineData(2f)]
    [InlineData(1.5f)]
    public void At_the_end_of_the_speeding_up_stretch_the_speed_stays_finite(float speedBefore)
    {
        var level = BlockLevel.Fresh();
        level.Tile(0, 3);
        var platform = PlatformLevel.AddPlatform(level, "Platform", Vector3.Zero, new Vector3(4, 0, 0));
        // This is a share of the leg, not a length: 0.5 of four units ends the stretch at exactly
        // 2, where the platform is placed below.
        platform.distToMaxSpeed = 0.5f;
        level.AddPlayer(level[0, 3]);
        level.Host.Step();
        // Two units along a leg of four, half of which is for speeding up.
        platform.Transform.Position = new Vector3(2, 0, 0);
        platform.pathIndex = 1;
        platform.speed = speedBefore;

        // No distance is left in the stretch, so starting from 2 the rule meets 0 over 0, and from
        // 1.5 it meets 0.5 over 0; both must come out as the cruising speed.
        var next = platform.NextSpeed(Time.FixedDeltaTime);

        Assert.True(float.IsFinite(next));
        Assert.Equal(platform.maxSpeed, next);
    }

    [Fact]
    public void An_idle_platform_is_at_a_waypoint_only_while_it_rests_on_one()
    {
        var p = new PlatformLevel(active: false);
        Assert.True(p.Platform.IsAtWayPoint());
        Assert.True(p.Deck.IsAtWayPoint());

        // A small shift off A is enough, so being idle does not by itself count as being at a
        // waypoint.
        p.Platform.Transform.Position = p.A + new Vector3(0.3f, 0, 0);
        Assert.False(p.Platform.IsAtWayPoint());
        // The tile answers for the platform it belongs to, for its pause as well as its activity.
        Assert.Equal(p.Platform.pauseTime, p.Deck.PauseTime());
        Assert.False(p.Deck.IsActive());
    }

    [Fact]
    public void The_view_shows_the_running_pictures_while_its_platform_runs_and_the_resting_ones_while_it_stands()
    {
        var p = new PlatformLevel(active: false);
        var view = GameObject.CreateDormant("View");
        // Walks the slash-separated path below the view, creating only the missing objects, so
        // that Top and Bottom share the same Visual and ON or OFF parents.
        SpriteRenderer Picture(string path)
        {
            var parent = view.Transform;
            foreach (var name in path.Split('/'))
            {
                var child = parent.Find(name) ?? NewChild(parent, name);
                parent = child;
            }
            return parent.GameObject.AddComponent<SpriteRenderer>();
        }
        static Transform NewChild(Transform parent, string name)
        {
            var go = GameObject.CreateDormant(name);
            go.Transform.SetParent(parent, worldPositionStays: false);
            return go.Transform;
        }
        var on = new[] { Picture("Visual/ON/Top"), Picture("Visual/ON/Bottom") };
        var off = new[] { Picture("Visual/OFF/Top"), Picture("Visual/OFF/Bottom") };
        // The platform is assigned and all the pictures exist before Spawn, so the view finds its
        // hierarchy complete when it wakes.
        view.AddComponent<MovingPlatformView>().platform = p.Platform;
        view.Spawn();

        // Beginning and ending at rest covers the initial state and the change in both directions.
        foreach (var running in new[] { false, true, false })
        {
            if (running) p.Platform.Trigger();
            else p.Platform.UnTrigger();
            // The view gets one frame to follow the platform's new state.
            p.Level.Host.Step();
            Assert.All(on, r => Assert.Equal(running, r.Enabled));
            Assert.All(off, r => Assert.Equal(!running, r.Enabled));
        }
    }
}
