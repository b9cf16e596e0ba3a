namespace Twinpath.Engine;

/// <summary>A number of particles emitted at once, at a time within each cycle of the system (from 0, before its duration).</summary>
public readonly record struct ParticleBurst(float Time, int Count);
