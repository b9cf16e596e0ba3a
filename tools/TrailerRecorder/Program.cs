using Twinpath.Engine;
using Twinpath.Engine.Raylib;
using Twinpath.Game;
using Twinpath.TrailerRecorder;

// Records the title's trailer from the game itself: a short scripted walk through two levels,
// drawn in a window at a fixed frame time and piped to ffmpeg.
if (args.Length != 1 || !args[0].EndsWith(".mp4", StringComparison.OrdinalIgnoreCase))
{
    Console.Error.WriteLine("usage: trailer-recorder OUT.mp4   (the poster is written beside it as OUT.png)");
    return 2;
}
Log.Echo = true;
var runtime = new Runtime();
Prefs.Store = KeyValueStore.InMemory();  // the trailer leaves the player's saved game alone
var settings = new WindowSettings { Title = "Twinpath trailer", Width = Walkthrough.Width, Height = Walkthrough.Height };
if (!DesktopWindow.Open(settings)) return 2;
try
{
    GameContent.LoadInto(runtime, Path.Combine(AppContext.BaseDirectory, "content"));
    var host = new WindowHost(runtime, settings) { FixedFrameTime = 1f / Walkthrough.FrameRate };
    var walk = new Walkthrough(runtime, host);
    walk.Prepare();
    var recorder = ScreenRecorder.Start(host, args[0], Walkthrough.FrameRate, out var problem);
    if (recorder is null)
    {
        Console.Error.WriteLine($"cannot record: {problem}");
        return 1;
    }
    walk.Play();
    if (!recorder.Finish(host, out problem))
    {
        Console.Error.WriteLine($"the recording failed: {problem}");
        return 1;
    }
    Console.WriteLine($"{recorder.FramesWritten} frames -> {args[0]} ({new FileInfo(args[0]).Length / 1024} KiB), poster {recorder.PosterPath}");
    return 0;
}
finally
{
    DesktopWindow.Close();
}
