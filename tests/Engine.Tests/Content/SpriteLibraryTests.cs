/*
 * Checks how a catalogue of named entries and its SVG files become sprites, sheets and pictures.
 * The picture tests build a SpriteLibrary over the fixture art at some density, look sprites up by
 * name and compare pixel size, world size and identity; a shared PictureCache is passed in where
 * the number of drawings matters. The catalogue tests go straight to SpriteCatalog, which returns
 * the usable entries and puts the rest into a ContentProblems with line, column and text. A bad
 * entry or picture is therefore reported and worked around, not thrown.
 */
using System.Numerics;
using Twinpath.Engine;

namespace Twinpath.Engine.Tests.Content;

public class SpriteLibraryTests
{
    [Fact]
    public void A_sprite_is_its_svg_drawn_at_the_density_with_its_pivot_and_scale()
    {
        // Density is pixels per picture unit: the star measures 40 by 20 units, so density 2 draws
        // 80 by 40 pixels. With 83 units to a world unit that gives 166 pixels per world unit, and
        // the density cancels out of WorldSize.
        var library = new SpriteLibrary(Fixtures.Art, 2f);
        var star = library.Find("star")!;
        Assert.Equal((80, 40), (star.Picture.Width, star.Picture.Height));
        Assert.Equal(new Vector2(0.5f, 0.5f), star.Pivot);
        Assert.Equal(83f * 2f, star.PixelsPerUnit);
        Assert.Equal(new Vector2(80f / 166f, 40f / 166f), star.WorldSize);

        var red = star.Picture.GetPixel(10, 20);
        Assert.Equal(new Color(1, 0, 0, 1), red);
        var halfBlue = star.Picture.GetPixel(70, 20);
        Assert.Equal((0f, 1f), (halfBlue.r, halfBlue.b));
        Assert.InRange(halfBlue.a, 0.49f, 0.51f); // straight alpha, not premultiplied
    }

    /// <summary>
    /// The three blink frames and the star use the same file, so one density costs one drawing. A
    /// library of density 3 on the same cache adds a second picture instead of replacing the first,
    /// and 40 units become 120 pixels.
    /// </summary>
    [Fact]
    public void Pictures_are_drawn_once_per_file_and_density()
    {
        var cache = new PictureCache();
        var library = new SpriteLibrary(Fixtures.Art, 1f, cache);
        var first = library.Find("star")!;
        var sheet = library.FindSheet("blink")!;
        Assert.Equal(1, cache.Count);
        Assert.All(sheet.Frames, f => Assert.Same(first.Picture, f.Picture));
        Assert.Same(first, library.Find("star"));

        var sharper = new SpriteLibrary(Fixtures.Art, 3f, cache).Find("star")!;
        Assert.Equal(2, cache.Count);
        Assert.Equal(120, sharper.Picture.Width);
    }

    [Theory]
    [InlineData(2f, 1f)]  // a smaller window and back
    [InlineData(2f, 3f)]  // a larger one and back
    public void Drawn_at_another_density_and_back_a_sprite_keeps_its_world_size_and_its_first_pixels_ResizeRoundTrip(float first, float other)
    {
        var cache = new PictureCache();
        var library = new SpriteLibrary(Fixtures.Art, first, cache);
        var star = library.Find("star")!;
        // ToArray takes a copy, so the later comparison is with the first drawing's pixels and not
        // with a buffer that a redraw may have changed.
        var (size, pixels) = (star.WorldSize, star.Picture.Pixels.ToArray());

        for (var trip = 0; trip < 2; trip++)
        {
            // Redraw changes the sprites already handed out: star is not looked up again, yet its
            // picture has the new width. Code that holds a Sprite may keep it, but a Picture taken
            // from it earlier belongs to the old density.
            library.Redraw(other);
            Assert.Equal(size, star.WorldSize);
            Assert.Equal((int)(40 * other), star.Picture.Width);
            Assert.Same(library.Find("blink/1")!.Picture, star.Picture);

            library.Redraw(first);
            Assert.Equal(size, star.WorldSize);
            Assert.Equal(pixels, star.Picture.Pixels);
        }
        var later = new SpriteLibrary(Fixtures.Art, other, cache).Find("star")!; // the cache still holds each density as drawn
        Assert.Equal((int)(40 * other), later.Picture.Width);
        Assert.Equal(size, later.WorldSize);
    }

    [Fact]
    public void An_animated_picture_is_a_sheet_of_frames_at_its_rate()
    {
        var library = new SpriteLibrary(Fixtures.Art, 1f);
        var sheet = library.FindSheet("blink")!;
        // The length is frames over rate: 3 / 6 = 0.5 seconds.
        Assert.Equal((3, 6f, 0.5f), (sheet.Frames.Count, sheet.Fps, sheet.Length));
        Assert.Equal(["blink/0", "blink/1", "blink/2"], sheet.Frames.Select(f => f.Name));
        // Time times rate, rounded down, picks the frame: 0.2 × 6 = 1.2 gives frame 1. At 0.5 the
        // product is 3, one past the last frame, and the sheet starts again at frame 0.
        Assert.Same(sheet.Frames[1], sheet.FrameAt(0.2f));
        Assert.Same(sheet.Frames[0], sheet.FrameAt(0.5f));
        Assert.Same(sheet.Frames[2], library.Find("blink/2"));
        // The bare name of an animation finds its first frame, while an index past the end finds
        // null.
        Assert.Same(sheet.Frames[0], library.Find("blink"));
        Assert.Equal(new Vector2(0.5f, 0f), sheet.Frames[0].Pivot);
        Assert.Null(library.Find("blink/3"));
        Assert.Null(library.Find("nothing"));
    }

    [Theory]
    [InlineData("gone", "missing.svg: picture not found")]
    [InlineData("broken", "broken.svg: not a readable SVG picture")]
    public void A_missing_or_broken_picture_is_a_problem_and_shows_a_placeholder(string name, string problem)
    {
        // The log belongs to the current runtime, so the host comes first to give this test a log
        // of its own to search.
        new HeadlessHost();
        var library = new SpriteLibrary(Fixtures.Art, 1f);
        var sprite = library.Find(name)!;
        Assert.Equal(new Color(1, 0, 1, 1), sprite.Picture.GetPixel(0, 0));
        var line = Assert.Single(library.PictureProblems);
        Assert.EndsWith("sprites.yaml", line.File);
        Assert.Contains(problem, line.Text);
        // The problem points at the entry's line in the fixture catalogue, so moving entries there
        // changes these numbers.
        Assert.Equal(name == "gone" ? 3 : 4, line.Line);
        Assert.Contains(Log.Lines, l => l.Level == LogLevel.Error && l.Text.Contains(problem));
    }

    /// <summary>
    /// Each row is an entry's text, the line and column expected, and the message. Lines count from
    /// 1 within the entry. A missing key is reported where the entry's mapping starts (2, 3), a
    /// malformed value where that value starts: in "  pivot: [0.5]" the bracket is at column 10.
    /// </summary>
    public static TheoryData<string, int, int, string> BadEntries => new()
    {
        { "bad:\n  file: star.svg\n", 2, 3, "sprite 'bad': 'pivot' is missing" },
        { "bad:\n  pivot: [0.5, 0.5]\n", 2, 3, "sprite 'bad': needs 'file' or 'frames'" },
        { "bad:\n  file: star.svg\n  frames: [star.svg]\n  pivot: [0.5, 0.5]\n", 2, 3, "sprite 'bad': give either 'file' or 'frames'" },
        { "bad:\n  frames: [star.svg, star.svg]\n  pivot: [0.5, 0.5]\n", 2, 3, "sprite 'bad': an animation needs a positive 'fps'" },
        { "bad:\n  file: star.svg\n  pivot: [0.5]\n", 3, 10, "sprite 'bad': pivot is [px, py]" },
        { "bad:\n  file: star.svg\n  pivot:\n    - 0.5\n    - low\n", 5, 7, "sprite 'bad': 'low' is not a number" },
        { "bad:\n  file: star.svg\n  pivot: [0.5, 0.5]\n  unitsPerWorldUnit: 0\n", 2, 3, "sprite 'bad': unitsPerWorldUnit must be positive" },
        { "bad:\n  file: star.svg\n  pivt: [0.5, 0.5]\n", 3, 3, "sprite 'bad': unknown key 'pivt' (expected one of: file, frames, fps, pivot, unitsPerWorldUnit)" },
        { "bad:\n  file: [star.svg]\n  pivot: [0.5, 0.5]\n", 2, 9, "sprite 'bad': expected a single value" },
        { "bad:\n  frames: star.svg\n  pivot: [0.5, 0.5]\n", 2, 11, "sprite 'bad': expected a list" },
        { "bad: star.svg\n", 1, 6, "sprite 'bad': expected a mapping of names to values" },
        { "first: { file: star.svg, pivot: [0.5, 0.5] }\n", 1, 1, "sprite 'first': 'first' is written twice" },
    };

    [Theory]
    [MemberData(nameof(BadEntries))]
    public void A_bad_catalogue_entry_is_a_problem_at_its_place_and_the_others_are_kept(string entry, int line, int column, string problem)
    {
        var folder = Directory.CreateTempSubdirectory("twinpath-art-").FullName;
        try
        {
            // The bad entry sits between two good ones, which shows that reading goes on after it.
            // star.svg is not written to this folder, yet the good entries raise no problem:
            // loading the catalogue does not look for the pictures.
            var good = "{ file: star.svg, pivot: [0.5, 0.5] }\n";
            File.WriteAllText(Path.Combine(folder, SpriteCatalog.FileName), "first: " + good + entry + "last: " + good);
            var problems = new ContentProblems();

            var entries = SpriteCatalog.Load(Path.Combine(folder, SpriteCatalog.FileName), problems);

            Assert.Equal(["first", "last"], entries.Select(e => e.Name));
            var found = Assert.Single(problems.All);
            // The "first" line stands above the entry in the file, hence one more than the row's
            // line.
            Assert.Equal((line + 1, column, problem), (found.Line, found.Column, found.Text));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void An_entry_may_use_an_anchor_of_an_earlier_one_and_the_places_after_it_stay_true()
    {
        var problems = new ContentProblems();

        var entries = SpriteCatalog.Parse("first: &pic { file: star.svg, pivot: [0.5, 0.5] }\nsame: *pic\nbad:\n  file: star.svg\n", "sprites.yaml", Path.GetTempPath(), problems);

        Assert.Equal(["first", "same"], entries.Select(e => e.Name));
        Assert.Equal("sprites.yaml:4:3: sprite 'bad': 'pivot' is missing", Assert.Single(problems.All).ToString());
    }

    [Fact]
    public void The_game_catalogue_reads_without_problems()
    {
        var art = Path.Combine(Path.GetDirectoryName(Path.GetDirectoryName(Fixtures.Folder)!)!, "..", "..", "content", "art");
        var library = new SpriteLibrary(art, 0.5f);
        // The problems are passed as the failure message, so a broken game catalogue names its
        // faulty entries in the test output.
        Assert.False(library.CatalogProblems.Any, library.CatalogProblems.ToString());
        Assert.Contains("tile-day", library.Names);
        var tile = library.Find("tile-day")!;
        Assert.Equal((53, 62), (tile.Picture.Width, tile.Picture.Height)); // 106 × 124 picture units at half density
    }
}
