/*
 * Checks what EventInstance handles do for unknown paths, empty handles, copies and one-shots.
 * Nothing here may throw: a bad path or an empty handle gives silence and a stopped state.
 */
using System.Numerics;
using Twinpath.Engine.Audio;

namespace Twinpath.Engine.Tests.Audio;

public class EventPathTests
{
    [Fact]
    public void An_unknown_path_gives_a_silent_instance_and_one_warning()
    {
        Log.Clear();
        var audio = FixtureBank.NewSystem();
        var first = audio.CreateInstance("event:/Nowhere");
        var second = audio.CreateInstance("event:/Nowhere");
        // The third request for the path goes through the one-shot route, and still only one
        // warning may be logged.
        audio.PlayOneShot("event:/Nowhere", Vector3.Zero);
        first.Start();
        first.SetParameter("End", 1);

        Assert.Equal(0, Signal.Peak(Signal.RenderBlocks(audio, 4)));
        Assert.Equal("event:/Nowhere", first.Path);
        Assert.Equal(PlaybackState.Stopped, first.State);
        // The two are told apart although both are silent and have the same path.
        Assert.NotEqual(first, second);
        Assert.Single(Log.Lines, l => l.Level == LogLevel.Warning && l.Text.Contains("event:/Nowhere"));
    }

    [Fact]
    public void An_empty_handle_ignores_calls_and_reports_stopped()
    {
        // A default struct has no audio system or event behind it, so calls have nothing to act
        // on.
        var empty = default(EventInstance);
        empty.Start();
        empty.SetParameter("Fail", 1);
        empty.Position = Vector3.One;
        empty.Stop(allowFadeOut: true);
        Assert.False(empty.IsValid);
        Assert.Null(empty.Path);
        Assert.Equal(PlaybackState.Stopped, empty.State);
    }

    [Fact]
    public void Copies_of_a_handle_are_the_same_instance()
    {
        var audio = FixtureBank.NewSystem();
        var instance = audio.CreateInstance("event:/Test/Loop");
        var copy = instance;
        // Started through the copy and read through the first handle, which works only if both
        // point at one instance.
        copy.Start();
        Signal.RenderBlocks(audio, 1);
        Assert.Equal(instance, copy);
        Assert.Equal(PlaybackState.Playing, instance.State);
        Assert.Equal("event:/Test/Loop", instance.Path);
    }

    [Fact]
    public void One_shots_play_and_free_themselves()
    {
        var audio = FixtureBank.NewSystem();
        audio.PlayOneShot("event:/Test/Blip", Vector3.Zero);
        Assert.True(Signal.Rms(Signal.Render(audio, 0.1)) > 0.05);
        // The sound is 0.2 s long. The first 0.1 s falls inside it, and another 0.2 s reaches 0.3
        // s, past its end.
        Signal.Render(audio, 0.2);
        Assert.Equal(0, Signal.Peak(Signal.RenderBlocks(audio, 2)));
    }
}
