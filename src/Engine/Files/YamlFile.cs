/*
 * Turns YAML text into a node tree: Parse is the way to an instance, and the inherited readers
 * then take values from Root.
 */
using YamlDotNet.Core;
using YamlDotNet.RepresentationModel;

namespace Twinpath.Engine;

/// <summary>A YAML content file read whole into nodes that remember where they were written.</summary>
public sealed class YamlFile : YamlNodeReader
{
    public YamlNode Root { get; }

    YamlFile(string fileName, YamlNode root) : base(fileName) => Root = root;

    public static YamlFile Parse(string text, string fileName)
    {
        var stream = new YamlStream();
        try
        {
            stream.Load(new AliasLimit(new Parser(new StringReader(text))));
        }
        catch (YamlException e)
        {
            // The position comes from the outer exception, the message from the inner one if
            // present.
            throw new DataFileException(fileName, (int)e.Start.Line, (int)e.Start.Column, (e.InnerException ?? e).Message);
        }
        // Empty text holds no document and reads as an empty mapping; documents after the first
        // are ignored.
        var root = stream.Documents.Count > 0 ? stream.Documents[0].RootNode : new YamlMappingNode();
        return new YamlFile(fileName, root);
    }
}
