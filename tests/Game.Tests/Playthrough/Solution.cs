namespace Twinpath.Game.Tests.Playthrough;

/// <summary>The shipped solutions (content/solutions, <see cref="LevelSolution"/>) as the playthrough tests read them: a missing or broken one fails the test.</summary>
public static class Solution
{
    public static string PathOf(string name) =>
        LevelSolution.PathOf(RepoPaths.Content, name, out var problem) ?? throw new Xunit.Sdk.XunitException(problem);

    public static LevelSolution Load(string scene) => Parse(scene, Path.GetFileName(PathOf(scene)), File.ReadLines(PathOf(scene)));

    /// <summary>The solution of a level entered again by door <paramref name="door"/>, where each entry opens another step of it: SCENE.door-N.solution.</summary>
    public static LevelSolution Load(string scene, int door)
    {
        var path = PathOf($"{scene}.door-{door}");
        return Parse(scene, Path.GetFileName(path), File.ReadLines(path));
    }

    public static LevelSolution Parse(string scene, string fileName, IEnumerable<string> lines) => LevelSolution.Parse(scene, fileName, lines);
}
