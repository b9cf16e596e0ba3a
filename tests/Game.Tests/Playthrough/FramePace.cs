using Twinpath.Engine;

namespace Twinpath.Game.Tests.Playthrough;

/// <summary>How long a run's frames last: always the same, or random between two lengths on a seeded source.</summary>
public sealed record FramePace(string Name, float Shortest, float Longest, int Seed = 0)
{
    public static FramePace Fixed(int framesPerSecond) => new($"1/{framesPerSecond} s", 1f / framesPerSecond, 1f / framesPerSecond);

    public static FramePace Uneven(int fastest, int slowest, int seed) =>
        new($"random 1/{fastest} to 1/{slowest} s (seed {seed})", 1f / fastest, 1f / slowest, seed);

    public void Apply(HeadlessHost host)
    {
        host.FrameTime = Shortest;
        if (Longest == Shortest) return;
        var random = new Random(Seed);
        host.NextFrameTime = () => Shortest + (float)random.NextDouble() * (Longest - Shortest);
    }

    public override string ToString() => Name;
}
