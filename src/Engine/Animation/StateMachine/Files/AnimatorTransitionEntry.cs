/*
 * A transition as written, its states and conditions still text until ReadTransition resolves
 * them.
 */
namespace Twinpath.Engine;

internal sealed class AnimatorTransitionEntry
{
    public string? From { get; set; }
    public string? To { get; set; }
    public List<string> When { get; set; } = [];
    public float? ExitTime { get; set; }
    public bool ToSelf { get; set; }
}
