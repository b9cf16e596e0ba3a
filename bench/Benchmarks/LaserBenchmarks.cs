using System.Numerics;
using BenchmarkDotNet.Attributes;
using Twinpath.Engine;
using Twinpath.Game;

namespace Twinpath.Benchmarks;

/// <summary>
/// Beams recomputed in the shipped 11-Relay as its puzzle changes them. The relay block B stands
/// under the goal crystal; each operation moves relay block A into the tower's beam or back out
/// of it, which lights or darkens B's beam and the goal, and then either runs one frame of the
/// level (<see cref="ChangeFrame"/>) or traces every beam of the level once (<see cref="Trace"/>).
/// Target: 0 B per change, and at most twice the 1,000-object frame of
/// <see cref="FrameBenchmarks"/> run alongside
/// (<c>--filter '*FrameBenchmarks*' '*LaserBenchmarks*'</c>).
/// </summary>
[MemoryDiagnoser]
public class LaserBenchmarks
{
    HeadlessHost host = null!;
    Transform relayA = null!;
    Vector3 inTheBeam, outOfIt;
    Laser[] beams = [];
    LaserBlock relay = null!;
    bool inside;

    [GlobalSetup]
    public void SetUp()
    {
        host = ContentBenchmarks.ShippedHost();
        if (!host.LoadScene("11-Relay")) throw new InvalidOperationException("11-Relay did not load");
        host.RunUntil(() => Player.PLAYER is { } p && !p.GetDisabled(), 10f);
        var blocks = EngineObject.FindObjectsOfType<PushableObject>();
        Transform BlockOn(int col, int row) => blocks.Single(b => Vector3.Distance(b.Transform.Position, Tile(col, row)) < 0.01f).Transform;
        relayA = BlockOn(4, 4);
        BlockOn(6, 10).Position = Tile(3, 10);
        BlockOn(3, 13).Position = Tile(2, 13);
        relay = relayA.GameObject.GetComponentInChildren<LaserBlock>()!;
        inTheBeam = Tile(5, 4);
        outOfIt = Tile(4, 4);
        beams = EngineObject.FindObjectsOfType<Laser>().ToArray();
        for (var i = 0; i < 120; i++) ChangeFrame();
        Change();
        host.Step();
        var goal = EngineObject.FindObjectsOfType<LaserGoal>().Single();
        if (!inside || !relay.hitByLaser || !goal.reached) throw new InvalidOperationException("the relay does not carry the beam to the goal");
    }

    static Vector3 Tile(int col, int row) => new(col * GridConstants.TILE_WIDTH, row, 0f);

    void Change()
    {
        inside = !inside;
        relayA.Position = inside ? inTheBeam : outOfIt;
    }

    [Benchmark]
    public void ChangeFrame()
    {
        Change();
        host.Runtime.Frame(1f / 60f);
    }

    [Benchmark]
    public void Trace()
    {
        Change();
        foreach (var beam in beams) beam.TraceBeam();
    }
}
