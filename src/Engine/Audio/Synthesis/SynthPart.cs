namespace Twinpath.Engine.Audio;

/// <summary>
/// One voice of a sound recipe: an oscillator with its envelope, pitch sweep, modulation and
/// filter. Times are seconds from the start of the sound; a part without a frequency takes the
/// note it is played at (instruments of the music).
/// </summary>
internal sealed record SynthPart
{
    public Waveform Wave { get; init; } = Waveform.Sine;
    public double? Frequency { get; init; }
    public double Ratio { get; init; } = 1;
    public double DetuneCents { get; init; }
    public double Start { get; init; }
    /// <summary>Null: the part lasts to the end of the sound (or of the note).</summary>
    public double? Length { get; init; }
    public double Attack { get; init; } = 0.004;
    /// <summary>Time constant of the exponential decay; null holds the level.</summary>
    public double? Decay { get; init; }
    /// <summary>Linear fade at the end of the part's length.</summary>
    public double Release { get; init; } = 0.02;
    public double Gain { get; init; } = 1;
    /// <summary>Pitch glide in semitones, reached after <see cref="SweepTime"/> (default: the length).</summary>
    public double Sweep { get; init; }
    public double? SweepTime { get; init; }
    public double TremoloRate { get; init; }
    public double TremoloDepth { get; init; }
    public double VibratoRate { get; init; }
    public double VibratoCents { get; init; }
    public double ModRatio { get; init; } = 1;
    public double ModIndex { get; init; }
    public double? ModDecay { get; init; }
    /// <summary>Pluck: 0 dark … 1 bright string.</summary>
    public double Brightness { get; init; } = 0.5;
    public SynthFilter? Filter { get; init; }
}
