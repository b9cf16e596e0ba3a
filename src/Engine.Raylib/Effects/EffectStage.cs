using System.Text;
using System.Text.RegularExpressions;

namespace Twinpath.Engine.Raylib;

/// <summary>
/// A full-screen effect written as a stage instead of a whole program: it defines
/// <c>vec4 effectColor(vec4 c, vec2 uv)</c>, what it makes of the picture so far at its own
/// coordinate, and may define <c>vec2 effectUv(vec2 uv)</c>, where it reads that picture. Stages
/// read the picture once each, so a run of them folds into one program and one pass: the reading
/// points are followed back from the last stage to the first, the picture is read once, and the
/// colour goes forward through the stages. Each stage's values and functions get the suffix of
/// its place, so two stages may use the same names. A stage that only lays a colour over the
/// picture, covering what shows through it from below as it covers the picture (its colours
/// weighted by coverage, like a fade), may also define <c>vec4 effectOver(vec2 uv)</c>, that
/// colour (premultiplied): a camera whose picture lands on an opaque one then draws in place and
/// lays the stages over, with no picture in between (<see cref="FoldOver"/>). A stage whose values change slowly across
/// the picture (drifting fog) may define <c>vec4 effectCoarse(vec2 uv)</c>: the backend draws it
/// into a picture of a fraction of the size first (<see cref="CoarseSource"/>), and the stage
/// reads it back filtered from its <c>_Coarse</c> sampler, one read instead of the whole sum at
/// every pixel.
/// </summary>
public sealed partial class EffectStage
{
    /// <summary>Values every stage may read without declaring them, set by the backend.</summary>
    const string Header = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec2 _TexelSize;
        uniform float _Time;
        uniform sampler2D _GlowTex;
        uniform vec2 _GlowStep;
        out vec4 finalColor;

        """;

    public string Kind { get; }
    readonly string source;
    readonly Regex names;
    readonly bool movesPicture;

    /// <summary>The stage defines <c>effectOver</c>.</summary>
    public bool LaysOver { get; }

    /// <summary>The stage defines <c>effectCoarse</c>.</summary>
    public bool HasCoarse { get; }

    /// <summary>The sampler a stage with <see cref="HasCoarse"/> reads its reduced-size picture from.</summary>
    public const string CoarseSampler = "_Coarse";

    EffectStage(string kind, string source, IReadOnlyCollection<string> declared, bool movesPicture, bool laysOver, bool hasCoarse)
    {
        Kind = kind;
        this.source = source;
        this.movesPicture = movesPicture;
        LaysOver = laysOver;
        HasCoarse = hasCoarse;
        names = new Regex(@"\b(" + string.Join("|", declared.Select(Regex.Escape)) + @")\b");
    }

    [GeneratedRegex(@"\bvoid\s+main\s*\(")]
    private static partial Regex MainFunction();

    [GeneratedRegex(@"\bvec4\s+effectColor\s*\(")]
    private static partial Regex ColorFunction();

    [GeneratedRegex(@"\bvec2\s+effectUv\s*\(")]
    private static partial Regex UvFunction();

    [GeneratedRegex(@"\bvec4\s+effectOver\s*\(")]
    private static partial Regex OverFunction();

    [GeneratedRegex(@"\bvec4\s+effectCoarse\s*\(")]
    private static partial Regex CoarseFunction();

    [GeneratedRegex(@"^\s*(?:float|int|bool|vec[234]|mat[234])\s+(\w+)\s*\(", RegexOptions.Multiline)]
    private static partial Regex FunctionDefinition();

    [GeneratedRegex(@"\buniform\s+\w+\s+(_\w+)")]
    private static partial Regex UniformName();

    /// <summary>The stage in an effect file's source; null for a file that is a whole program (it runs as a pass of its own).</summary>
    public static EffectStage? Parse(string kind, string source)
    {
        if (MainFunction().IsMatch(source) || !ColorFunction().IsMatch(source)) return null;
        var declared = new HashSet<string>(StringComparer.Ordinal);
        foreach (Match m in FunctionDefinition().Matches(source)) declared.Add(m.Groups[1].Value);
        foreach (Match m in UniformName().Matches(source)) declared.Add(m.Groups[1].Value);
        return new EffectStage(kind, source, declared, UvFunction().IsMatch(source), OverFunction().IsMatch(source), CoarseFunction().IsMatch(source));
    }

    /// <summary>The source of one program that runs <paramref name="stages"/> in order over the picture in texture0.</summary>
    public static string Fold(IReadOnlyList<EffectStage> stages)
    {
        var text = Declarations(stages);
        var last = stages.Count - 1;
        text.Append("void main()\n{\n");
        text.Append($"    vec2 uv{last} = fragTexCoord;\n");
        for (var i = last; i >= 0; i--)
        {
            var read = stages[i].movesPicture ? $"effectUv{StageSuffix(i)}(uv{i})" : $"uv{i}";
            text.Append(i > 0 ? $"    vec2 uv{i - 1} = {read};\n" : $"    vec4 c = texture(texture0, {read});\n");
        }
        for (var i = 0; i <= last; i++) text.Append($"    c = effectColor{StageSuffix(i)}(c, uv{i});\n");
        text.Append("    finalColor = c;\n}\n");
        return text.ToString();
    }

    /// <summary>
    /// The source of one program whose colour, laid over an opaque picture (premultiplied: source
    /// one, destination one minus its alpha), does what <paramref name="stages"/> do to it; every
    /// stage must <see cref="LaysOver"/>.
    /// </summary>
    public static string FoldOver(IReadOnlyList<EffectStage> stages)
    {
        var text = Declarations(stages);
        text.Append("void main()\n{\n    vec4 o = vec4(0.0);\n    vec4 s;\n");
        for (var i = 0; i < stages.Count; i++)
            text.Append($"    s = effectOver{StageSuffix(i)}(fragTexCoord);\n    o = s + (1.0 - s.a) * o;\n");
        text.Append("    finalColor = o;\n}\n");
        return text.ToString();
    }

    /// <summary>The source of the program that draws the stage's <c>effectCoarse</c> over its reduced-size picture (its values keep their names).</summary>
    public string CoarseSource() =>
        Header + source + "\nvoid main()\n{\n    finalColor = effectCoarse(fragTexCoord);\n}\n";

    static StringBuilder Declarations(IReadOnlyList<EffectStage> stages)
    {
        var text = new StringBuilder(Header);
        for (var i = 0; i < stages.Count; i++)
        {
            text.Append("// ").Append(stages[i].Kind).Append('\n');
            text.Append(stages[i].Renamed(i)).Append('\n');
        }
        return text;
    }

    static string StageSuffix(int index) => ShaderUniform.StageSeparator + index;

    string Renamed(int index) => names.Replace(source, m => m.Value + StageSuffix(index));
}
