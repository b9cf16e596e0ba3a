namespace Twinpath.Engine.Audio;

/// <summary>
/// A mono sound of the bank, made from its recipe (at a note's pitch and length for the music's
/// instruments). Its samples arrive once they are read from the cache or synthesised, off the
/// game's thread; until then <see cref="Samples"/> is null. A looping one is seamless from its
/// end into its start.
/// </summary>
internal sealed class Sound(string name, SoundRecipe recipe, double noteFrequency = 440, double? noteLength = null)
{
    float[]? samples;
    int asked;

    public string Name { get; } = name;
    public SoundRecipe Recipe { get; } = recipe;
    public double NoteFrequency { get; } = noteFrequency;
    public double? NoteLength { get; } = noteLength;
    public bool Loops => Recipe.Loop;

    /// <summary>
    /// A loop or a music note: what plays it waits for its samples, so they are made when an event
    /// that plays it is first asked for. A one-shot played early is skipped instead, so its
    /// samples are made at once.
    /// </summary>
    public bool WaitsForSamples => Loops || NoteLength is not null;

    /// <summary>True the first time only.</summary>
    public bool Ask() => Interlocked.Exchange(ref asked, 1) == 0;

    public bool WasAsked => Volatile.Read(ref asked) != 0;

    /// <summary>Null until made; read by the mixer's thread while another thread makes them.</summary>
    public float[]? Samples => Volatile.Read(ref samples);

    public float[] Synthesise() => SoundRenderer.Render(Recipe, NoteFrequency, NoteLength);

    public void Provide(float[] made) => Volatile.Write(ref samples, made);
}
