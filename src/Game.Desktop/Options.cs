using Twinpath.Game;

namespace Twinpath.Desktop;

/// <summary>What the command line asked for (read by <see cref="OptionsParser"/>): a game to play, or one of the tools.</summary>
public sealed record Options
{
    public const int DefaultScreenshotFrames = 60;

    public bool Help { get; init; }
    public bool Version { get; init; }

    public string? Scene { get; init; }
    public int? Door { get; init; }
    public bool NewGame { get; init; }
    /// <summary>--fullscreen or --windowed, whichever came last; null when neither was given.</summary>
    public bool? Fullscreen { get; init; }
    public int? Width { get; init; }
    public int? Height { get; init; }
    public string? DataDir { get; init; }
    public SupportedLang? Language { get; init; }
    public string? Screenshot { get; init; }
    public string? Record { get; init; }
    public int? Frames { get; init; }
    public bool Mute { get; init; }
    /// <summary>Draw one frame and report how long the start took.</summary>
    public bool BenchStart { get; init; }

    public bool CheckContent { get; init; }
    public string? ContentDir { get; init; }

    public SoundRendering? RenderSound { get; init; }

    /// <summary>Frames to draw before the screenshot is taken or the recording ends, and the program with them (none: run until closed).</summary>
    public int? FramesToRun => BenchStart ? 1 : Frames ?? (Screenshot is null ? null : DefaultScreenshotFrames);

    /// <summary>A screenshot or a recording shows the same moments on a fast machine and a slow one: every frame counts as this long.</summary>
    public float? FixedFrameTime => Screenshot is null && Record is null ? null : 1f / 60f;
}
