namespace Twinpath.Engine.Audio;

/// <summary>A resonant filter on one part; the cutoff glides exponentially from
/// <see cref="Cutoff"/> to <see cref="CutoffTo"/> over the part's length.</summary>
internal sealed record SynthFilter(FilterMode Mode, double Cutoff, double CutoffTo, double Q);
