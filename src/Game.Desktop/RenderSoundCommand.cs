/*
 * Renders one sound event offline and reports its loudness, so a sound can be judged without
 * playing the game. Run refuses an unwritable output or an unknown event before any rendering,
 * then Render pulls audio from the mixer in short blocks, as fast as it can be computed. The
 * samples go to the WAV file first and are then measured by Describe for the printed line.
 * Failures go through Fail and end in exit code 1.
 */
using System.Globalization;
using Twinpath.Engine;
using Twinpath.Engine.Audio;

namespace Twinpath.Desktop;

/// <summary>
/// Audition of one sound event without a window or sound device (<c>--render-sound</c>): the
/// event is rendered as the mixer would play it and written to a WAV file, 16-bit unless float
/// samples are asked for; without a length it lasts until the event stops by itself, at most
/// 30 seconds.
/// </summary>
public static class RenderSoundCommand
{
    const double DefaultLimitSeconds = 30;
    const double TailSeconds = 0.25;
    const double StepSeconds = 0.05;

    public static int Run(SoundRendering request)
    {
        // Main turns echo on only after the branch that leads here, so it is set before the first
        // possible Fail.
        Log.Echo = true;
        if (OutputFile.Problem(request.Output) is { } unwritable) return Fail(unwritable);
        var bank = SoundBank.Load(Path.Combine(AppContext.BaseDirectory, "content", "audio"), FileCache.InUserCache("sounds"));
        if (!bank.Contains(request.EventPath)) return Fail($"the sound bank has no event '{request.EventPath}'");
        var audio = new AudioSystem(bank);
        var instance = audio.CreateInstance(request.EventPath);
        var samples = Render(audio, instance, request.Changes, request.Seconds);

        try
        {
            using var file = File.Create(request.Output);
            WavWriter.Write(file, samples, request.FloatSamples);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return Fail($"cannot write '{request.Output}': {e.Message}");
        }
        Console.WriteLine(Describe(request.Output, samples, bank.TargetOf(request.EventPath)));
        return 0;
    }

    static float[] Render(AudioSystem audio, EventInstance instance, IReadOnlyList<SoundRendering.ParameterChange> changes, double? seconds)
    {
        // The loop below looks only at the first entry, so the list must be in time order; changes
        // at equal times keep their given order and the last one wins.
        var pending = changes.OrderBy(c => c.At).ToList();
        int stepFrames = (int)(StepSeconds * AudioSystem.SampleRate);
        int limitFrames = (int)((seconds ?? DefaultLimitSeconds) * AudioSystem.SampleRate);
        var samples = new List<float>(limitFrames * AudioSystem.Channels);
        var block = new float[stepFrames * AudioSystem.Channels];
        int rendered = 0, stoppedAt = -1;
        // A given length is rendered in full, even past the event's end. Without one, rendering
        // goes on for TailSeconds after the stop, or to the 30-second limit.
        while (rendered < limitFrames && (seconds is not null || stoppedAt < 0 || rendered - stoppedAt < TailSeconds * AudioSystem.SampleRate))
        {
            double now = (double)rendered / AudioSystem.SampleRate;
            // Changes land on block starts: one at 3.02 s is made at about 3.05 s. Those at 0 are
            // set before the event starts.
            while (pending.Count > 0 && pending[0].At <= now)
            {
                instance.SetParameter(pending[0].Name, pending[0].Value);
                pending.RemoveAt(0);
            }
            if (rendered == 0) instance.Start();
            // The last block is cut to fit: 0.12 s gives blocks of 0.05, 0.05 and 0.02 s.
            int frames = Math.Min(stepFrames, limitFrames - rendered);
            audio.Render(block.AsSpan(0, frames * AudioSystem.Channels));
            samples.AddRange(block.AsSpan(0, frames * AudioSystem.Channels));
            rendered += frames;
            if (stoppedAt < 0 && instance.State == PlaybackState.Stopped) stoppedAt = rendered;
        }
        return samples.ToArray();
    }

    static string Describe(string output, float[] samples, (string Bus, LoudnessTarget Target)? target)
    {
        double peak = 0, sum = 0;
        foreach (float x in samples) { peak = Math.Max(peak, Math.Abs(x)); sum += x * x; }
        double rms = samples.Length == 0 ? 0 : Math.Sqrt(sum / samples.Length);
        // Samples are interleaved, so the count is divided by the channels before the rate.
        double length = samples.Length / (double)AudioSystem.Channels / AudioSystem.SampleRate;
        var line = string.Create(CultureInfo.InvariantCulture,
            $"{output}: {length:0.00} s, peak {peak:0.000} ({Decibels(peak):0.0} dBFS), rms {rms:0.0000} ({Decibels(rms):0.0} dBFS)");
        if (target is not { Bus: var bus, Target: var t }) return line;
        // The signed figures are measured minus target: an rms of -20 against -18 shows -2.0 dB.
        return line + string.Create(CultureInfo.InvariantCulture,
            $"; {bus} target rms {t.Rms:0.0} dBFS ({Decibels(rms) - t.Rms:+0.0;-0.0} dB), peak under {t.Peak:0.0} dBFS ({Decibels(peak) - t.Peak:+0.0;-0.0} dB)");
    }

    /// <summary>
    /// Full scale (1.0) is 0 dB and 0.5 about -6; silence has no logarithm and gives negative
    /// infinity.
    /// </summary>
    static double Decibels(double level) => level > 0 ? 20 * Math.Log10(level) : double.NegativeInfinity;

    static int Fail(string message)
    {
        Log.Error(message);
        return 1;
    }
}
