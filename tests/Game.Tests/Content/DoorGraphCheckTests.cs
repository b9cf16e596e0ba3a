/*
 * Writes a small scene list to a temporary folder, builds its scenes and runs DoorGraphCheck over
 * them together, since a passage can be judged only with both of its ends at hand. The tests give
 * each level's warps in a short notation, which Level turns into YAML, and compare the problems
 * that Check returns as text.
 */
using Twinpath.Engine;

namespace Twinpath.Game.Tests.Content;

/// <summary>
/// The passages between scenes on a three-scene list (the title, a level "a" and a level "b"),
/// each level holding the warps written for it.
/// </summary>
public sealed class DoorGraphCheckTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each case, so each has a folder of its own,
    /// which Dispose removes.
    /// </summary>
    readonly string root = Directory.CreateTempSubdirectory("twinpath-doors-").FullName;

    public void Dispose() => Directory.Delete(root, recursive: true);

    /// <summary>
    /// A warp is written number:destination, and one without a destination, such as "2:", is only a
    /// place to arrive at.
    /// </summary>
    public static TheoryData<string, string, string> Passages => new()
    {
        // a's warps, b's warps → the problem ("" for none)
        { "2:b", "2:", "" },
        { "2:b, 3:00-Menu, 4:", "2:, 4:a", "" },
        { "2:b", "3:", "'W2' leads by door 2 to 'b', which has no door 2 (its doors are 3)" },
        { "2:b", "", "'W2' leads by door 2 to 'b', which has no door 2" },
        { "2:c", "2:", "'W2' leads to 'c', which is not in the scene list" },
        { "2:b, 2:b", "2:", "'a' holds 2 warps of door 2; a door number names one passage" },
        { "5:a", "", "" },  // a way back into its own level, by its own door
        { "5:", "", "" },   // an arrival only
    };

    [Theory]
    [MemberData(nameof(Passages))]
    public void Every_way_out_leads_to_a_scene_of_the_list_and_a_door_of_its_number(string a, string b, string problem)
    {
        var problems = Check(a, b);
        if (problem.Length == 0) Assert.Empty(problems);
        else Assert.EndsWith(": " + problem, Assert.Single(problems));
    }

    [Fact]
    public void An_elevator_is_a_way_out_like_a_door()
    {
        // The warp by door 2 is sound, so the one problem can only be the lift's.
        var problems = Check("2:b", "2:", elevatorInA: "level: b, door: 4");
        Assert.EndsWith(": 'Lift' leads by door 4 to 'b', which has no door 4 (its doors are 2)", Assert.Single(problems));
    }

    string[] Check(string a, string b, string? elevatorInA = null)
    {
        var scenes = Directory.CreateDirectory(Path.Combine(root, "scenes")).FullName;
        File.WriteAllText(Path.Combine(scenes, "scenes.yaml"), "scenes: [00-Menu, a, b]\n");
        // The title has no warps, yet the row with "3:00-Menu" expects no problem: a way out to
        // the title needs no matching door there.
        File.WriteAllText(Path.Combine(scenes, "00-Menu.yaml"), "objects: []\n");
        File.WriteAllText(Path.Combine(scenes, "a.yaml"), Level(a, elevatorInA));
        File.WriteAllText(Path.Combine(scenes, "b.yaml"), Level(b, null));
        var problems = new ContentProblems();
        var loader = LevelFixtures.Loader(scenes);
        // ToArray builds all three scenes at once, so the empty check below covers every build and
        // whatever is reported later comes from the passage check.
        var builds = new[] { "00-Menu", "a", "b" }.Select(n => (n, loader.Build(n, problems)!)).ToArray();
        Assert.Empty(problems.All);
        DoorGraphCheck.Check(builds);
        return problems.All.Select(p => $"{Path.GetFileName(p.File)}:{p.Line}: {p.Text}").ToArray();
    }

    static string Level(string warps, string? elevator)
    {
        // "2:b" becomes a warp named W2 with doorNumber 2 and destination "b". Empty entries are
        // dropped because an empty string split at the colon has no second part to read.
        var lines = warps.Split(", ", StringSplitOptions.RemoveEmptyEntries).Select(w => w.Split(':')).Select(w =>
            $"  - {{ name: W{w[0]}, Warp: {{ doorNumber: {w[0]}, destination: \"{w[1]}\" }} }}");
        if (elevator is not null) lines = lines.Append($"  - {{ name: Lift, ElevatorManager: {{ {elevator} }} }}");
        var list = lines.ToArray();
        return list.Length == 0 ? "objects: []\n" : "objects:\n" + string.Join("\n", list) + "\n";
    }
}
