using System.Collections.Concurrent;
using Twinpath.Engine;
using Twinpath.Engine.Raylib;

namespace Twinpath.Desktop.Tests.Window;

/// <summary>
/// One window on the demo scene for all window tests. OpenGL wants every call on the thread that
/// made the window, so the session owns a thread and runs the tests' work there.
/// </summary>
public sealed class WindowSession : IDisposable
{
    public const int Width = 540, Height = 960;
    public const string NoDisplayMessage = "no display to open a window on: run under xvfb-run -a -s \"-screen 0 1080x1920x24\"";

    public static bool DisplayAvailable =>
        !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));

    readonly BlockingCollection<Action> work = new();
    readonly Thread thread;
    WindowHost? host;

    public Camera Camera { get; private set; } = null!;
    public WindowHost Host => host!;
    public Runtime Runtime { get; private set; } = null!;

    /// <summary>Where screenshots are written for a person to look at: out/screenshots at the top of the repository.</summary>
    public static string ScreenshotFolder { get; } = FindScreenshotFolder();

    /// <summary>The game's content folder of the repository, for tests that load its levels.</summary>
    public static string ContentFolder { get; } = Path.Combine(RepositoryFolder.Path, "content");

    public WindowSession() : this(Width, Height) { }

    /// <summary>A window of another shape (the menus at 16:9), on the demo scene until a test loads another.</summary>
    public WindowSession(int width, int height)
    {
        thread = new Thread(() => { foreach (var job in work.GetConsumingEnumerable()) job(); }) { IsBackground = true, Name = "window" };
        thread.Start();
        Run(() =>
        {
            Runtime = new Runtime(seed: 7);
            var settings = new WindowSettings { Title = "Twinpath window tests", Width = width, Height = height };
            if (!DesktopWindow.Open(settings)) throw new InvalidOperationException("the window did not open: " + NoDisplayMessage);
            // The frames are stepped at a fixed time, so nothing here waits for the clock between them.
            Raylib_cs.Raylib.SetTargetFPS(0);
            Camera = DemoScene.Build(new SpriteLibrary(Path.Combine(AppContext.BaseDirectory, "content", "art"), DemoScene.ArtDensity));
            host = new WindowHost(Runtime, settings) { FixedFrameTime = 1f / 60f };
            Frames(20);
        });
    }

    public void Run(Action action)
    {
        Exception? failure = null;
        using var done = new ManualResetEventSlim();
        work.Add(() =>
        {
            try { action(); }
            catch (Exception e) { failure = e; }
            finally { done.Set(); }
        });
        done.Wait();
        if (failure is not null) throw new AggregateException(failure);
    }

    public T Run<T>(Func<T> func)
    {
        T result = default!;
        Run(() => { result = func(); });
        return result;
    }

    /// <summary>Draws frames (call on the window thread, inside <see cref="Run(Action)"/>).</summary>
    public void Frames(int n)
    {
        for (var i = 0; i < n; i++) host!.Frame();
    }

    /// <summary>Loads a shipped scene as the game does, its pictures at the window's pixel density (call on the window thread).</summary>
    public void LoadShipped(string scene)
    {
        var content = Path.Combine(RepositoryFolder.Path, "content");
        var sprites = new SpriteLibrary(Game.GameContent.Art(content), Screen.Height / (2f * Game.Const.AR.defaultOrthoSize) / 83f);
        Runtime.Scenes.Loader = Game.GameContent.CreateLoader(content, sprites);
        Assert.True(Runtime.Scenes.LoadNow(scene), $"{scene} did not load");
    }

    /// <summary>Draws one more frame, captures it, and saves it as out/screenshots/NAME.png.</summary>
    public Shot Capture(string name)
    {
        var picture = ScreenCapture.NewScreenPicture(name);
        ScreenCapture.CaptureInto(picture);
        ScreenCapture.SaveToFile(Path.Combine(ScreenshotFolder, name + ".png"));
        Frames(1);
        return new Shot(picture, Camera);
    }

    // Made here, so that a clean checkout's first window test has somewhere to put its pictures.
    static string FindScreenshotFolder() => Directory.CreateDirectory(Path.Combine(RepositoryFolder.Path, "out", "screenshots")).FullName;

    public void Dispose()
    {
        Run(() => DesktopWindow.Close());
        work.CompleteAdding();
        thread.Join();
    }
}
