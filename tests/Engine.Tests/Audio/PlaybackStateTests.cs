/*
 * Checks the playback states an EventInstance passes through, from start to natural end, through a
 * held release, through an ending parameter, and when stopped before anything is rendered. State
 * moves on as blocks are rendered, so the tests advance the audio in small steps. Watch records
 * each change for the tests that compare a whole sequence, while the others check State at chosen
 * moments.
 */
using Twinpath.Engine.Audio;

namespace Twinpath.Engine.Tests.Audio;

public class PlaybackStateTests
{
    /// <summary>
    /// Returns the states in the order seen, without repeats in a row, beginning with the state on
    /// entry. The atBlock callback runs before its block is rendered and is where a test starts or
    /// stops the instance.
    /// </summary>
    static List<PlaybackState> Watch(AudioSystem audio, EventInstance instance, int blocks, Action<int>? atBlock = null)
    {
        var seen = new List<PlaybackState> { instance.State };
        for (int block = 0; block < blocks; block++)
        {
            atBlock?.Invoke(block);
            // Looking both before and after the render catches states that the callback sets and
            // the block then replaces, such as Starting. Two changes inside one block would still
            // show only the last.
            if (instance.State != seen[^1]) seen.Add(instance.State);
            Signal.RenderBlocks(audio, 1);
            if (instance.State != seen[^1]) seen.Add(instance.State);
        }
        return seen;
    }

    [Fact]
    public void A_one_shot_goes_from_starting_to_playing_to_stopped()
    {
        var audio = FixtureBank.NewSystem();
        var blip = audio.CreateInstance("event:/Test/Blip");
        Assert.Equal(PlaybackState.Stopped, blip.State);
        var seen = Watch(audio, blip, 100, block => { if (block == 0) blip.Start(); });
        Assert.Equal([PlaybackState.Stopped, PlaybackState.Starting, PlaybackState.Playing, PlaybackState.Stopped], seen);
    }

    [Fact]
    public void A_held_event_sustains_after_its_attack_then_stops_through_its_release()
    {
        var audio = FixtureBank.NewSystem();
        var held = audio.CreateInstance("event:/Test/Held");
        held.Start();
        // Start was called before Watch, so the list opens with Starting. The stop waits until
        // block 60 so that the attack is over and Sustaining has been seen.
        var seen = Watch(audio, held, 120, block => { if (block == 60) held.Stop(allowFadeOut: true); });
        Assert.Equal([PlaybackState.Starting, PlaybackState.Playing, PlaybackState.Sustaining,
            PlaybackState.Stopping, PlaybackState.Stopped], seen);
    }

    [Fact]
    public void The_ending_parameter_lets_a_loop_play_its_ending_and_stop_by_itself()
    {
        var audio = FixtureBank.NewSystem();
        var loop = audio.CreateInstance("event:/Test/Ending");
        loop.Start();
        Signal.Render(audio, 1.5);
        Assert.Equal(PlaybackState.Playing, loop.State);

        // No Stop is called: the loop must still sound 0.1 seconds later and have stopped by
        // itself within 0.4.
        loop.SetParameter("End", 1);
        var ending = Signal.Render(audio, 0.1);
        Assert.True(Signal.Rms(ending) > 0.05);
        Assert.Equal(PlaybackState.Playing, loop.State);
        Signal.Render(audio, 0.3);
        Assert.Equal(PlaybackState.Stopped, loop.State);
    }

    [Fact]
    public void A_stop_before_the_first_block_never_plays()
    {
        var audio = FixtureBank.NewSystem();
        var loop = audio.CreateInstance("event:/Test/Loop");
        loop.Start();
        loop.Stop(allowFadeOut: true);
        // Nothing has sounded yet, so there is nothing to fade and the state skips Stopping even
        // though a fade was allowed.
        Assert.Equal(PlaybackState.Stopped, loop.State);
        Assert.Equal(0, Signal.Peak(Signal.RenderBlocks(audio, 2)));
    }
}
