/*
 * Holds a sound or an instrument as written; RecipeReader checks its length, peak and parts.
 */
namespace Twinpath.Engine.Audio;

internal sealed class SoundEntry
{
    public double Length { get; set; } = 1;
    public double Peak { get; set; } = 0.4;
    public bool Loop { get; set; }
    public ReverbEntry? Reverb { get; set; }
    public List<PartEntry> Parts { get; set; } = [];
}
