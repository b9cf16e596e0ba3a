namespace Twinpath.Engine.Audio;

internal readonly record struct ScheduledNote(int StartFrame, float[] Samples, float GainLeft, float GainRight);
