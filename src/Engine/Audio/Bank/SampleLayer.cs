/*
 * Pairs one shared sound with a layer's gain; every player it creates keeps its own cursor.
 */
namespace Twinpath.Engine.Audio;

internal sealed class SampleLayer(Sound sound, float gain, Automation? gainBy) : LayerDefinition(gain, gainBy)
{
    public Sound Sound { get; } = sound;

    public override LayerPlayer CreatePlayer() => new SamplePlayer(this);
}
