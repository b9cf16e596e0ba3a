/*
 * Runs a corridor with one glitching tile frame by frame and reads the outcome from the tile's
 * animator state and from recorded sound calls. Corridor builds the level and runs its first
 * frame; the tests then turn bursting on and off with the static PlayGlitch and StopGlitch, and
 * Glitching reduces the animator's state name to yes or no. The list of tiles and the shared wait
 * are static on GlitchTile, so they outlast a single tile; Level.End empties the one and zeroes
 * the other.
 */
using Twinpath.Engine;
using Twinpath.Engine.Audio;
using Twinpath.Game.Tests.Mechanisms;

namespace Twinpath.Game.Tests.Tiles;

/// <summary>A corridor of five tiles whose middle one glitches, with the game's glitch animation.</summary>
public class GlitchTileTests
{
    /// <summary>
    /// Loaded from the content folder on first use and then shared by the animators of these tests,
    /// so no test may change the controller itself.
    /// </summary>
    static readonly Lazy<AnimatorController> animation =
        new(() => AnimatorController.Load(Path.Combine(GameContent.Animations(RepoPaths.Content), "glitch-tile.anim.yaml")));

    /// <summary>
    /// The GlitchTile is caught in a local from inside the set-up callback, which has to run before
    /// TileAt returns for the non-null returns below to hold. The step at the end gives the
    /// components their first frame, so tests begin with the animator in "Pattern".
    /// </summary>
    static (TileLevel level, GlitchTile glitch, Animator anim) Corridor(bool playAnim = true)
    {
        var level = BlockLevel.Fresh();
        // Column 2 is skipped because the glitch tile takes that place in the row.
        for (var col = 0; col < 5; col++) if (col != 2) level.Tile(col, 0);
        GlitchTile? glitch = null;
        level.TileAt(TileLevel.At(2, 0), "glitch", setUp: node =>
        {
            node.GameObject.AddComponent<SpriteRenderer>();
            var anim = node.GameObject.AddComponent<Animator>();
            anim.controller = animation.Value;
            glitch = node.GameObject.AddComponent<GlitchTile>();
            glitch.anim = anim;
            // Set before the first frame is run, so the tile already has its starting permission
            // when it wakes.
            glitch.playAnim = playAnim;
        });
        level.AddPlayer(level[0, 0]);
        level.AddController();
        level.Host.Step();
        return (level, glitch!, glitch!.anim!);
    }

    /// <summary>
    /// The trailing space is part of the match: "Glitch 1" to "Glitch 4" count as bursting,
    /// "Pattern" does not.
    /// </summary>
    static bool Glitching(Animator anim) => anim.CurrentStateName.StartsWith("Glitch ", StringComparison.Ordinal);

    [Fact]
    public void While_the_guardians_are_up_a_glitch_tile_keeps_bursting_and_settles_on_its_pattern_the_frame_after_they_sleep()
    {
        var (level, glitch, anim) = Corridor();
        Assert.Contains(glitch, GlitchTile.allGlitchTiles);
        Assert.Equal("Pattern", anim.CurrentStateName);

        GlitchTile.PlayGlitch();
        var bursts = 0;
        var wasGlitching = false;
        // 360 frames are six seconds at 60 frames a second. A burst is counted on its first
        // glitching frame, when the frame before was not, so one that lasts many frames counts
        // once.
        for (var frame = 0; frame < 60 * 6; frame++)
        {
            level.Host.Step();
            var now = Glitching(anim);
            if (now && !wasGlitching) bursts++;
            wasGlitching = now;
        }
        // Each burst takes at most 0.15 + 1.1 s with no shared wait: several in six seconds.
        Assert.InRange(bursts, 4, 7);

        GlitchTile.StopGlitch();
        level.Host.Step(2);
        Assert.Equal("Pattern", anim.CurrentStateName);
        // Two seconds exceed the longest spacing of 1.25 s, so a burst still pending would show up
        // here.
        level.Host.RunSeconds(2f);
        Assert.Equal("Pattern", anim.CurrentStateName);
        Assert.True(glitch.playAnim);
    }

    [Fact]
    public void A_tap_during_a_glitch_burst_walks_the_wanderer_over_the_glitching_tile()
    {
        var (level, _, anim) = Corridor();
        GlitchTile.PlayGlitch();
        // The tap has to land inside a burst, so frames run until one is showing.
        Assert.True(level.Host.RunUntil(() => Glitching(anim), 2f));

        level.Tap(level[4, 0]);
        level.Host.Step(2);
        Assert.True(level.Player!.IsPlayerMoving());
        Assert.True(level.WalkUntilStill());
        Assert.Same(level[4, 0], level.Player.CurrentNode);
    }

    [Fact]
    public void A_tile_that_starts_without_leave_to_burst_waits_for_one_settle()
    {
        var (level, glitch, anim) = Corridor(playAnim: false);
        GlitchTile.PlayGlitch();
        // Longer than the 1.25 s within which a permitted tile would have burst.
        level.Host.RunSeconds(2f);
        Assert.False(Glitching(anim));

        // Settling is what gives the tile its leave: the same PlayGlitch that did nothing above
        // starts bursts after it.
        GlitchTile.StopGlitch();
        level.Host.Step(2);
        GlitchTile.PlayGlitch();
        Assert.True(level.Host.RunUntil(() => Glitching(anim), 2f));
        Assert.True(glitch.active);
    }

    [Fact]
    public void The_shared_wait_between_bursts_is_drawn_from_three_to_six_seconds_and_the_scene_change_forgets_it_and_the_tiles()
    {
        // The corridor is built for its side effect, a tile in the static list; without it the
        // check for an empty list at the end would prove nothing.
        Corridor();
        var draws = new List<float>();
        for (var i = 0; i < 200; i++)
        {
            GlitchTile.SetGlobalRandomWait();
            Assert.InRange(GlitchTile.globalRandomWait, 3f, 6f);
            draws.Add(GlitchTile.globalRandomWait);
        }
        // Over the whole range: (1/6)^200 is the chance that a fair draw misses either end.
        Assert.True(draws.Min() < 3.5f && draws.Max() > 5.5f, $"drawn from {draws.Min()} to {draws.Max()}");
        Level.End();
        Assert.Empty(GlitchTile.allGlitchTiles);
        // Zero means no shared wait, which the timing test below relies on when it does not draw
        // one.
        Assert.Equal(0f, GlitchTile.globalRandomWait);
    }

    /// <summary>
    /// Each burst, as the tile's animation and sound show it: one of the four glitches, leaving
    /// one of the three pictures behind, with the glitch sound started as it begins and stopped
    /// once its own length (that of its glitch) has passed; the next starts 1.1 s on, give or take
    /// the start delays of up to 0.15 s, plus the level's shared wait.
    /// </summary>
    [Theory]
    [InlineData(false, 12)]
    [InlineData(true, 3)]
    public void Each_burst_plays_a_glitch_with_its_sound_for_the_glitch_s_length_and_the_next_follows_after_the_shared_wait(bool sharedWait, int count)
    {
        var (level, _, anim) = Corridor();
        // Seeding comes before the shared wait is drawn, so that draw repeats from run to run
        // along with those of the bursts.
        Rng.Seed(38);
        if (sharedWait) GlitchTile.SetGlobalRandomWait();
        var wait = GlitchTile.globalRandomWait;
        var sounds = RecordingSoundOutput.On(Audio.Middleware);
        sounds.Clear();
        GlitchTile.PlayGlitch();

        var bursts = new List<(float at, string glitch, float length, float after)>();
        var stops = new List<float>();
        var wasGlitching = false;
        // The 40-second limit leaves room for both cases: twelve bursts at up to 1.25 s take 15 s,
        // and three with a shared wait of up to 6 s take about 22 s.
        for (var frame = 0; frame < 60 * 40 && bursts.Count < count; frame++)
        {
            level.Host.Step();
            var now = Time.TimeSinceStart;
            // Reading and then clearing the calls in every frame ties each one to the frame that
            // made it.
            var calls = sounds.Of(Audio.SFX.glitch_tile);
            sounds.Clear();
            var glitching = Glitching(anim);
            if (glitching && !wasGlitching)
            {
                // Sampled on the burst's first frame, while the animator is in the glitch state,
                // so the length is that of this glitch and not of "Pattern".
                bursts.Add((now, anim.CurrentStateName, anim.CurrentStateLength, anim.GetFloat("After")));
                Assert.False(anim.GetBool("Pattern"));
                Assert.Contains(calls, c => c.Kind == SoundCallKind.Started);
            }
            else Assert.DoesNotContain(calls, c => c.Kind == SoundCallKind.Started);
            if (calls.Any(c => c.Kind == SoundCallKind.Stopped)) stops.Add(now);
            wasGlitching = glitching;
        }
        // The last burst's sound runs out after the loop.
        for (var frame = 0; frame < 60 && sounds.Count(SoundCallKind.Stopped, Audio.SFX.glitch_tile) == 0; frame++) level.Host.Step();
        if (sounds.Count(SoundCallKind.Stopped, Audio.SFX.glitch_tile) > 0) stops.Add(Time.TimeSinceStart);

        Assert.Equal(count, bursts.Count);
        Assert.All(bursts, b => Assert.Contains(b.after, new[] { 0f, 0.5f, 1f }));
        // Three bursts cannot show four different glitches, so full coverage is asked of the run
        // of twelve.
        if (!sharedWait)
        {
            Assert.Equal(new[] { "Glitch 1", "Glitch 2", "Glitch 3", "Glitch 4" }, bursts.Select(b => b.glitch).Distinct().Order());
            Assert.Equal(new[] { 0f, 0.5f, 1f }, bursts.Select(b => b.after).Distinct().Order());
        }
        const float aFrame = 1f / 60f;
        for (var i = 0; i < bursts.Count; i++)
        {
            // The first stop later than the burst's start belongs to it, because a sound ends
            // before the next burst begins.
            var stop = stops.First(t => t > bursts[i].at);
            // The end is noticed on a frame, so the stop may come up to one frame late; 0.001
            // absorbs rounding.
            Assert.InRange(stop - bursts[i].at, bursts[i].length - 0.001f, bursts[i].length + aFrame + 0.001f);
            // Each burst has its own start delay, so the spacing shifts by up to 0.15 s either
            // way. Without a shared wait that gives 0.933 to 1.267 s, frame included; a wait of 4
            // s moves it to 4.933 to 5.267 s.
            if (i > 0) Assert.InRange(bursts[i].at - bursts[i - 1].at, wait + 1.1f - 0.15f - aFrame, wait + 1.1f + 0.15f + aFrame);
        }
    }
}
