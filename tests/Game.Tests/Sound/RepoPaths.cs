/*
 * Locates the repository by climbing from the test output folder until a folder holding
 * Twinpath.sln is found.
 */
namespace Twinpath.Game.Tests;

/// <summary>Finds the repository's content folder from the test's output folder.</summary>
public static class RepoPaths
{
    /// <summary>
    /// Searched once, on first use of the class; a failed search surfaces as a type initialization
    /// error.
    /// </summary>
    public static string Root { get; } = FindRoot();
    public static string Content => Path.Combine(Root, "content");

    static string FindRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Twinpath.sln"))) return dir.FullName;
        throw new DirectoryNotFoundException("Twinpath.sln not found above " + AppContext.BaseDirectory);
    }
}
