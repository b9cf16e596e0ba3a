using System.Diagnostics;
using Twinpath.Engine;
using Twinpath.Game;
using Twinpath.Game.Tests.Playthrough;

namespace Twinpath.Benchmarks;

/// <summary>
/// Every scene of the scene list, loaded headless, for a run of frames with the wanderer standing
/// still, one with it pushing a block back and forth where it can and one with it walking a route
/// between the tiles it can reach (<see cref="SceneRoute"/>); per scene the mean and p99 logic
/// time per frame and the bytes allocated per frame. The engine's 1,000-object frame and the
/// player step among four guardians and two archers (<see cref="EnemyBenchmarks"/>) are measured
/// in every round of the same run, so the ratios hold on a loaded machine. A scene added to the
/// list joins without code; the finale, which plays by itself and leaves, is measured as it plays. Targets: 0 B per frame; p99 standing ≤ 3× and walking ≤ 10× the
/// 1,000-object frame; the enemy step at most 6× it.
/// </summary>
/// <remarks>dotnet run -c Release --project bench/Benchmarks -- scenes [frames] [rounds]</remarks>
public static class SceneFrames
{
    const float FrameTime = 1f / 60f;

    public readonly record struct Sample(double MeanUs, double P99Us, double BytesPerFrame, int AllocatingFrames);

    public static void Run(int frames, int rounds)
    {
        var content = Path.Combine(ContentBenchmarks.RepositoryRoot(), "content");
        var names = GameContent.CreateLoader(content, new SpriteLibrary(GameContent.Art(content), 1f)).SceneNames;
        var results = new Dictionary<string, List<Sample>>();
        void Add(string key, Sample s)
        {
            if (!results.TryGetValue(key, out var list)) results[key] = list = new List<Sample>();
            list.Add(s);
        }

        for (var round = 0; round < rounds; round++)
        {
            Add("1,000 objects", Reference(frames));
            Add("enemy step (4 guardians, 2 archers)", Enemies(frames));
            foreach (var name in names)
            {
                var scene = new SceneRun(content, name);
                if (round == 0) Console.Error.WriteLine($"{name} route: {scene.Route.Tiles}; push: {scene.Route.PushLine}");
                // The finale plays by itself to the end of the game: it is measured as it plays.
                if (scene.PlaysItsEnding)
                {
                    Add(name + " playing its ending", scene.Measure(frames, Drive.Play));
                    continue;
                }
                Add(name + " standing", scene.Measure(frames, Drive.Stand));
                if (scene.Route.CanPush) Add(name + " pushing", scene.Measure(frames, Drive.Push));
                if (scene.Route.CanWalk) Add(name + " walking", scene.Measure(frames, Drive.Walk));
            }
        }

        var reference = Median(results["1,000 objects"], s => s.P99Us);
        Console.WriteLine($"| Run ({frames} frames, median of {rounds}) | mean µs | p99 µs | p99 ÷ 1,000 objects | B/frame | frames allocating |");
        Console.WriteLine("|---|---:|---:|---:|---:|---:|");
        foreach (var (key, list) in results)
        {
            var p99 = Median(list, s => s.P99Us);
            Console.WriteLine($"| {key} | {Median(list, s => s.MeanUs):F1} | {p99:F1} | {p99 / reference:F2}× | {Median(list, s => s.BytesPerFrame):F0} | {Median(list, s => s.AllocatingFrames):F0} |");
        }
    }

    static Sample Reference(int frames)
    {
        var bench = new FrameBenchmarks();
        bench.SetUp();
        for (var i = 0; i < frames; i++) bench.Frame();
        return Measure(frames, bench.Frame);
    }

    static Sample Enemies(int frames)
    {
        var bench = new EnemyBenchmarks();
        bench.Build();
        for (var i = 0; i < frames; i++) bench.Frame();
        return Measure(frames, bench.Frame);
    }

    static double Median(List<Sample> list, Func<Sample, double> pick)
    {
        var values = list.Select(pick).Order().ToArray();
        return values[values.Length / 2];
    }

    /// <summary>Times <paramref name="frame"/> <paramref name="frames"/> times on this thread.</summary>
    static Sample Measure(int frames, Action frame)
    {
        var times = new double[frames];
        var allocating = 0;
        var total = 0L;
        for (var i = 0; i < frames; i++)
        {
            var bytes = GC.GetAllocatedBytesForCurrentThread();
            var start = Stopwatch.GetTimestamp();
            frame();
            times[i] = Stopwatch.GetElapsedTime(start).TotalMicroseconds;
            var used = GC.GetAllocatedBytesForCurrentThread() - bytes;
            total += used;
            if (used > 0) allocating++;
        }
        Array.Sort(times);
        return new Sample(times.Average(), times[(int)Math.Ceiling(frames * 0.99) - 1], (double)total / frames, allocating);
    }

    enum Drive { Stand, Push, Walk, Play }

    /// <summary>One scene, loaded once and settled, then driven standing, pushing or walking.</summary>
    sealed class SceneRun
    {
        readonly HeadlessHost host;
        readonly string name;

        public SceneRun(string content, string name)
        {
            this.name = name;
            host = new HeadlessHost(GameContent.CreateLoader(content, new SpriteLibrary(GameContent.Art(content), 1f)));
            host.Runtime.ThrowOnHookException = false;
            if (!host.LoadScene(name)) throw new InvalidOperationException($"{name} did not load");
            host.RunUntil(() => Player.PLAYER is { } p && !p.GetDisabled(), 10f);
            // The temple entrance is measured as it is played, past its opening.
            foreach (var temple in EngineObject.FindObjectsOfType<TempleEntrance>()) temple.FinishOpening();
            host.Step(60);
            Route = new SceneRoute();
            PlaysItsEnding = EngineObject.FindObjectsOfType<Finale>().Count > 0;
        }

        public SceneRoute Route { get; }
        public bool PlaysItsEnding { get; }

        public Sample Measure(int frames, Drive drive)
        {
            Action frame = drive switch
            {
                Drive.Walk => () => { Route.Walk(); host.Runtime.Frame(FrameTime); },
                Drive.Push => () => { Route.Push(); host.Runtime.Frame(FrameTime); },
                _ => () => host.Runtime.Frame(FrameTime),
            };
            if (drive == Drive.Stand && Player.PLAYER is { } p) p.StopMoving();
            for (var i = 0; i < frames; i++) frame();  // warms every step of the run
            var sample = SceneFrames.Measure(frames, frame);
            if (host.Scenes.ActiveName != name) throw new InvalidOperationException($"{name} left for {host.Scenes.ActiveName} while measured");
            return sample;
        }
    }
}
