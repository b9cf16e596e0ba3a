/*
 * Checks how effect shader files are parsed into stages and folded into one program, mostly by
 * searching the generated source text. EffectStage.Parse reads a file, Fold chains stages that
 * change the picture, and FoldOver joins stages that only lay a colour on top. Names declared by a
 * stage get a suffix with its place in the list, which ShaderUniform later splits off again. The
 * real effect files are read from the content folder beside the test program, so editing those
 * shaders can change these results.
 */
using Twinpath.Engine.Raylib;

namespace Twinpath.Desktop.Tests.Drawing;

public class EffectStageTests
{
    static string Effect(string name) => File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "content", "shaders", "effects", name + ".fs"));

    [Fact]
    public void A_file_with_its_own_main_is_a_whole_program_not_a_stage()
    {
        // It has an effectColor function too, so the presence of main alone must decide.
        const string program = "#version 330\nout vec4 finalColor;\nvec4 effectColor(vec4 c, vec2 uv) { return c; }\nvoid main() { finalColor = vec4(1.0); }\n";
        Assert.Null(EffectStage.Parse("Effects/Own", program));
        Assert.NotNull(EffectStage.Parse("Effects/Fade", Effect("Fade")));
    }

    [Fact]
    public void Stages_fold_into_one_program_that_follows_the_reading_points_back_and_the_colour_forward()
    {
        // Fade and Fog both name a "_Color" and Fog has helpers; the lens moves the picture.
        var stages = new[] { "Fade", "LensDistortion", "Fog" }.Select(n => EffectStage.Parse("Effects/" + n, Effect(n))!).ToList();
        var source = EffectStage.Fold(stages);

        // The suffix is the place in the list: Fade is 0, the lens 1 and Fog 2, so the two _Color
        // values stay apart.
        Assert.Contains("uniform vec4 _Color_stage0", source);
        Assert.Contains("uniform vec4 _Color_stage2", source);
        Assert.Contains("float noise_stage2(vec2 p)", source);
        Assert.DoesNotContain("uniform vec2 _TexelSize_stage", source); // shared values keep their names
        var main = source[source.IndexOf("void main()", StringComparison.Ordinal)..];
        // Reading points are worked out from the last stage to the first, because each stage reads
        // the output of the one before it. Only the lens, stage 1, bends the point, so uv0 differs
        // from uv1 while uv1 equals uv2. Colours then run from stage 0 upward, each with its own
        // point.
        Assert.Equal(
            ["vec2 uv2 = fragTexCoord;", "vec2 uv1 = uv2;", "vec2 uv0 = effectUv_stage1(uv1);", "vec4 c = texture(texture0, uv0);",
             "c = effectColor_stage0(c, uv0);", "c = effectColor_stage1(c, uv1);", "c = effectColor_stage2(c, uv2);", "finalColor = c;"],
            main.Split('\n').Select(l => l.Trim()).Where(l => l.EndsWith(';')));
    }

    [Fact]
    public void Stages_that_lay_a_colour_over_fold_into_one_colour_laid_over_the_picture_in_their_order()
    {
        var stages = new[] { "Fog", "Vignette" }.Select(n => EffectStage.Parse("Effects/" + n, Effect(n))!).ToList();
        // GreyScale needs the colour beneath it, so it cannot be laid over.
        Assert.All(stages, s => Assert.True(s.LaysOver));
        Assert.False(EffectStage.Parse("Effects/GreyScale", Effect("GreyScale"))!.LaysOver);

        var source = EffectStage.FoldOver(stages);
        var main = source[source.IndexOf("void main()", StringComparison.Ordinal)..];
        // Each step puts s over the sum so far: with s.a = 0.25, three quarters of o remain.
        // Swapping the stages would change the result.
        Assert.Equal(
            ["vec4 o = vec4(0.0);", "vec4 s;", "s = effectOver_stage0(fragTexCoord);", "o = s + (1.0 - s.a) * o;",
             "s = effectOver_stage1(fragTexCoord);", "o = s + (1.0 - s.a) * o;", "finalColor = o;"],
            main.Split('\n').Select(l => l.Trim()).Where(l => l.EndsWith(';')));
        Assert.Contains("float darkness_stage1(vec2 uv)", source);
    }

    [Fact]
    public void A_stage_worked_out_at_a_reduced_size_has_a_program_for_it_and_reads_it_back_from_a_sampler_of_its_own()
    {
        var fog = EffectStage.Parse("Effects/Fog", Effect("Fog"))!;
        Assert.True(fog.HasCoarse);
        Assert.False(EffectStage.Parse("Effects/Vignette", Effect("Vignette"))!.HasCoarse);

        var coarse = fog.CoarseSource();
        Assert.Contains("finalColor = effectCoarse(fragTexCoord);", coarse);
        Assert.Contains("uniform float _Density = 2.0;", coarse); // its values keep their names: the material sets them as they are
        // Fog is second here, so its sampler ends in 1.
        Assert.Contains("uniform sampler2D _Coarse_stage1", EffectStage.Fold([EffectStage.Parse("Effects/Fade", Effect("Fade"))!, fog]));
    }

    /// <summary>
    /// Only a suffix of _stage and a number is split off; a name without one stays whole and counts
    /// as stage 0.
    /// </summary>
    [Theory]
    [InlineData("_Color_stage2", "_Color", 2)]
    [InlineData("_MinRadius_stage0", "_MinRadius", 0)]
    [InlineData("_TintColor", "_TintColor", 0)]
    [InlineData("_stage", "_stage", 0)]
    public void A_value_of_a_folded_program_is_found_by_its_stage_and_its_material_name(string declared, string key, int stage)
    {
        var u = new ShaderUniform(declared, ShaderUniformKind.Float, 0, [0f]);
        Assert.Equal((key, stage), (u.Key, u.Stage));
    }
}
