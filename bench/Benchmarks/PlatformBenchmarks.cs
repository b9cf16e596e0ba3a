using BenchmarkDotNet.Attributes;
using Twinpath.Engine;
using Twinpath.Game;

namespace Twinpath.Benchmarks;

/// <summary>
/// One frame of the shipped 06-Lift with both its platforms under way for ever: the lift rises
/// and falls with the wanderer riding it, the ferry shuttles over its pit, each joining its tile
/// to the floor where it lines up and waiting at its stops. Target: 0 B per frame.
/// </summary>
[MemoryDiagnoser]
public class PlatformBenchmarks
{
    HeadlessHost host = null!;

    [GlobalSetup]
    public void SetUp()
    {
        var content = Path.Combine(ContentBenchmarks.RepositoryRoot(), "content");
        host = new HeadlessHost(GameContent.CreateLoader(content, new SpriteLibrary(GameContent.Art(content), 1f)));
        host.Runtime.ThrowOnHookException = false;
        if (!host.LoadScene("06-Lift")) throw new InvalidOperationException("06-Lift did not load");
        host.Step(2);

        var platforms = EngineObject.FindObjectsOfType<PathFindingplatform>();
        var lift = platforms.Single(p => p.GameObject.Name == "Lift");
        var ferry = platforms.Single(p => p.GameObject.Name == "Ferry");
        var player = Player.PLAYER!;
        var deck = lift.myNodes[0];
        player.TeleportPlayer(deck);
        player.SetIsOnPlatform(deck.IsObjectOnPlat());
        lift.Trigger();
        ferry.isLoop = true;
        ferry.Trigger();

        var before = lift.Transform.Position;
        host.Step(60 * 4);
        if (lift.Transform.Position == before || player.Transform.Parent != deck.Transform)
            throw new InvalidOperationException("the lift does not carry the wanderer");
    }

    [Benchmark]
    public void Frame() => host.Runtime.Frame(1f / 60f);
}
