/*
 * Checks the record that RecordingSoundOutput keeps of the calls made on one AudioSystem. Each
 * test takes a fresh system from FixtureBank, attaches the recorder with On, drives instances,
 * one-shots or buses, and compares the resulting SoundCall list in order. Recording starts at On,
 * so what a test does before that line is set-up and stays out of the list. Signal renders the
 * audio, both to move playback on and to prove that recorded sounds are still heard.
 */
using System.Numerics;
using Twinpath.Engine.Audio;
using Twinpath.Tests;
using static Twinpath.Engine.Audio.SoundCallKind;

namespace Twinpath.Engine.Tests.Audio;

public class RecordingSoundOutputTests
{
    [Fact]
    public void Every_call_on_an_instance_is_recorded_in_order_with_the_instance_it_was_made_on()
    {
        var audio = FixtureBank.NewSystem();
        var other = FixtureBank.NewSystem();
        audio.CreateInstance("event:/Test/Blip");  // before recording: not in the record
        var sounds = RecordingSoundOutput.On(audio);
        // Asking again for the same system gives the same recorder, so separate callers share one
        // list and none of them starts a second record.
        Assert.Same(sounds, RecordingSoundOutput.On(audio));

        var first = audio.CreateInstance("event:/Test/Loop");
        var second = audio.CreateInstance("event:/Test/Loop");
        var choice = audio.CreateInstance("event:/Test/Choice");
        choice.SetParameter("Fail", 1);
        first.Start();
        second.Start();
        other.CreateInstance("event:/Test/Loop").Start();  // another system's record, not this one's
        first.Stop(allowFadeOut: true);
        second.Stop(allowFadeOut: false);

        Assert.Equal(new SoundCall[]
        {
            new(Created, "event:/Test/Loop", first),
            new(Created, "event:/Test/Loop", second),
            new(Created, "event:/Test/Choice", choice),
            new(ParameterSet, "event:/Test/Choice", choice, "Fail", 1),
            new(Started, "event:/Test/Loop", first),
            new(Started, "event:/Test/Loop", second),
            new(Stopped, "event:/Test/Loop", first, AllowFadeOut: true),
            new(Stopped, "event:/Test/Loop", second, AllowFadeOut: false),
        }, sounds.Calls);
        // The two loops share a path, so only their instances tell their entries apart; were these
        // equal, the comparison above could not show which loop was stopped how.
        Assert.NotEqual(sounds.Calls[0].Instance, sounds.Calls[1].Instance);
        Assert.Equal(2, sounds.Count(Started, "event:/Test/Loop"));

        // Clearing empties the list but leaves the recorder attached: the next start is the only
        // entry.
        sounds.Clear();
        first.Start();
        Assert.Equal(new[] { new SoundCall(Started, "event:/Test/Loop", first) }, sounds.Calls);
    }

    [Fact]
    public void A_one_shot_is_recorded_created_set_started_and_released_also_where_the_bank_lacks_it()
    {
        var audio = FixtureBank.NewSystem();
        var sounds = RecordingSoundOutput.On(audio);

        audio.PlayOneShot("event:/Test/Choice", Vector3.One, "Fail", 1);
        audio.PlayOneShot("event:/Test/Nowhere", Vector3.One, "End", 1);

        var played = sounds.Of("event:/Test/Choice");
        // The parameter is set before the start, so the sound begins with it, and the release
        // follows with no stop recorded between.
        Assert.Equal(new[] { Created, ParameterSet, Started, Released }, played.Select(c => c.Kind));
        Assert.True(played[0].Instance.IsValid);
        Assert.All(played, c => Assert.Equal(played[0].Instance, c.Instance));
        Assert.Equal(("Fail", 1f), (played[1].Parameter, played[1].Value));

        var missing = sounds.Of("event:/Test/Nowhere");
        Assert.Equal(new[] { Created, ParameterSet, Started, Released }, missing.Select(c => c.Kind));
        // An event the bank lacks leaves the same four entries, but on an invalid instance, so a
        // test can still see that the sound was asked for.
        Assert.All(missing, c => Assert.False(c.Instance.IsValid));
        Assert.True(Signal.Peak(Signal.Render(audio, 0.05)) > 0.05, "the recorded one-shot is silent");
    }

    [Fact]
    public void A_bus_stop_records_each_instance_it_cuts_and_none_on_other_buses_or_already_stopped()
    {
        var audio = FixtureBank.NewSystem();
        var loop = audio.CreateInstance("event:/Test/Loop");
        var ended = audio.CreateInstance("event:/Test/Sweep");
        var pad = audio.CreateInstance("event:/Test/Pad");
        loop.Start();
        ended.Start();
        pad.Start();
        // Renders two blocks so that the three sounds are under way before any of them is stopped.
        Signal.RenderBlocks(audio, 2);
        ended.Stop(allowFadeOut: false);
        // Attached only now, so the three starts and the stop of the sweep are not in the record.
        var sounds = RecordingSoundOutput.On(audio);

        // The effects bus cuts the loop but not the pad. The root bus then reaches the pad, and
        // must not record the loop or the sweep a second time, as both have stopped.
        audio.GetBus("bus:/SFX").StopAll(allowFadeOut: false);
        audio.GetBus("bus:/").StopAll(allowFadeOut: true);

        Assert.Equal(new SoundCall[]
        {
            new(Stopped, "event:/Test/Loop", loop, AllowFadeOut: false),
            new(Stopped, "event:/Test/Pad", pad, AllowFadeOut: true),
        }, sounds.Calls);
    }

    [Fact]
    public void Recording_changes_nothing_heard_and_a_system_nobody_records_allocates_nothing_for_its_calls()
    {
        var recorded = FixtureBank.NewSystem();
        RecordingSoundOutput.On(recorded);
        var plain = FixtureBank.NewSystem();
        // ToArray runs the same steps on both systems at once, giving the recorded samples at
        // index 0 and the plain ones at index 1, which must match exactly.
        var played = new[] { recorded, plain }.Select(audio =>
        {
            var loop = audio.CreateInstance("event:/Test/Choice");
            loop.SetParameter("Fail", 1);
            loop.Start();
            var first = Signal.RenderBlocks(audio, 4);
            loop.Stop(allowFadeOut: true);
            audio.PlayOneShot("event:/Test/Blip", Vector3.Zero);
            return first.Concat(Signal.RenderBlocks(audio, 8)).ToArray();
        }).ToArray();
        Assert.Equal(played[1], played[0]);

        // Made before the count begins, because creating an instance is not among the calls held
        // to zero allocation.
        var instance = plain.CreateInstance("event:/Test/Choice");
        Signal.Render(plain, 1);  // the one-shot above has ended: its voice is free again
        long before = AllocatedBytes.Start();
        instance.SetParameter("Fail", 0);
        instance.Start();
        instance.Stop(allowFadeOut: true);
        plain.PlayOneShot("event:/Test/Blip", Vector3.Zero);
        plain.GetBus("bus:/SFX").StopAll(allowFadeOut: false);
        Assert.Equal(0, AllocatedBytes.Since(before));
    }
}
