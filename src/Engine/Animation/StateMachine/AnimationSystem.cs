namespace Twinpath.Engine;

/// <summary>
/// Advances every animator after the per-frame calls and timed sequences, so that the triggers
/// and flags set this frame are seen this frame. Animators join when they wake and leave when destroyed.
/// </summary>
public sealed class AnimationSystem : EngineSystem
{
    readonly List<Animator> animators = new();

    internal static AnimationSystem Of(Runtime runtime) =>
        runtime.GetSystem<AnimationSystem>() ?? runtime.AddSystem(new AnimationSystem());

    internal void Add(Animator animator) => animators.Add(animator);

    public override void AfterUpdate()
    {
        var anyDestroyed = false;
        // Animators woken by an event of this pass begin on the next frame.
        var count = animators.Count;
        for (var i = 0; i < count; i++)
        {
            var animator = animators[i];
            if (animator.IsDestroyed) anyDestroyed = true;
            else if (animator.IsActiveAndEnabled) animator.Advance(animator.unscaledTime ? Time.UnscaledDeltaTime : Time.DeltaTime);
        }
        if (anyDestroyed) animators.RemoveAll(static a => a.IsDestroyed);
    }
}
