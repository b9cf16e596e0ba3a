/*
 * Reads one material at a time from a one-object scene built in memory, checking its shader kind,
 * its values and the place of each mistake. Read wraps the material text in a Probe and hands back
 * the component with the problems found. The shader kinds come from the fixture folder and are
 * shared by the tests, except the one that passes null to show what happens without them.
 */
using Twinpath.Engine;

namespace Twinpath.Engine.Tests.Content;

/// <summary>Materials written in a scene: a shader kind of the shader folder and the values its shader declares.</summary>
public class MaterialReadingTests
{
    static readonly ShaderKinds Shaders = ShaderKinds.Read(Path.Combine(Fixtures.Folder, "shaders"));

    static (Probe? probe, ContentProblems problems) Read(string material, ShaderKinds? shaders)
    {
        var problems = new ContentProblems();
        var file = ContentFiles.Parse($"objects:\n  - Probe: {{ material: {material} }}\n", "m.yaml", problems)!;
        var build = Fixtures.Reader(shaders: shaders).ReadScene(file, "m", problems);
        // A null probe means problems were found, so callers check the problems before using it.
        return (problems.Any ? null : build.Roots.Single().GetComponent<Probe>(), problems);
    }

    [Fact]
    public void A_material_gets_its_kind_and_the_values_written_for_it()
    {
        new HeadlessHost();
        var (probe, problems) = Read("{ shader: Teleport, _Teleport: 1.25, _EdgeColor: \"#6FE3F0\" }", Shaders);

        Assert.False(problems.Any, problems.ToString());
        var m = probe!.material!;
        Assert.Equal("Teleport", m.Shader);
        Assert.Equal(1.25f, m.GetFloat("_Teleport"));
        Assert.Equal(Color.FromHex("#6FE3F0"), m.GetColor("_EdgeColor"));
        // A value that was not written is absent from the material, not present as zero.
        Assert.False(m.HasFloat("_Time"));
    }

    [Theory]
    [InlineData("Teleport", "Teleport")]
    [InlineData("Effects/Vignette", "Effects/Vignette")]
    [InlineData("{ shader: Effects/Vignette, _MinRadius: 0.5 }", "Effects/Vignette")]
    public void A_kind_is_a_file_of_the_folder_or_of_its_effects(string written, string kind)
    {
        new HeadlessHost();
        var (probe, problems) = Read(written, Shaders);
        Assert.False(problems.Any, problems.ToString());
        Assert.Equal(kind, probe!.material!.Shader);
    }

    /// <summary>What is written, the part of it the problem points at, and what the problem says.</summary>
    public static TheoryData<string, string, string> Mistakes => new()
    {
        { "Teleprt", "Teleprt", "no shader kind 'Teleprt' (kinds: Effects/Vignette, Teleport)" },
        { "{ shader: Teleport, _Edge: 1 }", "_Edge", "the shader 'Teleport' has no value '_Edge' (values: _EdgeColor, _Teleport)" },
        { "{ shader: Teleport, _Time: 1 }", "_Time", "the shader 'Teleport' has no value '_Time'" },
        { "{ shader: Teleport, _Teleport: \"#FFFFFF\" }", "\"#FFFFFF\"", "'#FFFFFF' is not a number" },
        { "{ shader: Teleport, _EdgeColor: 2 }", "2", "'2' is not a colour" },
        { "{ _Teleport: 2 }", "{", "'shader' is missing" },
    };

    [Theory]
    [MemberData(nameof(Mistakes))]
    public void A_wrong_kind_or_value_is_a_problem_at_its_place(string written, string at, string text)
    {
        new HeadlessHost();
        var (_, problems) = Read(written, Shaders);
        var problem = Assert.Single(problems.All);
        // The prefix is 23 characters long and columns count from 1. For _Edge, found at index 20
        // of the written text, the column is 23 + 20 + 1 = 44. IndexOf takes the first match, so
        // the marked part must not occur earlier in the text.
        var column = "  - Probe: { material: ".Length + written.IndexOf(at, StringComparison.Ordinal) + 1;
        Assert.Equal((2, column), (problem.Line, problem.Column));
        Assert.Contains(text, problem.Text);
    }

    [Fact]
    public void Without_a_shader_folder_a_material_cannot_be_named()
    {
        new HeadlessHost();
        // Null stands for no shader folder, so even a kind that exists among the fixtures is
        // refused, with a message that says why.
        var (_, problems) = Read("Teleport", null);
        Assert.Contains("no shader folder was read", Assert.Single(problems.All).Text);
    }
}
