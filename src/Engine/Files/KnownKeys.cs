/*
 * Wraps the type inspector that DataFileReader's deserializer uses: key lookups go through a
 * check, and the other calls pass straight to the inner inspector.
 */
using System.Runtime.Serialization;
using YamlDotNet.Serialization;

namespace Twinpath.Engine;

/// <summary>Rejects a key that its record does not have, naming those it has, so a misspelt key is not silently ignored.</summary>
internal sealed class KnownKeys(ITypeInspector inner) : ITypeInspector
{
    public IEnumerable<IPropertyDescriptor> GetProperties(Type type, object? container) => inner.GetProperties(type, container);

    /// <summary>
    /// The caller's ignoreUnmatched is disregarded: passing true makes the inner inspector return
    /// null for an unknown key instead of throwing its own error, so the message built here, with
    /// the list of expected names, is the one that DataFileReader.Guarded reports.
    /// </summary>
    public IPropertyDescriptor GetProperty(Type type, object? container, string name, bool ignoreUnmatched, bool caseInsensitivePropertyMatching) =>
        inner.GetProperty(type, container, name, ignoreUnmatched: true, caseInsensitivePropertyMatching)
        ?? throw new SerializationException(
            $"unknown key '{name}' (expected one of: {string.Join(", ", GetProperties(type, container).Select(p => p.Name))})");

    public string GetEnumName(Type enumType, string name) => inner.GetEnumName(enumType, name);
    public string GetEnumValue(object enumValue) => inner.GetEnumValue(enumValue);
    public bool HasParseMethod(Type type) => inner.HasParseMethod(type);
    public object? Parse(string value, Type type) => inner.Parse(value, type);
}
