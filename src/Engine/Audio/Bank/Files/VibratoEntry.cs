/*
 * Applies these defaults when vibrato is written; otherwise its cents are 0.
 */
namespace Twinpath.Engine.Audio;

internal sealed class VibratoEntry
{
    public double Rate { get; set; } = 5;
    public double Cents { get; set; } = 10;
}
