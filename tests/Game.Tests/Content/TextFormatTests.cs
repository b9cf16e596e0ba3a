/*
 * Feeds single texts to TextFormat.Check and compares its problems, each written as column and
 * message. The cases cover escaped braces, formatted placeholders, missing values and malformed
 * braces.
 */
using Twinpath.Engine;

namespace Twinpath.Game.Tests.Content;

/// <summary>The placeholders of a text against the values the game gives it: each problem at its column.</summary>
public class TextFormatTests
{
    /// <summary>
    /// Columns count from 1: in "{0}{99}{" the placeholders start at 1 and 4, and the open brace at
    /// 8. An index too large for an int still counts as past the given values, not as malformed.
    /// </summary>
    [Theory]
    [InlineData("Play", 0, "")]
    [InlineData("Braces {{ and }} as written", 0, "")]
    [InlineData("{0} of {1} atoms", 2, "")]
    [InlineData("{0,3} and {1:D2}", 2, "")]
    [InlineData("{0}{99}{", 0, "1: '{0}' asks for a value, and the game gives the text of 'k' none|4: '{99}' asks for a value, and the game gives the text of 'k' none|8: a '{' that is never closed (write '{{' for the brace itself)")]
    [InlineData("{0} of {2}", 2, "8: '{2}' asks for a value past the 2 the game gives the text of 'k' (from {0} to {1})")]
    [InlineData("a } b", 1, "3: a '}' that closes no placeholder (write '}}' for the brace itself)")]
    [InlineData("{name} and {}", 1, "1: '{name}' is no placeholder: it needs the index of a value, as in {0}|12: '{}' is no placeholder: it needs the index of a value, as in {0}")]
    [InlineData("{0 {1}", 2, "1: a '{' that is never closed (write '{{' for the brace itself)")]
    [InlineData("{99999999999}", 1, "1: '{99999999999}' asks for a value past the 1 the game gives the text of 'k' (from {0} to {0})")]
    public void A_placeholder_is_well_formed_and_asks_only_for_given_values(string text, int valuesGiven, string expected)
    {
        var problems = new ContentProblems();
        TextFormat.Check("English.txt", new LanguageEntry("k", text, 5, 1), valuesGiven, problems);
        // Joining the problems in their reported order makes the comparison cover their number and
        // order too.
        Assert.Equal(expected, string.Join("|", problems.All.Select(p => $"{p.Column}: {p.Text}")));
        Assert.All(problems.All, p => Assert.Equal(5, p.Line));
    }
}
