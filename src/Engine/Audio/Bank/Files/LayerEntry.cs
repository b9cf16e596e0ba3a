/*
 * Names the sound a layer plays, with its gain and curve.
 */
namespace Twinpath.Engine.Audio;

internal sealed class LayerEntry
{
    public string Sound { get; set; } = "";
    public float Gain { get; set; } = 1;
    public AutomationEntry? GainBy { get; set; }
}
