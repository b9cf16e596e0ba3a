/*
 * Holds playback state as a mutable struct, so update it in place, not through a copy.
 */
namespace Twinpath.Engine.Audio;

internal struct NoteVoice
{
    public float[]? Samples;
    public int Position;
    public float GainLeft, GainRight;
}
