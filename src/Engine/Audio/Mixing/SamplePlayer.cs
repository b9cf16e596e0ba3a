namespace Twinpath.Engine.Audio;

internal sealed class SamplePlayer(SampleLayer layer) : LayerPlayer
{
    readonly float[] samples = layer.Sound.Samples;
    readonly bool loops = layer.Sound.Loops;
    double cursor;

    public override void Restart()
    {
        cursor = 0;
        Finished = samples.Length == 0;
    }

    public override void Mix(Span<float> mix, int frames, Ramp ramp, double rate)
    {
        if (Finished) return;
        int length = samples.Length;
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
            float x = samples[index] + (samples[next] - samples[index]) * fraction;
            mix[2 * i] += x * left;
            mix[2 * i + 1] += x * right;
            left += leftStep;
            right += rightStep;
            position += rate;
        }
        cursor = position;
    }
}
