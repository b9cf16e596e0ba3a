using Twinpath.Engine.Audio;

namespace Twinpath.Engine;

/// <summary>
/// Without a sound device nothing pulls the mixer, so event states (starting, playing, stopping)
/// would never move on. The pump renders and discards as much sound as the frame lasted, in
/// unscaled time, so that headless runs see the same sound states a player would.
/// </summary>
public sealed class AudioPump(AudioSystem audio) : EngineSystem
{
    readonly float[] scratch = new float[AudioSystem.BlockFrames * AudioSystem.Channels];
    double pendingFrames;

    public override void AfterLateUpdate()
    {
        pendingFrames += Time.UnscaledDeltaTime * AudioSystem.SampleRate;
        while (pendingFrames >= AudioSystem.BlockFrames)
        {
            audio.Render(scratch);
            pendingFrames -= AudioSystem.BlockFrames;
        }
    }
}
