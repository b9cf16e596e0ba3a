using YamlDotNet.Core;
using YamlDotNet.Core.Events;
using YamlDotNet.RepresentationModel;

namespace Twinpath.Engine;

/// <summary>
/// Replays nodes already read as the parser events they were read from, places included, so
/// that a value written inside a scene file can be read into a record like a data file.
/// </summary>
internal sealed class NodeEvents(YamlNode node) : IParser
{
    readonly IEnumerator<ParsingEvent> events = new ParsingEvent[] { new StreamStart(), new DocumentStart() }
        .Concat(Of(node)).Concat([new DocumentEnd(true), new StreamEnd()]).GetEnumerator();

    public ParsingEvent? Current { get; private set; }

    public bool MoveNext()
    {
        Current = events.MoveNext() ? events.Current : null;
        return Current is not null;
    }

    static IEnumerable<ParsingEvent> Of(YamlNode node) => node switch
    {
        YamlScalarNode s => [new Scalar(s.Anchor, s.Tag, s.Value ?? "", s.Style, true, true, s.Start, s.End)],
        YamlSequenceNode list =>
        [
            new SequenceStart(list.Anchor, list.Tag, true, list.Style, list.Start, list.End),
            .. list.Children.SelectMany(Of),
            new SequenceEnd(list.End, list.End),
        ],
        YamlMappingNode map =>
        [
            new MappingStart(map.Anchor, map.Tag, true, map.Style, map.Start, map.End),
            .. map.Children.SelectMany(pair => Of(pair.Key).Concat(Of(pair.Value))),
            new MappingEnd(map.End, map.End),
        ],
        _ => throw new YamlException(node.Start, node.End, "an alias cannot be read here"),
    };
}
