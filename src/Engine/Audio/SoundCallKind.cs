namespace Twinpath.Engine.Audio;

/// <summary>What was done to an event instance, as a <see cref="RecordingSoundOutput"/> notes it.</summary>
public enum SoundCallKind { Created, ParameterSet, Started, Stopped, Released }
