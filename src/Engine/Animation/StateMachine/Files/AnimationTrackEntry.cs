using YamlDotNet.RepresentationModel;

namespace Twinpath.Engine;

/// <summary>A track as written; its keys are [time, value] with the value read once the property is known.</summary>
internal sealed class AnimationTrackEntry
{
    public string Target { get; set; } = "";
    public string? Property { get; set; }
    public List<List<YamlNode>>? Keys { get; set; }
}
