using Twinpath.Engine;

namespace Twinpath.Game;

/// <summary>
/// Every level a player plays ships its solution, which the playthroughs and the hints follow:
/// a scene with the wanderer or the character on foot needs NAME.solution (or one per door of
/// arrival, NAME.door-N.solution), or NAME.keys for the levels played on foot.
/// </summary>
public static class SolutionFilesCheck
{
    public static void Check(string contentRoot, IEnumerable<(string Name, SceneBuild Build)> scenes)
    {
        var folder = LevelSolution.Folder(contentRoot);
        var files = Directory.Exists(folder) ? Directory.GetFiles(folder).Select(Path.GetFileName).ToHashSet(StringComparer.Ordinal) : [];
        foreach (var (name, build) in scenes)
        {
            if (!IsPlayed(build)) continue;
            if (files.Contains(name + ".solution") || files.Contains(name + ".keys") || files.Any(f => f!.StartsWith(name + ".door-", StringComparison.Ordinal))) continue;
            build.Problem(new SourcePlace(1, 1), $"the level '{name}' has no solution in {ContentFiles.DisplayName(folder)} ({name}.solution, or {name}.keys for a level played on foot)");
        }
    }

    static bool IsPlayed(SceneBuild build) =>
        build.AllObjects().Any(go => go.GetComponent<Player>() is not null || go.GetComponent<Character>() is not null);
}
