/*
 * Converts both ways a score needs: note name to MIDI number, and MIDI number to hertz.
 */
namespace Twinpath.Engine.Audio;

/// <summary>Note names ("A4", "C#5", "Bb3") as MIDI numbers and frequencies, A4 = 440 Hz.</summary>
internal static class Pitch
{
    /// <summary>
    /// Semitones above C, since octave numbers change at C, not at A.
    /// </summary>
    static readonly int[] semitoneOfLetter = [9, 11, 0, 2, 4, 5, 7]; // A B C D E F G

    /// <summary>
    /// Twelve steps double the frequency: 69 gives 440, 81 gives 880.
    /// </summary>
    public static double Frequency(double midi) => 440.0 * Math.Pow(2.0, (midi - 69.0) / 12.0);

    public static bool TryParse(string name, out int midi)
    {
        midi = 0;
        if (string.IsNullOrEmpty(name)) return false;
        char letter = char.ToUpperInvariant(name[0]);
        if (letter < 'A' || letter > 'G') return false;
        int semitone = semitoneOfLetter[letter - 'A'];
        int i = 1;
        if (i < name.Length && name[i] == '#') { semitone++; i++; }
        else if (i < name.Length && name[i] == 'b') { semitone--; i++; }
        if (!int.TryParse(name.AsSpan(i), System.Globalization.NumberStyles.AllowLeadingSign,
                System.Globalization.CultureInfo.InvariantCulture, out int octave)) return false;
        // "C4" gives 60; "Bb3" gives 4 * 12 + 10 = 58.
        midi = (octave + 1) * 12 + semitone;
        return true;
    }
}
