/*
 * Turns command-line arguments into an Options record, or into messages saying what is wrong with
 * them, by means of System.CommandLine. The static fields declare the options, and MakeCommand
 * gathers them into one command when the class is initialized, so their order in the source
 * matters. Parse runs that command: custom parsers check single values through the Read methods
 * and report a bad one with Refuse, while CheckTogether judges the combinations. Values are copied
 * into Options only when no error was reported. The usage text comes from running the help action
 * of the same command, so it follows the declarations.
 */
using System.CommandLine;
using System.CommandLine.Help;
using System.CommandLine.Parsing;
using System.Globalization;
using Twinpath.Game;

namespace Twinpath.Desktop;

/// <summary>
/// The program's command line. Each option is declared here once, with its value, its
/// description and its checks; the usage (<c>--help</c>, and after a mistake) is made from these
/// declarations, and a test holds the README's table of options to them.
/// </summary>
public static class OptionsParser
{
    static readonly Option<string> scene = Text("--scene", "NAME",
        "start in this scene, named in any letter case (demo: the renderer's demo; the title, 00-Menu, opens without its splash); "
        + "the saved progress is left as it was");
    /// <summary>
    /// Overflow is refused like any other bad number: 2147483648 does not fit an int, so ReadInt
    /// gives null and the message is shown.
    /// </summary>
    static readonly Option<int?> door = Number("--door", "N", 0, int.MaxValue, "enter the scene by its door N (without it: at the scene's start)", "--door needs a door number (0 or more)");
    static readonly Option<bool> newGame = Flag("--new-game", "start a new game at the first level (the saved progress is reset)");
    /// <summary>
    /// This flag and the next may be given together. Parse does not ask for their values but looks
    /// for whichever name came last, so renaming either needs no change there.
    /// </summary>
    static readonly Option<bool> windowed = Flag("--windowed", "open in a window (the default, unless the last run ended fullscreen; the last of --windowed and --fullscreen counts)");
    static readonly Option<bool> fullscreen = Flag("--fullscreen", "open fullscreen (F11 or Alt+Enter toggles)");
    /// <summary>
    /// The value is a nullable tuple so that a missing --size leaves both Width and Height null in
    /// Options, instead of 0 by 0.
    /// </summary>
    static readonly Option<(int Width, int Height)?> size = new("--size")
    {
        HelpName = "WxH",
        Description = $"the window's size in pixels, each from {MinSide} to {MaxSide} (default: as the last run left it, else portrait 9:16, 85 % of the screen's height)",
        CustomParser = r => ReadSize(r.Tokens[0].Value)
                            ?? Refuse<(int, int)?>(r, $"--size needs WIDTHxHEIGHT in pixels, each from {MinSide} to {MaxSide}, for example 540x960"),
    };
    static readonly Option<string> dataDir = FileName("--data-dir", "DIR",
        "where progress is saved (default: $XDG_DATA_HOME/twinpath, or ~/.local/share/twinpath; on Windows %APPDATA%\\Twinpath, "
        + "on macOS ~/Library/Application Support/Twinpath)");
    static readonly Option<SupportedLang?> language = new("--lang")
    {
        HelpName = "NAME",
        Description = $"the language of the texts, kept for later runs ({LanguageNames}; any letter case)",
        CustomParser = r => ReadLanguage(r.Tokens[0].Value)
                            ?? Refuse<SupportedLang?>(r, $"unknown language '{r.Tokens[0].Value}'; the languages are {LanguageNames}"),
    };
    static readonly Option<string> screenshot = FileName("--screenshot", "FILE.png", "draw the frames, save the last one as a PNG picture, exit", ".png");
    static readonly Option<string> record = new("--record")
    {
        HelpName = "FILE.mp4",
        Description = "record every drawn frame (each counts as 1/60 s) as an H.264 video through ffmpeg, the last also as FILE.png; "
                      + "until the window closes, or for --frames",
        CustomParser = r => ReadFileName(r, ".mp4"),
    };
    /// <summary>
    /// Stays null when not given, which lets Options.FramesToRun tell a screenshot, which has a
    /// default count, from a recording, which runs until the window closes.
    /// </summary>
    static readonly Option<int?> frames = Number("--frames", "N", 1, MaxFrames,
        $"frames to draw for --screenshot (default {Options.DefaultScreenshotFrames}) or --record, then exit",
        $"--frames needs a number of frames from 1 to {MaxFrames}");
    static readonly Option<bool> mute = Flag("--mute", "no sound (the sound device is not opened)");
    static readonly Option<bool> benchStart = Flag("--bench-start",
        "draw the first frame, print the time from the program's start to it and to the sounds' being made, and the peak memory, exit");
    static readonly Option<bool> checkContent = Flag("--check-content",
        "check every scene, prefab, picture, animation, data file and the sound bank; print each problem and exit");
    static readonly Option<string> content = FileName("--content", "DIR",
        "the content folder for --check-content (default: ./content in the repository, else the copy beside the program)");
    /// <summary>
    /// Both values follow one mention of the option: "--render-sound event:/UI/Click click.wav"
    /// gives the array [event:/UI/Click, click.wav]. The arity demands two, and
    /// AllowMultipleArgumentsPerToken lets the second be taken without repeating the name.
    /// ReadFileName looks at the last token, so it checks the output; the empty extension means
    /// that any ending is accepted.
    /// </summary>
    static readonly Option<string[]> renderSound = new("--render-sound")
    {
        HelpName = "PATH OUT.wav",
        Description = "write the sound event PATH (for example event:/UI/Click) to a WAV file to listen to it, and exit",
        Arity = new ArgumentArity(2, 2),
        AllowMultipleArgumentsPerToken = true,
        CustomParser = r => r.Tokens is [var path, _] && ReadFileName(r, "") is { } output && path.Value.Length > 0
            ? [path.Value, output]
            : Refuse<string[]>(r, "--render-sound needs a sound event's path and a WAV file's name") ?? [],
    };
    /// <summary>
    /// Repeated mentions are collected into one result, so the parser sees the values of all of
    /// them at once and returns them in the order given.
    /// </summary>
    static readonly Option<SoundRendering.ParameterChange[]> parameter = new("--param")
    {
        HelpName = "NAME=VALUE[@SECONDS]",
        Description = "for --render-sound: set a parameter of the event, at the start or that many seconds in (repeatable)",
        Arity = ArgumentArity.OneOrMore,
        CustomParser = r =>
        {
            // OfType drops the nulls, so an array shorter than the token list shows that some text
            // could not be read.
            var changes = r.Tokens.Select(t => SoundRendering.ParameterChange.Parse(t.Value)).OfType<SoundRendering.ParameterChange>().ToArray();
            // One bad change refuses the whole list: with two tokens and one readable change, 1
            // differs from 2 and the error is added.
            return changes.Length == r.Tokens.Count
                ? changes
                : Refuse<SoundRendering.ParameterChange[]>(r, "--param needs NAME=VALUE or NAME=VALUE@SECONDS, for example End=1@3") ?? [];
        },
    };
    /// <summary>
    /// The invariant culture makes "1.5" mean the same on a system that writes decimals with a
    /// comma. The two comparisons also keep out NaN, which is not above 0, and infinity, which is
    /// over the maximum. Null, when the option is absent, is handed on to SoundRendering as it is.
    /// </summary>
    static readonly Option<double?> seconds = new("--seconds")
    {
        HelpName = "S",
        Description = $"for --render-sound: how long to render, at most {SoundRendering.MaxSeconds} s "
                      + "(default: until the event stops by itself, at most 30 s)",
        CustomParser = r => double.TryParse(r.Tokens[0].Value, NumberStyles.Float, CultureInfo.InvariantCulture, out var s) && s > 0
                            && s <= SoundRendering.MaxSeconds
            ? s
            : Refuse<double?>(r, $"--seconds needs a number of seconds above 0, at most {SoundRendering.MaxSeconds}"),
    };
    static readonly Option<bool> floatSamples = Flag("--float", "for --render-sound: write 32-bit float samples (default 16-bit)");
    static readonly Option<bool> version = Flag("--version", "print the game's version and exit");
    /// <summary>
    /// Answers to the two names listed here. Parse recognizes it by its action, not by a value.
    /// </summary>
    static readonly HelpOption help = new("--help", "-h") { Description = "show this list of options and exit" };

    /// <summary>Options that mean something only beside another.</summary>
    static readonly (Option Option, Option Needs)[] companions =
        [(door, scene), (content, checkContent), (parameter, renderSound), (seconds, renderSound), (floatSamples, renderSound)];

    /// <summary>Options that run a tool instead of the game; each takes only its companions.</summary>
    static readonly Option[] tools = [checkContent, renderSound, version];

    /// <summary>
    /// These must stay constants: the description of --size, built further up during static
    /// initialization, would read 0 from a static field that is set down here.
    /// </summary>
    const int MinSide = 64, MaxSide = 16384;
    /// <summary>An hour of frames at 60 a second and more; a larger number is a slip of the keyboard.</summary>
    const int MaxFrames = 1_000_000;

    /// <summary>
    /// Must stay below the option fields and above All. Static initializers run from top to bottom,
    /// so placed higher it would gather options that are still null.
    /// </summary>
    static readonly Command command = MakeCommand();
    static readonly ParserConfiguration configuration = new() { ResponseFileTokenReplacer = null };

    /// <summary>The description of the program and a line for each option.</summary>
    // Made when first shown: writing it out costs the start of every run otherwise.
    static readonly Lazy<string> usage = new(MakeUsage);
    public static string Usage => usage.Value;

    /// <summary>Every option, in the order of the usage.</summary>
    public static IReadOnlyList<Option> All { get; } = [.. command.Options];

    /// <summary>Reads the arguments; on a mistake returns null and says what is wrong, one line per mistake.</summary>
    public static Options? Parse(IReadOnlyList<string> args, out string? error)
    {
        // Parsing already runs the custom parsers and CheckTogether, so their messages are in
        // result.Errors afterwards.
        var result = command.Parse(args, configuration);
        error = null;
        // Tested before the errors, so asking for help gets help even beside a mistake.
        if (result.Action is HelpAction) return new Options { Help = true };
        if (result.Errors.Count > 0)
        {
            // Distinct keeps a message that was reported twice from being printed twice.
            error = string.Join(Environment.NewLine, result.Errors.Select(e => e.Message).Distinct());
            return null;
        }
        var windowSize = result.GetValue(size);
        var sound = result.GetValue(renderSound);
        // Fullscreen is decided by the last matching option token: "--fullscreen --windowed" gives
        // false, the reverse gives true, and neither gives null. RenderSound is made only from an
        // array of exactly two, so an absent option, whether null or empty, leaves it null.
        return new Options
        {
            Scene = result.GetValue(scene),
            Door = result.GetValue(door),
            NewGame = result.GetValue(newGame),
            Fullscreen = result.Tokens.LastOrDefault(t => t.Type == TokenType.Option && (t.Value == fullscreen.Name || t.Value == windowed.Name))
                is { } mode ? mode.Value == fullscreen.Name : null,
            Width = windowSize?.Width,
            Height = windowSize?.Height,
            DataDir = result.GetValue(dataDir),
            Language = result.GetValue(language),
            Screenshot = result.GetValue(screenshot),
            Record = result.GetValue(record),
            Frames = result.GetValue(frames),
            Mute = result.GetValue(mute),
            BenchStart = result.GetValue(benchStart),
            CheckContent = result.GetValue(checkContent),
            Version = result.GetValue(version),
            ContentDir = result.GetValue(content),
            RenderSound = sound is [var eventPath, var output]
                ? new SoundRendering(eventPath, output, result.GetValue(parameter) ?? [], result.GetValue(seconds), result.GetValue(floatSamples))
                : null,
        };
    }

    /// <summary>
    /// Builds the command that both Parse and the usage rely on. The help width is fixed, so lines
    /// wrap at the same place whatever the terminal's width.
    /// </summary>
    static Command MakeCommand()
    {
        // A plain Command has only the options listed here, whereas a RootCommand would bring its
        // own help and version options. The order of this list is the order of All and of the
        // usage.
        var root = new Command("twinpath", "Twinpath: guide the wanderer over the floor tiles of two parallel worlds.")
        {
            scene, door, newGame, windowed, fullscreen, size, dataDir, language, screenshot, record, frames, mute,
            benchStart, checkContent, content, renderSound, parameter, seconds, floatSamples, version, help,
        };
        // Rules that involve several options belong to the command, since an option's own parser
        // sees only its own tokens.
        root.Validators.Add(CheckTogether);
        ((HelpAction)help.Action!).MaxWidth = 110;
        return root;
    }

    /// <summary>
    /// Adds one error for each broken rule and does not stop at the first, so the user sees them
    /// together.
    /// </summary>
    static void CheckTogether(CommandResult result)
    {
        // True only for an option that was actually typed: an absent one has no result, or an
        // implicit one that the library filled in.
        bool Given(Option option) => result.GetResult(option) is { Implicit: false };
        // For example, --door 2 without --scene gives "--door needs --scene".
        foreach (var (option, needs) in companions)
            if (Given(option) && !Given(needs)) result.AddError($"{option.Name} needs {needs.Name}");
        // Kept out of companions because either of two options will do, while a pair there names a
        // single one.
        if (Given(frames) && !Given(screenshot) && !Given(record)) result.AddError("--frames needs --screenshot or --record");
        // Options.FramesToRun answers 1 for a bench start whatever Frames holds, so a count given
        // beside it would have no effect.
        if (Given(benchStart) && (Given(frames) || Given(screenshot) || Given(record)))
            result.AddError("--bench-start draws one frame; leave out --frames, --screenshot and --record");
        if (Given(newGame) && Given(scene)) result.AddError("--new-game starts at the first level; leave out --scene");
        foreach (var tool in tools.Where(Given))
        {
            // Names what was typed besides the tool and its companions: --check-content --mute is
            // told to leave out --mute, while --content passes. The pair must be written (option,
            // needs), as in companions, or the lookup finds nothing. Two tools together each
            // report the other.
            var others = result.Command.Options.Where(o => o != tool && Given(o) && !companions.Contains((o, tool))).Select(o => o.Name).ToArray();
            if (others.Length > 0) result.AddError($"{tool.Name} runs by itself; leave out {string.Join(", ", others)}");
        }
    }

    static string MakeUsage()
    {
        var text = new StringWriter();
        // Parses the help option alone and runs its action, with the output caught in a string
        // instead of going to the console.
        command.Parse([help.Name]).Invoke(new InvocationConfiguration { Output = text });
        return text.ToString().TrimEnd();
    }

    /// <summary>
    /// A property, not a field, so the option declarations above can use it during static
    /// initialization.
    /// </summary>
    static string LanguageNames => string.Join(", ", Enum.GetNames<SupportedLang>());

    /// <summary>
    /// The cast to a nullable type makes FirstOrDefault return null for an unknown name; without it
    /// the result would be the enum's zero value. Comparing names also refuses numbers, which
    /// Enum.TryParse would accept.
    /// </summary>
    static SupportedLang? ReadLanguage(string name) =>
        Enum.GetValues<SupportedLang>().Cast<SupportedLang?>().FirstOrDefault(l => string.Equals(l.ToString(), name, StringComparison.OrdinalIgnoreCase));

    /// <summary>
    /// Null unless there are exactly two numbers in range: "540x960" gives (540, 960), while "540x"
    /// fails on its empty second part, "1x2x3" on its three parts and "32x960" on the minimum of
    /// 64.
    /// </summary>
    static (int, int)? ReadSize(string text)
    {
        var parts = text.Split('x', 'X');
        return parts.Length == 2 && ReadInt(parts[0], MinSide, MaxSide) is { } w && ReadInt(parts[1], MinSide, MaxSide) is { } h ? (w, h) : null;
    }

    /// <summary>
    /// NumberStyles.None allows digits alone, so signs, spaces and separators give null, as does a
    /// number too large for an int. Both bounds are included.
    /// </summary>
    static int? ReadInt(string text, int min, int max) =>
        int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var value) && value >= min && value <= max ? value : null;

    /// <summary>
    /// A file or folder name: not empty, ending in <paramref name="extension"/> when one is asked
    /// for, and whole: a name whose bytes were not UTF-8 reaches the program with U+FFFD in place of
    /// them, and would name another file than the one meant.
    /// </summary>
    static string? ReadFileName(ArgumentResult r, string extension)
    {
        // The last token is the only one for most callers, and the output file for --render-sound,
        // whose first is the event's path.
        string name = r.Tokens[^1].Value;
        // The cast holds because this method is called only from the parsers of options, never
        // from those of a command's arguments.
        string option = ((OptionResult)r.Parent!).Option.Name;
        if (name.Contains('\uFFFD')) return Refuse<string>(r, $"{option}: the name '{name}' is not UTF-8; name the file in UTF-8");
        // The length test refuses a bare ".png", which has an ending but no name, and an empty
        // name when no extension is asked for. Letter case does not matter: "SHOT.PNG" passes.
        if (name.Length <= extension.Length || !name.EndsWith(extension, StringComparison.OrdinalIgnoreCase))
            return Refuse<string>(r, extension.Length == 0 ? $"{option} needs a file name" : $"{option} needs a file name ending in {extension}");
        return name;
    }

    /// <summary>
    /// Records the error and returns a default, so it can stand at the right of ?? in a parser. The
    /// default never reaches Options, because Parse returns null once there is an error. For value
    /// types, T must be the nullable form, as in int?, to get null and not zero.
    /// </summary>
    static T? Refuse<T>(ArgumentResult result, string message)
    {
        result.AddError(message);
        return default;
    }

    /// <summary>
    /// An arity of zero keeps the flag from taking a following word as its value, which a bool
    /// option otherwise may do with true or false.
    /// </summary>
    static Option<bool> Flag(string name, string description) => new(name) { Description = description, Arity = ArgumentArity.Zero };

    static Option<string> Text(string name, string helpName, string description) => new(name) { HelpName = helpName, Description = description };

    /// <summary>
    /// With the default empty extension, any name that is not empty and is valid UTF-8 passes.
    /// </summary>
    static Option<string> FileName(string name, string helpName, string description, string extension = "") => new(name)
    {
        HelpName = helpName,
        Description = description,
        CustomParser = r => ReadFileName(r, extension),
    };

    /// <summary>
    /// The type is int? so that an absent option reads as null; with a plain int, no --door would
    /// look the same as door 0. One message covers both text that is not a number and a number
    /// outside min to max.
    /// </summary>
    static Option<int?> Number(string name, string helpName, int min, int max, string description, string error) => new(name)
    {
        HelpName = helpName,
        Description = description,
        CustomParser = r => ReadInt(r.Tokens[0].Value, min, max) ?? Refuse<int?>(r, error),
    };
}
