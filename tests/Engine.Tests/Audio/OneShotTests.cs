/*
 * Checks AudioSystem.PlayOneShot, which plays an event without handing the caller an instance. The
 * tests cover replay after an ending, overlapping plays and a path missing from the bank.
 * Allocation is measured around the PlayOneShot call alone, because Signal.Render creates a buffer
 * of its own.
 */
using Twinpath.Engine.Audio;
using Twinpath.Tests;

namespace Twinpath.Engine.Tests.Audio;

public class OneShotTests
{
    [Fact]
    public void A_one_shot_played_again_after_it_ended_sounds_the_same_and_allocates_nothing()
    {
        var audio = FixtureBank.NewSystem();
        // The first plays with the parameter set, so the later plays must start from its default again.
        audio.PlayOneShot("event:/Test/Choice", default, "Fail", 1f);
        double dark = Signal.ZeroCrossingsPerSecond(Signal.Render(audio, 0.3));
        // The first shot must be over before the measured call, since this test is about playing
        // again after an end, not about overlap.
        Signal.Render(audio, 1);  // the first has ended

        long before = AllocatedBytes.Start();
        audio.PlayOneShot("event:/Test/Choice", default);
        long bytes = AllocatedBytes.Since(before);
        double bright = Signal.ZeroCrossingsPerSecond(Signal.Render(audio, 0.3));

        Assert.Equal(0, bytes);
        // A tone crosses zero twice per cycle, so 250 Hz gives about 500 crossings a second and
        // 2000 Hz about 4000.
        Assert.InRange(dark, 450, 550);      // 250 Hz
        Assert.InRange(bright, 3800, 4200);  // 2000 Hz: the default again
    }

    [Fact]
    public void One_shots_that_overlap_each_sound()
    {
        var audio = FixtureBank.NewSystem();
        audio.PlayOneShot("event:/Test/Menu", default);
        double one = Signal.Rms(Signal.Render(audio, 0.05));
        var two = FixtureBank.NewSystem();
        two.PlayOneShot("event:/Test/Menu", default);
        two.PlayOneShot("event:/Test/Menu", default);
        // Two equal sounds in step add up to twice the level. If the second play had replaced the
        // first, the ratio would be about 1.
        Assert.InRange(Signal.Rms(Signal.Render(two, 0.05)), 1.5 * one, 2.5 * one);
    }

    [Fact]
    public void A_one_shot_the_bank_lacks_plays_nothing_and_is_warned_about_once_without_allocating_again()
    {
        Log.Clear();
        var audio = FixtureBank.NewSystem();
        // The first call logs the warning and may allocate; only the repeat must be free.
        audio.PlayOneShot("event:/Test/Nowhere", default);
        long before = AllocatedBytes.Start();
        audio.PlayOneShot("event:/Test/Nowhere", default);
        Assert.Equal(0, AllocatedBytes.Since(before));
        Assert.Equal(0, Signal.Peak(Signal.Render(audio, 0.1)));
        // Single fails on a second warning as well as on none, which is why the log is cleared at
        // the start.
        Assert.Single(Log.Lines, l => l.Level == LogLevel.Warning && l.Text.Contains("event:/Test/Nowhere"));
    }
}
