/*
 * Filters one sample per Process call, with its memory in ic1 and ic2. Call Tune first; it
 * replaces only the coefficients, so retuning mid-sound keeps that memory.
 */
namespace Twinpath.Engine.Audio;

/// <summary>Trapezoidal state-variable filter: stable under fast cutoff changes, so sweeps
/// do not click.</summary>
internal struct StateVariableFilter
{
    double ic1, ic2, a1, a2, a3, k;

    public void Tune(double cutoff, double q, int sampleRate)
    {
        // The upper limit keeps the tangent's argument below π/2, where it would blow up.
        double g = Math.Tan(Math.PI * Math.Clamp(cutoff, 10.0, sampleRate * 0.45) / sampleRate);
        k = 1.0 / Math.Max(q, 0.1);
        a1 = 1.0 / (1.0 + g * (g + k));
        a2 = g * a1;
        a3 = g * a2;
    }

    public double Process(double input, FilterMode mode)
    {
        double v3 = input - ic2;
        double v1 = a1 * ic1 + a2 * v3;
        double v2 = ic2 + a2 * ic1 + a3 * v3;
        ic1 = 2 * v1 - ic1;
        ic2 = 2 * v2 - ic2;
        return mode switch
        {
            FilterMode.Lowpass => v2,
            FilterMode.Bandpass => v1,
            _ => input - k * v1 - v2,
        };
    }
}
