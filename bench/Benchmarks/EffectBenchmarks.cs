using BenchmarkDotNet.Attributes;
using Twinpath.Desktop;
using Twinpath.Engine;
using Twinpath.Engine.Raylib;
using Twinpath.Game;

namespace Twinpath.Benchmarks;

/// <summary>
/// Whole frames of the busiest level, 06-Lift, in a 1080×1920 window (run under
/// <c>xvfb-run -a -s '-screen 0 1280x2048x24'</c> for Mesa's software GL) with its backdrop and
/// none, one or every full-screen effect of the level camera switched on. The wanderer glows in
/// every run (its material has a glow colour), so the glow has something to draw and the world is
/// the same with and without effects. The frame rate is not capped, so the mean is the frame's
/// cost; each run prints its draw calls per frame and how many the effects add to the same frame
/// without them.
/// </summary>
[MemoryDiagnoser]
public class EffectBenchmarks
{
    [Params("None", "Vignette", "Pincushion", "GreyScale", "D2FogsPE", "GlowComposite", "All")]
    public string Effects { get; set; } = "";

    WindowHost host = null!;

    [GlobalSetup]
    public void SetUp()
    {
        var runtime = new Runtime(seed: 3);
        var root = ContentBenchmarks.RepositoryRoot();
        ShaderLibrary.Folder = Path.Combine(root, "content", "shaders");
        var settings = new WindowSettings { Title = "effect benchmark", Width = 1080, Height = 1920 };
        if (!DesktopWindow.Open(settings)) throw new InvalidOperationException("no display: run under xvfb-run");
        Raylib_cs.Raylib.SetTargetFPS(0);
        var content = Path.Combine(root, "content");
        var art = new SpriteLibrary(Path.Combine(content, "art"), Screen.Height / (2f * Const.AR.defaultOrthoSize) / 83f);
        runtime.Scenes.Loader = GameContent.CreateLoader(content, art);
        Animator.SpriteResolver = art.Find;
        if (!runtime.Scenes.LoadNow("06-Lift")) throw new InvalidOperationException("06-Lift did not load");
        host = new WindowHost(runtime, settings);
        host.Frame();

        var glowing = new Material("Glow");
        glowing.SetColor("_GlowColor", new Color(1f, 0.8f, 0.3f));
        foreach (var r in Player.PLAYER!.GetComponentsInChildren<SpriteRenderer>()) r.sharedMaterial = glowing;

        var camera = Camera.Main!.GameObject;
        foreach (var effect in camera.GetComponents<FullScreenEffect>()) effect.Enabled = false;
        foreach (var name in Effects == "All" ? ["Vignette", "Pincushion", "GreyScale", "D2FogsPE", "GlowComposite"] : new[] { Effects })
            if (name != "None") Switch(camera, name);
        for (var i = 0; i < 10; i++) host.Frame();
    }

    static void Switch(GameObject camera, string name)
    {
        FullScreenEffect effect = name switch
        {
            "Vignette" => camera.GetComponent<Vignette>() ?? camera.AddComponent<Vignette>(),
            "Pincushion" => camera.GetComponent<Pincushion>() ?? camera.AddComponent<Pincushion>(),
            "GreyScale" => camera.GetComponent<GreyScale>() ?? camera.AddComponent<GreyScale>(),
            "D2FogsPE" => camera.GetComponent<D2FogsPE>() ?? camera.AddComponent<D2FogsPE>(),
            _ => camera.GetComponent<GlowComposite>() ?? camera.AddComponent<GlowComposite>(),
        };
        if (effect is GlowComposite && camera.GetComponent<GlowPrePass>() is null) camera.AddComponent<GlowPrePass>();
        if (effect is Pincushion lens) lens.Distortion = 0.3f;
        // The backdrop's values: the code's defaults leave a portrait picture as it is.
        if (effect is Vignette vignette) (vignette.MinRadius, vignette.MaxRadius) = (0.7f, 3f);
        effect.Enabled = true;
    }

    [Benchmark]
    public void Frame() => host.Frame();

    [GlobalCleanup]
    public void CleanUp()
    {
        var (calls, quads) = (DrawStats.LastFrameDrawCalls, DrawStats.LastFrameQuads);
        // The level's first frames draw a little more than later ones: the frame to compare with comes after.
        foreach (var effect in Camera.Main!.GameObject.GetComponents<FullScreenEffect>()) effect.Enabled = false;
        host.Frame();
        Console.WriteLine($"// {Effects}: {calls} draw calls per frame ({calls - DrawStats.LastFrameDrawCalls} more than without effects), {quads} quads");
        DesktopWindow.Close();
    }
}
