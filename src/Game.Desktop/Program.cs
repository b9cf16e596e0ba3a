using Twinpath.Engine;
using Twinpath.Engine.Audio;
using Twinpath.Engine.Raylib;
using Twinpath.Engine.Raylib.Audio;
using Twinpath.Game;

namespace Twinpath.Desktop;

/// <summary>
/// The program: reads the command line, then plays the game or runs one of its tools. Exit codes:
/// 0 done, 1 the run could not go on (no display, a scene that does not load), 2 a mistake on the
/// command line.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        var options = OptionsParser.Parse(args, out var error);
        if (options is null)
        {
            Console.Error.WriteLine(error);
            Console.Error.WriteLine();
            Console.Error.WriteLine(OptionsParser.Usage);
            return 2;
        }
        if (options.Help)
        {
            Console.WriteLine(OptionsParser.Usage);
            return 0;
        }
        if (options.Version)
        {
            Console.WriteLine($"Twinpath {GameVersion.Text}");
            return 0;
        }
        if (options.CheckContent) return CheckContentCommand.Run(options.ContentDir);
        if (options.RenderSound is { } sound) return RenderSoundCommand.Run(sound);
        Log.Echo = true;
        return Run(options);
    }

    static int Run(Options options)
    {
        string[] outputs = [.. new[] { options.Screenshot, options.Record, options.Record is { } v ? Path.ChangeExtension(v, ".png") : null }.OfType<string>()];
        if (outputs.Select(OutputFile.Problem).FirstOrDefault(p => p is not null) is { } unwritable)
        {
            Console.Error.WriteLine(unwritable);
            return 1;
        }
        var runtime = new Runtime { PageOpener = SystemBrowser.Open };
        var dataFolder = DataFolder.Resolve(options.DataDir);
        Prefs.Store = SavedProgress.Open(Path.Combine(dataFolder, DataFolder.StoreFileName), options);

        // The sound bank is read while the window opens; its samples are then read from the cache
        // or synthesised on other threads, and nothing waits for them.
        var bankLoad = Task.Run(() =>
        {
            var bank = SoundBank.Read(Path.Combine(AppContext.BaseDirectory, "content", "audio"));
            return (Bank: bank, SamplesMade: bank.MakeSamples(FileCache.InUserCache("sounds")).ContinueWith(_ => SecondsSinceStart()));
        });
        var windowFile = Path.Combine(dataFolder, WindowMemory.FileName);
        var settings = WindowMemory.Apply(new WindowSettings { ScreenshotFolder = Path.Combine(dataFolder, "screenshots") }, options, WindowMemory.Read(windowFile));
        if (!DesktopWindow.Open(settings)) return 1;
        var device = Task.FromResult(false);
        try
        {
            var audio = Game.Audio.Middleware = new AudioSystem(bankLoad.Result.Bank);
            Game.Audio.Muted = options.Mute;
            // The sound device opens on another thread while the scene loads (looking for one
            // takes a while, longest on a machine that has none); the first frame waits for it.
            if (!options.Mute) device = Task.Run(() => RaylibAudioOutput.Start(audio));

            // Pictures are drawn at the window's density, so the scene is made once the window is open.
            var content = Path.Combine(AppContext.BaseDirectory, "content");
            GameContent.LoadInto(runtime, content, Path.Combine(CacheFolder.Resolve(), "pictures"));

            // A scene asked for by name is to be looked at: the title opens without its splash.
            if (options.Scene is not null) UI_Splash.SkipThisRun();
            var start = StartingScene.Choose(options, runtime.Scenes.SceneList, out var startError);
            if (start is null)
            {
                Console.Error.WriteLine(startError ?? "this build has no scenes");
                return 2;
            }
            if (start == StartingScene.Demo) DemoScene.Build(new SpriteLibrary(GameContent.Art(content), DemoScene.ArtDensity));
            else if (!runtime.Scenes.LoadNow(start))
            {
                Console.Error.WriteLine($"the scene '{start}' could not be loaded; see the lines above");
                return 1;
            }
            if (StartingScene.RefuseDoor(options, runtime.Scenes.AllObjects()) is { } refusal)
            {
                Console.Error.WriteLine(refusal);
                return 2;
            }
            // Reading the content and building the scene leave their garbage in a heap grown for
            // it; collected now and the memory handed back, it does not stay beside the first
            // frame's textures and the sounds still arriving (about 10 MiB of the start's peak).
            GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
            // Muted or without a device, the game's sounds still start, play and end on time.
            if (!device.Result) runtime.AddSystem(new AudioPump(audio));
            var host = new WindowHost(runtime, settings) { FixedFrameTime = options.FixedFrameTime };
            if (options.BenchStart)
            {
                var drawn = host.Run(options.FramesToRun, options.Screenshot);
                // The peak is taken once the sounds are made too (with the music the first frame
                // asked for), so that it counts them.
                double soundsMade = bankLoad.Result.SamplesMade.Result;
                bankLoad.Result.Bank.Made.Wait();
                using var process = System.Diagnostics.Process.GetCurrentProcess();
                Console.WriteLine(FormattableString.Invariant(
                    $"first frame after {host.StartToFirstFrame:F3} s, sounds made after {soundsMade:F3} s, peak memory {process.PeakWorkingSet64 / (1024.0 * 1024.0):F0} MiB"));
                return drawn;
            }
            var screenshotBefore = LastWritten(options.Screenshot);
            ScreenRecorder? recorder = null;
            string? problem = null;
            if (options.Record is { } video
                && (recorder = ScreenRecorder.Start(host, video, 1.0 / options.FixedFrameTime!.Value, out problem)) is null)
            {
                Console.Error.WriteLine($"cannot record {video}: {problem}");
                return 1;
            }
            var code = host.Run(options.FramesToRun, options.Screenshot);
            // A run that ends by itself after its frames (a screenshot, a recording) leaves the player's window as it was.
            if (options.FramesToRun is null && DesktopWindow.Placement is { } placement) WindowMemory.Save(windowFile, placement);
            if (recorder is not null)
            {
                if (!recorder.Finish(host, out problem))
                {
                    Console.Error.WriteLine($"the recording {options.Record} failed: {problem}");
                    return 1;
                }
                Log.Info($"recorded {recorder.FramesWritten} frames to {options.Record}, its poster to {recorder.PosterPath}");
            }
            // The picture is written by the window as its last frame is drawn; a file not written anew is a failure.
            if (options.Screenshot is { } shot && LastWritten(shot) is var written && (written is null || written == screenshotBefore))
            {
                Console.Error.WriteLine($"the screenshot {shot} was not saved; see the lines above");
                return 1;
            }
            return code;
        }
        finally
        {
            VideoDecoder.StopAllAndWait();
            Task.WaitAny(device);
            RaylibAudioOutput.Stop();
            DesktopWindow.Close();
        }
    }

    static DateTime? LastWritten(string? file) => file is not null && File.Exists(file) ? File.GetLastWriteTimeUtc(file) : null;

    static double SecondsSinceStart()
    {
        using var process = System.Diagnostics.Process.GetCurrentProcess();
        return (DateTime.Now - process.StartTime).TotalSeconds;
    }
}
