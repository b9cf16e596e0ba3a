namespace Twinpath.Engine.Audio;

/// <summary>A loop of notes on a step grid; notes are sorted by start frame.</summary>
internal sealed record MusicSequence(double Bpm, int FramesPerStep, int LoopFrames, ScheduledNote[] Notes);
