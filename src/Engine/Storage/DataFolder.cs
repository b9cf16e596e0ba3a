namespace Twinpath.Engine;

/// <summary>The per-user folder that holds the saved store.</summary>
public static class DataFolder
{
    public const string StoreFileName = "progress.store";

    /// <summary>
    /// The folder given on the command line, else the platform's per-user data folder
    /// (see <see cref="UserFolders"/>). Created if it does not exist; one that cannot be made does
    /// not stop the game, whose store tells why when it first fails to save there.
    /// </summary>
    public static string Resolve(string? overrideDir)
    {
        string folder = string.IsNullOrEmpty(overrideDir) ? UserFolders.Data() : overrideDir;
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
}
