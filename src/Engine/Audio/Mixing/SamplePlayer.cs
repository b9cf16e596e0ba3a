namespace Twinpath.Engine.Audio;

/// <summary>
/// Plays one sound. A sound started before its samples are made is skipped when it plays once
/// (its moment has passed by the time they are there) and starts when they arrive when it loops.
/// </summary>
internal sealed class SamplePlayer(SampleLayer layer) : LayerPlayer
{
    readonly Sound sound = layer.Sound;
    readonly bool loops = layer.Sound.Loops;
    float[]? samples;
    double cursor;

    public override void Restart()
    {
        cursor = 0;
        samples = sound.Samples;
        Finished = samples is null ? !loops : samples.Length == 0;
    }

    public override void Mix(Span<float> mix, int frames, Ramp ramp, double rate)
    {
        if (Finished || (samples ??= sound.Samples) is not { } made) return;
        int length = made.Length;
        if (length == 0) { Finished = true; return; }
        float left = ramp.Left0, right = ramp.Right0;
        float leftStep = (ramp.Left1 - ramp.Left0) / frames, rightStep = (ramp.Right1 - ramp.Right0) / frames;
        double position = cursor;
        for (int i = 0; i < frames; i++)
        {
            if (position >= length)
            {
                if (!loops) { Finished = true; break; }
                position -= length;
            }
            int index = (int)position;
            float fraction = (float)(position - index);
            int next = index + 1 < length ? index + 1 : loops ? 0 : index;
            float x = made[index] + (made[next] - made[index]) * fraction;
            mix[2 * i] += x * left;
            mix[2 * i + 1] += x * right;
            left += leftStep;
            right += rightStep;
            position += rate;
        }
        cursor = position;
    }
}
