using YamlDotNet.RepresentationModel;

namespace Twinpath.Engine;

/// <summary>A line and column of a content file, from 1.</summary>
public readonly record struct SourcePlace(int Line, int Column)
{
    public static SourcePlace Of(YamlNode node) => new((int)node.Start.Line, (int)node.Start.Column);
}
