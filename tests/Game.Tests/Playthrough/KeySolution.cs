using System.Globalization;
using Twinpath.Engine;

namespace Twinpath.Game.Tests.Playthrough;

/// <summary>
/// The solution of a level played on foot: the keys held and the waits that finish it, one per
/// line, read from Solutions/SCENE.keys. '#' starts a comment.
/// <code>
/// hold W 2.5           # hold W for 2.5 s, then let go
/// hold D+W 0.5         # two keys together
/// wait 1.5             # let 1.5 s pass
/// exit door 2          # last line: the steps take the character out through door 2
/// </code>
/// </summary>
public sealed record KeySolution(string Scene, IReadOnlyList<KeyStep> Steps, int ExitDoor)
{
    public static string PathOf(string scene) => System.IO.Path.Combine(RepoPaths.Content, "solutions", scene + ".keys");

    public static KeySolution Load(string scene) => Parse(scene, System.IO.Path.GetFileName(PathOf(scene)), File.ReadLines(PathOf(scene)));

    public static KeySolution Parse(string scene, string fileName, IEnumerable<string> lines)
    {
        var steps = new List<KeyStep>();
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
                case "hold" when words.Length == 3:
                    steps.Add(new KeyStep(words[1].Split('+').Select(k => KeyNamed(k, Where)).ToArray(), Seconds(words[2], Where), Where()));
                    break;
                case "wait" when words.Length == 2:
                    steps.Add(new KeyStep([], Seconds(words[1], Where), Where()));
                    break;
                case "exit" when words.Length == 3 && words[1] == "door":
                    exit = int.TryParse(words[2], NumberStyles.None, CultureInfo.InvariantCulture, out var door)
                        ? door
                        : throw new FormatException($"{Where()}: '{words[2]}' is not a door number");
                    break;
                default:
                    throw new FormatException($"{Where()}: expected hold KEYS SECONDS, wait SECONDS or exit door NUMBER");
            }
        }
        return new KeySolution(scene, steps, exit ?? throw new FormatException($"{fileName}: the last line must be exit door NUMBER"));
    }

    static Key KeyNamed(string name, Func<string> where) =>
        Enum.TryParse<Key>(name, ignoreCase: false, out var key) && key != Key.None ? key : throw new FormatException($"{where()}: '{name}' is not a key");

    static float Seconds(string text, Func<string> where) =>
        float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var s) && s >= 0f
            ? s
            : throw new FormatException($"{where()}: '{text}' is not a number of seconds");
}

/// <summary>One line: the keys held together for <see cref="Seconds"/> (none: a wait); <see cref="Where"/> names its file and line.</summary>
public sealed record KeyStep(Key[] Keys, float Seconds, string Where);
