namespace Twinpath.Engine;

/// <summary>
/// Where each desktop platform keeps a program's per-user files: the data (the saved store,
/// screenshots) and the cache (what the game can make again).
/// </summary>
public static class UserFolders
{
    public enum Platform { Linux, Windows, MacOS }

    public static Platform Current =>
        OperatingSystem.IsWindows() ? Platform.Windows : OperatingSystem.IsMacOS() ? Platform.MacOS : Platform.Linux;

    /// <summary>$XDG_DATA_HOME/twinpath (else ~/.local/share/twinpath), %APPDATA%\Twinpath, or
    /// ~/Library/Application Support/Twinpath.</summary>
    public static string Data(Platform platform, Func<string, string?> environment, string home) => platform switch
    {
        Platform.Windows => Path.Combine(Base(environment("APPDATA")) ?? Path.Combine(home, "AppData", "Roaming"), "Twinpath"),
        Platform.MacOS => Path.Combine(home, "Library", "Application Support", "Twinpath"),
        _ => Path.Combine(Base(environment("XDG_DATA_HOME")) ?? Path.Combine(home, ".local", "share"), "twinpath"),
    };

    /// <summary>$XDG_CACHE_HOME/twinpath (else ~/.cache/twinpath), %LOCALAPPDATA%\Twinpath\Cache, or
    /// ~/Library/Caches/Twinpath.</summary>
    public static string Cache(Platform platform, Func<string, string?> environment, string home) => platform switch
    {
        Platform.Windows => Path.Combine(Base(environment("LOCALAPPDATA")) ?? Path.Combine(home, "AppData", "Local"), "Twinpath", "Cache"),
        Platform.MacOS => Path.Combine(home, "Library", "Caches", "Twinpath"),
        _ => Path.Combine(Base(environment("XDG_CACHE_HOME")) ?? Path.Combine(home, ".cache"), "twinpath"),
    };

    internal static string Data() => Data(Current, Environment.GetEnvironmentVariable, Home);

    internal static string Cache() => Cache(Current, Environment.GetEnvironmentVariable, Home);

    // Not verified: a home that does not exist yet still gives full paths, made when first written.
    static string Home => Environment.GetFolderPath(Environment.SpecialFolder.UserProfile, Environment.SpecialFolderOption.DoNotVerify);

    // A relative base is ignored, as the XDG rules say; the same holds for the Windows variables,
    // which the system always sets to a full path.
    static string? Base(string? value) => !string.IsNullOrEmpty(value) && Path.IsPathRooted(value) ? value : null;
}
