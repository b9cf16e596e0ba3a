/*
 * Holds a part as written; RecipeReader turns it into one SynthPart, or one per note in Notes.
 */
namespace Twinpath.Engine.Audio;

/// <summary>A part of a sound; with <see cref="Notes"/> it is struck once per note,
/// <see cref="Every"/> seconds apart.</summary>
internal sealed class PartEntry
{
    public string Wave { get; set; } = "sine";
    /// <summary>
    /// Excludes Freq: RecipeReader throws when both are set, and leaves the frequency null when
    /// neither is.
    /// </summary>
    public string? Note { get; set; }
    public double? Freq { get; set; }
    /// <summary>
    /// Each note here replaces the frequency that Note or Freq would give.
    /// </summary>
    public List<string>? Notes { get; set; }
    public double Every { get; set; } = 0.1;
    public double Ratio { get; set; } = 1;
    public double Detune { get; set; }
    public double Start { get; set; }
    public double? Length { get; set; }
    public double Attack { get; set; } = 0.004;
    public double? Decay { get; set; }
    public double Release { get; set; } = 0.02;
    public double Gain { get; set; } = 1;
    public double Sweep { get; set; }
    public double? SweepTime { get; set; }
    public TremoloEntry? Tremolo { get; set; }
    public VibratoEntry? Vibrato { get; set; }
    public FmEntry? Mod { get; set; }
    public double Brightness { get; set; } = 0.5;
    public FilterEntry? Filter { get; set; }
}
