/*
 * Checks what happens when events start before their samples exist: a one-shot is skipped, while
 * loops and music wait in silence and then begin. Unmade gives a fixture bank without samples and
 * a system playing from it; a test starts an event, renders, makes the samples and renders again.
 * The last test covers sounds that are made only when an event asks for them.
 */
using Twinpath.Engine.Audio;

namespace Twinpath.Engine.Tests.Audio;

/// <summary>Events played while the bank's samples are still being made.</summary>
public class UnmadeSampleTests
{
    static (SoundBank Bank, AudioSystem Audio) Unmade()
    {
        var bank = SoundBank.Parse(FixtureBank.Yaml, makeSamples: false);
        return (bank, new AudioSystem(bank));
    }

    // Rendering must not wait for the samples: with nobody making them, a wait would never end.
    static float[] RenderWithoutWaiting(AudioSystem audio, double seconds)
    {
        // Rendering runs on another thread so that a blocked render fails the test after 20
        // seconds instead of hanging the run.
        var render = Task.Run(() => Signal.Render(audio, seconds));
        Assert.True(render.Wait(TimeSpan.FromSeconds(20)), "rendering waited for the samples");
        return render.Result;
    }

    [Fact]
    public async Task A_one_shot_asked_for_before_its_samples_is_skipped_and_plays_once_they_are_made()
    {
        var (bank, audio) = Unmade();
        var early = audio.CreateInstance("event:/Test/Blip");
        early.Start();
        Assert.Equal(0, Signal.Peak(RenderWithoutWaiting(audio, 0.1)));
        // The skipped instance ends as Stopped, not left in Starting.
        Assert.Equal(PlaybackState.Stopped, early.State);

        await bank.MakeSamples(null);
        Assert.Equal(0, Signal.Peak(Signal.Render(audio, 0.1))); // skipped, not postponed
        // A new start after the samples are made plays as usual; 0.2 is the peak expected of this
        // event.
        audio.CreateInstance("event:/Test/Blip").Start();
        Assert.Equal(0.2, Signal.Peak(Signal.Render(audio, 0.1)), 2);
    }

    [Theory]
    [InlineData("event:/Test/Loop")]
    [InlineData("event:/Test/Song")]
    public async Task A_loop_or_music_started_before_its_samples_waits_silently_and_then_sounds(string path)
    {
        var (bank, audio) = Unmade();
        var instance = audio.CreateInstance(path);
        instance.Start();
        Assert.Equal(0, Signal.Peak(RenderWithoutWaiting(audio, 0.3)));
        // Unlike the one-shot, a waiting loop counts as Playing although it is silent, so it needs
        // no second Start.
        Assert.Equal(PlaybackState.Playing, instance.State);

        await bank.MakeSamples(null);
        Assert.True(Signal.Peak(Signal.Render(audio, 0.5)) > 0.05, "it never started once its samples were made");
    }

    [Fact]
    public async Task Loops_and_music_are_made_only_once_an_event_that_plays_them_is_asked_for()
    {
        var (bank, audio) = Unmade();
        // Without everything, this pass leaves out the sounds marked WaitsForSamples.
        await bank.MakeSamples(null);
        var song = bank.Events["event:/Test/Song"].WaitingSounds;
        Assert.NotEmpty(song);
        Assert.All(song, s => Assert.Null(s.Samples));
        Assert.Null(bank.Sounds.Single(s => s.Name == "tone").Samples);
        Assert.All(bank.Sounds.Where(s => !s.WaitsForSamples), s => Assert.NotNull(s.Samples));

        // No second MakeSamples call is needed: asking for the event sets off the making of its
        // sounds, and Made is awaited until they are ready.
        audio.CreateInstance("event:/Test/Song").Start();
        await bank.Made;
        Assert.All(song, s => Assert.NotNull(s.Samples));
        Assert.True(Signal.Peak(Signal.Render(audio, 0.5)) > 0.05, "the music did not start once made");
        // The sound named tone is not among those the song waits for, so it must stay unmade: a
        // request makes what its event needs and not the rest.
        Assert.Null(bank.Sounds.Single(s => s.Name == "tone").Samples);
    }
}
