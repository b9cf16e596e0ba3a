/*
 * Describes one bus of the built bank, identified by its full path.
 */
namespace Twinpath.Engine.Audio;

internal sealed record BusDefinition(string Path, float Volume, LoudnessTarget? Target = null);
