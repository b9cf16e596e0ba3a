using YamlDotNet.RepresentationModel;

namespace Twinpath.Engine;

/// <summary>
/// A material written in content: its shader kind alone (<c>Teleport</c>), or the kind with
/// values (<c>{ shader: Teleport, _EdgeWidth: 0.3, _EdgeColor: "#6FE3F0" }</c>). The kind must
/// be one of the shader folder's and every value one that its shader declares, written as that
/// value is declared (a number or a colour).
/// </summary>
internal static class MaterialReader
{
    const string ShaderKey = "shader";

    public static Material Read(SceneBuild b, YamlNode node, string what)
    {
        var f = b.File;
        var shaders = b.Reader.Shaders ?? throw f.Error(node, what, "no shader folder was read, so a material cannot be named here");
        var map = node as YamlMappingNode;
        var kindNode = map is null ? node : f.Required(map, ShaderKey, what);
        var kind = f.Text(kindNode, what);
        if (!shaders.Knows(kind))
            throw f.Error(kindNode, what, $"no shader kind '{kind}' (kinds: {string.Join(", ", shaders.Names)})");
        var material = new Material(kind);
        if (map is null) return material;

        var declared = shaders.ValuesOf(kind);
        foreach (var (name, key, value) in f.Entries(map, what))
        {
            if (name == ShaderKey) continue;
            if (!declared.TryGetValue(name, out var type))
                throw f.Error(key, what, $"the shader '{kind}' has no value '{name}' (values: {string.Join(", ", declared.Keys)})");
            if (type == ShaderValueType.Number) material.SetFloat(name, f.Float(value, $"{what}.{name}"));
            else material.SetColor(name, f.Color(value, $"{what}.{name}"));
        }
        return material;
    }
}
