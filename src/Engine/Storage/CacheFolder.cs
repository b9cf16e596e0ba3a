namespace Twinpath.Engine;

/// <summary>The per-user folder for what the game can make again (see <see cref="UserFolders"/>).</summary>
public static class CacheFolder
{
    /// <summary>The platform's cache folder for the game; not created here.</summary>
    public static string Resolve() => UserFolders.Cache();
}
