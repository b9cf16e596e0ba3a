using System.Globalization;

namespace Twinpath.Desktop;

/// <summary>
/// One sound event to write to a WAV file. A parameter change at "@SECONDS" is made at that time
/// of the rendering (to hear a loop's ending, for example <c>End=1@3</c>). Without
/// <see cref="Seconds"/> the rendering lasts until the event stops by itself.
/// </summary>
public sealed record SoundRendering(string EventPath, string Output, IReadOnlyList<SoundRendering.ParameterChange> Changes,
    double? Seconds, bool FloatSamples)
{
    /// <summary>The longest rendering asked for: longer than any sound of the bank, and a file of tens of megabytes, not gigabytes.</summary>
    public const int MaxSeconds = 300;

    public sealed record ParameterChange(string Name, float Value, double At)
    {
        /// <summary>Reads <c>NAME=VALUE</c> or <c>NAME=VALUE@SECONDS</c>; null when it is neither.</summary>
        public static ParameterChange? Parse(string text)
        {
            int equals = text.IndexOf('=');
            if (equals <= 0) return null;
            string valueText = text[(equals + 1)..];
            double at = 0;
            int atSign = valueText.IndexOf('@');
            if (atSign >= 0)
            {
                if (!double.TryParse(valueText[(atSign + 1)..], NumberStyles.Float, CultureInfo.InvariantCulture, out at) || at < 0) return null;
                valueText = valueText[..atSign];
            }
            return float.TryParse(valueText, NumberStyles.Float, CultureInfo.InvariantCulture, out float value)
                ? new ParameterChange(text[..equals], value, at)
                : null;
        }
    }
}
