namespace Twinpath.Engine;

/// <summary>
/// How a renderer is shaded: a shader kind (which the backend maps to a GLSL program) and named
/// values ("_FadeLevel", "_TintColor", ...). Renderers share a material until one asks for its own
/// copy (<see cref="Renderer.Material"/>), so per-object values never leak to the others.
/// </summary>
public sealed class Material
{
    readonly Dictionary<string, float> floats = new();
    readonly Dictionary<string, Color> colors = new();
    readonly Dictionary<string, Picture?> textures = new();

    public string Name { get; set; }
    public string Shader { get; set; }

    public Material(string shader = "Sprite", string? name = null)
    {
        Shader = shader;
        Name = name ?? shader;
    }

    public Material(Material source) : this(source.Shader, source.Name)
    {
        foreach (var kv in source.floats) floats[kv.Key] = kv.Value;
        foreach (var kv in source.colors) colors[kv.Key] = kv.Value;
        foreach (var kv in source.textures) textures[kv.Key] = kv.Value;
    }

    public void SetFloat(string name, float value) => floats[name] = value;
    public float GetFloat(string name) => floats.GetValueOrDefault(name);
    public bool HasFloat(string name) => floats.ContainsKey(name);
    public void SetColor(string name, Color value) => colors[name] = value;
    public Color GetColor(string name) => colors.TryGetValue(name, out var c) ? c : Color.White;
    public bool HasColor(string name) => colors.ContainsKey(name);
    public void SetTexture(string name, Picture? value) => textures[name] = value;
    public Picture? GetTexture(string name) => textures.GetValueOrDefault(name);

    public IReadOnlyDictionary<string, float> Floats => floats;
    public IReadOnlyDictionary<string, Color> Colors => colors;
    public IReadOnlyDictionary<string, Picture?> Textures => textures;

    /// <summary>Whether both hold the same named values (they may differ in name and shader).</summary>
    public bool SameValues(Material other) => Same(floats, other.floats) && Same(colors, other.colors) && Same(textures, other.textures);

    static bool Same<T>(Dictionary<string, T> a, Dictionary<string, T> b)
    {
        if (a.Count != b.Count) return false;
        foreach (var kv in a)
            if (!b.TryGetValue(kv.Key, out var other) || !EqualityComparer<T>.Default.Equals(kv.Value, other)) return false;
        return true;
    }

    /// <summary>The material every renderer starts with.</summary>
    public static Material Default { get; } = new("Sprite", "Default");
}
