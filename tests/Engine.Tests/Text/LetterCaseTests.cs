/*
 * Checks how capital styles turn a text into runs, each with its letters and a scale.
 */
using Twinpath.Engine;
using Twinpath.Engine.Text;

namespace Twinpath.Engine.Tests.Text;

public class LetterCaseTests
{
    /// <summary>
    /// Expected runs read text|scale, joined by slashes. In "Pause menu" the P is already a capital
    /// and stays at 1, "ause" becomes AUSE at 0.8, and the space returns to 1, which starts a new
    /// run. Characters without case also stay at 1, and full capitals win when both styles are set.
    /// </summary>
    public static TheoryData<string, TextStyle, string> Cases => new()
    {
        { "Pause menu", TextStyle.None, "Pause menu|1" },
        { "Pause menu", TextStyle.AllCapitals, "PAUSE MENU|1" },
        { "Новая игра", TextStyle.AllCapitals | TextStyle.Bold, "НОВАЯ ИГРА|1" },
        { "Pause menu", TextStyle.SmallCapitals, "P|1/AUSE|0.8/ |1/MENU|0.8" },
        { "Ёлка", TextStyle.SmallCapitals, "Ё|1/ЛКА|0.8" },
        { "成就 Hidden", TextStyle.SmallCapitals, "成就 H|1/IDDEN|0.8" },
        { "Both", TextStyle.SmallCapitals | TextStyle.AllCapitals, "BOTH|1" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Capitals_styles_change_the_letters_and_small_capitals_shrink_the_lower_case_ones(string text, TextStyle style, string expected)
    {
        var runs = LetterCase.Apply(text, style);
        // Invariant formatting keeps the decimal point whatever the machine's culture.
        Assert.Equal(expected, string.Join("/", runs.Select(r => FormattableString.Invariant($"{r.Text}|{r.Scale:0.##}"))));
    }
}
