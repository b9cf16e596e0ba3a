/*
 * Checks one sound or instrument entry and flattens its parts into the list of synth parts that a
 * recipe holds. Read tests the entry's numbers first, then passes each part to Expand, which has
 * ToPart convert the settings once and copies the result for each listed note. Note names go
 * through NoteNumber and wave or filter names through Parse. A mistake found at any of these steps
 * throws a BankException, so a caller gets a whole recipe or none. No state is kept between calls.
 */
using System.Globalization;

namespace Twinpath.Engine.Audio;

/// <summary>Turns a sound or instrument as written in the bank into a <see cref="SoundRecipe"/>.</summary>
internal static class RecipeReader
{
    /// <summary>No sound of the bank is longer (seconds); the rendering holds it whole in memory.</summary>
    public const double LongestSound = 60;

    public static SoundRecipe Read(string name, SoundEntry entry)
    {
        // The range is written as a negated pattern so that NaN, which fails both comparisons, is
        // refused too; 0 is refused and exactly 60 passes.
        if (entry.Length is not (> 0 and <= LongestSound)) throw new BankException($"sound '{name}': length must be positive and at most {LongestSound} s");
        // An entry without reverb does not match this pattern and passes.
        if (entry.Reverb is { Size: not (>= 0 and <= 1) }) throw new BankException($"sound '{name}': reverb size must be from 0 to 1");
        if (entry.Parts.Any(p => p.Release is not (>= 0 and <= LongestSound)))
            throw new BankException($"sound '{name}': a part's release must be from 0 to {LongestSound} s");
        // A part rendered before the sound's start, or past its end, would write outside it.
        if (entry.Parts.Any(p => p.Start is not (>= 0 and <= LongestSound) || p.Every is not (>= 0 and <= LongestSound)
                                 || p.Length is < 0 or > LongestSound || p.Attack is not (>= 0 and <= LongestSound)))
            throw new BankException($"sound '{name}': a part's start, length, attack and the spacing of its notes must be from 0 to {LongestSound} s");
        if (entry.Peak is <= 0 or > 1) throw new BankException($"sound '{name}': peak must be in (0, 1]");
        if (entry.Parts.Count == 0) throw new BankException($"sound '{name}': no parts");
        // ToList runs the lazy note expansion here, so a bad note name throws from Read and not
        // later, when the recipe is used.
        var parts = entry.Parts.SelectMany(p => Expand(name, p)).ToList();
        var reverb = entry.Reverb is { } r ? new ReverbSettings(r.Mix, r.Size, r.Damping) : null;
        return new SoundRecipe(name, entry.Length, parts, entry.Peak, reverb, entry.Loop);
    }

    static IEnumerable<SynthPart> Expand(string sound, PartEntry entry)
    {
        var part = ToPart(sound, entry);
        if (entry.Notes is null) return [part];
        // Each note replaces whatever frequency the part had and is placed by its index: with
        // start 0.5 and every 0.25, the third note starts at 0.5 + 2 * 0.25 = 1.0 s. The other
        // settings are the same in all copies.
        return entry.Notes.Select((note, i) => part with
        {
            Frequency = Pitch.Frequency(NoteNumber(sound, note)),
            Start = entry.Start + i * entry.Every,
        });
    }

    static SynthPart ToPart(string sound, PartEntry entry)
    {
        if (entry.Note is not null && entry.Freq is not null)
            throw new BankException($"sound '{sound}': a part has both note and freq");
        // With neither freq nor note the frequency stays null, not 0.
        double? frequency = entry.Freq ?? (entry.Note is { } note ? Pitch.Frequency(NoteNumber(sound, note)) : null);
        // Absent tremolo, vibrato and modulation become zero depth, cents and index. A filter
        // without a target cutoff gets its own cutoff as the target, so both ends are equal.
        return new SynthPart
        {
            Wave = Parse<Waveform>(sound, "wave", entry.Wave),
            Frequency = frequency,
            Ratio = entry.Ratio,
            DetuneCents = entry.Detune,
            Start = entry.Start,
            Length = entry.Length,
            Attack = entry.Attack,
            Decay = entry.Decay,
            Release = entry.Release,
            Gain = entry.Gain,
            Sweep = entry.Sweep,
            SweepTime = entry.SweepTime,
            TremoloRate = entry.Tremolo?.Rate ?? 0,
            TremoloDepth = entry.Tremolo?.Depth ?? 0,
            VibratoRate = entry.Vibrato?.Rate ?? 0,
            VibratoCents = entry.Vibrato?.Cents ?? 0,
            ModRatio = entry.Mod?.Ratio ?? 1,
            ModIndex = entry.Mod?.Index ?? 0,
            ModDecay = entry.Mod?.Decay,
            Brightness = entry.Brightness,
            Filter = entry.Filter is { } f
                ? new SynthFilter(Parse<FilterMode>(sound, "filter mode", f.Mode), f.Cutoff, f.To ?? f.Cutoff, f.Q)
                : null,
        };
    }

    public static int NoteNumber(string owner, string note) =>
        Pitch.TryParse(note, out int midi) ? midi : throw new BankException($"'{owner}': '{note}' is not a note (like A4 or C#5)");

    /// <summary>
    /// Enum.TryParse also accepts digits, even for values the enum does not define, so text such as
    /// "7" is refused by the integer test. Case is ignored.
    /// </summary>
    static T Parse<T>(string sound, string what, string text) where T : struct, Enum =>
        Enum.TryParse(text, ignoreCase: true, out T value) && !int.TryParse(text, CultureInfo.InvariantCulture, out _)
            ? value
            : throw new BankException($"sound '{sound}': unknown {what} '{text}' (one of {string.Join(", ", Enum.GetNames<T>()).ToLowerInvariant()})");
}
