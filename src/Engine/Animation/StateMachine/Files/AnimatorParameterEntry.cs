using YamlDotNet.RepresentationModel;

namespace Twinpath.Engine;

/// <summary>A parameter as written: <c>Name: type</c> or <c>Name: { type: ..., default: ... }</c>; the default is read once the type is known.</summary>
internal sealed class AnimatorParameterEntry : IShortForm
{
    public string? Type { get; set; }
    public YamlNode? Default { get; set; }

    public void ReadShort(string value) => Type = value;
}
