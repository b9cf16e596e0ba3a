using System.Text;
using CsCheck;

namespace Twinpath.Game.Tests.Fuzzing;

/// <summary>One file handed to a loader: the shipped file it stands in for, and its bytes.</summary>
public sealed record FuzzInput(string File, byte[] Bytes)
{
    /// <summary>The bytes as a C# string literal (cut short), so that a failure shows the input.</summary>
    public override string ToString()
    {
        var text = new StringBuilder();
        foreach (var b in Bytes.Take(4000))
            text.Append(b switch { (byte)'\n' => "\\n", (byte)'"' => "\\\"", (byte)'\\' => "\\\\", >= 0x20 and < 0x7f => ((char)b).ToString(), _ => $"\\x{b:x2}" });
        return $"{File}: \"{text}\"{(Bytes.Length > 4000 ? $" ... ({Bytes.Length} bytes)" : "")}";
    }
}

/// <summary>
/// A loader that reads a file a player or a modder can touch: the inputs to try it on, and one
/// run of it, which throws unless the loader came back with a result or with its own declared
/// problem, placed in the file.
/// </summary>
public sealed record FuzzTarget(string Name, Gen<FuzzInput> Inputs, Action<FuzzWorkspace, FuzzInput> Run)
{
    /// <summary>Damaged copies of the given shipped files.</summary>
    public static Gen<FuzzInput> Damaged(IReadOnlyList<string> shipped)
    {
        var seeds = shipped.Select(path => (Name: Path.GetFileName(path), Bytes: System.IO.File.ReadAllBytes(path))).ToArray();
        return Gen.Int[0, seeds.Length - 1].SelectMany(i => Damage.Of(seeds[i].Bytes).Select(bytes => new FuzzInput(seeds[i].Name, bytes)));
    }

    public override string ToString() => Name;
}
