/*
 * Supplies defaults to music without a reverb entry; a sound without one has no reverb.
 */
namespace Twinpath.Engine.Audio;

internal sealed class ReverbEntry
{
    public double Mix { get; set; } = 0.2;
    public double Size { get; set; } = 0.5;
    public double Damping { get; set; } = 0.5;
}
