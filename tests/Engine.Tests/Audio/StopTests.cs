/*
 * Checks the ways a playing loop can be stopped: with a fade over its release time, at once, and
 * with a restart in the middle of a fade. Each test first plays the loop so that there is a level
 * to compare with, then stops it and measures the stretches that follow. Each render moves
 * playback on, so the order of the Signal calls is the timeline of the test.
 */
using Twinpath.Engine.Audio;

namespace Twinpath.Engine.Tests.Audio;

public class StopTests
{
    /// <summary>
    /// Must match the release in the fixture bank, as the windows below divide this time.
    /// </summary>
    const double Release = 0.5; // of event:/Test/Loop

    [Fact]
    public void Stop_with_fade_out_decays_over_the_release_time()
    {
        var audio = FixtureBank.NewSystem();
        var loop = audio.CreateInstance("event:/Test/Loop");
        loop.Start();
        double steady = Signal.Rms(Signal.Render(audio, 0.1));

        loop.Stop(allowFadeOut: true);
        Assert.Equal(PlaybackState.Stopping, loop.State);
        // Five windows of 0.1 seconds cover the release. A straight fade would average about 0.9,
        // 0.7, 0.5, 0.3 and 0.1 of the steady level. ToArray renders them once, here and in order;
        // a lazy query would render again each time it was read.
        var windows = Enumerable.Range(0, 5).Select(_ => Signal.Rms(Signal.Render(audio, Release / 5))).ToArray();
        for (int i = 1; i < windows.Length; i++) Assert.True(windows[i] < windows[i - 1], $"window {i} does not decay");
        Assert.InRange(windows[0], 0.7 * steady, steady);
        Assert.InRange(windows[2], 0.3 * steady, 0.7 * steady); // halfway through: half the level
        Assert.True(windows[4] > 0, "the fade ended early");

        // The fade fills the windows to the end, so one more block is allowed for the state to
        // reach Stopped.
        Signal.RenderBlocks(audio, 1);
        Assert.Equal(PlaybackState.Stopped, loop.State);
        Assert.Equal(0, Signal.Peak(Signal.RenderBlocks(audio, 4)));
    }

    [Fact]
    public void An_immediate_stop_is_silent_from_the_next_block()
    {
        var audio = FixtureBank.NewSystem();
        var loop = audio.CreateInstance("event:/Test/Loop");
        loop.Start();
        Assert.True(Signal.Rms(Signal.RenderBlocks(audio, 3)) > 0.1);

        loop.Stop(allowFadeOut: false);
        // The state changes in the call itself, with no block rendered in between.
        Assert.Equal(PlaybackState.Stopped, loop.State);
        Assert.Equal(0, Signal.Peak(Signal.RenderBlocks(audio, 1)));
    }

    [Fact]
    public void Starting_again_restarts_a_fading_instance_at_full_level()
    {
        var audio = FixtureBank.NewSystem();
        var loop = audio.CreateInstance("event:/Test/Loop");
        loop.Start();
        double steady = Signal.Rms(Signal.Render(audio, 0.1));
        loop.Stop(allowFadeOut: true);
        // 0.4 of the 0.5 seconds have passed, so the loop is nearly silent but has not stopped.
        Signal.Render(audio, 0.4);
        loop.Start();
        // The first block after the restart is left out of the level measured below.
        Signal.RenderBlocks(audio, 1);
        Assert.Equal(PlaybackState.Playing, loop.State);
        Assert.InRange(Signal.Rms(Signal.Render(audio, 0.1)) / steady, 0.97, 1.03);
    }
}
