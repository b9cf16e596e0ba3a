/*
 * Times whole frames of one scene at a time, drawn in a real window. SetUp opens the window, fills
 * the scene by one of three routes (the demo builder, generated sprites, or a level loaded by
 * name) and wraps the runtime in the host whose Frame is measured. CleanUp reads the static draw
 * counters left by the last frame, then closes the window.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Twinpath.Desktop;
using Twinpath.Engine;
using Twinpath.Engine.Raylib;
using Twinpath.Game;

namespace Twinpath.Benchmarks;

/// <summary>
/// Whole frames in a 540×960 window (run under xvfb-run for Mesa's software GL): 2,000 sprites on
/// two draw layers, the demo scene with its beam, particles and shaded sprites, the first level
/// and the levels with guardians and archers as the game loads them. The frame
/// rate is not capped, so the mean is the frame's cost; draw calls per frame are printed at the
/// end of each run.
/// </summary>
[MemoryDiagnoser]
public class DrawBenchmarks
{
    [Params("TwoThousandSprites", "DemoScene", "01-Desert", "09-Sentinel", "07-Abyss1", "10-Vigil")]
    public string Scene { get; set; } = "";

    WindowHost host = null!;

    [GlobalSetup]
    public void SetUp()
    {
        var runtime = new Runtime(seed: 3);
        ShaderLibrary.Folder = Path.Combine(RepositoryRoot(), "content", "shaders");
        var settings = new WindowSettings { Title = "draw benchmark", Width = 540, Height = 960 };
        if (!DesktopWindow.Open(settings)) throw new InvalidOperationException("no display: run under xvfb-run");
        Raylib_cs.Raylib.SetTargetFPS(0);
        var content = Path.Combine(RepositoryRoot(), "content");
        var art = new SpriteLibrary(Path.Combine(content, "art"), DemoScene.ArtDensity);
        if (Scene == "DemoScene") DemoScene.Build(art);
        else if (Scene == "TwoThousandSprites") BuildSprites();
        else
        {
            runtime.Scenes.Loader = GameContent.CreateLoader(content, art);
            // Set before the load, so animators resolve sprites through the same library that the
            // loader uses.
            Animator.SpriteResolver = art.Find;
            if (!runtime.Scenes.LoadNow(Scene)) throw new InvalidOperationException($"scene {Scene} did not load");
        }
        host = new WindowHost(runtime, settings);
        // Ten frames go by untimed, because a scene's first frames can draw more than later ones.
        for (var i = 0; i < 10; i++) host.Frame();
    }

    [Benchmark]
    public void Frame() => host.Frame();

    [GlobalCleanup]
    public void CleanUp()
    {
        // The counters cover the last frame alone, so this is a sample and not an average over the
        // run.
        Console.WriteLine($"// {Scene}: {DrawStats.LastFrameDrawCalls} draw calls, {DrawStats.LastFrameQuads} quads per frame");
        DesktopWindow.Close();
    }

    static void BuildSprites()
    {
        var camera = new GameObject("camera") { Tag = Camera.MainCameraTag };
        camera.Transform.Position = new Vector3(0f, 0f, -10f);
        // Half the view's height: 16 units tall and, at 540:960, 9 wide. The position ranges
        // below, ±4.5 and ±8, therefore put each sprite's centre within the view.
        camera.AddComponent<Camera>().orthographicSize = 8f;
        var tile = Sprite.Whole("tile", Filled("tile", 64, 0.3f), new Vector2(0.5f), 64);
        var piece = Sprite.Whole("piece", Filled("piece", 32, 0.8f), new Vector2(0.5f), 48);
        for (var i = 0; i < 2000; i++)
        {
            var go = new GameObject("sprite " + i);
            go.Transform.Position = new Vector3(Rng.Range(-4.5f, 4.5f), Rng.Range(-8f, 8f), 0f);
            go.Transform.LocalEulerAngles = new Vector3(0f, 0f, Rng.Range(0f, 360f));
            var r = go.AddComponent<SpriteRenderer>();
            // Odd sprites go in front, 1,000 on each layer, so creation order alternates between
            // layers and pictures.
            var front = i % 2 == 1;
            r.sprite = front ? piece : tile;
            r.drawLayer = front ? "Game Objects" : "Tiles";
            r.color = new Color(Rng.Value, Rng.Value, Rng.Value, 0.9f);
        }
    }

    static Picture Filled(string name, int size, float grey)
    {
        var p = new Picture(name, size, size);
        // Four bytes a pixel: three equal colour bytes, then full alpha. The cast truncates, so
        // 0.3 gives 76 (from 76.5) and 0.8 gives 204.
        for (var i = 0; i < p.Pixels.Length; i += 4)
        {
            p.Pixels[i] = p.Pixels[i + 1] = p.Pixels[i + 2] = (byte)(grey * 255);
            p.Pixels[i + 3] = 255;
        }
        return p;
    }

    static string RepositoryRoot()
    {
        // Climbs from the program's output folder, so the result doesn't depend on the working
        // directory; Parent is null above the drive's root, which ends the search.
        for (var folder = new DirectoryInfo(AppContext.BaseDirectory); folder is not null; folder = folder.Parent)
            if (File.Exists(Path.Combine(folder.FullName, "Twinpath.sln"))) return folder.FullName;
        throw new DirectoryNotFoundException("no Twinpath.sln above " + AppContext.BaseDirectory);
    }
}
