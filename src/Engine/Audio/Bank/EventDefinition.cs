namespace Twinpath.Engine.Audio;

/// <summary>
/// An event of the bank: where it plays (bus), how it starts and ends (attack, release), its
/// parameters and what they change, and its layers. Looping layers play until the instance is
/// stopped, or until the ending parameter reaches one half, when they fade over
/// <see cref="EndingFade"/> while the ending layers play out.
/// </summary>
internal sealed class EventDefinition
{
    public required string Path { get; init; }
    public required string BusPath { get; init; }
    public bool Spatial { get; init; }
    /// <summary>A held sound: reports "sustaining" while its loop holds after the attack.</summary>
    public bool Sustain { get; init; }
    public float Attack { get; init; }
    public float Release { get; init; }
    public float Volume { get; init; } = 1;
    public ParameterDefinition[] Parameters { get; init; } = [];
    public Automation? VolumeBy { get; init; }
    /// <summary>Semitones by parameter; shifts sample layers only.</summary>
    public Automation? PitchBy { get; init; }
    public LayerDefinition[] Layers { get; init; } = [];
    public LayerDefinition[] EndingLayers { get; init; } = [];
    /// <summary>The loops and music notes the event plays (see <see cref="Sound.WaitsForSamples"/>).</summary>
    public Sound[] WaitingSounds { get; init; } = [];
    public int EndingParameter { get; init; } = -1;
    public float EndingFade { get; init; }

    /// <summary>Stands in for a path that the bank lacks.</summary>
    public bool IsMissing { get; init; }

    public bool Loops => Layers.Any(l => l is not SampleLayer s || s.Sound.Loops);

    /// <summary>The parameter's place, or -1; looked up whenever a parameter is set, so it allocates nothing.</summary>
    public int ParameterIndex(string name)
    {
        for (var i = 0; i < Parameters.Length; i++)
            if (Parameters[i].Name == name) return i;
        return -1;
    }

    /// <summary>What an instance of a path that the bank lacks plays: nothing.</summary>
    public static EventDefinition Silent(string path) => new() { Path = path, BusPath = Bus.MasterPath, IsMissing = true };
}
