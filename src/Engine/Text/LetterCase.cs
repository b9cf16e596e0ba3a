/*
 * Turns one styled span into runs that TextLayout.Lay measures and draws at the label size times
 * each run's scale. Upper-casing happens here, so layout looks up faces for the final characters.
 */
using System.Text;

namespace Twinpath.Engine.Text;

/// <summary>The capitals styles: all capitals upper-cases everything; small capitals shows lower-case letters as capitals at <see cref="SmallCapitalScale"/> of the size.</summary>
public static class LetterCase
{
    public const float SmallCapitalScale = 0.8f;

    public static IReadOnlyList<StyledRun> Apply(string text, TextStyle style)
    {
        // Tested first, so all capitals wins when both capitals flags are set.
        if ((style & TextStyle.AllCapitals) != 0) return [new StyledRun(text.ToUpperInvariant(), 1f)];
        if ((style & TextStyle.SmallCapitals) == 0) return [new StyledRun(text, 1f)];

        var runs = new List<StyledRun>();
        var current = new StringBuilder();
        var currentSmall = false;
        foreach (var ch in text)
        {
            var small = char.IsLower(ch);
            // A run ends where the case changes: "abC1" gives "AB" at 0.8, then "C1" at 1, as
            // digits are not lower-case. The length test keeps a leading lower-case letter from
            // adding an empty run.
            if (small != currentSmall && current.Length > 0)
            {
                runs.Add(new StyledRun(current.ToString(), currentSmall ? SmallCapitalScale : 1f));
                current.Clear();
            }
            currentSmall = small;
            current.Append(small ? char.ToUpperInvariant(ch) : ch);
        }
        if (current.Length > 0) runs.Add(new StyledRun(current.ToString(), currentSmall ? SmallCapitalScale : 1f));
        return runs;
    }
}
