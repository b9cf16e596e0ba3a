namespace Twinpath.Engine;

/// <summary>Advances every particle system after the per-frame calls, with scaled frame time (or unscaled, per system).</summary>
public sealed class ParticleSimulation : ComponentSystem<ParticleSystem>
{
    public IReadOnlyList<ParticleSystem> Systems => Members;

    internal static ParticleSimulation Of(Runtime runtime) =>
        runtime.GetSystem<ParticleSimulation>() ?? runtime.AddSystem(new ParticleSimulation());

    protected override void Advance(ParticleSystem system) =>
        system.Simulate(system.useUnscaledTime ? Time.UnscaledDeltaTime : Time.DeltaTime);
}
