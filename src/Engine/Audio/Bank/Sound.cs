namespace Twinpath.Engine.Audio;

/// <summary>A rendered mono sound; a looping one is seamless from its end into its start.</summary>
internal sealed record Sound(string Name, float[] Samples, bool Loops);
