/*
 * Checks how animator files are read: a good text, a table of wrong ones, a missing file and the
 * example files in the content folder. Wrong data must end in a DataFileException that leads its
 * reader to the place, so the tests compare file, line and message. The last test also plays a
 * loaded controller on a HeadlessHost, to show that the data behaves as well as parses.
 */
using Twinpath.Engine;

namespace Twinpath.Engine.Tests.Animation;

public class AnimatorDataTests
{
    const string States = """
        states:
          Idle: { length: 1, loop: true }
          Walk: { length: 0.5 }

        """;

    [Fact]
    public void Reads_states_parameters_and_the_default_state()
    {
        var c = AnimatorFixture.Controller;
        // The YAML has no name of its own; "door" comes from the file name anim/door.anim.yaml.
        Assert.Equal("door", c.Name);
        Assert.Equal(["Idle", "Open", "Shut"], c.States.Select(s => s.Name));
        Assert.Equal(0, c.DefaultState);
        Assert.Equal(AnimatorParameterType.Trigger, c.Parameters[c.ParameterIndex("Go")].Type);
        Assert.Equal(1f, c.Parameters[c.ParameterIndex("Rate")].Default);
        Assert.Equal(5, c.States[1].Tracks.Length);
        Assert.Equal([0f, 0.5f, 0.75f, 1f], c.States[1].Events.Select(e => e.Time));
    }

    public static TheoryData<string, int, string> BadFiles => new()
    {
        { States + "transitions:\n  - { from: Idle, to: Run, exitTime: 1 }\n", 5, "no state 'Run'" },
        { States + "transitions:\n  - { from: Jog, to: Walk, exitTime: 1 }\n", 5, "no state 'Jog'" },
        { "parameters: { IsMoving: bool }\n" + States + "transitions:\n  - { from: Idle, to: Walk, when: [IsMovin] }\n", 6, "no parameter 'IsMovin'" },
        { "parameters: { Speed: float }\n" + States + "transitions:\n  - { from: Idle, to: Walk, when: [\"Speed == 1\"] }\n", 6, "does not suit the float parameter 'Speed'" },
        { "parameters: { Speed: double }\n" + States, 1, "unknown type 'double'" },
        { States + "transitions:\n  - { from: Idle, to: Walk }\n", 5, "needs a condition" },
        { "default: Run\n" + States, 1, "no state 'Run'" },
        { "states:\n  Idle: { loop: true }\n", 2, "state 'Idle': 'length' is missing" },
        { "states:\n  Idle: { length: 0 }\n", 2, "positive" },
        { "states:\n  Idle:\n    length: 1\n    tracks: [{ property: size, keys: [[0, 1]] }]\n", 4, "unknown property 'size'" },
        { "states:\n  Idle:\n    length: 1\n    tracks: [{ property: localScale, keys: [] }]\n", 4, "has no keys" },
        { "states:\n  Idle:\n    length: 1\n    events: [{ time: 2, call: Boom }]\n", 4, "event 'Boom'" },
        { "states:\n  Idle:\n    length: 1\n    lenght: 2\n", 4, "unknown key 'lenght'" },
        { "states:\n  Idle: { length: 1\n", 3, "" },   // broken YAML
        { "states: {}\n", 1, "at least one state" },
        { States + "transitions:\n  - from: Idle\n    to: Run\n    exitTime: 1\n", 6, "no state 'Run'" },
        { "states:\n  Idle:\n    length: 1\n    tracks:\n      - property: localPosition\n        keys:\n          - [0, [1, 2]]\n          - [1, [1, 2, 3]]\n", 8, "every key of a track must give the same number of values" },
        { "states:\n  Idle: { length: 1 }\n  Idle: { length: 2 }\n", 3, "state 'Idle': 'Idle' is written twice" },
        { "parameters:\n  Go:\n    type: trigger\n    default: 1\n" + States, 4, "parameter 'Go': a trigger has no default" },
    };

    [Theory]
    [MemberData(nameof(BadFiles))]
    public void Bad_data_names_the_file_the_line_and_the_name(string text, int line, string problem)
    {
        var e = Assert.Throws<DataFileException>(() => AnimatorController.Parse(text, "anim/walker.anim.yaml"));
        Assert.Equal("anim/walker.anim.yaml", e.File);
        Assert.Equal(line, e.Line);
        Assert.Contains(problem, e.Message);
        // The column is taken from the exception itself, so this fixes the file:line:column form
        // of the message but not the column's value.
        Assert.StartsWith($"anim/walker.anim.yaml:{line}:{e.Column}: ", e.Message);
    }

    [Fact]
    public void A_missing_file_is_a_data_error_not_a_crash()
    {
        var e = Assert.Throws<DataFileException>(() => AnimatorController.Load("/nonexistent/x.anim.yaml"));
        Assert.Contains("/nonexistent/x.anim.yaml", e.Message);
    }

    [Fact]
    public void The_example_files_load_and_the_startle_restarts_itself()
    {
        var folder = Path.Combine(RepositoryRoot(), "content", "anim", "examples");
        var controller = AnimatorController.Load(Path.Combine(folder, "wanderer.anim.yaml"));
        var glasses = AnimatorOverrideSet.Load(Path.Combine(folder, "wanderer-glasses.overrides.yaml"));
        Assert.Equal("wanderer", controller.Name);
        Assert.Equal("player-glasses-walk-up", glasses.Swap("player-walk-up"));

        var host = new HeadlessHost(frameTime: 0.125f);
        // Created dormant so that the animator already has its controller when Spawn brings the
        // object to life.
        var go = GameObject.CreateDormant("wanderer");
        var animator = go.AddComponent<Animator>();
        animator.controller = controller;
        go.Spawn();
        animator.SetTrigger("Startle");
        // The first step takes the transition and leaves Startled at time 0; the other two add
        // 0.125 s each, which makes 0.25 s.
        host.Step(3);
        Assert.Equal("Startled", animator.CurrentStateName);
        Assert.Equal(0.5f, animator.NormalizedTime, 5);   // 0.25 s of 0.5
        animator.SetTrigger("Startle");
        host.Step(1);
        // Without a restart the state would have gone on from 0.5 to 0.75; zero shows that the
        // trigger re-entered the state it was already in.
        Assert.Equal(0f, animator.NormalizedTime);
    }

    /// <summary>
    /// Climbs from the folder of the test binaries to the first one that holds Twinpath.sln, so the
    /// depth of the build output does not matter. Running out of parents throws, rather than
    /// returning a wrong folder.
    /// </summary>
    static string RepositoryRoot()
    {
        for (var folder = new DirectoryInfo(AppContext.BaseDirectory); folder is not null; folder = folder.Parent)
            if (File.Exists(Path.Combine(folder.FullName, "Twinpath.sln"))) return folder.FullName;
        throw new DirectoryNotFoundException("no Twinpath.sln above " + AppContext.BaseDirectory);
    }
}
