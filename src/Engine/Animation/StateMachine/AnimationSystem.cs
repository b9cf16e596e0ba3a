namespace Twinpath.Engine;

/// <summary>Advances every animator after the per-frame calls, so that the triggers and flags set this frame are seen this frame.</summary>
public sealed class AnimationSystem : ComponentSystem<Animator>
{
    internal static AnimationSystem Of(Runtime runtime) =>
        runtime.GetSystem<AnimationSystem>() ?? runtime.AddSystem(new AnimationSystem());

    protected override void Advance(Animator animator) =>
        animator.Advance(animator.unscaledTime ? Time.UnscaledDeltaTime : Time.DeltaTime);
}
