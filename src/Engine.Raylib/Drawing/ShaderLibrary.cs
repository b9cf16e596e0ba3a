namespace Twinpath.Engine.Raylib;

/// <summary>
/// The GLSL programs by shader kind, loaded on first use from the shader folder: kind "Laser" is
/// Laser.fs, "Effects/Vignette" is effects/Vignette.fs. World shaders share sprite.vs, which hands
/// the fragment its world position; full-screen passes use raylib's plain vertex shader. A
/// missing or broken file is logged once and the plain shader draws instead.
/// </summary>
public static class ShaderLibrary
{
    const string EffectPrefix = "Effects/";
    const string SpriteVertexFile = "sprite.vs";

    static readonly Dictionary<string, ShaderProgram?> programs = new();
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
    /// stall its first frame (effects that follow real time would jump ahead).
    /// </summary>
    public static void Preload()
    {
        if (!Directory.Exists(folder)) return;
        foreach (var file in Directory.GetFiles(folder, "*.fs")) Get(Path.GetFileNameWithoutExtension(file));
        var effects = Path.Combine(folder, "effects");
        if (Directory.Exists(effects))
            foreach (var file in Directory.GetFiles(effects, "*.fs")) Get(EffectPrefix + Path.GetFileNameWithoutExtension(file));
    }

    static ShaderProgram? Load(string kind)
    {
        var isEffect = kind.StartsWith(EffectPrefix, StringComparison.Ordinal);
        var file = isEffect ? Path.Combine(folder, "effects", kind[EffectPrefix.Length..] + ".fs") : Path.Combine(folder, kind + ".fs");
        if (!File.Exists(file))
        {
            Log.Warning($"no shader file for '{kind}' ({file}); drawing with the plain shader");
            return null;
        }
        string? vertex = null;
        var vertexFile = Path.Combine(folder, SpriteVertexFile);
        if (!isEffect && File.Exists(vertexFile)) vertex = File.ReadAllText(vertexFile);
        return ShaderProgram.Load(kind, vertex, File.ReadAllText(file));
    }

    public static void Unload()
    {
        foreach (var p in programs.Values) p?.Unload();
        programs.Clear();
    }
}
