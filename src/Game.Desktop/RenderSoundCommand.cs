using System.Globalization;
using Twinpath.Engine;
using Twinpath.Engine.Audio;

namespace Twinpath.Desktop;

/// <summary>
/// Audition of one sound event without a window or sound device:
/// <c>--render-sound PATH OUT.wav [--param NAME=VALUE[@SECONDS]]... [--seconds S] [--float]</c>.
/// A parameter with "@SECONDS" is set at that time of the rendering (to hear a loop's ending,
/// for example <c>--param End=1@3</c>). Without <c>--seconds</c> the rendering lasts until the
/// event stops by itself, at most 30 seconds. The file is 16-bit unless <c>--float</c> is given.
/// </summary>
public static class RenderSoundCommand
{
    public const string Flag = "--render-sound";
    const double DefaultLimitSeconds = 30;
    const double TailSeconds = 0.25;
    const double StepSeconds = 0.05;

    sealed record ParameterChange(string Name, float Value, double At);

    public static int Run(string[] args)
    {
        Log.Echo = true;
        int at = Array.IndexOf(args, Flag);
        if (at < 0 || at + 2 >= args.Length)
            return Fail($"usage: {Flag} PATH OUT.wav [--param NAME=VALUE[@SECONDS]] [--seconds S] [--float]");
        string path = args[at + 1], output = args[at + 2];
        var changes = new List<ParameterChange>();
        double? seconds = null;
        bool asFloat = false;
        for (int i = at + 3; i < args.Length; i++)
        {
            switch (args[i])
            {
                case "--param" when i + 1 < args.Length && TryParseChange(args[i + 1], out var change):
                    changes.Add(change);
                    i++;
                    break;
                case "--seconds" when i + 1 < args.Length && double.TryParse(args[i + 1], CultureInfo.InvariantCulture, out double s) && s > 0:
                    seconds = s;
                    i++;
                    break;
                case "--float":
                    asFloat = true;
                    break;
                default:
                    return Fail($"cannot read the option '{args[i]}'");
            }
        }

        var bank = SoundBank.Load(Path.Combine(AppContext.BaseDirectory, "content", "audio"));
        if (!bank.Contains(path)) return Fail($"the sound bank has no event '{path}'");
        var audio = new AudioSystem(bank);
        var instance = audio.CreateInstance(path);
        var samples = Render(audio, instance, changes, seconds);

        try
        {
            using var file = File.Create(output);
            WavWriter.Write(file, samples, asFloat);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return Fail($"cannot write '{output}': {e.Message}");
        }
        Console.WriteLine(Describe(output, samples));
        return 0;
    }

    static float[] Render(AudioSystem audio, EventInstance instance, List<ParameterChange> changes, double? seconds)
    {
        var pending = changes.OrderBy(c => c.At).ToList();
        int stepFrames = (int)(StepSeconds * AudioSystem.SampleRate);
        int limitFrames = (int)((seconds ?? DefaultLimitSeconds) * AudioSystem.SampleRate);
        var samples = new List<float>(limitFrames * AudioSystem.Channels);
        var block = new float[stepFrames * AudioSystem.Channels];
        int rendered = 0, stoppedAt = -1;
        while (rendered < limitFrames && (seconds is not null || stoppedAt < 0 || rendered - stoppedAt < TailSeconds * AudioSystem.SampleRate))
        {
            double now = (double)rendered / AudioSystem.SampleRate;
            while (pending.Count > 0 && pending[0].At <= now)
            {
                instance.SetParameter(pending[0].Name, pending[0].Value);
                pending.RemoveAt(0);
            }
            if (rendered == 0) instance.Start();
            int frames = Math.Min(stepFrames, limitFrames - rendered);
            audio.Render(block.AsSpan(0, frames * AudioSystem.Channels));
            samples.AddRange(block.AsSpan(0, frames * AudioSystem.Channels));
            rendered += frames;
            if (stoppedAt < 0 && instance.State == PlaybackState.Stopped) stoppedAt = rendered;
        }
        return samples.ToArray();
    }

    static bool TryParseChange(string text, out ParameterChange change)
    {
        change = new ParameterChange("", 0, 0);
        int equals = text.IndexOf('=');
        if (equals <= 0) return false;
        string valueText = text[(equals + 1)..];
        double atSeconds = 0;
        int atSign = valueText.IndexOf('@');
        if (atSign >= 0)
        {
            if (!double.TryParse(valueText[(atSign + 1)..], CultureInfo.InvariantCulture, out atSeconds)) return false;
            valueText = valueText[..atSign];
        }
        if (!float.TryParse(valueText, CultureInfo.InvariantCulture, out float value)) return false;
        change = new ParameterChange(text[..equals], value, atSeconds);
        return true;
    }

    static string Describe(string output, float[] samples)
    {
        double peak = 0, sum = 0;
        foreach (float x in samples) { peak = Math.Max(peak, Math.Abs(x)); sum += x * x; }
        double rms = samples.Length == 0 ? 0 : Math.Sqrt(sum / samples.Length);
        double length = samples.Length / (double)AudioSystem.Channels / AudioSystem.SampleRate;
        return string.Create(CultureInfo.InvariantCulture,
            $"{output}: {length:0.00} s, peak {peak:0.000} ({Decibels(peak):0.0} dBFS), rms {rms:0.0000} ({Decibels(rms):0.0} dBFS)");
    }

    static double Decibels(double level) => level > 0 ? 20 * Math.Log10(level) : double.NegativeInfinity;

    static int Fail(string message)
    {
        Log.Error(message);
        return 1;
    }
}
