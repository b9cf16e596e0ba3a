using YamlDotNet.Core;
using YamlDotNet.Core.Events;

namespace Twinpath.Engine;

/// <summary>
/// Reads YAML events through, counting the values the text comes to with every alias written
/// out, and stops at the alias that takes it past <see cref="MostValues"/>: a few lines of
/// aliases of aliases come to billions of values, and whatever walks them would walk them all.
/// </summary>
internal sealed class AliasLimit(IParser inner) : IParser
{
    /// <summary>Far more than any content file holds written out.</summary>
    public const long MostValues = 1_000_000;

    readonly Dictionary<string, long> sizes = new(StringComparer.Ordinal);
    readonly List<(string? Anchor, long Values)> open = new();
    long total;

    public ParsingEvent? Current => inner.Current;

    public bool MoveNext()
    {
        if (!inner.MoveNext()) return false;
        switch (inner.Current)
        {
            case AnchorAlias alias:
                Add(sizes.GetValueOrDefault(alias.Value.Value, 1), alias);
                break;
            case Scalar scalar:
                if (!scalar.Anchor.IsEmpty) sizes[scalar.Anchor.Value] = 1;
                Add(1, scalar);
                break;
            case NodeEvent start and (SequenceStart or MappingStart):
                Add(1, start);
                open.Add((start.Anchor.IsEmpty ? null : start.Anchor.Value, 1));
                break;
            case SequenceEnd or MappingEnd when open.Count > 0:
                var (anchor, values) = open[^1];
                open.RemoveAt(open.Count - 1);
                if (anchor is not null) sizes[anchor] = values;
                if (open.Count > 0) open[^1] = open[^1] with { Values = open[^1].Values + values - 1 };
                break;
        }
        return true;
    }

    // The start of a collection counts once here and once more, with all it holds, when it ends.
    void Add(long values, ParsingEvent at)
    {
        total += values;
        if (open.Count > 0) open[^1] = open[^1] with { Values = open[^1].Values + values };
        if (total > MostValues)
            throw new SemanticErrorException(at.Start, at.End, $"the aliases here make the file more than {MostValues:N0} values long");
    }
}
