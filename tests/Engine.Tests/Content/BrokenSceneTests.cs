/*
 * Loads scene files that each hold a mistake and checks the reported position and text, and that
 * the running scene survives. The main test works on a temporary copy of the fixtures: it loads a
 * good scene, builds the broken one directly to inspect its ContentProblems, then loads it through
 * the host to see the effect on the runtime and the log. The last test reads a scene from a string
 * to check that reading goes on past the first problem.
 */
using Twinpath.Engine;
using Twinpath.Engine.Tests.Storage;

namespace Twinpath.Engine.Tests.Content;

public class BrokenSceneTests
{
    /// <summary>A copy of the broken fixtures, with a file of binary garbage that cannot live in the source tree as text.</summary>
    static TempDirectory BrokenFolder()
    {
        // The caller owns the returned folder and disposes it.
        var folder = new TempDirectory();
        foreach (var file in Directory.GetFiles(Path.Combine(Fixtures.Folder, "broken")))
            File.Copy(file, folder.File(Path.GetFileName(file)));
        File.WriteAllBytes(folder.File("garbage.yaml"), [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A, 0x00, 0x00, 0x00, 0x0D, 0x49, 0x48]);
        return folder;
    }

    /// <summary>
    /// Each row is the scene's file name without extension, the line and column, both counted from
    /// 1, and a part of the expected message.
    /// </summary>
    public static TheoryData<string, int, int, string> Cases => new()
    {
        { "bad-yaml", 4, 4, "did not find expected '-' indicator" },
        { "unknown-field", 3, 14, "Probe has no field 'nmber' (did you mean 'number'?)" },
        { "wrong-type", 3, 21, "'fast' is not a number" },
        { "infinite", 3, 21, "'.inf' is not a finite number" },
        { "dangling-id", 5, 35, "no object has the id 'nobody'" },
        { "empty", 1, 1, "the file is empty" },
        { "garbage", 1, 1, "not a text file" },
        { "unknown-component", 3, 5, "unknown component 'Prob'" },
        { "bad-enum", 4, 13, "'Angry' is not one of ProbeMood: Calm, Restless, Asleep" },
        { "unknown-layer", 3, 12, "unknown layer 'Nowhere'" },
        { "missing-prefab", 3, 13, "no prefab named 'ghost'" },
        { "not-a-list", 3, 21, "Probe.steps: expected a list" },
        { "bad-curve", 7, 13, "curve 'Probe.curve': key times must increase" },
        { "unknown-band", 3, 29, "SpriteRenderer.band: unknown band 'wall' (bands: under-all, backdrop, " },
        { "offset-outside-band", 5, 15, "LineRenderer.offset: 6 is outside the band objects, whose offsets run from -9 to 5" },
        { "offset-without-band", 3, 31, "SpriteRenderer.offset: an offset needs a band" },
        { "raw-order", 3, 23, "ParticleSystem.orderInLayer: a picture's draw order is written as 'band' and 'offset'" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_broken_scene_names_its_file_line_and_column_and_loads_nothing(string scene, int line, int column, string text)
    {
        using var folder = BrokenFolder();
        var host = new HeadlessHost(Fixtures.Loader(folder.Path));
        // A scene must be active first, or there would be nothing for the failed load to leave
        // untouched.
        Assert.True(host.LoadScene("good"));
        var survivor = Runtime.Current.Scenes.Active.RootObjects.Single();

        var problems = new ContentProblems();
        ((YamlSceneLoader)host.Scenes.Loader!).Build(scene, problems);
        // Exactly one problem may sit at this position; problems elsewhere in the file do not fail
        // the test.
        var first = Assert.Single(problems.All, p => p.Line == line && p.Column == column);
        Assert.EndsWith($"{scene}.yaml", first.File);
        Assert.Contains(text, first.Text);

        Assert.False(host.LoadScene(scene));
        Assert.Equal("good", host.Scenes.ActiveName);
        // The same object, not an equal one: a reload of the good scene after the failure would
        // not pass.
        Assert.Same(survivor, Runtime.Current.Scenes.Active.RootObjects.Single());
        Assert.False(survivor.IsDestroyed);
        Assert.Contains(host.Log, l => l.Level == LogLevel.Error && l.Text.Contains($"{scene}.yaml:{line}:{column}:"));
    }

    [Fact]
    public void Every_problem_of_a_file_is_reported_not_only_the_first()
    {
        var problems = new ContentProblems();
        var file = ContentFiles.Parse("objects:\n  - Probe: { speed: x, mood: Angry }\n  - Prob: {}\n", "many.yaml", problems)!;
        Fixtures.Reader().ReadScene(file, "many", problems);
        Assert.Equal([(2, 21), (2, 30), (3, 5)], problems.All.Select(p => (p.Line, p.Column)));
    }
}
