using System.Numerics;
using Twinpath.Engine;
using Twinpath.Engine.Raylib;
using Twinpath.Game;

// Renders every scene of the game at 9:16 and 16:9 into one picture for review: each level in
// the world it starts in and, where it has a second world, with the wanderer moved to the same
// place there. Rows are scenes; the columns are portrait, then landscape, day before dusk. For
// every level shot it prints the floor's contrast against the backdrop behind it.
if (args.Length != 1 || !args[0].EndsWith(".png", StringComparison.OrdinalIgnoreCase))
{
    Console.Error.WriteLine("usage: contact-sheet OUT.png   (needs a display: xvfb-run -a -s '-screen 0 1280x2048x24 -noreset': it opens a window per shape)");
    return 2;
}
Log.Echo = false;
var content = Path.Combine(AppContext.BaseDirectory, "content");
var problems = new ContentProblems();
var scenes = SceneList.Load(GameContent.Scenes(content), problems);
if (problems.Any)
{
    Console.Error.WriteLine(problems.ToString());
    return 1;
}
const int Short = 270, Long = 480, Gap = 8;
(int W, int H)[] shapes = [(Short, Long), (Long, Short)];
var shots = new Dictionary<(string Scene, int Shape, int World), Picture>();
for (var shape = 0; shape < shapes.Length; shape++)
{
    var settings = new WindowSettings { Title = "contact sheet", Width = shapes[shape].W, Height = shapes[shape].H };
    if (!DesktopWindow.Open(settings)) return 2;
    try
    {
        foreach (var scene in scenes.Names)
        {
            var runtime = new Runtime(seed: 1);
            Prefs.Store = KeyValueStore.InMemory();
            GameContent.LoadInto(runtime, content);
            var host = new WindowHost(runtime, settings) { FixedFrameTime = 1f / 60f };
            if (!runtime.Scenes.LoadNow(scene)) { Console.Error.WriteLine($"{scene} did not load (run with the log on to see why)"); continue; }
            // Five seconds in: past the fade-in of a level that opens with a scene of its own.
            shots[(scene, shape, 1)] = Shoot(host, 300);
            Report(scene, shape, 1, shots[(scene, shape, 1)]);
            if (OtherWorldTile() is { } twin)
            {
                Player.PLAYER!.TeleportPlayer(twin);
                EngineObject.FindObjectOfType<CameraController>()?.UpdateCameraPos();
                shots[(scene, shape, 2)] = Shoot(host, 30);
                Report(scene, shape, 2, shots[(scene, shape, 2)]);
            }
        }
    }
    finally
    {
        DesktopWindow.Close();
    }
}

// One row per scene: its portrait shots, then its landscape ones.
var columns = shots.Keys.GroupBy(k => k.Scene).Max(g => g.Sum(k => shapes[k.Shape].W + Gap));
var sheet = new Picture("contact sheet", columns + Gap, scenes.Names.Count * (Long + Gap) + Gap);
Array.Fill(sheet.Pixels, (byte)40);
var y = Gap;
foreach (var scene in scenes.Names)
{
    var x = Gap;
    foreach (var key in shots.Keys.Where(k => k.Scene == scene).OrderBy(k => k.Shape).ThenBy(k => k.World))
    {
        Blit(shots[key], sheet, x, y);
        x += shots[key].Width + Gap;
    }
    y += Long + Gap;
}
if (!PngWriter.Write(sheet, args[0], out var problem))
{
    Console.Error.WriteLine($"cannot write {args[0]}: {problem}");
    return 1;
}
Console.WriteLine($"{shots.Count} shots of {scenes.Names.Count} scenes -> {args[0]} ({sheet.Width}×{sheet.Height})");
return 0;

// One line a level shot: how well its floor reads against the backdrop behind it.
void Report(string scene, int shape, int world, Picture shot)
{
    if (Camera.Main is not { } camera || !Node.allNodes.Any(n => n.NodeWorld == world)) return;
    var (ratio, floor, behind) = FloorContrast.Measure(shot, camera, world);
    Console.WriteLine(FormattableString.Invariant($"{scene,-12} {shapes[shape].W}x{shapes[shape].H} {(world == 1 ? "day " : "dusk")}  floor {Hex(floor)} behind {Hex(behind)}  {ratio:0.00}:1{(ratio < 1.5 ? "  (below 1.5)" : "")}"));
}

static string Hex(Color c) => $"#{(int)MathF.Round(c.r * 255):X2}{(int)MathF.Round(c.g * 255):X2}{(int)MathF.Round(c.b * 255):X2}";

static Picture Shoot(WindowHost host, int frames)
{
    for (var i = 0; i < frames; i++) host.Frame();
    var still = ScreenCapture.NewScreenPicture();
    ScreenCapture.CaptureInto(still);
    host.Frame();
    return still;
}

// The tile of the second world nearest to the place of the wanderer's tile there, if the level has a second world.
static Node? OtherWorldTile()
{
    if (Player.PLAYER?.CurrentNode is not { } here) return null;
    var there = here.NodePosition + new Vector3(GameManager.DIST_BTW_WORLD, 0f, 0f);
    return Node.allNodes.Where(n => n.NodeWorld == 2).MinBy(n => Vector3.Distance(n.NodePosition, there));
}

static void Blit(Picture from, Picture to, int left, int top)
{
    for (var row = 0; row < from.Height && top + row < to.Height; row++)
        Array.Copy(from.Pixels, row * from.Width * 4, to.Pixels, ((top + row) * to.Width + left) * 4, Math.Min(from.Width, to.Width - left) * 4);
}
