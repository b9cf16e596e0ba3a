using System.Globalization;
using System.Numerics;
using Twinpath.Engine;

namespace Twinpath.Game;

/// <summary>
/// A level's shipped solution: the taps, presses and waits that finish it, one per line, in
/// content/solutions/SCENE.solution. '#' starts a comment. Places are grid places as in scene
/// files; taps and presses go in where the place is on the screen, as a finger would. The game
/// reads them for its hints, the playthrough tests to prove each level can be finished.
/// <code>
/// tap w1 5,18          # tap the tile; the wanderer walks there
/// hold w1 6,6 3        # press on the block standing on that tile for 3 s, then release
/// button block         # click an on-screen button: world, block, settings or restart
/// wait 1.5             # let 1.5 s pass
/// exit door 3          # last line: the steps take the wanderer out through door 3
/// </code>
/// A level entered again by another door, where each entry opens another part of it, has one
/// solution per entry: SCENE.door-N.solution.
/// </summary>
public sealed record LevelSolution(string Scene, IReadOnlyList<SolutionStep> Steps, int ExitDoor)
{
    public static string Folder(string contentRoot) => Path.Combine(contentRoot, "solutions");

    /// <summary>The file of the solution named <paramref name="name"/> (a scene, or SCENE.door-N); null, with the problem, where the name may not be used.</summary>
    public static string? PathOf(string contentRoot, string name, out string? problem) =>
        ContentFolder.Resolve(Folder(contentRoot), name, ".solution", out problem);

    /// <summary>The scene's solution (for its entry by <paramref name="door"/> where given); null, with the reason, where it has none or it cannot be read.</summary>
    public static LevelSolution? TryLoad(string contentRoot, string scene, int? door, out string? problem)
    {
        var name = door is { } n ? $"{scene}.door-{n}" : scene;
        var path = PathOf(contentRoot, name, out problem);
        if (path is null) return null;
        if (!File.Exists(path))
        {
            problem = $"{name} has no solution";
            return null;
        }
        try
        {
            return Parse(scene, Path.GetFileName(path), File.ReadLines(path));
        }
        catch (Exception ex) when (ex is FormatException or IOException or UnauthorizedAccessException)
        {
            problem = ex.Message;
            return null;
        }
    }

    /// <summary>Reads solution lines; <paramref name="fileName"/> names them in messages.</summary>
    public static LevelSolution Parse(string scene, string fileName, IEnumerable<string> lines)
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
        return new LevelSolution(scene, steps, exit ?? throw new FormatException($"{fileName}: the last line must be exit door NUMBER"));
    }

    static Vector3 Place(string world, string cell, Func<string> where)
    {
        if (!GridPlace.TryParse($"{world} {cell}", out var position, out var problem) || problem is not null)
            throw new FormatException($"{where()}: '{world} {cell}' is not a grid place");
        return position;
    }

    static float Seconds(string text, Func<string> where) =>
        float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var s) && s >= 0f && float.IsFinite(s)
            ? s
            : throw new FormatException($"{where()}: '{text}' is not a number of seconds");
}

public enum SolutionAction { Tap, Hold, Button, Wait }

/// <summary>One line of a solution; <see cref="Where"/> names its file and line for messages.</summary>
public sealed record SolutionStep(SolutionAction Action, Vector3 Place, float Seconds, string? Button, string Where);
