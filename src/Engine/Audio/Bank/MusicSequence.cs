namespace Twinpath.Engine.Audio;

/// <summary>A loop of notes on a step grid; notes are sorted by start frame. <see cref="Sounds"/>
/// holds each distinct note once.</summary>
internal sealed record MusicSequence(double Bpm, int FramesPerStep, int LoopFrames, ScheduledNote[] Notes, Sound[] Sounds)
{
    public bool IsMade => Array.TrueForAll(Sounds, static s => s.Samples is not null);
}
