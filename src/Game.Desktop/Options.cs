using System.Globalization;

namespace Twinpath.Desktop;

/// <summary>
/// The command line of the game:
/// <c>[--scene NAME [--door N] | --new-game] [--windowed | --fullscreen] [--size WxH] [--data-dir DIR]
/// [--lang NAME] [--screenshot FILE [--frames N]] [--mute]</c>.
/// </summary>
public sealed record Options
{
    public const int DefaultScreenshotFrames = 60;

    public string? Scene { get; init; }
    public int? Door { get; init; }
    public bool Fullscreen { get; init; }
    public int? Width { get; init; }
    public int? Height { get; init; }
    public string? DataDir { get; init; }
    public string? Language { get; init; }
    public string? Screenshot { get; init; }
    public int? Frames { get; init; }
    public bool Mute { get; init; }
    public bool NewGame { get; init; }

    public const string Usage =
        "usage: twinpath [--scene NAME [--door N] | --new-game] [--windowed | --fullscreen] [--size WxH] [--data-dir DIR] " +
        "[--lang NAME] [--screenshot FILE [--frames N]] [--mute]";

    /// <summary>Reads the arguments; on a mistake returns null and says what is wrong in <paramref name="error"/>.</summary>
    public static Options? Parse(IReadOnlyList<string> args, out string? error)
    {
        var o = new Options();
        error = null;
        for (var i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            string? Value()
            {
                if (i + 1 < args.Count && !args[i + 1].StartsWith("--", StringComparison.Ordinal)) return args[++i];
                return null;
            }
            switch (arg)
            {
                case "--windowed": o = o with { Fullscreen = false }; break;
                case "--fullscreen": o = o with { Fullscreen = true }; break;
                case "--mute": o = o with { Mute = true }; break;
                case "--new-game": o = o with { NewGame = true }; break;
                case "--scene":
                    if (Value() is not { } scene) { error = "--scene needs a scene name"; return null; }
                    o = o with { Scene = scene };
                    break;
                case "--door":
                    if (!TryInt(Value(), 0, out var door)) { error = "--door needs a door number (0 or more)"; return null; }
                    o = o with { Door = door };
                    break;
                case "--size":
                    if (!TrySize(Value(), out var w, out var h)) { error = "--size needs WIDTHxHEIGHT in pixels, for example 540x960"; return null; }
                    o = o with { Width = w, Height = h };
                    break;
                case "--data-dir":
                    if (Value() is not { } dir) { error = "--data-dir needs a folder"; return null; }
                    o = o with { DataDir = dir };
                    break;
                case "--lang":
                    if (Value() is not { } lang) { error = "--lang needs a language name, for example English"; return null; }
                    o = o with { Language = lang };
                    break;
                case "--screenshot":
                    if (Value() is not { } file) { error = "--screenshot needs a file name (.png)"; return null; }
                    o = o with { Screenshot = file };
                    break;
                case "--frames":
                    if (!TryInt(Value(), 1, out var frames)) { error = "--frames needs a number of frames (1 or more)"; return null; }
                    o = o with { Frames = frames };
                    break;
                default:
                    error = $"unknown option '{arg}'";
                    return null;
            }
        }
        if (o.Door is not null && o.Scene is null) { error = "--door needs --scene"; return null; }
        if (o.NewGame && o.Scene is not null) { error = "--new-game starts at the first level; leave out --scene"; return null; }
        if (o.Frames is not null && o.Screenshot is null) { error = "--frames needs --screenshot"; return null; }
        return o;
    }

    /// <summary>Frames to draw before the screenshot is taken and the program ends (none: run until closed).</summary>
    public int? FramesToRun => Screenshot is null ? null : Frames ?? DefaultScreenshotFrames;

    static bool TryInt(string? text, int min, out int value) =>
        int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out value) && value >= min;

    static bool TrySize(string? text, out int width, out int height)
    {
        width = height = 0;
        var parts = text?.Split('x', 'X');
        return parts is { Length: 2 } && TryInt(parts[0], 64, out width) && TryInt(parts[1], 64, out height)
               && width <= 16384 && height <= 16384;
    }
}
