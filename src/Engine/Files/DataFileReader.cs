using YamlDotNet.Core;
using YamlDotNet.Core.Events;
using YamlDotNet.RepresentationModel;
using YamlDotNet.Serialization;
using YamlDotNet.Serialization.NamingConventions;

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
    static readonly IDeserializer deserializer = new DeserializerBuilder()
        .WithNamingConvention(CamelCaseNamingConvention.Instance)
        .WithTypeInspector(inner => new KnownKeys(inner))
        .WithNodeDeserializer(new RecordValueDeserializer(), where => where.OnTop())
        .Build();

    public static DataFile<T> Load<T>(string path, Func<string[], string> describe) where T : class, new() =>
        Parse<T>(ReadText(path), path, describe);

    public static DataFile<T> Parse<T>(string text, string fileName, Func<string[], string> describe) where T : class, new() =>
        Whole<T>(new Parser(new StringReader(text)), fileName, describe);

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
        var parser = new PlaceRecorder(new Parser(new StringReader(text)));
        var root = new DataPlace(fileName, parser.Places, "");
        try
        {
            parser.Consume<StreamStart>();
            if (!parser.TryConsume<DocumentStart>(out _)) return entries;
            if (parser.Current is not MappingStart) throw new YamlException(parser.Current!.Start, parser.Current.End, PlainValues.NotAMapping);
            parser.MoveNext();
            while (!parser.Accept<MappingEnd>(out _))
            {
                try
                {
                    var name = parser.Consume<Scalar>().Value;
                    entries.Add((name, Read<T>(parser, fileName, describe) ?? new T(), root[name]));
                }
                catch (DataFileException e) when (IsInWhatIsWritten(e.InnerException))
                {
                    problems.Add(e);
                    SkipEntry(parser);
                }
                catch (YamlException e) when (IsInWhatIsWritten(e))
                {
                    problems.Add(Problem(e, parser, fileName, describe));
                    SkipEntry(parser);
                }
            }
        }
        catch (DataFileException e)
        {
            problems.Add(e);
            entries.Clear();
        }
        catch (YamlException e)
        {
            problems.Add(Problem(e, parser, fileName, describe));
            entries.Clear();
        }
        catch (Exception e) when (e is ArgumentException or InvalidOperationException)
        {
            // As in Read: the YAML library gives up on some texts without saying where.
            problems.Add(fileName, parser.LastPlace.Line, parser.LastPlace.Column, ContentFiles.UnclosedCollection);
            entries.Clear();
        }
        return entries;
    }

    /// <summary>A mistake in what the text says, not in its YAML: the parser can go on after it.</summary>
    static bool IsInWhatIsWritten(Exception? e) => e is YamlException and not (SyntaxErrorException or SemanticErrorException);

    /// <summary>Passes what is left of a bad entry, at least the event its mistake was found at.</summary>
    static void SkipEntry(PlaceRecorder parser)
    {
        while (parser.MoveNext() && !parser.AtEntry) { }
    }

    static DataFile<T> Whole<T>(IParser events, string fileName, Func<string[], string> describe) where T : class, new()
    {
        var parser = new PlaceRecorder(events);
        var content = Read<T>(parser, fileName, describe) ?? new T();
        return new DataFile<T>(fileName, content, parser.Places);
    }

    static string ReadText(string path)
    {
        try
        {
            return File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new DataFileException(path, 0, 0, $"cannot be read: {e.Message}");
        }
    }

    static T? Read<T>(PlaceRecorder parser, string fileName, Func<string[], string> describe) where T : class
    {
        try
        {
            return deserializer.Deserialize<T?>(parser);
        }
        catch (YamlException e)
        {
            throw Problem(e, parser, fileName, describe);
        }
        catch (Exception e) when (e is ArgumentException or InvalidOperationException)
        {
            // The YAML library gives up on some unfinished collections without saying where.
            throw new DataFileException(fileName, parser.LastPlace.Line, parser.LastPlace.Column, ContentFiles.UnclosedCollection, e);
        }
    }

    static DataFileException Problem(YamlException e, PlaceRecorder parser, string fileName, Func<string[], string> describe)
    {
        var words = (e.InnerException ?? e).Message;
        var problem = IsInWhatIsWritten(e) ? $"{describe(parser.Path)}: {words}" : words;
        return new DataFileException(fileName, (int)e.Start.Line, (int)e.Start.Column, problem, e);
    }
}
