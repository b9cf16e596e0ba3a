using System.Numerics;
using Twinpath.Engine;

namespace Twinpath.Game;

/// <summary>Particles that close in on <see cref="Target"/> as they age and reach it at the end of their life.</summary>
public sealed class ParticlesToTarget : Component
{
    const int MaxParticles = 1000;

    // One buffer for every such effect of a run: they run one after another on its frame.
    sealed class SharedBuffer
    {
        public readonly Particle[] Particles = new Particle[MaxParticles];
    }

    [LevelData] public Transform? Target;
    ParticleSystem? effect;
    int count;

    protected override void Start()
    {
        effect = GetComponent<ParticleSystem>();
        if (!IsAlive(effect))
        {
            Enabled = false;
            return;
        }
        effect.Play();
    }

    protected override void Update()
    {
        if (!IsAlive(Target)) return;
        var buffer = Runtime.Current.State<SharedBuffer>().Particles;
        count = effect!.GetParticles(buffer);
        var local = effect.simulationSpace == SimulationSpace.Local;
        var toWorld = effect.Transform.LocalToWorld;
        Matrix4x4.Invert(toWorld, out var toLocal);
        var t = Target.Position;
        for (var i = 0; i < count; i++)
        {
            ref var p = ref buffer[i];
            var world = local ? Vector3.Transform(p.position, toWorld) : p.position;
            var left = p.startLifetime > 0f ? p.remainingLifetime / p.startLifetime : 0f;
            world = t - (t - world) * left;
            p.position = local ? Vector3.Transform(world, toLocal) : world;
        }
        effect.SetParticles(buffer.AsSpan(0, count));
    }
}
