/*
 * Checks the mixer's output stage on the fixture bank: that rendering does not allocate, that the
 * limiter holds back a loud pile but leaves a quiet sound alone, and that odd buffer lengths are
 * handled. Each test builds its own system, starts sounds and reads the rendered buffer.
 */
using System.Numerics;
using Twinpath.Engine.Audio;
using Twinpath.Tests;

namespace Twinpath.Engine.Tests.Audio;

public class MixerTests
{
    [Fact]
    public void Rendering_allocates_nothing()
    {
        var audio = FixtureBank.NewSystem();
        for (int i = 0; i < 32; i++)
            audio.CreateInstance(i % 3 == 0 ? "event:/Test/Song" : "event:/Test/Placed").Start();
        var buffer = new float[4096];
        // One render goes unmeasured, so first-use allocations do not count against the 50 that
        // follow.
        audio.Render(buffer);
        long before = AllocatedBytes.Start();
        for (int i = 0; i < 50; i++) audio.Render(buffer);
        Assert.Equal(0, AllocatedBytes.Since(before));
    }

    [Fact]
    public void The_limiter_keeps_a_pile_of_loud_sounds_below_full_scale()
    {
        var audio = FixtureBank.NewSystem();
        for (int i = 0; i < 12; i++) audio.CreateInstance("event:/Test/Menu").Start();
        var output = Signal.Render(audio, 0.5);
        // A single Menu peaks at 0.2, so twelve in step could reach 2.4 without the limiter.
        Assert.True(Signal.Peak(output) <= 0.89 + 1e-6, $"peak {Signal.Peak(output)}");
        Assert.True(Signal.Rms(output) > 0.5, "the limiter should squeeze, not silence");
    }

    [Fact]
    public void A_quiet_sound_passes_the_limiter_untouched()
    {
        var audio = FixtureBank.NewSystem();
        audio.CreateInstance("event:/Test/Menu").Start();
        var output = Signal.Render(audio, 0.2);
        Assert.Equal(0.2, Signal.Peak(output), 3); // the tone's authored peak
    }

    [Fact]
    public void Rendering_an_odd_length_buffer_fills_whole_frames_and_clears_the_rest()
    {
        var audio = FixtureBank.NewSystem();
        audio.PlayOneShot("event:/Test/Menu", Vector3.Zero);
        var buffer = new float[1001];
        // 1001 floats hold 500 stereo frames and one left over; the 5 shows whether Render clears
        // that last slot or leaves it as it was.
        buffer[^1] = 5;
        audio.Render(buffer);
        Assert.Equal(0, buffer[^1]);
        Assert.True(Signal.Peak(buffer) > 0.1);
    }
}
