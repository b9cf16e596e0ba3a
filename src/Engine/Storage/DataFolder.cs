namespace Twinpath.Engine;

/// <summary>The per-user folder that holds the saved store.</summary>
public static class DataFolder
{
    public const string StoreFileName = "progress.store";

    /// <summary>
    /// The folder given on the command line, else the platform's per-user data folder
    /// (the XDG data home on Linux). Created if it does not exist; one that cannot be made does
    /// not stop the game, whose store tells why when it first fails to save there.
    /// </summary>
    public static string Resolve(string? overrideDir)
    {
        string folder = string.IsNullOrEmpty(overrideDir) ? PlatformFolder() : overrideDir;
        try
        {
            Directory.CreateDirectory(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Said once, with the reason, by the store when it first cannot save here.
        }
        return folder;
    }

    static string PlatformFolder() =>
        OperatingSystem.IsLinux()
            ? UserFolder("XDG_DATA_HOME", Path.Combine(".local", "share"))
            : Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData), "Twinpath");

    /// <summary>The game's folder in the XDG base folder named by <paramref name="variable"/>, else in
    /// <paramref name="fallback"/> under the home folder.</summary>
    internal static string UserFolder(string variable, string fallback)
    {
        string? home = Environment.GetEnvironmentVariable(variable);
        // The XDG rules say a relative value is invalid and must be ignored.
        if (!string.IsNullOrEmpty(home) && Path.IsPathRooted(home)) return Path.Combine(home, "twinpath");
        return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), fallback, "twinpath");
    }
}
