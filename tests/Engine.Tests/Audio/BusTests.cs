/*
 * Checks how muting, pausing, stopping and volume on a bus affect the events routed through it.
 * Most tests render samples from a system under test and compare them with a second system left
 * alone, or with the level of the output. Both systems use the same bank, and exact comparison
 * works only while they have rendered the same amount of playing time.
 */
using Twinpath.Engine.Audio;

namespace Twinpath.Engine.Tests.Audio;

public class BusTests
{
    [Fact]
    public void A_muted_bus_is_silent_while_its_events_play_on()
    {
        var audio = FixtureBank.NewSystem();
        var reference = FixtureBank.NewSystem();
        // The pitch of this sound moves over time, so a shift in its position shows in the
        // samples. A steady looping tone could hide one.
        var loop = audio.CreateInstance("event:/Test/Sweep");
        var unmuted = reference.CreateInstance("event:/Test/Sweep");
        loop.Start();
        unmuted.Start();
        Signal.RenderBlocks(audio, 4);
        Signal.RenderBlocks(reference, 4);

        audio.GetBus("bus:/SFX").Muted = true;
        var muted = Signal.RenderBlocks(audio, 20);
        // The output is thrown away; rendering it keeps the reference at the same place in time.
        Signal.RenderBlocks(reference, 20);
        // Zero is expected from the first muted block on, so muting has no slide, unlike unmuting
        // below.
        Assert.Equal(0, Signal.Peak(muted));
        Assert.Equal(PlaybackState.Playing, loop.State);

        audio.GetBus("bus:/SFX").Muted = false;
        Signal.RenderBlocks(audio, 1); // the bus gain slides back up over one block
        Signal.RenderBlocks(reference, 1);
        // The event kept its place in time: after unmuting it sounds exactly like one never muted.
        Assert.Equal(Signal.RenderBlocks(reference, 8), Signal.RenderBlocks(audio, 8));
    }

    [Fact]
    public void A_paused_bus_holds_its_events_where_they_were_and_resumes_them()
    {
        var reference = FixtureBank.NewSystem();
        reference.CreateInstance("event:/Test/Sweep").Start();
        // Thirty unbroken blocks are compared with the 10 before and the 20 after the pause. The
        // 15 paused blocks are left out because they must not use up any of the sound.
        var expected = Signal.RenderBlocks(reference, 30);

        var audio = FixtureBank.NewSystem();
        var sweep = audio.CreateInstance("event:/Test/Sweep");
        sweep.Start();
        var before = Signal.RenderBlocks(audio, 10);
        var sfx = audio.GetBus("bus:/SFX");
        sfx.Paused = true;
        var paused = Signal.RenderBlocks(audio, 15);
        Assert.Equal(0, Signal.Peak(paused));
        Assert.Equal(PlaybackState.Playing, sweep.State);
        sfx.Paused = false;
        var after = Signal.RenderBlocks(audio, 20);

        // Sample for sample equality also means that neither pausing nor resuming may fade.
        Assert.Equal(expected, before.Concat(after).ToArray());
    }

    /// <summary>
    /// Without a fade the event is stopped at once. With one it is first stopping, until its
    /// release of 0.5 s has run out.
    /// </summary>
    [Theory]
    [InlineData(false, PlaybackState.Stopped)]
    [InlineData(true, PlaybackState.Stopping)]
    public void Stopping_all_on_the_effects_bus_leaves_music_and_interface_playing(bool allowFadeOut, PlaybackState effectState)
    {
        var audio = FixtureBank.NewSystem();
        // The three events lie on the SFX, Music and UI buses, so only the first should be hit.
        var effect = audio.CreateInstance("event:/Test/Loop");
        var music = audio.CreateInstance("event:/Test/Pad");
        var menu = audio.CreateInstance("event:/Test/Menu");
        foreach (var instance in new[] { effect, music, menu }) instance.Start();
        Signal.RenderBlocks(audio, 4);

        audio.GetBus("bus:/SFX").StopAll(allowFadeOut);
        Assert.Equal(effectState, effect.State);
        // Has to outlast the release of the effect, which must have ended before the rest is
        // compared.
        Signal.RenderFrames(audio, 30_000);
        Assert.Equal(PlaybackState.Stopped, effect.State);
        Assert.Equal(PlaybackState.Playing, music.State);
        Assert.Equal(PlaybackState.Playing, menu.State);

        // What is left is exactly the music and interface sounds.
        var reference = FixtureBank.NewSystem();
        reference.CreateInstance("event:/Test/Pad").Start();
        reference.CreateInstance("event:/Test/Menu").Start();
        // The reference renders the whole stretch in one go, and only its tail is compared. The
        // tail is cut by the array length because that counts samples of all channels, not frames.
        var expected = Signal.RenderFrames(reference, 4 * AudioSystem.BlockFrames + 30_000 + 4_000);
        var actual = Signal.RenderFrames(audio, 4_000);
        Assert.Equal(expected[^actual.Length..], actual);
    }

    [Fact]
    public void Pausing_the_master_holds_every_bus()
    {
        var audio = FixtureBank.NewSystem();
        audio.CreateInstance("event:/Test/Pad").Start();
        audio.CreateInstance("event:/Test/Menu").Start();
        Signal.RenderBlocks(audio, 2);
        // The playing events are on the Music and UI buses, so silence shows that the pause
        // reaches through to both.
        audio.GetBus(Bus.MasterPath).Paused = true;
        Assert.Equal(0, Signal.Peak(Signal.RenderBlocks(audio, 4)));
        audio.GetBus(Bus.MasterPath).Paused = false;
        Assert.True(Signal.Rms(Signal.RenderBlocks(audio, 4)) > 0.1);
    }

    [Fact]
    public void Bus_volume_scales_the_output()
    {
        var full = FixtureBank.NewSystem();
        var half = FixtureBank.NewSystem();
        full.CreateInstance("event:/Test/Menu").Start();
        half.CreateInstance("event:/Test/Menu").Start();
        half.GetBus("bus:/UI").Volume = 0.5f;
        // These blocks are dropped so that the gain has settled at its new value before the levels
        // are measured.
        Signal.RenderBlocks(full, 2);
        Signal.RenderBlocks(half, 2);
        Assert.Equal(0.5, Signal.Rms(Signal.RenderBlocks(half, 8)) / Signal.Rms(Signal.RenderBlocks(full, 8)), 3);
    }

    [Fact]
    public void An_unknown_bus_is_an_empty_handle_with_one_warning()
    {
        Log.Clear();
        var audio = FixtureBank.NewSystem();
        var bus = audio.GetBus("bus:/Nowhere");
        // The setter is ignored on an empty handle, so Muted still reads false below.
        bus.Muted = true;
        bus.StopAll(false);
        // A second request for the same path must not add a second warning.
        audio.GetBus("bus:/Nowhere");
        Assert.False(bus.IsValid);
        Assert.False(bus.Muted);
        Assert.Single(Log.Lines, l => l.Level == LogLevel.Warning && l.Text.Contains("bus:/Nowhere"));
    }
}
