namespace Twinpath.Engine.Audio;

/// <summary>
/// Live low pulse: a sine with a touch of its octave, swelling quickly at every pulse and dying
/// away until the next. The envelope rises from wherever it is, so a new pulse never clicks.
/// </summary>
internal sealed class PulsePlayer(PulseLayer layer) : LayerPlayer
{
    const double AttackSeconds = 0.04;

    readonly double phaseStep = layer.Frequency / AudioSystem.SampleRate;
    readonly int attackFrames = (int)(AttackSeconds * AudioSystem.SampleRate);
    readonly float decayStep = (float)Math.Exp(-1.0 / (layer.DecaySeconds * AudioSystem.SampleRate));
    readonly int framesPerPulse = layer.FramesPerPulse;
    double phase;
    int sincePulse;
    float envelope, envelopeAtPulse;

    public override void Restart()
    {
        phase = 0;
        sincePulse = 0;
        envelope = envelopeAtPulse = 0;
        Finished = false;
    }

    public override void Mix(Span<float> mix, int frames, Ramp ramp, double rate)
    {
        float left = ramp.Left0, right = ramp.Right0;
        float leftStep = (ramp.Left1 - ramp.Left0) / frames, rightStep = (ramp.Right1 - ramp.Right0) / frames;
        for (int i = 0; i < frames; i++)
        {
            if (sincePulse == framesPerPulse) { sincePulse = 0; envelopeAtPulse = envelope; }
            envelope = sincePulse < attackFrames
                ? envelopeAtPulse + (1 - envelopeAtPulse) * sincePulse / attackFrames
                : envelope * decayStep;
            sincePulse++;

            float angle = (float)(2 * Math.PI * phase);
            float x = (MathF.Sin(angle) + 0.3f * MathF.Sin(2 * angle)) * envelope;
            phase += phaseStep;
            if (phase >= 1) phase -= 1;
            mix[2 * i] += x * left;
            mix[2 * i + 1] += x * right;
            left += leftStep;
            right += rightStep;
        }
    }
}
