using System.Numerics;

namespace Twinpath.Engine;

/// <summary>
/// One live particle, in the space its system simulates in (<see cref="ParticleSystem.simulationSpace"/>).
/// <see cref="color"/> and <see cref="size"/> are what is drawn: the start values shaped by the
/// system's colour and size over lifetime, refreshed every step.
/// </summary>
public struct Particle
{
    public Vector3 position;
    public Vector3 velocity;

    /// <summary>Degrees about z.</summary>
    public float rotation;

    public float startSize;
    public float size;
    public Color startColor;
    public Color color;
    public float startLifetime;
    public float remainingLifetime;

    /// <summary>0 at birth, 1 at death.</summary>
    public readonly float Age01 => startLifetime <= 0f ? 1f : 1f - remainingLifetime / startLifetime;
}
