using System.Text;
using BenchmarkDotNet.Attributes;
using Twinpath.Engine;
using Twinpath.Game;

namespace Twinpath.Benchmarks;

/// <summary>
/// Loading a full-size level (two worlds of 11 × 20 tiles with the game's tile art, blocks and the
/// player) from its file to live objects: cold, with nothing read or drawn yet (prefabs, sprite
/// catalogue and every picture from scratch), and warm, with prefabs and pictures cached as they
/// are on a second visit. Targets: warm ≤ 50 ms, cold ≤ 500 ms.
/// </summary>
[MemoryDiagnoser]
public class ContentBenchmarks
{
    const string Level = "full-size";
    const float Density = 1f;

    string root = "";
    string art = "";
    YamlSceneLoader warmLoader = null!;

    [GlobalSetup]
    public void SetUp()
    {
        root = Directory.CreateTempSubdirectory("twinpath-content-bench").FullName;
        art = Path.Combine(RepositoryRoot(), "content", "art");
        Directory.CreateDirectory(Path.Combine(root, "scenes"));
        Directory.CreateDirectory(Path.Combine(root, "prefabs"));
        File.WriteAllText(Path.Combine(root, "scenes", "scenes.yaml"), $"scenes: [{Level}]\nlayers: {{ 8: Walkable Regular }}\n");
        File.WriteAllText(Path.Combine(root, "scenes", Level + ".yaml"), LevelText());
        File.WriteAllText(Path.Combine(root, "prefabs", "border.yaml"), "Border: {}\n");
        File.WriteAllText(Path.Combine(root, "prefabs", "tile.yaml"), """
            id: self
            layer: Walkable Regular
            Node: { createBorders: true, borderPrefab: { prefab: border }, redirectTo: "@self" }
            SpriteRenderer: { sprite: tile-day, drawLayer: Tiles }
            children:
              - name: RefPoint
              - name: Tap
                BoxCollider2D: { size: [1.1686747, 1] }
                ClickDetector: {}
            """);
        File.WriteAllText(Path.Combine(root, "prefabs", "block.yaml"), "SpriteRenderer: { sprite: block-day, drawLayer: Game Objects }\n");
        warmLoader = Loader(new SpriteLibrary(art, Density));
        Load(warmLoader);
    }

    [GlobalCleanup]
    public void CleanUp() => Directory.Delete(root, recursive: true);

    [Benchmark]
    public int Cold() => Load(Loader(new SpriteLibrary(art, Density, new PictureCache())));

    [Benchmark]
    public int Warm() => Load(warmLoader);

    YamlSceneLoader Loader(SpriteLibrary sprites) => GameContent.CreateLoader(root, sprites);

    static int Load(YamlSceneLoader loader)
    {
        var host = new HeadlessHost(loader);
        if (!host.LoadScene(Level)) throw new InvalidOperationException(string.Join("\n", host.Log));
        return Node.allNodes.Count;
    }

    /// <summary>11 × 20 tiles a world: floor, stairs, pattern tiles in both worlds, day and dusk art, 20 blocks.</summary>
    static string LevelText()
    {
        var text = new StringBuilder("""
            tiles:
              legend:
                ".": tile
                "=": { kind: stairs, SpriteRenderer: { sprite: tile-stairs-day } }
                "p": { kind: pattern, SpriteRenderer: { sprite: tile-pattern-day } }
                ",": { SpriteRenderer: { sprite: tile-dusk } }
                "P": { kind: pattern, SpriteRenderer: { sprite: tile-pattern-dusk } }
                "g": { SpriteRenderer: { sprite: tile-glass-day } }

            """);
        foreach (var (world, floor, pattern, extra) in new[] { (1, '.', 'p', '='), (2, ',', 'P', 'g') })
        {
            text.Append($"  world{world}: |\n");
            for (var row = 19; row >= 0; row--)
            {
                var cells = Enumerable.Range(0, 11).Select(c => row % 5 == 2 && c % 4 == 1 ? pattern : row % 7 == 3 && c == 5 ? extra : floor);
                text.Append("    ").Append(string.Join(' ', cells)).Append('\n');
            }
        }
        text.Append("objects:\n  - { name: Player, at: \"w1 5,0\", SpriteRenderer: { sprite: player-idle-down, drawLayer: Player } }\n");
        for (var i = 0; i < 20; i++)
            text.Append($"  - {{ prefab: block, at: \"w{1 + i % 2} {i % 11},{4 + i / 2}\" }}\n");
        return text.ToString();
    }

    /// <summary>A headless host over the repository's content, pictures at <paramref name="density"/>, that reports a failing hook instead of throwing it.</summary>
    internal static HeadlessHost ShippedHost(float density = 1f)
    {
        var content = Path.Combine(RepositoryRoot(), "content");
        var host = new HeadlessHost(GameContent.CreateLoader(content, new SpriteLibrary(GameContent.Art(content), density)));
        host.Runtime.ThrowOnHookException = false;
        return host;
    }

    internal static string RepositoryRoot()
    {
        for (var folder = new DirectoryInfo(AppContext.BaseDirectory); folder is not null; folder = folder.Parent)
            if (File.Exists(Path.Combine(folder.FullName, "Twinpath.sln"))) return folder.FullName;
        throw new DirectoryNotFoundException("no Twinpath.sln above " + AppContext.BaseDirectory);
    }
}
