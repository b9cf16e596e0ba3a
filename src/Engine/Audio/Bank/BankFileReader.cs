using System.Collections;
using YamlDotNet.Core;
using YamlDotNet.Serialization;
using YamlDotNet.Serialization.NamingConventions;

namespace Twinpath.Engine.Audio;

internal static class BankFileReader
{
    static readonly IDeserializer deserializer = new DeserializerBuilder()
        .WithNamingConvention(HyphenatedNamingConvention.Instance)
        .WithEnforceNullability()
        .Build();

    /// <summary>Null, with one error line naming file, line and column, when the text is not a bank file.</summary>
    public static BankDocument? Read(string text, string fileName)
    {
        try
        {
            var document = deserializer.Deserialize<BankDocument?>(new AliasLimit(new YamlDotNet.Core.Parser(new StringReader(text)))) ?? new BankDocument();
            if (EmptyEntry(document, "") is not { } where) return document;
            Log.Error($"{fileName}: the entry {where} is empty");
            return null;
        }
        catch (YamlException e)
        {
            string reason = (e.InnerException ?? e).Message;
            Log.Error($"{fileName}:{e.Start.Line}:{e.Start.Column}: {reason}");
            return null;
        }
        catch (Exception e) when (e is ArgumentException or InvalidOperationException)
        {
            // The YAML library gives up on some texts without saying where.
            var at = ContentFiles.LastGoodPlace(text);
            Log.Error($"{fileName}:{at.Line}:{at.Column}: {ContentFiles.UnclosedCollection}");
            return null;
        }
    }

    /// <summary>
    /// Where the first entry of a list or a mapping is written as nothing ("- " alone), which the
    /// deserialiser keeps as null; null when there is none. Properties left empty are the
    /// deserialiser's to refuse.
    /// </summary>
    static string? EmptyEntry(object? value, string where)
    {
        switch (value)
        {
            case null: return where;
            case string or ValueType: return null;
            case IDictionary map:
                foreach (DictionaryEntry e in map)
                    if (EmptyEntry(e.Value, $"{where}/{e.Key}") is { } inMap) return inMap;
                return null;
            case IEnumerable list:
                var i = 0;
                foreach (var item in list)
                    if (EmptyEntry(item, $"{where}[{i++}]") is { } inList) return inList;
                return null;
            default:
                foreach (var property in value.GetType().GetProperties())
                    if (property.GetValue(value) is { } set && EmptyEntry(set, $"{where}/{HyphenatedNamingConvention.Instance.Apply(property.Name)}") is { } inside) return inside;
                return null;
        }
    }
}
