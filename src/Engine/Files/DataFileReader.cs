using YamlDotNet.Core;
using YamlDotNet.Core.Events;
using YamlDotNet.RepresentationModel;
using YamlDotNet.Serialization;
using YamlDotNet.Serialization.NamingConventions;
using YamlDotNet.Serialization.Utilities;

namespace Twinpath.Engine;

/// <summary>
/// Reads YAML data files into records: keys are the records' property names in camelCase, an
/// unknown key is a mistake, and every mistake throws a <see cref="DataFileException"/> with
/// file, line and column. What a mistake is in ("state 'Walk'") is named by the format's
/// <c>describe</c>, from the keys and indices leading to it; text that is not YAML at all is
/// told in the parser's own words.
/// </summary>
public static class DataFileReader
{
    static readonly IValueDeserializer values = new DeserializerBuilder()
        .WithNamingConvention(CamelCaseNamingConvention.Instance)
        .WithTypeInspector(inner => new KnownKeys(inner))
        .WithNodeDeserializer(new RecordValueDeserializer(), where => where.OnTop())
        .BuildValueDeserializer();

    public static DataFile<T> Load<T>(string path, Func<string[], string> describe) where T : class, new() =>
        Parse<T>(ReadText(path), path, describe);

    public static DataFile<T> Parse<T>(string text, string fileName, Func<string[], string> describe) where T : class, new() =>
        Whole<T>(new AliasLimit(new Parser(new StringReader(text))), fileName, describe);

    /// <summary>A value written inside another file (a scene's field), read into a record like a whole data file.</summary>
    public static DataFile<T> Read<T>(YamlNode node, string fileName, Func<string[], string> describe) where T : class, new() =>
        Whole<T>(new NodeEvents(node), fileName, describe);

    /// <summary>
    /// The named entries of a file that is one mapping, each read on its own: an entry with a
    /// mistake is a problem and is left out, the others are kept. Text that is not YAML keeps
    /// the whole file out.
    /// </summary>
    public static List<(string Name, T Entry, DataPlace At)> ReadEntries<T>(string text, string fileName, Func<string[], string> describe, ContentProblems problems)
        where T : class, new()
    {
        var entries = new List<(string, T, DataPlace)>();
        var parser = new PlaceRecorder(new AliasLimit(new Parser(new StringReader(text))));
        var root = new DataPlace(fileName, parser.Places, "");
        // One for the whole file, so that an entry may use an anchor set in an earlier one.
        using var anchors = new SerializerState();
        try
        {
            Guarded(parser, fileName, describe, () =>
            {
                parser.Consume<StreamStart>();
                if (!parser.TryConsume<DocumentStart>(out _)) return;
                if (parser.Current is not MappingStart) throw new YamlException(parser.Current!.Start, parser.Current.End, PlainValues.NotAMapping);
                parser.MoveNext();
                while (!parser.Accept<MappingEnd>(out _))
                {
                    if (parser.Current is not Scalar) throw new YamlException(parser.Current!.Start, parser.Current.End, "a name must be a single value");
                    try
                    {
                        entries.Add(Guarded(parser, fileName, describe, () =>
                        {
                            var name = parser.Consume<Scalar>().Value;
                            return (name, Value<T>(parser, anchors) ?? new T(), root[name]);
                        }));
                    }
                    catch (DataFileException e) when (IsInWhatIsWritten(e.InnerException))
                    {
                        problems.Add(e);
                        SkipEntry(parser);
                    }
                }
                anchors.OnDeserialization();
            });
        }
        catch (DataFileException e)
        {
            problems.Add(e);
            entries.Clear();
        }
        return entries;
    }

    static DataFile<T> Whole<T>(IParser events, string fileName, Func<string[], string> describe) where T : class, new()
    {
        var parser = new PlaceRecorder(events);
        using var anchors = new SerializerState();
        var content = Guarded(parser, fileName, describe, () =>
        {
            parser.Consume<StreamStart>();
            var value = parser.TryConsume<DocumentStart>(out _) ? Value<T>(parser, anchors) : null;
            anchors.OnDeserialization();
            return value;
        });
        return new DataFile<T>(fileName, content ?? new T(), parser.Places);
    }

    /// <summary>One value from where the parser stands; an alias to an anchor not yet read comes back as null.</summary>
    static T? Value<T>(PlaceRecorder parser, SerializerState anchors) where T : class =>
        values.DeserializeValue(parser, typeof(T), anchors, values) as T;

    /// <summary>Runs a read, turning whatever the YAML library throws into a placed problem.</summary>
    static TResult Guarded<TResult>(PlaceRecorder parser, string fileName, Func<string[], string> describe, Func<TResult> read)
    {
        try
        {
            return read();
        }
        catch (YamlException e) when (e.InnerException is not (ArgumentException or InvalidOperationException))
        {
            var words = (e.InnerException ?? e).Message;
            var problem = IsInWhatIsWritten(e) ? $"{describe(parser.Path)}: {words}" : words;
            throw new DataFileException(fileName, (int)e.Start.Line, (int)e.Start.Column, problem, e);
        }
        catch (Exception e) when (e is YamlException or ArgumentException or InvalidOperationException)
        {
            // The YAML library gives up on some unfinished collections without saying where; the last place read is near.
            throw new DataFileException(fileName, parser.LastPlace.Line, parser.LastPlace.Column, ContentFiles.UnclosedCollection, e);
        }
    }

    static void Guarded(PlaceRecorder parser, string fileName, Func<string[], string> describe, Action read) =>
        Guarded(parser, fileName, describe, () => { read(); return 0; });

    /// <summary>A mistake in what the text says, not in its YAML: the parser can go on after it.</summary>
    static bool IsInWhatIsWritten(Exception? e) => e is YamlException and not (SyntaxErrorException or SemanticErrorException);

    /// <summary>Passes what is left of a bad entry.</summary>
    static void SkipEntry(PlaceRecorder parser)
    {
        while (!parser.AtEntry && parser.MoveNext()) { }
    }

    static string ReadText(string path)
    {
        try
        {
            return RegularFile.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new DataFileException(path, 0, 0, $"cannot be read: {e.Message}");
        }
    }
}
