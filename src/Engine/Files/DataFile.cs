namespace Twinpath.Engine;

/// <summary>
/// A data file read into its record <typeparamref name="T"/>, with the place of every value,
/// for the checks that only the whole record can make. Values kept as YAML nodes (those whose
/// kind depends on another value) are read with the node readers it inherits.
/// </summary>
public sealed class DataFile<T>(string fileName, T content, IReadOnlyDictionary<string, SourcePlace> places) : YamlNodeReader(fileName)
{
    public T Content { get; } = content;

    /// <summary>The root of the file; index it by key and position to reach a value.</summary>
    public DataPlace At { get; } = new(fileName, places, "");
}
