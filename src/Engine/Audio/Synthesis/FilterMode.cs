/*
 * Selects which output of StateVariableFilter.Process the caller gets back.
 */
namespace Twinpath.Engine.Audio;

internal enum FilterMode { Lowpass, Highpass, Bandpass }
