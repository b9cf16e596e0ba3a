/*
 * Holds one bus as written; BankBuilder checks its path and parent.
 */
namespace Twinpath.Engine.Audio;

internal sealed class BusEntry
{
    public string Path { get; set; } = "";
    public float Volume { get; set; } = 1;
    public LoudnessTarget? Target { get; set; }
}
