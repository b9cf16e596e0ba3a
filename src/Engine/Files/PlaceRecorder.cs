using YamlDotNet.Core;
using YamlDotNet.Core.Events;

namespace Twinpath.Engine;

/// <summary>
/// Hands a parser's events on and notes where each value was written, by its path from the root
/// (mapping keys and list indices), so that a mistake found once the file is read still names
/// its line and column. It also knows the path being read, which names what a mistake is in,
/// and it refuses a key written twice in one mapping.
/// </summary>
internal sealed class PlaceRecorder(IParser parser) : IParser
{
    sealed class Level(string path, bool isMapping)
    {
        public readonly string Path = path;
        public readonly bool IsMapping = isMapping;
        public readonly HashSet<string> Keys = new(StringComparer.Ordinal);
        public string Key = "";
        public bool KeyNext = isMapping;
        public int Index;

        public string Child => DataPlace.Child(Path, IsMapping ? Key : Index.ToString(System.Globalization.CultureInfo.InvariantCulture));
    }

    readonly Stack<Level> levels = new();

    public Dictionary<string, SourcePlace> Places { get; } = new(StringComparer.Ordinal);

    /// <summary>The keys and indices leading to the value being read.</summary>
    public string[] Path => levels.TryPeek(out var top) ? DataPlace.Segments(top.Child) : [];

    /// <summary>The place of the last event handed on, for a mistake the YAML library reports without one.</summary>
    public SourcePlace LastPlace { get; private set; } = new(1, 1);

    public ParsingEvent? Current => parser.Current;

    /// <summary>Whether the next event is a key of the outermost mapping: the end of one entry of the file.</summary>
    public bool AtEntry => levels.Count == 1 && levels.Peek().KeyNext;

    public bool MoveNext()
    {
        var consumed = parser.Current;
        var moved = parser.MoveNext();
        // Noted once consumed, so that a refused key is behind the parser like any other.
        if (consumed is not null) Note(consumed);
        return moved;
    }

    void Note(ParsingEvent e)
    {
        LastPlace = new SourcePlace((int)e.Start.Line, (int)e.Start.Column);
        if (e is MappingEnd or SequenceEnd)
        {
            levels.Pop();
            ValueDone();
            return;
        }
        if (e is not (NodeEvent or AnchorAlias)) return;

        if (levels.TryPeek(out var top) && top.KeyNext)
        {
            if (e is not Scalar key) throw new YamlException(e.Start, e.End, "a key must be a single value");
            top.Key = key.Value;
            top.KeyNext = false;
            if (!top.Keys.Add(key.Value)) throw new YamlException(e.Start, e.End, $"'{key.Value}' is written twice");
            return;
        }
        var path = top?.Child ?? "";
        Places[path] = LastPlace;
        if (e is MappingStart or SequenceStart) levels.Push(new Level(path, e is MappingStart));
        else ValueDone();
    }

    void ValueDone()
    {
        if (!levels.TryPeek(out var top)) return;
        if (top.IsMapping) top.KeyNext = true;
        else top.Index++;
    }
}
