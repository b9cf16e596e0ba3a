/*
 * Applies these defaults when tremolo is written; otherwise its depth is 0.
 */
namespace Twinpath.Engine.Audio;

internal sealed class TremoloEntry
{
    public double Rate { get; set; } = 4;
    public double Depth { get; set; } = 0.5;
}
