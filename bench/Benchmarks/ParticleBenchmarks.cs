using System.Numerics;
using BenchmarkDotNet.Attributes;
using Twinpath.Engine;

namespace Twinpath.Benchmarks;

/// <summary>20 particle systems held at 200 live particles each (they emit as fast as particles die), one frame.</summary>
[MemoryDiagnoser]
public class ParticleBenchmarks
{
    HeadlessHost host = null!;
    ParticleSimulation simulation = null!;

    [GlobalSetup]
    public void SetUp()
    {
        host = new HeadlessHost(frameTime: 1f / 60f);
        for (var i = 0; i < 20; i++)
        {
            var go = GameObject.CreateDormant("effect " + i);
            go.Transform.LocalPosition = new Vector3(i, 0f, 0f);
            var ps = go.AddComponent<ParticleSystem>();
            ps.maxParticles = 200;
            ps.emissionRate = 400f;
            ps.startLifetime = new FloatRange(0.4f, 0.6f);
            ps.startSpeed = new FloatRange(1f, 3f);
            ps.startColor = new ColorRange(Color.White, Color.Red);
            ps.gravityModifier = 0.3f;
            ps.shape = ParticleShape.Cone;
            ps.simulationSpace = i % 2 == 0 ? SimulationSpace.World : SimulationSpace.Local;
            ps.colorOverLifetime = Gradient.Between(Color.White, Color.Clear);
            ps.sizeOverLifetime = AnimationCurve.EaseInOut(0f, 1f, 1f, 0f);
            ps.bursts = [new ParticleBurst(0f, 50)];
            go.Spawn();
        }
        host.RunSeconds(2f);  // every system full
        simulation = host.Runtime.GetSystem<ParticleSimulation>()!;
    }

    /// <summary>The particle step alone (the last frame's time).</summary>
    [Benchmark]
    public void Simulation() => simulation.AfterUpdate();

    /// <summary>A whole engine frame with the 20 systems.</summary>
    [Benchmark]
    public void Frame() => host.Runtime.Frame(1f / 60f);
}
