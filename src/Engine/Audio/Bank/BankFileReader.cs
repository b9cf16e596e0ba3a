using YamlDotNet.Core;
using YamlDotNet.Serialization;
using YamlDotNet.Serialization.NamingConventions;

namespace Twinpath.Engine.Audio;

internal static class BankFileReader
{
    static readonly IDeserializer deserializer = new DeserializerBuilder()
        .WithNamingConvention(HyphenatedNamingConvention.Instance)
        .Build();

    /// <summary>Null, with one error line naming file, line and column, when the text is not a bank file.</summary>
    public static BankDocument? Read(string text, string fileName)
    {
        try
        {
            return deserializer.Deserialize<BankDocument?>(text) ?? new BankDocument();
        }
        catch (YamlException e)
        {
            string reason = (e.InnerException ?? e).Message;
            Log.Error($"{fileName}:{e.Start.Line}:{e.Start.Column}: {reason}");
            return null;
        }
    }
}
