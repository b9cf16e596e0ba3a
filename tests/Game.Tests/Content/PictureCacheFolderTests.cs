/*
 * Checks, in a temporary folder made for each test and deleted after it, that opening the picture
 * cache for one density removes another density's folder and leaves an unrelated folder alone.
 */
namespace Twinpath.Game.Tests.Content;

public sealed class PictureCacheFolderTests : IDisposable
{
    readonly string folder = Directory.CreateTempSubdirectory("twinpath-pictures-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void Pictures_are_kept_for_the_density_in_use_and_those_of_other_densities_are_removed()
    {
        var old = Directory.CreateDirectory(Path.Combine(folder, "density 2")).FullName;
        File.WriteAllText(Path.Combine(old, "a.cached"), "");
        var unrelated = Directory.CreateDirectory(Path.Combine(folder, "notes")).FullName;

        var cache = GameContent.PicturesAt(folder, 1.5f);
        cache.Write<byte>(new string('a', 64), [1, 1], [1, 2, 3, 4]);
        Assert.Equal(Path.Combine(folder, "density 1.5"), cache.Folder);
        Assert.False(Directory.Exists(old));
        Assert.True(Directory.Exists(unrelated));

        // Opening the same density again must keep the picture written above, so exactly one file
        // is left.
        GameContent.PicturesAt(folder, 1.5f);
        Assert.Single(Directory.GetFiles(cache.Folder));
    }
}
