/*
 * Runs the check that asks for a solution file on a small content folder written to a temporary
 * directory. xUnit makes a new instance for each case, so each gets its own root, deleted by
 * Dispose. A case writes one scene with one component, loads it, then runs the check on the build.
 */
using Twinpath.Engine;

namespace Twinpath.Game.Tests.Content;

/// <summary>A level the wanderer plays needs its solution file; a screen nobody plays does not.</summary>
public sealed class SolutionFilesCheckTests : IDisposable
{
    readonly string root = Directory.CreateTempSubdirectory("twinpath-solutions-").FullName;

    public void Dispose() => Directory.Delete(root, recursive: true);

    [Theory]
    [InlineData("Player", "", true)]
    [InlineData("Player", "level.solution", false)]
    [InlineData("Player", "level.door-3.solution", false)]
    [InlineData("Player", "other.solution", true)]
    [InlineData("Character", "level.keys", false)]
    [InlineData("Character", "", true)]
    [InlineData("Camera", "", false)]  // a screen: nobody plays it
    public void A_played_level_without_its_solution_is_a_problem(string component, string file, bool problem)
    {
        var scenes = Directory.CreateDirectory(Path.Combine(root, "scenes")).FullName;
        var solutions = Directory.CreateDirectory(Path.Combine(root, "solutions")).FullName;
        File.WriteAllText(Path.Combine(scenes, "scenes.yaml"), "scenes: [level]\n");
        // Doubled braces come out single: for Player the line reads "- { name: One, Player: {} }".
        File.WriteAllText(Path.Combine(scenes, "level.yaml"), $"objects:\n  - {{ name: One, {component}: {{}} }}\n");
        if (file.Length > 0) File.WriteAllText(Path.Combine(solutions, file), "exit door 2\n");
        var problems = new ContentProblems();
        var build = LevelFixtures.Loader(scenes).Build("level", problems)!;
        // Shows that loading found nothing, so a problem seen later comes from the check.
        Assert.Empty(problems.All);

        // The check takes no problem list; its finding is expected in the one given to Build.
        SolutionFilesCheck.Check(root, [("level", build)]);

        if (problem) Assert.Contains("the level 'level' has no solution", Assert.Single(problems.All).Text);
        else Assert.Empty(problems.All);
    }
}
