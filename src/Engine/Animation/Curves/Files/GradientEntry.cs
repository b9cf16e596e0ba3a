using YamlDotNet.RepresentationModel;

namespace Twinpath.Engine;

/// <summary>A gradient as written; a colour key is [time, colour] with the colour in either of its forms.</summary>
internal sealed class GradientEntry
{
    public List<List<YamlNode>>? Colors { get; set; }
    public List<List<float>>? Alphas { get; set; }
}
