using Twinpath.Engine;
using Twinpath.Game.Tests.Mechanisms;

namespace Twinpath.Game.Tests.Tiles;

/// <summary>A corridor of five tiles whose middle one glitches, with the game's glitch animation.</summary>
public class GlitchTileTests
{
    static readonly Lazy<AnimatorController> animation =
        new(() => AnimatorController.Load(Path.Combine(GameContent.Animations(RepoPaths.Content), "glitch-tile.anim.yaml")));

    static (TileLevel level, GlitchTile glitch, Animator anim) Corridor(bool playAnim = true)
    {
        var level = BlockLevel.Fresh();
        for (var col = 0; col < 5; col++) if (col != 2) level.Tile(col, 0);
        GlitchTile? glitch = null;
        level.TileAt(TileLevel.At(2, 0), "glitch", setUp: node =>
        {
            node.GameObject.AddComponent<SpriteRenderer>();
            var anim = node.GameObject.AddComponent<Animator>();
            anim.controller = animation.Value;
            glitch = node.GameObject.AddComponent<GlitchTile>();
            glitch.anim = anim;
            glitch.playAnim = playAnim;
        });
        level.AddPlayer(level[0, 0]);
        level.AddController();
        level.Host.Step();
        return (level, glitch!, glitch!.anim!);
    }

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
        level.Host.RunSeconds(2f);
        Assert.Equal("Pattern", anim.CurrentStateName);
        Assert.True(glitch.playAnim);
    }

    [Fact]
    public void A_tap_during_a_glitch_burst_walks_the_wanderer_over_the_glitching_tile()
    {
        var (level, _, anim) = Corridor();
        GlitchTile.PlayGlitch();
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
        level.Host.RunSeconds(2f);
        Assert.False(Glitching(anim));

        GlitchTile.StopGlitch();
        level.Host.Step(2);
        GlitchTile.PlayGlitch();
        Assert.True(level.Host.RunUntil(() => Glitching(anim), 2f));
        Assert.True(glitch.active);
    }

    [Fact]
    public void The_shared_wait_between_bursts_is_drawn_from_three_to_six_seconds_and_the_scene_change_forgets_it_and_the_tiles()
    {
        Corridor();
        for (var i = 0; i < 20; i++)
        {
            GlitchTile.SetGlobalRandomWait();
            Assert.InRange(GlitchTile.globalRandomWait, 3f, 6f);
        }
        Level.End();
        Assert.Empty(GlitchTile.allGlitchTiles);
        Assert.Equal(0f, GlitchTile.globalRandomWait);
    }
}
