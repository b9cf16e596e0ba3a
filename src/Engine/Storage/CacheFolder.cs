namespace Twinpath.Engine;

/// <summary>The per-user folder for what the game can make again (the XDG cache home on Linux).</summary>
public static class CacheFolder
{
    /// <summary>$XDG_CACHE_HOME/twinpath, or ~/.cache/twinpath; not created here.</summary>
    public static string Resolve() =>
        OperatingSystem.IsLinux()
            ? DataFolder.UserFolder("XDG_CACHE_HOME", ".cache")
            : Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData), "Twinpath", "Cache");
}
