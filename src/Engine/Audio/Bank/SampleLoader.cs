namespace Twinpath.Engine.Audio;

/// <summary>
/// Gives every sound of a bank its samples: read from the cache when it holds the sound's
/// recipe, else synthesised (and then cached). A few threads at a time, so that the game's own
/// start keeps most of the machine and few synthesis buffers are alive at once.
/// </summary>
internal sealed class SampleLoader(FileCache? cache)
{
    static readonly int Workers = Math.Clamp(Environment.ProcessorCount / 2, 1, 4);

    public void Make(IReadOnlyList<Sound> sounds)
    {
        var options = new ParallelOptions { MaxDegreeOfParallelism = Workers };
        if (cache is null)
        {
            Parallel.ForEach(sounds, options, sound => sound.Provide(sound.Synthesise()));
            return;
        }
        var keys = new string[sounds.Count];
        Parallel.For(0, sounds.Count, options, i => keys[i] = MakeCached(sounds[i], cache));
        cache.KeepOnly(keys.ToHashSet());
    }

    static string MakeCached(Sound sound, FileCache cache)
    {
        string key = RecipeKey.Of(sound);
        if (cache.Read<float>(key, []) is not { } samples)
        {
            samples = sound.Synthesise();
            cache.Write<float>(key, [], samples);
        }
        sound.Provide(samples);
        return key;
    }
}
