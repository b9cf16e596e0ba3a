/*
 * Gives both YAML readers a tiny text whose aliases multiply to a billion values, and checks that
 * each refuses it quickly, with one problem at the right line.
 */
namespace Twinpath.Engine.Tests.Content;

public class AliasLimitTests
{
    // Nine lines that come to a billion values: each list holds the one above it ten times.
    static readonly string bomb = "a: &a [x, x, x, x, x, x, x, x, x, x]\n" + string.Concat("bcdefghi".Select((c, i) =>
        $"{c}: &{c} [{string.Join(", ", Enumerable.Repeat("*" + "abcdefghi"[i], 10))}]\n"));

    public static TheoryData<string> Readers => new() { "scene file", "data file entries" };

    [Theory]
    [MemberData(nameof(Readers))]
    public void Aliases_that_come_to_too_many_values_are_refused_at_the_alias_that_passes_the_limit(string reader)
    {
        var problems = new ContentProblems();
        var started = System.Diagnostics.Stopwatch.StartNew();
        if (reader == "scene file") ContentFiles.Parse(bomb, "bomb.yaml", problems);
        else SpriteCatalog.Parse(bomb, "bomb.yaml", Path.GetTempPath(), problems);

        Assert.True(started.Elapsed < TimeSpan.FromSeconds(5), $"took {started.Elapsed}");
        var problem = Assert.Single(problems.All, p => p.Text.Contains("aliases"));
        Assert.Equal(("bomb.yaml", 6), (problem.File, problem.Line));
    }
}
