namespace Twinpath.Engine;

/// <summary>A content file read as YAML, with its text kept for problems placed inside a block of text.</summary>
public sealed record ContentFile(YamlFile Yaml, string[] Lines)
{
    public string Name => Yaml.FileName;
}
