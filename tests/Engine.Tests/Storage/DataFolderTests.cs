/*
 * Checks how the data and cache folders are chosen: an explicit override first, then the
 * platform's own location, steered here through environment variables. Those variables belong to
 * the whole process, so the class joins the non-parallel collection, and each test's changes are
 * undone in Dispose.
 */
namespace Twinpath.Engine.Tests.Storage;

[Collection(ProcessState.Name)]
public sealed class DataFolderTests : IDisposable
{
    readonly TempDirectory dir = new();
    /// <summary>
    /// Field initialisers run before the test body, so these three hold the values from before any
    /// change.
    /// </summary>
    readonly string? dataHome = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
    readonly string? cacheHome = Environment.GetEnvironmentVariable("XDG_CACHE_HOME");
    readonly string? home = Environment.GetEnvironmentVariable("HOME");

    public void Dispose()
    {
        // A variable that was unset was read as null, and setting null removes it again.
        Environment.SetEnvironmentVariable("XDG_DATA_HOME", dataHome);
        Environment.SetEnvironmentVariable("XDG_CACHE_HOME", cacheHome);
        Environment.SetEnvironmentVariable("HOME", home);
        dir.Dispose();
    }

    [Fact]
    public void An_override_is_used_as_is_and_created()
    {
        string wanted = dir.File("saves/here");

        Assert.Equal(wanted, DataFolder.Resolve(wanted));
        Assert.True(Directory.Exists(wanted));
    }

    [Fact]
    public void A_folder_that_cannot_be_made_is_given_back_for_the_store_to_report()
    {
        string file = dir.File("not a folder");
        // A plain file already has the wanted name, so no folder can be made there. Resolve must
        // neither throw nor replace the file.
        File.WriteAllText(file, "");

        Assert.Equal(file, DataFolder.Resolve(file));
        Assert.True(File.Exists(file));
    }

    [Fact]
    public void Without_an_override_the_platform_data_folder_is_used()
    {
        Environment.SetEnvironmentVariable("XDG_DATA_HOME", dir.Path);

        // Only the Linux branch depends on the variable set above; elsewhere the expected path
        // comes from UserFolders.
        string expected = OperatingSystem.IsLinux()
            ? Path.Combine(dir.Path, "twinpath")
            : UserFolders.Data(UserFolders.Current, Environment.GetEnvironmentVariable, Environment.GetFolderPath(Environment.SpecialFolder.UserProfile));
        Assert.Equal(expected, DataFolder.Resolve(null));
        Assert.True(Directory.Exists(expected));
    }

    [Fact]
    public void A_home_that_does_not_exist_yet_still_gives_a_full_path_never_one_in_the_working_folder()
    {
        if (!OperatingSystem.IsLinux()) return;
        // With both XDG variables removed, HOME alone decides. Its folder is deliberately not
        // created before the calls.
        Environment.SetEnvironmentVariable("XDG_DATA_HOME", null);
        Environment.SetEnvironmentVariable("XDG_CACHE_HOME", null);
        Environment.SetEnvironmentVariable("HOME", dir.File("new-home"));

        Assert.Equal(Path.Combine(dir.Path, "new-home", ".local", "share", "twinpath"), DataFolder.Resolve(null));
        Assert.Equal(Path.Combine(dir.Path, "new-home", ".cache", "twinpath"), CacheFolder.Resolve());
    }
}
