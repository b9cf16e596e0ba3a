namespace Twinpath.Engine.Audio;

/// <summary>
/// Where an instance is in its life, in this order: <see cref="Starting"/> from Start until the
/// mixer first plays it, <see cref="Playing"/>, <see cref="Sustaining"/> while a held event holds
/// its loop, <see cref="Stopping"/> during a fade-out, <see cref="Stopped"/> before its first
/// start and after its end.
/// </summary>
public enum PlaybackState { Starting, Playing, Sustaining, Stopping, Stopped }
