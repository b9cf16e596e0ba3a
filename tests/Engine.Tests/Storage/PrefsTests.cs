/*
 * Checks that the static Prefs passes its calls on to the store assigned to it, by writing, saving
 * and reading back through a second store on the same file.
 */
namespace Twinpath.Engine.Tests.Storage;

public sealed class PrefsTests : IDisposable
{
    readonly TempDirectory dir = new();
    readonly KeyValueStore original = Prefs.Store;

    public void Dispose()
    {
        // Put back first, so Prefs no longer points into the directory when it is deleted.
        Prefs.Store = original;
        dir.Dispose();
    }

    [Fact]
    public void Prefs_forward_to_the_store_they_are_given()
    {
        string path = dir.File(DataFolder.StoreFileName);
        Prefs.Store = KeyValueStore.Open(path);

        Prefs.SetInt("stars", 3);
        Prefs.SetFloat("volume", 0.75f);
        Prefs.SetString("name", "Ada");
        Prefs.SetInt("gone", 1);
        Prefs.DeleteKey("gone");
        Prefs.Save();
        // A fresh store has none of the values in memory, so the reads below prove that Save
        // reached the file.
        Prefs.Store = KeyValueStore.Open(path);

        Assert.Equal(3, Prefs.GetInt("stars"));
        Assert.Equal(0.75f, Prefs.GetFloat("volume"));
        Assert.Equal("Ada", Prefs.GetString("name"));
        Assert.False(Prefs.HasKey("gone"));
        Assert.Equal(9, Prefs.GetInt("gone", 9));
        Prefs.DeleteAll();
        Assert.False(Prefs.HasKey("stars"));
    }
}
