/*
 * Turns one SynthPart into samples and adds them to a shared buffer, so a recipe's parts can
 * overlap. AddTo fixes pitch, decay factors and filters once, then runs each frame through
 * oscillator, optional filter, envelope and gain. Phases, decay and filter memory carry over from
 * frame to frame, so frames must be computed in order. Pluck also reads back its own earlier
 * output, which is kept apart from the mix.
 */
namespace Twinpath.Engine.Audio;

/// <summary>Adds one <see cref="SynthPart"/> into a mono buffer at the mixer's sample rate.</summary>
internal static class PartRenderer
{
    /// <summary>
    /// Retuning costs a Pow and a Tan, so the cutoff moves in steps of this many frames.
    /// </summary>
    const int FilterRetuneFrames = 32;

    public static void AddTo(double[] mix, SynthPart part, double baseFrequency, double length, uint seed)
    {
        const int rate = AudioSystem.SampleRate;
        int first = (int)(part.Start * rate);
        // Cut to the room left in the buffer; a part starting past its end adds nothing.
        int count = Math.Min((int)(length * rate), mix.Length - first);
        if (count <= 0) return;

        double f0 = (part.Frequency ?? baseFrequency) * part.Ratio * Math.Pow(2, part.DetuneCents / 1200);
        double sweepTime = part.SweepTime ?? length;
        bool bendsPitch = part.Sweep != 0 || part.VibratoCents != 0;
        // Per-frame factor that brings the level to 1/e after d seconds; without a decay it stays
        // at 1.
        double decayStep = part.Decay is double d ? Math.Exp(-1.0 / (d * rate)) : 1.0;
        double modDecayStep = part.ModDecay is double md ? Math.Exp(-1.0 / (md * rate)) : 1.0;
        double[]? pluck = part.Wave == Waveform.Pluck ? new double[count] : null;
        var noise = new NoiseSource(seed);
        var filter = new StateVariableFilter();
        var excitationFilter = new StateVariableFilter();
        // Brightness sets how much of the burst's treble survives: f0 = 200 with brightness 0.5
        // gives a cutoff of 1400 Hz.
        excitationFilter.Tune(f0 * (1 + 12 * part.Brightness), 0.6, rate);

        double phase = 0, modPhase = 0, decay = 1, modIndex = part.ModIndex;
        int releaseFrames = Math.Max(1, (int)(part.Release * rate));
        int attackFrames = Math.Max(1, (int)(part.Attack * rate));
        for (int i = 0; i < count; i++)
        {
            double t = (double)i / rate;
            double f = f0;
            if (bendsPitch)
            {
                // A sweep time of zero applies the whole sweep from the first frame instead of
                // dividing by zero.
                double semitones = part.Sweep * (sweepTime > 0 ? Math.Min(t / sweepTime, 1) : 1);
                if (part.VibratoCents != 0) semitones += part.VibratoCents / 100 * Math.Sin(2 * Math.PI * part.VibratoRate * t);
                f = f0 * Math.Pow(2, semitones / 12);
            }

            double sample = part.Wave switch
            {
                Waveform.Sine => Math.Sin(2 * Math.PI * phase),
                Waveform.Triangle => 1 - 4 * Math.Abs(phase - 0.5),
                Waveform.Saw => 2 * phase - 1 - PolyBlep(phase, f / rate),
                Waveform.Square => (phase < 0.5 ? 1 : -1) + PolyBlep(phase, f / rate) - PolyBlep((phase + 0.5) % 1, f / rate),
                Waveform.Noise => noise.Next(),
                Waveform.Fm => Math.Sin(2 * Math.PI * phase + modIndex * Math.Sin(2 * Math.PI * modPhase)),
                _ => Pluck(pluck!, i, rate / f, ref noise, ref excitationFilter),
            };
            // Phase is accumulated, not computed from t, so a bending pitch causes no jump. It is
            // kept in 0…1, as the waveform formulas and PolyBlep expect.
            phase += f / rate;
            phase -= Math.Floor(phase);
            modPhase += f * part.ModRatio / rate;
            modPhase -= Math.Floor(modPhase);
            modIndex *= modDecayStep;

            if (part.Filter is { } shape)
            {
                // True at frame 0, so the filter is tuned before its first sample.
                if (i % FilterRetuneFrames == 0)
                {
                    // Glides by equal ratios: from 400 to 1600 Hz the halfway cutoff is 800.
                    double cutoff = shape.Cutoff * Math.Pow(shape.CutoffTo / shape.Cutoff, t / length);
                    filter.Tune(cutoff, shape.Q, rate);
                }
                sample = filter.Process(sample, shape.Mode);
            }

            double envelope = decay;
            decay *= decayStep;
            if (i < attackFrames) envelope *= (double)i / attackFrames;
            // Counts down to 1 on the last frame, so the fade ends one step above zero.
            int left = count - i;
            if (left < releaseFrames) envelope *= (double)left / releaseFrames;
            if (part.TremoloDepth > 0)
                envelope *= 1 - part.TremoloDepth * (0.5 - 0.5 * Math.Cos(2 * Math.PI * part.TremoloRate * t));

            mix[first + i] += sample * envelope * part.Gain;
        }
    }

    // Karplus-Strong string: a filtered noise burst one period long, fed back through a
    // fractional delay of one period with a two-tap average (which itself delays half a sample).
    static double Pluck(double[] output, int i, double period, ref NoiseSource noise, ref StateVariableFilter excitation)
    {
        double value = i < period ? excitation.Process(noise.Next(), FilterMode.Lowpass) : 0;
        // Half a sample short of the period because the two-tap average adds that half. With
        // period 100 and i = 150, position is 50.5, and a and b average around output[50], exactly
        // one period back.
        double delay = period - 0.5;
        double position = i - delay;
        if (position >= 1)
        {
            int whole = (int)position;
            double fraction = position - whole;
            // The tap after whole is used only if already written; output[i] is still empty here.
            double a = output[whole] * (1 - fraction) + output[whole + 1 < i ? whole + 1 : whole] * fraction;
            double b = output[whole - 1] * (1 - fraction) + output[whole] * fraction;
            value += 0.996 * 0.5 * (a + b);
        }
        output[i] = value;
        return value;
    }

    // Softens the jumps of saw and square waves so high notes do not alias into hiss.
    static double PolyBlep(double phase, double step)
    {
        // Just after the jump x runs 0 to 1 and the result -1 to 0; just before it, 0 to 1.
        // Subtracted from a saw, both sides meet at 0.
        if (phase < step) { double x = phase / step; return x + x - x * x - 1; }
        if (phase > 1 - step) { double x = (phase - 1) / step; return x * x + x + x + 1; }
        return 0;
    }
}
