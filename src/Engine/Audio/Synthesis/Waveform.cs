/*
 * Selects the oscillator formula PartRenderer evaluates for every frame.
 */
namespace Twinpath.Engine.Audio;

internal enum Waveform { Sine, Triangle, Saw, Square, Noise, Pluck, Fm }
