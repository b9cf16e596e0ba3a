/*
 * Describes a music event's live pulse; Every counts grid steps and must be at least 1.
 */
namespace Twinpath.Engine.Audio;

internal sealed class PulseEntry
{
    public string Note { get; set; } = "C2";
    public int Every { get; set; } = 2;
    public double Decay { get; set; } = 0.3;
    public float Gain { get; set; } = 0.5f;
    public AutomationEntry? GainBy { get; set; }
}
