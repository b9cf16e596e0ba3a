using BenchmarkDotNet.Attributes;
using Twinpath.Engine;
using Twinpath.Game;

namespace Twinpath.Benchmarks;

/// <summary>
/// A scene change without its fade: from the load of the game's largest scene (by file size) to
/// the end of that scene's first frame, with the game manager kept across and pictures cached as
/// they are on a second visit. Target: ≤ 50 ms.
/// </summary>
[MemoryDiagnoser]
public class SceneChangeBenchmarks
{
    HeadlessHost host = null!;
    string largest = "";

    [GlobalSetup]
    public void SetUp()
    {
        var content = Path.Combine(ContentBenchmarks.RepositoryRoot(), "content");
        var loader = GameContent.CreateLoader(content, new SpriteLibrary(GameContent.Art(content), 1f));
        host = new HeadlessHost(loader);
        host.Runtime.ThrowOnHookException = false;
        largest = loader.SceneNames.Skip(1)
            .OrderByDescending(n => new FileInfo(Path.Combine(GameContent.Scenes(content), n + ".yaml")).Length).First();
        var manager = GameObject.CreateDormant("Game Manager");
        manager.AddComponent<FadeManager>();
        manager.AddComponent<GameManager>();
        manager.Spawn();
        LoadToFirstFrame();
    }

    [Benchmark]
    public void LoadToFirstFrame()
    {
        if (!host.LoadScene(largest)) throw new InvalidOperationException($"{largest} did not load");
        host.Step();
    }
}
