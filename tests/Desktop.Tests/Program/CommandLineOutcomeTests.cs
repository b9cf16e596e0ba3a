/*
 * Starts the game as a process of its own for each row of Cases and checks its exit code, its
 * output and that refused runs leave no file. In these rows code 2 stands for a value the command
 * line does not accept, 1 for a place that cannot be written and 0 for a finished run. Arguments
 * and expected message go through the same "{dir}" replacement, so a message must name the path
 * just as it was given.
 */
namespace Twinpath.Desktop.Tests.Program;

/// <summary>
/// Wrong values on the command line, given to the program itself: each ends it with its exit code
/// and a message that names the real mistake, before any window opens (none is needed here).
/// "{dir}" is a fresh folder of the case's own.
/// </summary>
public class CommandLineOutcomeTests
{
    // Not even root may make a folder under /sys: a place that cannot be written.
    const string Unwritable = "/sys/twinpath-unwritable";

    /// <summary>
    /// Some values probe a particular edge. 99999999999 does not fit an int and must still get the
    /// range message, and 1e300 is a finite double far above the limit. U+FFFD is what .NET puts in
    /// place of bytes that do not decode, so a name holding it is refused. The last row succeeds,
    /// which shows that the sound command itself works with good values.
    /// </summary>
    public static TheoryData<string[], int, string> Cases => new()
    {
        { ["--screenshot", ""], 2, "--screenshot needs a file name ending in .png" },
        { ["--screenshot", "{dir}/shot.txt"], 2, "--screenshot needs a file name ending in .png" },
        { ["--screenshot", "{dir}/folder.png"], 1, "cannot write '{dir}/folder.png': it is a folder" },
        { ["--screenshot", Unwritable + "/shot.png"], 1, $"cannot write '{Unwritable}/shot.png'" },
        { ["--record", Unwritable + "/clip.mp4"], 1, $"cannot write '{Unwritable}/clip.mp4'" },
        { ["--record", "{dir}/clip.mp4", "--frames", "99999999999"], 2, "--frames needs a number of frames from 1 to 1000000" },
        { ["--screenshot", "{dir}/a.png", "--frames", "0"], 2, "--frames needs a number of frames from 1 to 1000000" },
        { ["--size", "10x10"], 2, "--size needs WIDTHxHEIGHT in pixels, each from 64 to 16384" },
        { ["--size", "20000x900"], 2, "each from 64 to 16384" },
        { ["--data-dir", "{dir}/sav\uFFFDes"], 2, "--data-dir: the name '{dir}/sav\uFFFDes' is not UTF-8" },
        { ["--screenshot", "{dir}/sh\uFFFDt.png"], 2, "--screenshot: the name '{dir}/sh\uFFFDt.png' is not UTF-8" },
        { ["--render-sound", "event:/UI/Click", ""], 2, "--render-sound needs a sound event's path and a WAV file's name" },
        { ["--render-sound", "", "{dir}/click.wav"], 2, "--render-sound needs a sound event's path and a WAV file's name" },
        { ["--render-sound", "event:/UI/Click", "{dir}/click.wav", "--seconds", "20000"], 2, "--seconds needs a number of seconds above 0, at most 300" },
        { ["--render-sound", "event:/UI/Click", "{dir}/click.wav", "--seconds", "100000"], 2, "at most 300" },
        { ["--render-sound", "event:/UI/Click", "{dir}/click.wav", "--seconds", "1e300"], 2, "at most 300" },
        { ["--render-sound", "event:/UI/Click", Unwritable + "/click.wav"], 1, $"cannot write '{Unwritable}/click.wav'" },
        { ["--render-sound", "event:/UI/Click", "{dir}/folder.png"], 1, "cannot write '{dir}/folder.png': it is a folder" },
        { ["--render-sound", "event:/UI/Click", "{dir}/click.wav", "--seconds", "0.1"], 0, "{dir}/click.wav: 0.10 s" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_command_line_ends_with_its_exit_code_and_names_the_mistake(string[] args, int code, string message)
    {
        using var dir = new GameProcess.DataFolder();
        // The folder's name ends in .png, so it passes the check of the ending and fails only
        // because it is a folder.
        Directory.CreateDirectory(Path.Combine(dir.Path, "folder.png"));
        string Place(string text) => text.Replace("{dir}", dir.Path);

        var (exit, output) = GameProcess.Run([.. args.Select(Place)]);

        // The exit code is checked first, with the whole output in the failure text. A run that
        // hangs for a minute comes back as -1 and fails here too.
        Assert.True(exit == code, $"exit code {exit}, not {code}:\n{output}");
        Assert.Contains(Place(message), output);
        Assert.DoesNotContain("Unhandled exception", output);
        // Catches a message that ends in two full stops. Ellipses are taken out first, so
        // "loading..." passes while "folder.." fails.
        Assert.DoesNotContain("..", output.Replace("...", ""));
        Assert.False(File.Exists(Path.Combine(dir.Path, "shot.txt")) || File.Exists(Path.Combine(dir.Path, "a.png")), "a refused run wrote its file");
    }
}
