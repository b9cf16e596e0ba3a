using System.Numerics;
using BenchmarkDotNet.Attributes;
using Twinpath.Engine;
using Twinpath.Game;

namespace Twinpath.Benchmarks;

/// <summary>
/// One route search on a 250-tile level (a room of 12 × 22 tiles with two inner walls that
/// force a winding way), for a goal two steps away, one at the far end, and one in the other
/// world that the search can only give up on after the whole room; and the player's far search
/// with a second walker's, from the opposite corner across the same room, each with its own search.
/// </summary>
[MemoryDiagnoser, MedianColumn]
public class PathBenchmarks
{
    const int Columns = 12, Rows = 22, Wall = 7;
    Node near = null!, far = null!, unreachable = null!, otherStart = null!, otherGoal = null!;
    readonly RouteSearch otherSearch = new();
    readonly Route otherRoute = new();

    [GlobalSetup]
    public void Build()
    {
        var host = new HeadlessHost();
        var border = GameObject.CreateDormant("Border").AddComponent<Border>();
        var tiles = new Dictionary<(int, int), Node>();
        for (var row = 0; row < Rows; row++)
        for (var col = 0; col < Columns; col++)
        {
            // Walls across rows 7 and 14 from opposite sides: 250 tiles.
            if (row == 7 && col < Wall || row == 14 && col >= Columns - Wall) continue;
            tiles[(col, row)] = Tile(new Vector3(col * GridConstants.TILE_WIDTH, row, 0), border);
        }
        unreachable = Tile(new Vector3(GridConstants.DIST_BTW_WORLD, 0, 0), border);
        near = tiles[(1, 1)];
        far = tiles[(Columns - 1, Rows - 1)];
        otherStart = tiles[(Columns - 1, 0)];
        otherGoal = tiles[(0, Rows - 1)];

        var player = GameObject.CreateDormant("Player");
        player.Transform.Position = tiles[(0, 0)].NodePosition;
        player.AddComponent<Player>();
        player.Spawn();
        host.Step();
        Player.PLAYER!.EnablePlayer();
        if (Node.allNodes.Count != 251 || !Node.TestPath(far) || Node.TestPath(unreachable) || !otherSearch.FindPath(otherStart, otherGoal, null))
            throw new InvalidOperationException("the benchmark level is not what it should be");
    }

    /// <summary>A tile at <paramref name="at"/> with its reference point, making its borders from <paramref name="border"/>.</summary>
    internal static Node Tile(Vector3 at, Border border)
    {
        var go = GameObject.CreateDormant("Tile");
        go.Transform.Position = at;
        var node = go.AddComponent<Node>();
        node.createBorders = true;
        node.borderPrefab = border;
        var refPoint = GameObject.CreateDormant("RefPoint");
        refPoint.Transform.SetParent(go.Transform, worldPositionStays: false);
        go.Spawn();
        return node;
    }

    [Benchmark] public bool NearGoal() => Node.FindPath2(near, false);
    [Benchmark] public bool FarGoal() => Node.FindPath2(far, false);
    [Benchmark] public bool FarGoalWritingTheRoute() => Node.FindPath2(far, true);
    [Benchmark] public bool UnreachableGoal() => Node.FindPath2(unreachable, false);
    [Benchmark] public bool TwoWalkersFarGoals() => Node.FindPath2(far, true) & otherSearch.FindPath(otherStart, otherGoal, otherRoute);
}
