/*
 * Describes a part's filter; RecipeReader replaces an omitted To with Cutoff.
 */
namespace Twinpath.Engine.Audio;

internal sealed class FilterEntry
{
    public string Mode { get; set; } = "lowpass";
    public double Cutoff { get; set; } = 1000;
    public double? To { get; set; }
    public double Q { get; set; } = 0.7;
}
