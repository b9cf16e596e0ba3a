using System.Numerics;
using BenchmarkDotNet.Attributes;
using Twinpath.Engine;
using Twinpath.Game;

namespace Twinpath.Benchmarks;

/// <summary>
/// One frame of a player step watched by four guardians and two archers. The wanderer walks a
/// ring of 16 tiles for ever; a guardian on a rail beyond each side of the ring slides along to
/// keep it in line while it can, and two archers, each behind a block, sight the wanderer's
/// ghost, charge and aim every frame the wanderer is in their line, the block keeping the shot
/// back. Target: 0 B per frame, and at most six times the 1,000-object frame of
/// <see cref="FrameBenchmarks"/> run alongside.
/// </summary>
[MemoryDiagnoser]
public class EnemyBenchmarks
{
    const int GhostLayer = 10;

    HeadlessHost host = null!;
    readonly List<Guardian> guardians = new();
    readonly List<Archer> archers = new();

    [GlobalSetup]
    public void Build()
    {
        host = new HeadlessHost(frameTime: 1f / 60f);
        host.Runtime.ThrowOnHookException = false;
        Layers.Define(GhostLayer, "Player Ghost");
        var border = GameObject.CreateDormant("Border").AddComponent<Border>();

        var ring = new List<Node>();
        for (var col = 0; col < 5; col++) ring.Add(Tile(col, 0, border));
        for (var row = 1; row < 5; row++) ring.Add(Tile(4, row, border));
        for (var col = 3; col >= 0; col--) ring.Add(Tile(col, 4, border));
        for (var row = 3; row >= 1; row--) ring.Add(Tile(0, row, border));
        // The guardians' rails, apart from the ring.
        for (var i = 0; i < 5; i++)
        {
            Tile(i, 6, border);
            Tile(i, -2, border);
            Tile(-2, i, border);
            Tile(6, i, border);
        }
        Guardian(Tile(2, 6, border).NodePosition);
        Guardian(Tile(2, -2, border).NodePosition);
        Guardian(Tile(-2, 2, border).NodePosition);
        Guardian(Tile(6, 2, border).NodePosition);
        // Two archers, each with a block between it and the ring.
        Archer(Tile(-4, 3, border), Tile(-3, 3, border), Game.Archer.ArcherDirection.Right);
        Archer(Tile(3, -4, border), Tile(3, -3, border), Game.Archer.ArcherDirection.Up);

        var player = GameObject.CreateDormant("Player");
        player.Tag = Const.TAG.Player;
        player.Layer = 2;
        player.Transform.Position = ring[0].NodePosition;
        var wanderer = player.AddComponent<Player>();
        player.AddComponent<BoxCollider2D>().size = new Vector2(0.6f, 0.9f);
        player.Spawn();
        var ghost = GameObject.CreateDormant("Ghost");
        ghost.Tag = PlayerGhost.GhostTag;
        ghost.Layer = GhostLayer;
        ghost.AddComponent<BoxCollider2D>().size = new Vector2(0.5f, 0.5f);
        ghost.AddComponent<PlayerGhost>().player = player;
        ghost.Spawn();

        host.Step();
        wanderer.EnablePlayer();
        for (var i = 0; i < ring.Count; i++) wanderer.route.SetNext(ring[i], ring[(i + 1) % ring.Count]);
        host.Step(60 * 8);
        if (!wanderer.IsPlayerMoving() || wanderer.Dead) throw new InvalidOperationException("the wanderer does not walk its ring");
        if (guardians.All(g => g.myNode == Node.GetNodeUnder(g.Transform.Position) && g.targetList.Count == 0 && g.IsSleeping))
            throw new InvalidOperationException("no guardian reacts");
        if (!archers.All(a => a.myNode != null)) throw new InvalidOperationException("an archer stands on no tile");
    }

    static Node Tile(int col, int row, Border border) =>
        PathBenchmarks.Tile(new Vector3(col * GridConstants.TILE_WIDTH, row, 0), border);

    void Guardian(Vector3 at)
    {
        var go = GameObject.CreateDormant("Guardian");
        go.Transform.Position = at;
        guardians.Add(go.AddComponent<Guardian>());
        go.Spawn();
    }

    void Archer(Node stand, Node shield, Game.Archer.ArcherDirection facing)
    {
        var block = GameObject.CreateDormant("Shield");
        block.Transform.Position = shield.NodePosition;
        block.AddComponent<PushableObject>();
        var sight = GameObject.CreateDormant("Sight");
        sight.Layer = 2;
        sight.AddComponent<BoxCollider2D>().size = new Vector2(1f, 0.8f);
        sight.Transform.SetParent(block.Transform, worldPositionStays: false);
        block.Spawn();

        var go = GameObject.CreateDormant("Archer");
        go.Transform.Position = stand.NodePosition;
        var archer = go.AddComponent<Archer>();
        archer.myDirection = facing;
        archer.ghostMask = 1 << GhostLayer;
        archer.playerMask = 1 << 2;
        var charge = GameObject.CreateDormant("Charge");
        charge.Transform.SetParent(go.Transform, worldPositionStays: false);
        charge.SetActive(false);
        archer.powerUp = charge;
        go.Spawn();
        archers.Add(archer);
    }

    [Benchmark]
    public void Frame() => host.Runtime.Frame(1f / 60f);
}
