namespace Twinpath.Engine.Raylib;

/// <summary>How the window opens. No size means portrait 9:16 fitted to the screen.</summary>
public sealed record WindowSettings
{
    public string Title { get; init; } = "Twinpath";
    public int? Width { get; init; }
    public int? Height { get; init; }
    public bool Fullscreen { get; init; }

    /// <summary>Where the window stood the last time, used where no size is given; brought back on screen.</summary>
    public WindowPlacement? Remembered { get; init; }

    /// <summary>Where F12 saves screenshots.</summary>
    public string ScreenshotFolder { get; init; } = Path.Combine(Path.GetTempPath(), "twinpath-screenshots");
}
