/*
 * Feeds one mono sample at a time through two independent filter chains, one per ear, and returns
 * a wet stereo pair without the dry signal. Each call to Process advances every delay line by one
 * sample, so an instance holds the tail of a single stream and needs its samples in order.
 */
namespace Twinpath.Engine.Audio;

/// <summary>
/// A small stone-hall reverb (parallel damped combs into series all-passes, one set per ear with
/// slightly different lengths for width). Baked into effects when the bank loads and run live
/// inside music voices; all delay lines are allocated up front.
/// </summary>
internal sealed class RoomReverb
{
    /// <summary>
    /// Delays in samples at 44100 Hz; the constructor scales them to the mixer's rate so the room
    /// keeps its size in time.
    /// </summary>
    static readonly int[] combLengths = [1116, 1188, 1277, 1356, 1422, 1557];
    static readonly int[] allpassLengths = [556, 441, 341];
    const int StereoSpread = 23;
    const float InputGain = 0.045f;

    readonly float[][] combs, allpasses;
    readonly int[] combIndex, allpassIndex;
    readonly float[] combStore;
    readonly float feedback, damping;

    public RoomReverb(double size, double dampingAmount)
    {
        double scale = AudioSystem.SampleRate / 44100.0;
        int ears = 2;
        combs = new float[combLengths.Length * ears][];
        allpasses = new float[allpassLengths.Length * ears][];
        for (int ear = 0; ear < ears; ear++)
        {
            // Both ears share one flat array: the left owns combs 0 to 5, the right 6 to 11.
            for (int i = 0; i < combLengths.Length; i++)
                combs[ear * combLengths.Length + i] = new float[(int)((combLengths[i] + ear * StereoSpread) * scale)];
            for (int i = 0; i < allpassLengths.Length; i++)
                allpasses[ear * allpassLengths.Length + i] = new float[(int)((allpassLengths[i] + ear * StereoSpread) * scale)];
        }
        combIndex = new int[combs.Length];
        allpassIndex = new int[allpasses.Length];
        combStore = new float[combs.Length];
        // Ranges from 0.7 to 0.98; staying below 1 is what makes the tail die away.
        feedback = (float)(0.7 + 0.28 * Math.Clamp(size, 0, 1));
        damping = (float)(0.4 * Math.Clamp(dampingAmount, 0, 1));
    }

    public void Process(float input, out float left, out float right)
    {
        float x = input * InputGain;
        left = Ear(x, 0);
        right = Ear(x, 1);
    }

    float Ear(float x, int ear)
    {
        float sum = 0;
        int c0 = ear * combLengths.Length;
        for (int c = c0; c < c0 + combLengths.Length; c++)
        {
            float[] line = combs[c];
            int i = combIndex[c];
            // The slot about to be overwritten holds the oldest sample, one full line length ago.
            float output = line[i];
            // One-pole lowpass inside the loop, so treble fades faster with each pass.
            combStore[c] = output * (1 - damping) + combStore[c] * damping;
            line[i] = x + combStore[c] * feedback;
            combIndex[c] = i + 1 == line.Length ? 0 : i + 1;
            sum += output;
        }
        int a0 = ear * allpassLengths.Length;
        for (int a = a0; a < a0 + allpassLengths.Length; a++)
        {
            float[] line = allpasses[a];
            int i = allpassIndex[a];
            float buffered = line[i];
            // Must be stored before sum is replaced, as the line needs this stage's input.
            line[i] = sum + buffered * 0.5f;
            sum = buffered - sum;
            allpassIndex[a] = i + 1 == line.Length ? 0 : i + 1;
        }
        return sum;
    }
}
