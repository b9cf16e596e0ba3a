namespace Twinpath.Engine.Raylib;

/// <summary>
/// The GLSL programs by shader kind, loaded on first use from the shader folder: kind "Laser" is
/// Laser.fs, "Effects/Vignette" is effects/Vignette.fs. World shaders share sprite.vs, which hands
/// the fragment its world position; full-screen passes use raylib's plain vertex shader. An
/// effect file written as a stage (<see cref="EffectStage"/>) is folded with its neighbours on
/// a camera into one program. A missing or broken file is logged once and the plain shader draws
/// instead.
/// </summary>
public static class ShaderLibrary
{
    const string EffectPrefix = "Effects/";
    const string SpriteVertexFile = "sprite.vs";

    static readonly Dictionary<string, ShaderProgram?> programs = new();
    static readonly Dictionary<string, EffectStage?> stages = new();
    static readonly List<(EffectStage[] run, bool over, ShaderProgram? program)> folded = new();
    static readonly Dictionary<EffectStage, ShaderProgram?> coarse = new(ReferenceEqualityComparer.Instance);
    static string folder = Path.Combine(AppContext.BaseDirectory, "content", "shaders");

    public static string Folder
    {
        get => folder;
        set { Unload(); folder = value; }
    }

    /// <summary>The program of a kind; null means raylib's plain shader.</summary>
    public static ShaderProgram? Get(string kind)
    {
        if (programs.TryGetValue(kind, out var known)) return known;
        var program = Load(kind);
        programs[kind] = program;
        return program;
    }

    /// <summary>
    /// Compiles every shader in the folder now, so that an effect switched on mid-game does not
    /// stall its first frame (effects that follow real time would jump ahead). Effects written as
    /// stages are only read: they are compiled as the runs they fold into, which depend on their
    /// camera, and a program of one alone would be one that nothing draws with.
    /// </summary>
    public static void Preload()
    {
        if (!Directory.Exists(folder)) return;
        foreach (var file in Directory.GetFiles(folder, "*.fs")) Get(Path.GetFileNameWithoutExtension(file));
        var effects = Path.Combine(folder, "effects");
        if (!Directory.Exists(effects)) return;
        foreach (var file in Directory.GetFiles(effects, "*.fs"))
        {
            var kind = EffectPrefix + Path.GetFileNameWithoutExtension(file);
            if (Stage(kind) is null) Get(kind);
        }
    }

    /// <summary>The stage an effect kind is written as; null for a whole program, a world shader or a missing file.</summary>
    public static EffectStage? Stage(string kind)
    {
        if (stages.TryGetValue(kind, out var known)) return known;
        var file = EffectFile(kind);
        var stage = file is not null && File.Exists(file) ? EffectStage.Parse(kind, File.ReadAllText(file)) : null;
        stages[kind] = stage;
        return stage;
    }

    /// <summary>The one program that runs a camera's consecutive stages (or, with <paramref name="over"/>, lays them over its picture), folded on first use.</summary>
    public static ShaderProgram? Folded(List<EffectStage> run, bool over = false)
    {
        foreach (var (known, isOver, program) in folded)
            if (isOver == over && SameRun(known, run)) return program;
        var key = run.ToArray();
        var made = ShaderProgram.Load(string.Join(" + ", key.Select(s => s.Kind)) + (over ? " laid over" : ""), null,
            over ? EffectStage.FoldOver(key) : EffectStage.Fold(key));
        folded.Add((key, over, made));
        return made;
    }

    /// <summary>The program that draws a stage's reduced-size picture (see <see cref="EffectStage.HasCoarse"/>), compiled on first use.</summary>
    public static ShaderProgram? Coarse(EffectStage stage)
    {
        if (coarse.TryGetValue(stage, out var known)) return known;
        var made = ShaderProgram.Load(stage.Kind + " at reduced size", null, stage.CoarseSource());
        coarse[stage] = made;
        return made;
    }

    static bool SameRun(EffectStage[] a, List<EffectStage> b)
    {
        if (a.Length != b.Count) return false;
        for (var i = 0; i < a.Length; i++)
            if (!ReferenceEquals(a[i], b[i])) return false;
        return true;
    }

    static string? EffectFile(string kind) =>
        kind.StartsWith(EffectPrefix, StringComparison.Ordinal) ? Path.Combine(folder, "effects", kind[EffectPrefix.Length..] + ".fs") : null;

    static ShaderProgram? Load(string kind)
    {
        var file = EffectFile(kind) ?? Path.Combine(folder, kind + ".fs");
        if (!File.Exists(file))
        {
            Log.Warning($"no shader file for '{kind}' ({file}); drawing with the plain shader");
            return null;
        }
        if (EffectFile(kind) is not null)
            return Stage(kind) is { } stage ? ShaderProgram.Load(kind, null, EffectStage.Fold([stage])) : ShaderProgram.Load(kind, null, File.ReadAllText(file));
        var vertexFile = Path.Combine(folder, SpriteVertexFile);
        return ShaderProgram.Load(kind, File.Exists(vertexFile) ? File.ReadAllText(vertexFile) : null, File.ReadAllText(file));
    }

    public static void Unload()
    {
        foreach (var p in programs.Values) p?.Unload();
        foreach (var (_, _, p) in folded) p?.Unload();
        foreach (var p in coarse.Values) p?.Unload();
        programs.Clear();
        stages.Clear();
        folded.Clear();
        coarse.Clear();
    }
}
