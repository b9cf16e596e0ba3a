/*
 * Checks where the data and cache folders land on each platform, whatever machine runs the tests.
 * The platform, an environment lookup and a home folder are passed in as arguments, so no real
 * variable is read. Expected paths are written with forward slashes and go through Native before
 * they are compared.
 */
using static Twinpath.Engine.UserFolders;

namespace Twinpath.Engine.Tests.Storage;

/// <summary>Each platform's per-user folders, for a made-up home and environment.</summary>
public class UserFoldersTests
{
    const string Home = "/home/ana";

    static readonly Dictionary<string, string> windowsEnvironment = new()
    {
        ["APPDATA"] = "/Users/ana/AppData/Roaming",
        ["LOCALAPPDATA"] = "/Users/ana/AppData/Local",
    };

    /// <summary>
    /// A relative XDG base is ignored in favour of the home folder, and the macOS row sets a base
    /// only to show that it has no effect there.
    /// </summary>
    public static TheoryData<Platform, string?, string, string> Cases => new()
    {
        // platform, the XDG base (Linux only), data, cache
        { Platform.Linux, null, "/home/ana/.local/share/twinpath", "/home/ana/.cache/twinpath" },
        { Platform.Linux, "/srv/ana", "/srv/ana/twinpath", "/srv/ana/twinpath" },
        { Platform.Linux, "relative", "/home/ana/.local/share/twinpath", "/home/ana/.cache/twinpath" },
        { Platform.Windows, null, "/Users/ana/AppData/Roaming/Twinpath", "/Users/ana/AppData/Local/Twinpath/Cache" },
        { Platform.MacOS, "/srv/ana", "/home/ana/Library/Application Support/Twinpath", "/home/ana/Library/Caches/Twinpath" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Each_platform_keeps_the_game_in_its_own_per_user_folders(Platform platform, string? xdgBase, string data, string cache)
    {
        // Both XDG variables get the same base, which is why data and cache share
        // /srv/ana/twinpath in the second row.
        string? Environment(string name) =>
            name.StartsWith("XDG_") ? xdgBase : platform == Platform.Windows ? windowsEnvironment.GetValueOrDefault(name) : null;

        Assert.Equal(Native(data), Data(platform, Environment, Home));
        Assert.Equal(Native(cache), Cache(platform, Environment, Home));
    }

    [Fact]
    public void Windows_without_its_variables_falls_back_to_the_profiles_app_data()
    {
        Assert.Equal(Native("/home/ana/AppData/Roaming/Twinpath"), Data(Platform.Windows, _ => null, Home));
        Assert.Equal(Native("/home/ana/AppData/Local/Twinpath/Cache"), Cache(Platform.Windows, _ => null, Home));
    }

    static string Native(string path) => path.Replace('/', Path.DirectorySeparatorChar);
}
