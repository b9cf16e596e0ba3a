/*
 * Builds a Markdown table from OptionsParser.All and compares it, as one string, with the first
 * table below the heading in README.md, so row order counts too.
 */
using System.CommandLine;

namespace Twinpath.Desktop.Tests.Program;

/// <summary>The README's table of options is the parser's, word for word; a mismatch shows the table to paste.</summary>
public class ReadmeOptionsTests
{
    const string Heading = "## Options";

    [Fact]
    public void The_readme_lists_every_option_as_the_parser_describes_it()
    {
        var expected = string.Join("\n", ["| option | what it does |", "|---|---|", .. OptionsParser.All.Select(Row)]);
        Assert.True(expected == ReadmeTable(), $"README.md's table under '{Heading}' differs from the parser; it should read:\n\n{expected}\n");
    }

    static string Row(Option option)
    {
        // An option that takes no value shows its bare name; others add their HelpName. Aliases
        // are listed without the value.
        var value = option.Arity.MaximumNumberOfValues == 0 ? "" : " " + option.HelpName;
        var names = string.Join(", ", new[] { option.Name + value }.Concat(option.Aliases).Select(n => $"`{n}`"));
        return $"| {names} | {option.Description} |";
    }

    static string ReadmeTable()
    {
        var lines = File.ReadAllLines(Path.Combine(RepositoryFolder.Path, "README.md"));
        var section = lines.SkipWhile(l => l.Trim() != Heading).Skip(1).TakeWhile(l => !l.StartsWith("## ", StringComparison.Ordinal));
        // A missing heading or table yields an empty string, so the test fails with the expected
        // table instead of an exception.
        return string.Join("\n", section.SkipWhile(l => !l.StartsWith('|')).TakeWhile(l => l.StartsWith('|')));
    }
}
