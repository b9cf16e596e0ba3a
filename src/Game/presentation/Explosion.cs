using Twinpath.Engine;

namespace Twinpath.Game;

/// <summary>An explosion made of several particle effects played together: the main burst, its rings, the sparks, the flash and the debris.</summary>
public sealed class Explosion : Component
{
    [LevelData] public ParticleSystem? Main;
    [LevelData] public List<ParticleSystem> Ring = new();
    [LevelData] public SparkParticles? Sparks;
    [LevelData] public ParticleSystem? Flash;
    [LevelData] public List<ParticleSystem> Debris = new();

    protected override void Start() => Play();

    public void Play()
    {
        if (IsAlive(Main)) Main.Play();
        foreach (var ring in Ring) ring.Play();
        if (IsAlive(Sparks)) Sparks.Play();
        if (IsAlive(Flash)) Flash.Play();
        foreach (var debris in Debris) debris.Play();
    }
}
