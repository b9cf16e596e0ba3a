using System.Numerics;
using BenchmarkDotNet.Attributes;
using Twinpath.Engine;
using Twinpath.Game;

namespace Twinpath.Benchmarks;

/// <summary>
/// One frame of a level in motion: the wanderer walks round a ring of 16 tiles for ever (its
/// route links close on themselves), and, in a corridor of its own, a block that an enemy pushes
/// to and fro between two tiles. Every step hands its tiles over and every arrival takes one.
/// </summary>
[MemoryDiagnoser]
public class WalkBenchmarks
{
    HeadlessHost host = null!;
    PushableObject block = null!;
    Node left = null!, right = null!;

    [GlobalSetup]
    public void Build()
    {
        host = new HeadlessHost(frameTime: 1f / 60f);
        var border = GameObject.CreateDormant("Border").AddComponent<Border>();

        var ring = new List<Node>();
        for (var col = 0; col < 5; col++) ring.Add(Tile(col, 0, border));
        for (var row = 1; row < 5; row++) ring.Add(Tile(4, row, border));
        for (var col = 3; col >= 0; col--) ring.Add(Tile(col, 4, border));
        for (var row = 3; row >= 1; row--) ring.Add(Tile(0, row, border));
        left = Tile(0, 10, border);
        right = Tile(1, 10, border);

        var player = GameObject.CreateDormant("Player");
        player.Transform.Position = ring[0].NodePosition;
        player.AddComponent<Player>();
        player.Spawn();

        var go = GameObject.CreateDormant("Block");
        go.Transform.Position = left.NodePosition;
        block = go.AddComponent<PushableObject>();
        go.Spawn();

        host.Step();
        Player.PLAYER!.EnablePlayer();
        for (var i = 0; i < ring.Count; i++) Player.PLAYER.route.SetNext(ring[i], ring[(i + 1) % ring.Count]);
        block.EnemyPushSpeed = 2f;
        host.Step(120);
        if (!Player.PLAYER.IsPlayerMoving()) throw new InvalidOperationException("the wanderer does not walk its ring");
    }

    static Node Tile(int col, int row, Border border) =>
        PathBenchmarks.Tile(new Vector3(col * GridConstants.TILE_WIDTH, row, 0), border);

    [Benchmark]
    public void Frame()
    {
        if (block.EnemyTarget == null) block.EnemyTarget = block.GetMyNode() == left ? right : left;
        host.Runtime.Frame(1f / 60f);
    }
}
