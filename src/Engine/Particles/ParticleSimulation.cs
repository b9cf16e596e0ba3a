namespace Twinpath.Engine;

/// <summary>
/// Advances every particle system after the per-frame calls and timed sequences, with scaled
/// frame time (or unscaled, per system). Systems join when they wake and leave when destroyed.
/// </summary>
public sealed class ParticleSimulation : EngineSystem
{
    readonly List<ParticleSystem> systems = new();

    public IReadOnlyList<ParticleSystem> Systems => systems;

    internal static ParticleSimulation Of(Runtime runtime) =>
        runtime.GetSystem<ParticleSimulation>() ?? runtime.AddSystem(new ParticleSimulation());

    internal void Add(ParticleSystem system) => systems.Add(system);

    public override void AfterUpdate()
    {
        var anyDestroyed = false;
        // Systems woken by this pass (an event that spawns an effect) start on the next frame.
        var count = systems.Count;
        for (var i = 0; i < count; i++)
        {
            var system = systems[i];
            if (system.IsDestroyed) anyDestroyed = true;
            else if (system.IsActiveAndEnabled) system.Simulate(system.useUnscaledTime ? Time.UnscaledDeltaTime : Time.DeltaTime);
        }
        if (anyDestroyed) systems.RemoveAll(static s => s.IsDestroyed);
    }
}
