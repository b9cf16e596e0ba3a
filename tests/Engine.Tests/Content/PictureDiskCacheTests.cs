/*
 * Checks that PictureCache keeps drawn SVG pictures on disk, reads them back in a later run, and
 * draws again when the stored entry does not fit or cannot be read. Each test has its own
 * temporary folder, writes an SVG there and makes a new PictureCache for each step, so only the
 * files carry over, as between two runs. Drawn rasterizes without the cache and gives the pixels
 * to compare with.
 */
using Twinpath.Engine.Tests.Storage;

namespace Twinpath.Engine.Tests.Content;

public sealed class PictureDiskCacheTests : IDisposable
{
    readonly TempDirectory dir = new();

    public void Dispose() => dir.Dispose();

    /// <summary>
    /// Makes a new FileCache at each use, always over the same folder, so no object state passes
    /// from one step to the next.
    /// </summary>
    FileCache Disk => new(dir.File("pictures"), "pictures");

    string Svg(string name, string fill)
    {
        var path = dir.File(name);
        File.WriteAllText(path, $"""<svg xmlns="http://www.w3.org/2000/svg" width="8" height="4"><rect width="8" height="4" fill="{fill}"/></svg>""");
        return path;
    }

    static Picture Drawn(string path, float density) => SvgRasterizer.Rasterize(path, density, out _)!;

    /// <summary>
    /// Also asserts that the folder holds exactly one file, so it fails once a second picture is
    /// cached.
    /// </summary>
    string OnlyCachedFile() => Assert.Single(Directory.GetFiles(dir.File("pictures")));

    [Fact]
    public void A_drawn_picture_is_kept_and_a_later_run_reads_it_instead_of_drawing_it()
    {
        var svg = Svg("red.svg", "#FF0000");
        var first = new PictureCache(Disk).Get(svg, 2f, out var problem);
        Assert.Null(problem);
        Assert.Equal(Drawn(svg, 2f).Pixels, first.Pixels);

        // What the cache holds is what a new run shows: a stand-in under the same key proves it is not drawn again.
        var key = Path.GetFileNameWithoutExtension(OnlyCachedFile());
        // 3 by 5 pixels of four bytes make 60 bytes, a shape and colour that drawing this SVG
        // would not give.
        var standIn = Enumerable.Repeat((byte)7, 4 * 3 * 5).ToArray();
        Disk.Write<byte>(key, [3, 5], standIn);
        var later = new PictureCache(Disk).Get(svg, 2f, out _);
        Assert.Equal((3, 5), (later.Width, later.Height));
        Assert.Equal(standIn, later.Pixels);
        // The name comes from the SVG's path, since the entry was written with only a key, a size
        // and pixels.
        Assert.Equal("red", later.Name);
    }

    [Theory]
    [InlineData("a changed picture")]
    [InlineData("another density")]
    [InlineData("a damaged file")]
    public void A_picture_the_cache_cannot_vouch_for_is_drawn_afresh(string change)
    {
        var svg = Svg("shape.svg", "#FF0000");
        new PictureCache(Disk).Get(svg, 1f, out _);
        float density = 1f;
        switch (change)
        {
            // Same path and same text length, so neither can reveal the change; only the colour
            // differs.
            case "a changed picture": Svg("shape.svg", "#00FF00"); break;
            case "another density": density = 3f; break;
            // Cuts the last five bytes off, as a write that broke off would.
            default: File.WriteAllBytes(OnlyCachedFile(), File.ReadAllBytes(OnlyCachedFile())[..^5]); break;
        }

        var again = new PictureCache(Disk).Get(svg, density, out var problem);
        Assert.Null(problem);
        var fresh = Drawn(svg, density);
        Assert.Equal((fresh.Width, fresh.Height), (again.Width, again.Height));
        Assert.Equal(fresh.Pixels, again.Pixels);
    }

    [Fact]
    public void A_picture_that_cannot_be_drawn_is_not_kept()
    {
        var broken = dir.File("broken.svg");
        File.WriteAllText(broken, "<svg");
        new PictureCache(Disk).Get(broken, 1f, out var problem);
        Assert.NotNull(problem);
        // Either no folder or an empty one will do; the first check is needed because listing a
        // missing folder throws.
        Assert.False(Directory.Exists(dir.File("pictures")) && Directory.EnumerateFiles(dir.File("pictures")).Any());
    }

    [Theory]
    [InlineData("a named pipe")]
    [InlineData("a link out")]
    [InlineData("a folder")]
    public async Task An_entry_that_is_not_a_regular_file_is_drawn_again_and_costs_no_other_entry(string entry)
    {
        var svg = Svg("shape.svg", "#FF0000");
        new PictureCache(Disk).Get(svg, 1f, out _);
        var cached = OnlyCachedFile();
        File.Delete(cached);
        var outside = dir.File("outside.bin");
        File.WriteAllBytes(outside, new byte[64]);
        switch (entry)
        {
            // Opening a pipe that has no writer blocks a plain read for good, which is why the
            // picture is fetched in a task with a time limit below.
            case "a named pipe": using (var mkfifo = System.Diagnostics.Process.Start("mkfifo", [cached])) mkfifo.WaitForExit(); break;
            case "a link out": File.CreateSymbolicLink(cached, outside); break;
            // Creates the entry itself as a folder with another inside, so it is not empty and a
            // plain delete cannot remove it.
            default: Directory.CreateDirectory(Path.Combine(cached, "inside")); break;
        }

        // A reported problem turns the result into null, so the pixel comparison below fails on it
        // too.
        var draw = Task.Run(() => new PictureCache(Disk).Get(svg, 1f, out var problem) is var p && problem is null ? p : null);
        Assert.True(await Task.WhenAny(draw, Task.Delay(TimeSpan.FromSeconds(20))) == draw, "the cache blocked on its entry");
        Assert.Equal(Drawn(svg, 1f).Pixels, (await draw)!.Pixels);
        // The link's target must keep its 64 zero bytes: writing the new entry through the link
        // would change them.
        Assert.Equal(new byte[64], File.ReadAllBytes(outside));
        if (entry == "a folder") Assert.True(Directory.Exists(cached));
        else Assert.True(new FileInfo(cached).LinkTarget is null && RegularFile.Exists(cached), "the entry was not made again as a file of its own");

        var other = Svg("other.svg", "#0000FF");
        new PictureCache(Disk).Get(other, 1f, out _);
        // One entry for each SVG: the odd entry neither stopped the second from being stored nor
        // left extra files behind.
        Assert.Equal(2, Directory.EnumerateFileSystemEntries(dir.File("pictures")).Count());
    }
}
