using BenchmarkDotNet.Attributes;
using Twinpath.Engine;

namespace Twinpath.Benchmarks;

/// <summary>
/// The shipped trailer (360×640 at 30 frames a second) looping on a headless host: one engine
/// frame of 1/30 s in which a decoded frame is handed over to the player's picture. Each call
/// first waits for the background reader to have a frame ready, so every call hands one over.
/// </summary>
[MemoryDiagnoser]
public class VideoBenchmarks
{
    HeadlessHost host = null!;
    VideoPlayer player = null!;

    [GlobalSetup]
    public void SetUp()
    {
        host = new HeadlessHost(frameTime: 1f / 30f);
        player = new GameObject("trailer").AddComponent<VideoPlayer>();
        player.clip = VideoClip.Find(Path.Combine(ContentBenchmarks.RepositoryRoot(), "content", "video"), "trailer")
                      ?? throw new FileNotFoundException("no content/video/trailer.mp4");
        player.isLooping = true;
        player.Play();
        while (!player.IsPlaying)
        {
            Thread.Sleep(1);
            host.Step();
        }
    }

    [GlobalCleanup]
    public void CleanUp() => player.Stop();

    [Benchmark]
    public int FrameWithAVideoFrame()
    {
        while (player.FramesReady == 0) Thread.SpinWait(50);
        host.Step();
        return player.Frame;
    }
}
