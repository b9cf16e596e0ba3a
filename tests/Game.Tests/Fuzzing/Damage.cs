using System.Text;
using CsCheck;

namespace Twinpath.Game.Tests.Fuzzing;

/// <summary>
/// Damaged copies of a good file, as a careless edit, a half-written disk or a modder makes
/// them: pieces of YAML syntax, numbers out of range, control bytes and invalid UTF-8 put in,
/// spans cut out or doubled, the end cut off, and now and then bytes at random.
/// </summary>
public static class Damage
{
    static readonly byte[][] Pieces =
    [
        .. new[]
        {
            "\n", " ", ":", ": ", "- ", "[", "]", "{", "}", ",", "\"", "'", "#", "&a ", "*a", "!!str ", "!x ", "|", ">",
            "@", "\t", "\r", "?", "%YAML 1.1\n", "---\n", "...\n", "<<: ", "0", "-1", "1e39", "-1e39", "NaN", ".inf",
            "99999999999999999999", "0.5", "true", "null", "~", "w1 0,0", "w9 -3,x", "@missing", "tile", "Node", "\\u",
        }.Select(Encoding.UTF8.GetBytes),
        [0x00], [0x1b], [0x7f], [0xff], [0xc3], [0x80], [0xed, 0xa0, 0x80], [0xef, 0xbb, 0xbf], [0xf4, 0x90, 0x80, 0x80],
    ];

    /// <summary>One edit: what kind, where (a fraction of the length), which piece, how long a span.</summary>
    readonly record struct Edit(int Kind, double At, int Piece, int Span);

    static readonly Gen<Edit> AnEdit = Gen.Select(Gen.Int[0, 5], Gen.Double[0, 1], Gen.Int[0, Pieces.Length - 1], Gen.Int[1, 64],
        (kind, at, piece, span) => new Edit(kind, at, piece, span));

    /// <summary>The good file with one to eight edits, or (one time in ten) up to 512 random bytes.</summary>
    public static Gen<byte[]> Of(byte[] original) => Gen.Frequency(
        (9, AnEdit.Array[1, 8].Select(edits => Apply(original, edits))),
        (1, Gen.Byte.Array[0, 512]));

    static byte[] Apply(byte[] original, Edit[] edits)
    {
        var bytes = new List<byte>(original);
        foreach (var e in edits)
        {
            var at = (int)(e.At * bytes.Count);
            var span = Math.Min(e.Span, bytes.Count - at);
            switch (e.Kind)
            {
                case 0 or 1: bytes.InsertRange(at, Pieces[e.Piece]); break;
                case 2: bytes.RemoveRange(at, span); break;
                case 3: bytes.InsertRange(at, bytes.GetRange(at, span)); break;
                case 4 when span > 0: bytes[at] = Pieces[e.Piece][0]; break;
                case 5: bytes.RemoveRange(at, bytes.Count - at); break;
            }
        }
        return [.. bytes];
    }
}
