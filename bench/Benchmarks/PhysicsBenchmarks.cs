using System.Numerics;
using BenchmarkDotNet.Attributes;
using Twinpath.Engine;

namespace Twinpath.Benchmarks;

/// <summary>Line casts in a level-sized world of 500 colliders: a 25 × 20 grid of tile-sized boxes, a lane left open along y = 10.</summary>
[MemoryDiagnoser]
public class PhysicsBenchmarks
{
    HeadlessHost host = null!;

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost();
        var made = 0;
        for (var y = 0; y < 21 && made < 500; y++)
        {
            if (y == 10) continue;
            for (var x = 0; x < 25 && made < 500; x++, made++)
            {
                var tile = new GameObject($"tile {x},{y}");
                tile.Transform.Position = new Vector3(x * 1.17f, y * 1.17f, 0f);
                tile.AddComponent<BoxCollider2D>().size = new Vector2(1f, 1f);
            }
        }
        var wall = new GameObject("wall");
        wall.Transform.Position = new Vector3(28f, 10 * 1.17f, 0f);
        wall.AddComponent<BoxCollider2D>();
        host.Step();
    }

    /// <summary>Along the open lane past 25 columns of neighbours to the wall at its end.</summary>
    [Benchmark]
    public bool LinecastDownTheLane() => Physics2D.Linecast(new Vector2(-2f, 10 * 1.17f), new Vector2(40f, 10 * 1.17f));

    /// <summary>Diagonally across the grid: the first box on the way.</summary>
    [Benchmark]
    public float LinecastAcrossTheGrid() => Physics2D.Linecast(new Vector2(-2f, -2f), new Vector2(30f, 24f)).Distance;

    /// <summary>Through a gap between rows where nothing is hit.</summary>
    [Benchmark]
    public bool LinecastMissing() => Physics2D.Linecast(new Vector2(-2f, 10 * 1.17f), new Vector2(26f, 10 * 1.17f));
}
