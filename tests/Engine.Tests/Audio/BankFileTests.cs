/*
 * Gives SoundBank faulty input and checks that the faulty event, track or file is left out while
 * an error line says why. Mistakes come back through the static Log and not as exceptions, so each
 * test empties the log, builds a bank, then asks the bank what it contains and the log what was
 * written. GoodFile supplies a valid sound and event for the faulty ones to stand beside.
 */
using Twinpath.Engine.Audio;

namespace Twinpath.Engine.Tests.Audio;

public class BankFileTests
{
    /// <summary>
    /// Ends inside the events map with no line break, so a test can append another event with a
    /// line break and two spaces of indent.
    /// </summary>
    const string GoodFile = """
        sounds:
          ping: { length: 0.2, parts: [{ wave: sine, note: A5 }] }
        events:
          event:/Good: { layers: [{ sound: ping }] }
        """;

    [Fact]
    public void A_broken_file_is_reported_with_its_position_and_the_other_files_still_load()
    {
        Log.Clear();
        var bank = SoundBank.Parse([("good.yaml", GoodFile), ("broken.yaml", "events:\n  event:/Bad: { layers: [\n")]);
        Assert.True(bank.Contains("event:/Good"));
        Assert.Contains(Log.Lines, l => l.Level == LogLevel.Error && l.Text.StartsWith("broken.yaml:3:", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("event:/Bad: { layers: [{ sound: missing }] }", "unknown sound 'missing'")]
    [InlineData("event:/Bad: { bus: \"bus:/Nowhere\", layers: [{ sound: ping }] }", "unknown bus")]
    [InlineData("event:/Bad: { layers: [{ sound: ping, gain-by: { param: Fail, points: [[0, 1]] } }] }", "undeclared parameter 'Fail'")]
    [InlineData("event:/Bad: { parameters: { End: {} }, layers: [{ sound: ping }], ending: { layers: [{ sound: ping }] } }", "needs a looping layer")]
    [InlineData("event:/Bad: { layers: [{ sound: ping }], colour: red }", "colour")]
    public void A_mistaken_event_is_left_out_with_a_clear_error(string badEvent, string message)
    {
        Log.Clear();
        var bank = SoundBank.Parse(GoodFile + "\n  " + badEvent + "\n");
        Assert.False(bank.Contains("event:/Bad"));
        Assert.Contains(Log.Lines, l => l.Level == LogLevel.Error && l.Text.Contains(message));
    }

    [Theory]
    [InlineData("start: -0.35")]
    [InlineData("start: 61")]
    [InlineData("length: -1")]
    [InlineData("attack: -0.1")]
    [InlineData("notes: [A5, B5], every: -0.2")]
    public void A_part_placed_outside_its_sound_leaves_the_sound_and_its_event_out_with_a_clear_error(string part)
    {
        Log.Clear();
        // With two dollar signs only the doubled braces are a hole; the single ones stay YAML.
        var bank = SoundBank.Parse($$"""
            sounds:
              bad: { length: 0.5, parts: [{ wave: sine, note: A5, {{part}} }] }
            events:
              event:/Bad: { layers: [{ sound: bad }] }
            """);
        Assert.False(bank.Contains("event:/Bad"));
        Assert.Contains(Log.Lines, l => l.Level == LogLevel.Error && l.Text.Contains("a part's start, length, attack and the spacing of its notes"));
    }

    [Fact]
    public void A_missing_folder_gives_an_empty_bank_that_plays_silence()
    {
        Log.Clear();
        var bank = SoundBank.Load(Path.Combine(Path.GetTempPath(), "no-such-sound-bank-folder"));
        var audio = new AudioSystem(bank);
        // The empty bank has no such event, yet creating and starting an instance must still work.
        audio.CreateInstance("event:/UI/Click").Start();
        Assert.Equal(0, Signal.Peak(Signal.RenderBlocks(audio, 2)));
        Assert.Contains(Log.Lines, l => l.Level == LogLevel.Error && l.Text.Contains("no-such-sound-bank-folder"));
    }

    [Fact]
    public void A_bad_note_in_music_leaves_out_that_track_with_an_error()
    {
        Log.Clear();
        var bank = SoundBank.Parse("""
            instruments:
              bell: { length: 0.3, parts: [{ wave: sine }] }
            music:
              event:/Song: { tracks: [{ instrument: bell, notes: "0 x 2" }] }
            """);
        // One bad note among three drops the song's only track, so the bank has no such event at
        // all.
        Assert.False(bank.Contains("event:/Song"));
        Assert.Contains(Log.Lines, l => l.Level == LogLevel.Error && l.Text.Contains("'x' is not a scale degree"));
    }
}
