using System.Text.RegularExpressions;

namespace Twinpath.Engine;

/// <summary>
/// The shader kinds of a shader folder and the named values each one declares, read from the
/// GLSL files themselves (kind "Laser" is Laser.fs, "Effects/Vignette" is effects/Vignette.fs;
/// a value is a <c>uniform float|vec4 _Name</c>), so a material written in content is checked
/// against the shader that will draw it.
/// </summary>
public sealed partial class ShaderKinds
{
    public const string EffectPrefix = "Effects/";

    /// <summary>Values the renderer sets itself every frame; content has no say in them.</summary>
    static readonly string[] SetByRenderer = ["_Time"];

    readonly SortedDictionary<string, SortedDictionary<string, ShaderValueType>> kinds = new(StringComparer.Ordinal);

    public static ShaderKinds Read(string folder)
    {
        var catalog = new ShaderKinds();
        catalog.AddFolder(folder, "");
        catalog.AddFolder(Path.Combine(folder, "effects"), EffectPrefix);
        return catalog;
    }

    void AddFolder(string folder, string prefix)
    {
        foreach (var file in ContentFolder.Files(folder, "*.fs"))
        {
            string text;
            try { text = RegularFile.ReadAllText(file); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Error($"{ContentFiles.DisplayName(file)}: cannot be read ({e.Message}); no material can use it");
                continue;
            }
            var values = new SortedDictionary<string, ShaderValueType>(StringComparer.Ordinal);
            foreach (Match m in Uniform().Matches(text))
                if (Array.IndexOf(SetByRenderer, m.Groups[2].Value) < 0)
                    values[m.Groups[2].Value] = m.Groups[1].Value == "float" ? ShaderValueType.Number : ShaderValueType.Colour;
            kinds[prefix + Path.GetFileNameWithoutExtension(file)] = values;
        }
    }

    public IEnumerable<string> Names => kinds.Keys;

    public bool Knows(string kind) => kinds.ContainsKey(kind);

    /// <summary>The values <paramref name="kind"/> declares, by name; empty for a kind not known.</summary>
    public IReadOnlyDictionary<string, ShaderValueType> ValuesOf(string kind) =>
        kinds.TryGetValue(kind, out var values) ? values : new SortedDictionary<string, ShaderValueType>();

    [GeneratedRegex(@"^\s*uniform\s+(float|vec4)\s+(_\w+)", RegexOptions.Multiline)]
    private static partial Regex Uniform();
}

/// <summary>How a shader value is written: a number (GLSL float) or a colour (vec4).</summary>
public enum ShaderValueType { Number, Colour }
