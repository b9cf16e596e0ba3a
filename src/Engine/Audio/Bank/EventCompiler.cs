/*
 * Checks an event entry and resolves its names: the bus against the known paths, sounds through
 * findSound, and parameters to indices in one array. Compile handles plain and music events alike;
 * for music it adds the layers that MusicCompiler makes to the sample layers written in the entry.
 * A mistake is thrown as a BankException, so no half-built definition is returned.
 */
namespace Twinpath.Engine.Audio;

/// <summary>Builds an <see cref="EventDefinition"/> from its entry, finding the sounds it names.</summary>
internal sealed class EventCompiler(Func<string, Sound?> findSound, IReadOnlySet<string> busPaths, MusicCompiler music)
{
    public const string EventPrefix = "event:/";
    public const string DefaultEffectsBus = "bus:/SFX";
    public const string DefaultMusicBus = "bus:/Music";

    public EventDefinition Compile(string path, EventEntry entry)
    {
        if (!path.StartsWith(EventPrefix, StringComparison.Ordinal))
            throw new BankException($"event '{path}' must start with '{EventPrefix}'");
        string bus = entry.Bus ?? (entry is MusicEntry ? DefaultMusicBus : DefaultEffectsBus);
        if (!busPaths.Contains(bus)) throw new BankException($"{path}: unknown bus '{bus}'");
        if (entry.Release < 0 || entry.Attack < 0) throw new BankException($"{path}: attack and release cannot be negative");

        // Curves and the ending refer to parameters by their place in this array, so it must be
        // built first and kept in this order.
        var parameters = entry.Parameters.Select(p => new ParameterDefinition(p.Key, p.Value.Default, p.Value.Seek)).ToArray();
        var layers = entry.Layers.Select(l => (LayerDefinition)Layer(path, l, parameters)).ToList();
        // MusicCompiler yields its layers lazily; AddRange runs it to the end, so its errors are
        // thrown from here.
        if (entry is MusicEntry musicEntry) layers.AddRange(music.Compile(path, musicEntry, parameters));
        if (layers.Count == 0) throw new BankException($"{path}: no layers");

        var endingLayers = entry.Ending?.Layers.Select(l => Layer(path, l, parameters)).ToArray() ?? [];
        var definition = new EventDefinition
        {
            Path = path,
            BusPath = bus,
            Spatial = entry.Spatial,
            Sustain = entry.Sustain,
            Attack = entry.Attack,
            Release = entry.Release,
            Volume = entry.Volume,
            Parameters = parameters,
            VolumeBy = AutomationReader.Read(entry.VolumeBy, parameters, path),
            PitchBy = AutomationReader.Read(entry.PitchBy, parameters, path),
            Layers = layers.ToArray(),
            EndingLayers = endingLayers,
            WaitingSounds = layers.Concat(endingLayers).SelectMany(SoundsOf).Where(s => s.WaitsForSamples).Distinct().ToArray(),
            EndingParameter = entry.Ending is { } e ? ParameterOf(path, e.Param, parameters) : -1,
            EndingFade = entry.Ending?.Fade ?? 0,
        };
        // Checked on the finished definition because Loops looks at its layers. Any layer other
        // than a sample layer counts as looping, so music passes.
        if (entry.Ending is not null && !definition.Loops) throw new BankException($"{path}: an ending needs a looping layer");
        if (entry.Sustain && !definition.Loops) throw new BankException($"{path}: a sustained event needs a looping layer");
        return definition;
    }

    SampleLayer Layer(string path, LayerEntry entry, ParameterDefinition[] parameters)
    {
        // The lookup gives null for an unknown name, which is turned into an error here.
        var sound = findSound(entry.Sound) ?? throw new BankException($"{path}: unknown sound '{entry.Sound}'");
        return new SampleLayer(sound, entry.Gain, AutomationReader.Read(entry.GainBy, parameters, path));
    }

    /// <summary>
    /// Lists the sounds whose samples a layer plays; a pulse layer has none, as it is synthesized
    /// live.
    /// </summary>
    static IEnumerable<Sound> SoundsOf(LayerDefinition layer) => layer switch
    {
        SampleLayer sample => [sample.Sound],
        SequenceLayer music => music.Sequence.Sounds,
        _ => [],
    };

    /// <summary>
    /// Throws where Array.FindIndex gives -1, because -1 in EndingParameter means that the event
    /// has no ending.
    /// </summary>
    static int ParameterOf(string path, string name, ParameterDefinition[] parameters)
    {
        int index = Array.FindIndex(parameters, p => p.Name == name);
        return index >= 0 ? index : throw new BankException($"{path}: the ending's parameter '{name}' is not declared");
    }
}
