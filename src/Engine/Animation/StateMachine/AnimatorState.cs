namespace Twinpath.Engine;

/// <summary>A state of a state machine: its length in seconds, whether it loops, its tracks and its events (by time).</summary>
public sealed record AnimatorState(string Name, float Length, bool Loop, AnimationTrack[] Tracks, AnimationEvent[] Events);
