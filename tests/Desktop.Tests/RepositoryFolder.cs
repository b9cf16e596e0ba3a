namespace Twinpath.Desktop.Tests;

/// <summary>The top of the repository, found from the test's output folder.</summary>
public static class RepositoryFolder
{
    public static string Path { get; } = Find();

    static string Find()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(System.IO.Path.Combine(dir.FullName, "Twinpath.sln"))) return dir.FullName;
        throw new DirectoryNotFoundException("no Twinpath.sln above " + AppContext.BaseDirectory);
    }
}
