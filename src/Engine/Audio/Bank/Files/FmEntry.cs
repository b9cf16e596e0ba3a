/*
 * Describes a part's modulation; when it is omitted, the index is 0.
 */
namespace Twinpath.Engine.Audio;

internal sealed class FmEntry
{
    public double Ratio { get; set; } = 1;
    public double Index { get; set; } = 1;
    public double? Decay { get; set; }
}
