using System.Globalization;
using System.Numerics;

namespace Twinpath.Game.Tests.Playthrough;

/// <summary>
/// A level's solution: the taps, presses and waits that finish it, one per line, read from
/// Solutions/SCENE.solution. '#' starts a comment. Places are grid places as in scene files;
/// taps and presses go in where the place is on the screen, as a finger would.
/// <code>
/// tap w1 5,18          # tap the tile; the wanderer walks there
/// hold w1 6,6 3        # press on the block standing on that tile for 3 s, then release
/// button block         # click an on-screen button: world, block, settings or restart
/// wait 1.5             # let 1.5 s pass
/// exit door 3          # last line: the steps take the wanderer out through door 3
/// </code>
/// </summary>
public sealed record Solution(string Scene, IReadOnlyList<SolutionStep> Steps, int ExitDoor)
{
    public static string PathOf(string scene) => System.IO.Path.Combine(RepoPaths.Root, "tests", "Game.Tests", "Playthrough", "Solutions", scene + ".solution");

    public static Solution Load(string scene) => Parse(scene, System.IO.Path.GetFileName(PathOf(scene)), File.ReadLines(PathOf(scene)));

    /// <summary>
    /// The solution of a level entered again by door <paramref name="door"/>, where each entry
    /// opens another step of it: Solutions/SCENE.door-N.solution.
    /// </summary>
    public static Solution Load(string scene, int door)
    {
        var path = PathOf($"{scene}.door-{door}");
        return Parse(scene, System.IO.Path.GetFileName(path), File.ReadLines(path));
    }

    /// <summary>Reads solution lines; <paramref name="fileName"/> names them in messages.</summary>
    public static Solution Parse(string scene, string fileName, IEnumerable<string> lines)
    {
        var steps = new List<SolutionStep>();
        int? exit = null;
        var lineNumber = 0;
        foreach (var raw in lines)
        {
            lineNumber++;
            var hash = raw.IndexOf('#');
            var line = (hash < 0 ? raw : raw[..hash]).Trim();
            if (line.Length == 0) continue;
            var words = line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
            string Where() => $"{fileName}:{lineNumber}: {line}";
            if (exit is not null) throw new FormatException($"{Where()}: nothing may follow the exit line");
            switch (words[0])
            {
                case "tap" when words.Length == 3:
                    steps.Add(new SolutionStep(SolutionAction.Tap, Place(words[1], words[2], Where), 0f, null, Where()));
                    break;
                case "hold" when words.Length == 4:
                    steps.Add(new SolutionStep(SolutionAction.Hold, Place(words[1], words[2], Where), Seconds(words[3], Where), null, Where()));
                    break;
                case "button" when words.Length == 2:
                    steps.Add(new SolutionStep(SolutionAction.Button, default, 0f, words[1], Where()));
                    break;
                case "wait" when words.Length == 2:
                    steps.Add(new SolutionStep(SolutionAction.Wait, default, Seconds(words[1], Where), null, Where()));
                    break;
                case "exit" when words.Length == 3 && words[1] == "door":
                    exit = int.TryParse(words[2], NumberStyles.None, CultureInfo.InvariantCulture, out var door)
                        ? door
                        : throw new FormatException($"{Where()}: '{words[2]}' is not a door number");
                    break;
                default:
                    throw new FormatException($"{Where()}: expected tap PLACE, hold PLACE SECONDS, button NAME, wait SECONDS or exit door NUMBER");
            }
        }
        return new Solution(scene, steps, exit ?? throw new FormatException($"{fileName}: the last line must be exit door NUMBER"));
    }

    static Vector3 Place(string world, string cell, Func<string> where)
    {
        if (!GridPlace.TryParse($"{world} {cell}", out var position, out var problem) || problem is not null)
            throw new FormatException($"{where()}: '{world} {cell}' is not a grid place");
        return position;
    }

    static float Seconds(string text, Func<string> where) =>
        float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var s) && s >= 0f
            ? s
            : throw new FormatException($"{where()}: '{text}' is not a number of seconds");
}

public enum SolutionAction { Tap, Hold, Button, Wait }

/// <summary>One line of a solution; <see cref="Where"/> names its file and line for failure messages.</summary>
public sealed record SolutionStep(SolutionAction Action, Vector3 Place, float Seconds, string? Button, string Where);
