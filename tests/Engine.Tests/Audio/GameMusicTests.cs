/*
 * Checks how the shipped music answers its Awake and Fade parameters, and that its tempi are calm
 * and distinct. The parameter tests render a track twice, with and without the change, and compare
 * the two runs through Signal; the tempo test reads the bank's definitions without rendering. The
 * paths come from GameBankTests.MusicEventPaths, so a track added there is tested here too.
 */
using Twinpath.Engine.Audio;

namespace Twinpath.Engine.Tests.Audio;

/// <summary>The music of the game's real sound bank: its parameters and tempi.</summary>
public class GameMusicTests
{
    public static TheoryData<string> MusicPaths => new(GameBankTests.MusicEventPaths);

    // The rendering is deterministic, so what Awake adds is exactly the difference of two runs.
    [Theory]
    [MemberData(nameof(MusicPaths))]
    public void Awake_adds_a_low_pulse_to_the_music(string path)
    {
        var calm = GameBank.Render(path, 6);
        var tense = GameBank.Render(path, 6, (music, time) => music.SetParameter("Awake", time < 1 ? 0 : 1));
        // An index in floats, two seconds in: one second after Awake is set, so the swell has had
        // time to rise. Being a multiple of the channel count, it keeps the left channel on even
        // indexes, as Signal expects.
        int from = 2 * AudioSystem.SampleRate * AudioSystem.Channels;
        var added = tense.Skip(from).Zip(calm.Skip(from), (t, c) => t - c).ToArray();
        Assert.True(Signal.Rms(added) > 0.3 * Signal.Rms(calm.AsSpan(from)), $"{path}: Awake adds too little");
        Assert.InRange(Signal.ZeroCrossingsPerSecond(added), 60, 250); // a low tone: 2 × 30…125 Hz
        // SampleRate floats of stereo are half a second, which lies before Awake changes at 1
        // second, so both runs must agree there.
        Assert.Equal(0, Signal.Rms(tense.AsSpan(0, AudioSystem.SampleRate)) - Signal.Rms(calm.AsSpan(0, AudioSystem.SampleRate)), 6);
    }

    [Theory]
    [MemberData(nameof(MusicPaths))]
    public void Fade_silences_the_music(string path)
    {
        var full = GameBank.Render(path, 3);
        var faded = GameBank.Render(path, 3, (music, _) => music.SetParameter("Fade", 1));
        Assert.True(Signal.Rms(full) > 0.01);
        // 0.02 is about 34 dB down; the check above makes sure there was something to silence.
        Assert.True(Signal.Rms(faded) < 0.02 * Signal.Rms(full));
    }

    [Fact]
    public void Every_music_track_keeps_a_calm_tempo_of_its_own()
    {
        // Single throws unless the track has exactly one sequence layer, so a second one fails
        // this test.
        var tempos = GameBankTests.MusicEventPaths.Select(p => GameBank.Bank.Events[p].Layers.OfType<SequenceLayer>().Single().Sequence.Bpm).ToList();
        Assert.All(tempos, bpm => Assert.InRange(bpm, 60, 90));
        Assert.Equal(tempos.Count, tempos.Distinct().Count());
    }
}
