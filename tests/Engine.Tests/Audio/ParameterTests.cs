/*
 * Checks how event parameters shape the sound: choosing between layers, moving gradually under a
 * seek speed, and being ignored when unknown. Results are judged from rendered audio through
 * Signal, by zero crossings for pitch and by low-band level for the song's pulse.
 */
using Twinpath.Engine.Audio;

namespace Twinpath.Engine.Tests.Audio;

public class ParameterTests
{
    static float[] RenderChoice(float fail)
    {
        var audio = FixtureBank.NewSystem();
        var choice = audio.CreateInstance("event:/Test/Choice");
        // Set before Start, so the choice already holds in the first block rendered.
        choice.SetParameter("Fail", fail);
        choice.Start();
        return Signal.Render(audio, 0.3);
    }

    [Fact]
    public void A_parameter_selects_between_layers()
    {
        double bright = Signal.ZeroCrossingsPerSecond(RenderChoice(0));
        double dark = Signal.ZeroCrossingsPerSecond(RenderChoice(1));
        Assert.InRange(bright, 3800, 4200); // 2000 Hz
        Assert.InRange(dark, 450, 550);     // 250 Hz
    }

    [Fact]
    public void A_parameter_with_a_seek_speed_swells_gradually()
    {
        var audio = FixtureBank.NewSystem();
        var song = audio.CreateInstance("event:/Test/Song");
        song.Start();
        // A second of the calm song passes first, so the change reaches music that is already
        // playing.
        Signal.Render(audio, 1);
        song.SetParameter("Awake", 1);
        // GetParameter gives the value asked for at once, while the audible value is still on its
        // way there.
        Assert.Equal(1f, song.GetParameter("Awake"));
        // The 100 Hz low-pass favours the pulse over the rest of the song, so the two levels
        // mainly compare the pulse.
        double early = Signal.LowBandRms(Signal.Render(audio, 0.1), 100);
        Signal.Render(audio, 0.5);
        double late = Signal.LowBandRms(Signal.Render(audio, 0.75), 100); // a whole number of pulses
        Assert.True(late > 2 * early, $"pulse did not swell: {early} then {late}");
    }

    [Fact]
    public void An_unknown_parameter_is_ignored_with_one_warning()
    {
        Log.Clear();
        var audio = FixtureBank.NewSystem();
        var loop = audio.CreateInstance("event:/Test/Loop");
        loop.SetParameter("Colour", 1);
        // The second set uses another value, so the single warning is per name and not per value.
        loop.SetParameter("Colour", 2);
        Assert.Null(loop.GetParameter("Colour"));
        Assert.Single(Log.Lines, l => l.Level == LogLevel.Warning && l.Text.Contains("Colour"));
    }
}
