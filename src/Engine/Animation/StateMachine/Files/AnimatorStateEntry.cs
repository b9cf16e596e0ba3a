/*
 * A state as written; Length stays null when absent, so ReadState can report it.
 */
namespace Twinpath.Engine;

internal sealed class AnimatorStateEntry
{
    public float? Length { get; set; }
    public bool Loop { get; set; }
    public List<AnimationTrackEntry> Tracks { get; set; } = [];
    public List<AnimationEventEntry> Events { get; set; } = [];
}
