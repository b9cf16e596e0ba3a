using Twinpath.Engine;
using Twinpath.Engine.Audio;
using Twinpath.Engine.Raylib;
using Twinpath.Engine.Raylib.Audio;
using Twinpath.Game;

namespace Twinpath.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        if (args.Contains(RenderSoundCommand.Flag)) return RenderSoundCommand.Run(args);
        if (args.Contains(CheckContentCommand.Flag)) return CheckContentCommand.Run(args);
        Log.Echo = true;
        var options = Options.Parse(args, out var error);
        if (options is null)
        {
            Console.Error.WriteLine(error);
            Console.Error.WriteLine(Options.Usage);
            return 2;
        }
        return Run(options);
    }

    static int Run(Options options)
    {
        var runtime = new Runtime();
        var dataFolder = DataFolder.Resolve(options.DataDir);
        Prefs.Store = KeyValueStore.Open(Path.Combine(dataFolder, DataFolder.StoreFileName));
        if (options.Language is { } language) Prefs.SetString("Language", language);

        // The sound bank renders its sounds as it loads; it does so while the window opens.
        var bankLoad = options.Mute ? null : Task.Run(() => SoundBank.Load(Path.Combine(AppContext.BaseDirectory, "content", "audio")));
        var settings = new WindowSettings
        {
            Width = options.Width,
            Height = options.Height,
            Fullscreen = options.Fullscreen,
            ScreenshotFolder = Path.Combine(dataFolder, "screenshots"),
        };
        if (!DesktopWindow.Open(settings)) return 2;

        // Pictures are drawn at the window's density, so the scene is made once the window is open.
        var content = Path.Combine(AppContext.BaseDirectory, "content");
        var art = new SpriteLibrary(GameContent.Art(content), Screen.Height / (2f * Const.AR.defaultOrthoSize) / 83f);
        runtime.Scenes.Loader = GameContent.CreateLoader(content, art);
        Animator.SpriteResolver = art.Find;
        if (bankLoad is not null) StartSound(runtime, bankLoad.Result);
        var start = StartingScene.Choose(options, runtime.Scenes.SceneList, out var startError);
        try
        {
            if (start is null)
            {
                Console.Error.WriteLine(startError ?? "this build has no scenes");
                DesktopWindow.Close();
                return 2;
            }
            if (start == StartingScene.Demo) DemoScene.Build(new SpriteLibrary(GameContent.Art(content), DemoScene.ArtDensity));
            else if (!runtime.Scenes.LoadNow(start))
            {
                Console.Error.WriteLine($"the scene '{start}' could not be loaded; see the lines above");
                DesktopWindow.Close();
                return 1;
            }
            // A screenshot run shows the same moment on a fast machine and a slow one.
            var host = new WindowHost(runtime, settings) { FixedFrameTime = options.Screenshot is null ? null : 1f / 60f };
            return host.Run(options.FramesToRun, options.Screenshot);
        }
        finally
        {
            RaylibAudioOutput.Stop();
        }
    }

    static void StartSound(Runtime runtime, SoundBank bank)
    {
        Game.Audio.Middleware = new AudioSystem(bank);
        // Without a device the game runs silent, but its sounds still start, play and end on time.
        if (!RaylibAudioOutput.Start(Game.Audio.Middleware)) runtime.AddSystem(new AudioPump(Game.Audio.Middleware));
    }
}
