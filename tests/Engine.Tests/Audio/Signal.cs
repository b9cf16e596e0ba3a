/*
 * Renders audio offline and reduces it to numbers that tests can compare. The Render methods all
 * end in RenderFrames, which allocates a new buffer on each call and moves the system's playback
 * forward, so successive calls hear successive stretches. The measures take interleaved samples
 * with the left channel on even indexes; a slice passed to them must start on a whole frame.
 */
using Twinpath.Engine.Audio;

namespace Twinpath.Engine.Tests.Audio;

/// <summary>Renders and measures interleaved stereo output.</summary>
static class Signal
{
    /// <summary>
    /// The cast drops any fraction of a frame, so the stretch is never longer than asked.
    /// </summary>
    public static float[] Render(AudioSystem audio, double seconds) =>
        RenderFrames(audio, (int)(seconds * AudioSystem.SampleRate));

    public static float[] RenderFrames(AudioSystem audio, int frames)
    {
        var buffer = new float[frames * AudioSystem.Channels];
        audio.Render(buffer);
        return buffer;
    }

    /// <summary>
    /// Rendering whole blocks lets a test step playback by the mixer's own unit.
    /// </summary>
    public static float[] RenderBlocks(AudioSystem audio, int blocks) => RenderFrames(audio, blocks * AudioSystem.BlockFrames);

    public static double Rms(ReadOnlySpan<float> samples)
    {
        double sum = 0;
        foreach (float x in samples) sum += x * x;
        // An empty span counts as silence instead of giving NaN from 0 / 0.
        return samples.Length == 0 ? 0 : Math.Sqrt(sum / samples.Length);
    }

    public static double Peak(ReadOnlySpan<float> samples)
    {
        double peak = 0;
        // Math.Max passes NaN on, so one bad sample turns the peak into NaN and makes comparisons
        // such as peak < 0.6 fail.
        foreach (float x in samples) peak = Math.Max(peak, Math.Abs(x));
        return peak;
    }

    /// <summary>Sign changes of the left channel per second: a rough measure of pitch and brightness.</summary>
    public static double ZeroCrossingsPerSecond(ReadOnlySpan<float> interleaved)
    {
        int crossings = 0;
        for (int i = 2; i < interleaved.Length; i += 2)
            if ((interleaved[i] >= 0) != (interleaved[i - 2] >= 0)) crossings++;
        return crossings / (interleaved.Length / 2.0 / AudioSystem.SampleRate);
    }

    public static float[] Left(ReadOnlySpan<float> interleaved)
    {
        // The integer division drops an unpaired last sample.
        var left = new float[interleaved.Length / 2];
        for (int i = 0; i < left.Length; i++) left[i] = interleaved[2 * i];
        return left;
    }

    public static float[] Right(ReadOnlySpan<float> interleaved)
    {
        var right = new float[interleaved.Length / 2];
        for (int i = 0; i < right.Length; i++) right[i] = interleaved[2 * i + 1];
        return right;
    }

    /// <summary>RMS of what a one-pole low-pass at <paramref name="cutoff"/> Hz lets through.</summary>
    public static double LowBandRms(ReadOnlySpan<float> interleaved, double cutoff)
    {
        // The usual one-pole coefficient for a cutoff: at 0.002 of the sample rate, a is about
        // 0.0125. The states start at zero on each call, so the filter settles anew in every
        // stretch.
        double a = 1 - Math.Exp(-2 * Math.PI * cutoff / AudioSystem.SampleRate), y1 = 0, y2 = 0, sum = 0;
        int frames = interleaved.Length / 2;
        for (int i = 0; i < frames; i++)
        {
            y1 += a * (interleaved[2 * i] - y1);
            // A second equal stage follows the first and steepens the cut above the cutoff; only
            // the left channel is read.
            y2 += a * (y1 - y2);
            sum += y2 * y2;
        }
        return Math.Sqrt(sum / frames);
    }
}
