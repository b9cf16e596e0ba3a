namespace Twinpath.Engine.Audio;

/// <summary>
/// Soft-knee peak limiter on the master output. Below <see cref="Knee"/> it does nothing; above,
/// peaks bend smoothly towards <see cref="Ceiling"/>, which no sample passes. The gain drops at
/// once and recovers over about a sixth of a second.
/// </summary>
internal sealed class Limiter
{
    public const float Knee = 0.7f;
    public const float Ceiling = 0.89f;
    const double ReleaseSeconds = 0.15;

    readonly float recovery = (float)(1 - Math.Exp(-1.0 / (ReleaseSeconds * AudioSystem.SampleRate)));
    float gain = 1;

    public void Process(Span<float> interleaved)
    {
        for (int i = 0; i + 1 < interleaved.Length; i += 2)
        {
            float peak = Math.Max(Math.Abs(interleaved[i]), Math.Abs(interleaved[i + 1]));
            float wanted = peak > Knee ? Bend(peak) / peak : 1f;
            gain = wanted < gain ? wanted : gain + (wanted - gain) * recovery;
            interleaved[i] *= gain;
            interleaved[i + 1] *= gain;
        }
    }

    static float Bend(float peak) => Knee + (Ceiling - Knee) * MathF.Tanh((peak - Knee) / (Ceiling - Knee));
}
