using System.Globalization;
using System.Text.RegularExpressions;
using Raylib_cs;

namespace Twinpath.Engine.Raylib;

/// <summary>
/// A loaded GLSL program and the named values it declares ("uniform float _Teleport = 22.5;").
/// Applying a material sets every declared value from the material, or to its declared default,
/// so no value leaks from one material to the next. "_Time" is the time since start. A value the
/// program already holds is not sent again.
/// </summary>
public sealed partial class ShaderProgram
{
    public string Kind { get; }
    public Shader Shader { get; }

    // An array: walked every draw, it boxes no enumerator.
    readonly ShaderUniform[] uniforms;

    ShaderProgram(string kind, Shader shader, ShaderUniform[] uniforms)
    {
        Kind = kind;
        Shader = shader;
        this.uniforms = uniforms;
    }

    [GeneratedRegex(@"uniform\s+(float|vec2|vec4|sampler2D)\s+(_\w+)\s*(?:=\s*([^;]+))?;")]
    private static partial Regex UniformDeclaration();

    /// <summary>Compiles a fragment shader (and an optional vertex shader); null with a log line when it does not compile.</summary>
    public static ShaderProgram? Load(string kind, string? vertexSource, string fragmentSource)
    {
        var shader = Raylib_cs.Raylib.LoadShaderFromMemory(vertexSource!, fragmentSource);
        if (!Raylib_cs.Raylib.IsShaderValid(shader) || shader.Id == Rlgl.GetShaderIdDefault())
        {
            Log.Error($"shader '{kind}' did not compile; drawing with the plain shader instead");
            return null;
        }
        var uniforms = new List<ShaderUniform>();
        foreach (Match m in UniformDeclaration().Matches(fragmentSource + "\n" + vertexSource))
        {
            var name = m.Groups[2].Value;
            if (uniforms.Any(u => u.Name == name)) continue;
            var kindOfValue = m.Groups[1].Value switch
            {
                "float" => ShaderUniformKind.Float,
                "vec2" => ShaderUniformKind.Vec2,
                "vec4" => ShaderUniformKind.Vec4,
                _ => ShaderUniformKind.Sampler,
            };
            var location = Raylib_cs.Raylib.GetShaderLocation(shader, name);
            if (location < 0) continue; // declared but unused: the compiler dropped it
            uniforms.Add(new ShaderUniform(name, kindOfValue, location, ParseDefault(m.Groups[3].Value, kindOfValue)));
        }
        return new ShaderProgram(kind, shader, uniforms.ToArray());
    }

    /// <summary>Literal defaults: "1.0", "vec4(1.0)", "vec4(0.2, 0.4, 1.0, 1.0)".</summary>
    internal static float[] ParseDefault(string text, ShaderUniformKind kind)
    {
        var size = kind switch { ShaderUniformKind.Vec2 => 2, ShaderUniformKind.Vec4 => 4, _ => 1 };
        var values = new float[size];
        text = text.Trim();
        if (text.Length == 0) return values;
        var open = text.IndexOf('(');
        var inner = open >= 0 ? text[(open + 1)..text.LastIndexOf(')')] : text;
        var parts = inner.Split(',', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries)
            .Select(p => float.Parse(p, CultureInfo.InvariantCulture)).ToArray();
        for (var i = 0; i < size; i++) values[i] = parts.Length == 1 ? parts[0] : i < parts.Length ? parts[i] : 0f;
        return values;
    }

    /// <summary>Sets the values of a world shader or of a pass that is not folded from stages.</summary>
    public void Apply(Material? material) => ApplyStage(0, material);

    /// <summary>Sets each stage's values from its material (a program folded from effect stages).</summary>
    public void Apply(List<Material?> stages)
    {
        for (var i = 0; i < stages.Count; i++) ApplyStage(i, stages[i]);
    }

    // Values the backend computes (vec2: texel sizes, steps) are set by Set, not from materials.
    unsafe void ApplyStage(int stage, Material? material)
    {
        var v = stackalloc float[4];
        foreach (var u in uniforms)
        {
            if (u.Stage != stage) continue;
            switch (u.Kind)
            {
                case ShaderUniformKind.Float:
                    var f = u.Key == "_Time" ? (float)Time.RealtimeSinceStartup
                        : material is not null && material.HasFloat(u.Key) ? material.GetFloat(u.Key) : u.Default[0];
                    if (u.Changes(f)) Raylib_cs.Raylib.SetShaderValue(Shader, u.Location, &f, ShaderUniformDataType.Float);
                    break;
                case ShaderUniformKind.Vec4:
                    var c = material is not null && material.HasColor(u.Key) ? material.GetColor(u.Key) : new Color(u.Default[0], u.Default[1], u.Default[2], u.Default[3]);
                    if (!u.Changes(c.r, c.g, c.b, c.a)) break;
                    v[0] = c.r; v[1] = c.g; v[2] = c.b; v[3] = c.a;
                    Raylib_cs.Raylib.SetShaderValue(Shader, u.Location, v, ShaderUniformDataType.Vec4);
                    break;
                case ShaderUniformKind.Sampler:
                    // raylib forgets its texture units after every batch, so these are bound each time.
                    if (material?.GetTexture(u.Key) is { } picture)
                        Raylib_cs.Raylib.SetShaderValueTexture(Shader, u.Location, TextureCache.Get(picture));
                    break;
            }
        }
    }

    ShaderUniform? Find(string name)
    {
        foreach (var u in uniforms)
            if (u.Name == name) return u;
        return null;
    }

    /// <summary>Sets a value directly (for values the backend computes, such as texel sizes).</summary>
    public unsafe void Set(string name, float x, float y)
    {
        if (Find(name) is not { } u || !u.Changes(x, y)) return;
        var v = stackalloc float[2] { x, y };
        Raylib_cs.Raylib.SetShaderValue(Shader, u.Location, v, ShaderUniformDataType.Vec2);
    }

    public void SetTexture(string name, Texture2D texture)
    {
        if (Find(name) is { } u) Raylib_cs.Raylib.SetShaderValueTexture(Shader, u.Location, texture);
    }

    /// <summary>Binds a sampler of one stage of a folded program by its name in the stage's file.</summary>
    public void SetTexture(string key, int stage, Texture2D texture)
    {
        foreach (var u in uniforms)
            if (u.Stage == stage && u.Key == key)
            {
                Raylib_cs.Raylib.SetShaderValueTexture(Shader, u.Location, texture);
                return;
            }
    }

    public void Unload() => Raylib_cs.Raylib.UnloadShader(Shader);
}
