/*
 * Checks how the cache folder follows XDG_CACHE_HOME on Linux: an absolute value gets a twinpath
 * subfolder, while a relative or empty one gives way to .cache in the user's home.
 */
namespace Twinpath.Engine.Tests.Storage;

[Collection(ProcessState.Name)]
public sealed class CacheFolderTests : IDisposable
{
    /// <summary>
    /// Read before the test body changes the variable. A null here means it was not set, and
    /// writing null back in Dispose removes it again.
    /// </summary>
    readonly string? cacheHome = Environment.GetEnvironmentVariable("XDG_CACHE_HOME");

    public void Dispose() => Environment.SetEnvironmentVariable("XDG_CACHE_HOME", cacheHome);

    [Theory]
    [InlineData("/var/cache/someone", "/var/cache/someone/twinpath")]
    [InlineData("relative/cache", null)] // the XDG rules: a relative value is ignored
    [InlineData("", null)]
    public void The_cache_is_the_games_folder_in_the_XDG_cache_home_else_in_dot_cache(string value, string? expected)
    {
        if (!OperatingSystem.IsLinux()) return;
        Environment.SetEnvironmentVariable("XDG_CACHE_HOME", value);
        string home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        Assert.Equal(expected ?? Path.Combine(home, ".cache", "twinpath"), CacheFolder.Resolve());
    }
}
