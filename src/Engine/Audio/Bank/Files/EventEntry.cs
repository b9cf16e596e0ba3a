/*
 * Holds the settings that plain events and, by inheritance, music events share.
 */
namespace Twinpath.Engine.Audio;

internal class EventEntry
{
    /// <summary>
    /// When null, EventCompiler chooses the music bus for a MusicEntry and the effects bus
    /// otherwise.
    /// </summary>
    public string? Bus { get; set; }
    public bool Spatial { get; set; }
    public bool Sustain { get; set; }
    public float Attack { get; set; }
    public float Release { get; set; } = 0.1f;
    public float Volume { get; set; } = 1;
    public Dictionary<string, ParameterEntry> Parameters { get; set; } = [];
    public AutomationEntry? VolumeBy { get; set; }
    public AutomationEntry? PitchBy { get; set; }
    public List<LayerEntry> Layers { get; set; } = [];
    public EndingEntry? Ending { get; set; }
}
