namespace Twinpath.Engine.Audio;

/// <summary>
/// Gives every sound of a bank its samples: read from the cache when it holds the sound's
/// recipe, else synthesised (and then cached). A few threads at a time, so that the game's own
/// start keeps most of the machine and few synthesis buffers are alive at once.
/// </summary>
internal sealed class SampleLoader(FileCache? cache)
{
    static readonly int Workers = Math.Clamp(Environment.ProcessorCount / 2, 1, 4);

    public void Make(IReadOnlyList<Sound> sounds) =>
        Parallel.ForEach(sounds, new ParallelOptions { MaxDegreeOfParallelism = Workers }, Make);

    /// <summary>Removes from the cache what none of <paramref name="sounds"/> (a whole bank) is made from.</summary>
    public void KeepOnly(IEnumerable<Sound> sounds) => cache?.KeepOnly(sounds.Select(RecipeKey.Of).ToHashSet());

    void Make(Sound sound)
    {
        if (cache is null)
        {
            sound.Provide(sound.Synthesise());
            return;
        }
        string key = RecipeKey.Of(sound);
        if (cache.Read<float>(key, []) is not { } samples)
        {
            samples = sound.Synthesise();
            cache.Write<float>(key, [], samples);
        }
        sound.Provide(samples);
    }
}
