/*
 * Ties a sound to its starting frame and per-ear gains, as an immutable value.
 */
namespace Twinpath.Engine.Audio;

internal readonly record struct ScheduledNote(int StartFrame, Sound Note, float GainLeft, float GainRight);
