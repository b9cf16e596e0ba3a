/*
 * Checks that synthesised samples are kept on disk and reused, and that a stale, damaged or
 * unwritable cache still leads to the right sound. Each test loads the small bank below through
 * Load, which parses it without samples and then makes them all against a given FileCache.
 * RecipeKey.Of names the file of each sound, so tests can plant, spoil or look for it. The tests
 * compare against Synthesise, which computes the samples afresh. The cache folder lives in a
 * temporary directory that is disposed after the test.
 */
using Twinpath.Engine.Audio;
using Twinpath.Engine.Tests.Storage;

namespace Twinpath.Engine.Tests.Audio;

public sealed class SoundCacheTests : IDisposable
{
    /// <summary>
    /// Covers a plain sound, a loop with filtered noise, and an instrument whose notes come from a
    /// song, so each kind passes through the cache.
    /// </summary>
    const string Bank = """
        sounds:
          blip: { length: 0.2, peak: 0.5, parts: [{ wave: sine, freq: 880 }] }
          hiss: { length: 0.3, peak: 0.4, loop: true, parts: [{ wave: noise, filter: { mode: lowpass, cutoff: 900 } }] }
        instruments:
          bell: { length: 0.5, peak: 0.3, parts: [{ wave: sine, decay: 0.2 }] }
        events:
          event:/Blip: { layers: [{ sound: blip }] }
        music:
          event:/Song: { bpm: 120, key: C4, tracks: [{ instrument: bell, notes: "0 2 4 -" }] }
        """;

    readonly TempDirectory dir = new();

    public void Dispose() => dir.Dispose();

    /// <summary>
    /// A new FileCache on each use, so two loads share only what is on disk and nothing held in
    /// memory.
    /// </summary>
    FileCache Cache => new(dir.File("sounds"), "sounds");

    static SoundBank Load(string yaml, FileCache? cache)
    {
        var bank = SoundBank.Parse(yaml, makeSamples: false);
        // Without everything, loops and music would wait until an event asks for them. Wait blocks
        // until the samples are there to compare.
        bank.MakeSamples(cache, everything: true).Wait();
        return bank;
    }

    /// <summary>
    /// Single throws when the name is missing or occurs twice.
    /// </summary>
    static Sound Named(SoundBank bank, string name) => bank.Sounds.Single(s => s.Name == name);

    static float[] Synthesised(SoundBank bank, string name) => Named(bank, name).Synthesise();

    /// <summary>
    /// GetFiles throws if the folder does not exist, so call this only after a load that has
    /// written to the cache.
    /// </summary>
    string[] CachedFiles() => Directory.GetFiles(dir.File("sounds"), "*.cached");

    [Fact]
    public void A_first_load_caches_every_sound_and_a_second_plays_what_the_cache_holds()
    {
        var first = Load(Bank, Cache);
        Assert.Equal(first.Sounds.Count, CachedFiles().Length);
        Assert.All(first.Sounds, s => Assert.Equal(s.Synthesise(), s.Samples));

        // A cached file of the right key is taken as it is: the loader does not synthesise again.
        var standIn = Enumerable.Repeat(0.25f, 100).ToArray();
        // A hundred samples of a constant 0.25 cannot come from the sine recipe, so finding them
        // after the second load proves they were read from the file.
        Cache.Write<float>(RecipeKey.Of(Named(first, "blip")), [], standIn);
        var second = Load(Bank, Cache);
        Assert.Equal(standIn, Named(second, "blip").Samples);
        Assert.Equal(Named(first, "hiss").Samples, Named(second, "hiss").Samples);
    }

    [Fact]
    public void A_changed_recipe_misses_the_cache_and_its_old_file_is_removed()
    {
        var before = Load(Bank, Cache);
        // The key follows from the recipe, so it is taken from the bank as it was before the
        // change.
        var oldFile = Path.Combine(dir.File("sounds"), RecipeKey.Of(Named(before, "blip")) + ".cached");
        Assert.True(File.Exists(oldFile));
        // A file with another extension in the same folder must be cleared away too. The load
        // above has already created the folder.
        var olderKind = dir.File("sounds/" + new string('0', 64) + ".samples");
        File.WriteAllText(olderKind, "");

        // Only the recipe of blip changes; the final count shows one file per sound, with none
        // left over.
        var after = Load(Bank.Replace("freq: 880", "freq: 660"), Cache);
        Assert.Equal(Synthesised(after, "blip"), Named(after, "blip").Samples);
        Assert.NotEqual(Named(before, "blip").Samples, Named(after, "blip").Samples);
        Assert.False(File.Exists(oldFile));
        Assert.False(File.Exists(olderKind));
        Assert.Equal(after.Sounds.Count, CachedFiles().Length);
    }

    /// <summary>
    /// Each row pairs a label with a function that spoils the bytes of a good file. The rows that
    /// change a fixed index depend on the file layout, so a change to that layout must be followed
    /// here or a row will hit something other than its label says. The noise uses a fixed seed, so
    /// it is the same on each run.
    /// </summary>
    public static TheoryData<string, Func<byte[], byte[]>> Damages => new()
    {
        { "cut short", bytes => bytes[..(bytes.Length / 2)] },
        { "cut inside its header", bytes => bytes[..20] },
        { "empty", _ => [] },
        { "a sample changed", bytes => { bytes[^3] ^= 0x40; return bytes; } },
        { "bytes added", bytes => [.. bytes, 1, 2, 3, 4] },
        { "another file's key", bytes => { bytes[12] ^= 1; return bytes; } },
        { "a longer length", bytes => { bytes[44] += 4; return bytes; } },
        { "numbers it was not written with", bytes => { bytes[40] = 2; return bytes; } },
        { "noise", bytes => { new Random(7).NextBytes(bytes); return bytes; } },
    };

    [Theory]
    [MemberData(nameof(Damages))]
    public void A_damaged_file_is_ignored_and_made_again(string damage, Func<byte[], byte[]> spoil)
    {
        var first = Load(Bank, Cache);
        var file = Path.Combine(dir.File("sounds"), RecipeKey.Of(Named(first, "hiss")) + ".cached");
        File.WriteAllBytes(file, spoil(File.ReadAllBytes(file)));

        // Cleared after the first load, so the message looked for below can only come from meeting
        // the spoiled file.
        Log.Clear();
        var second = Load(Bank, Cache);
        // Compared as spans inside Assert.True so that a failure shows which damage was at work.
        Assert.True(Synthesised(second, "hiss").AsSpan().SequenceEqual(Named(second, "hiss").Samples), damage);
        Assert.Contains(Log.Lines, l => l.Text.Contains("is damaged") && l.Text.Contains(file));
        // Reading the key back shows that the good samples were also written over the spoiled
        // file.
        Assert.Equal(Named(second, "hiss").Samples, Cache.Read<float>(RecipeKey.Of(Named(second, "hiss")), []));
    }

    [Fact]
    public void A_cache_folder_that_cannot_be_written_still_gives_every_sound_and_says_so_once()
    {
        File.WriteAllText(dir.File("a file"), "");
        Log.Clear();
        // The parent of this folder is an ordinary file, so the folder cannot be created, whatever
        // rights the test runs with.
        var bank = Load(Bank, new FileCache(Path.Combine(dir.File("a file"), "sounds"), "sounds"));

        Assert.All(bank.Sounds, s => Assert.Equal(s.Synthesise(), s.Samples));
        // The bank has several sounds to store, yet the failure may be reported only once.
        Assert.Single(Log.Lines, l => l.Level == LogLevel.Warning && l.Text.Contains("cannot be kept"));
        Assert.NotEqual(0, Signal.Peak(Signal.Render(Played(bank, "event:/Blip"), 0.1)));
    }

    [Fact]
    public void Without_a_cache_nothing_is_written_and_the_sounds_are_the_same()
    {
        var cached = Load(Bank, Cache);
        var uncached = Load(Bank, null);
        Assert.All(uncached.Sounds, s => Assert.Equal(Named(cached, s.Name).Samples, s.Samples));
        // The count of files is still that of the cached load, so the load without a cache added
        // none.
        Assert.Equal(cached.Sounds.Count, CachedFiles().Length);
    }

    static AudioSystem Played(SoundBank bank, string path)
    {
        var audio = new AudioSystem(bank);
        audio.CreateInstance(path).Start();
        return audio;
    }
}
