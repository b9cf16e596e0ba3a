namespace Twinpath.Engine;

/// <summary>A state machine file as written; <see cref="AnimatorControllerReader"/> checks every name it refers to.</summary>
internal sealed class AnimatorDocument
{
    public Dictionary<string, AnimatorParameterEntry> Parameters { get; set; } = [];
    public string? Default { get; set; }
    public Dictionary<string, AnimatorStateEntry>? States { get; set; }
    public List<AnimatorTransitionEntry> Transitions { get; set; } = [];
}
