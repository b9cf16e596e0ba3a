namespace Twinpath.Game;

/// <summary>A mechanism that is told when something arrives and leaves; tiles and walkers send these.</summary>
public interface Triggerable
{
    void Trigger();

    /// <summary>It left, or the mechanism is released. May do nothing.</summary>
    void UnTrigger();

    /// <summary>Seconds the reaction to <see cref="Trigger"/> takes; sequencers wait this long. 0 for instant reactions.</summary>
    float TriggerDuration();
}
