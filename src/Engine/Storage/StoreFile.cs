using System.Globalization;
using System.Security.Cryptography;
using System.Text;

namespace Twinpath.Engine;

/// <summary>
/// The text format of the saved store. One entry per line, tab-separated, keys and strings
/// escaped so that no raw tab or newline appears inside a field:
/// <code>
/// twinpath-store 1
/// f	music volume	0.8
/// i	level 3 stars	2
/// s	player name	Ada\tLovelace
/// end	3	&lt;SHA-256 of every byte above this line&gt;
/// </code>
/// The trailer makes any cut-off or damaged file detectable, since no prefix of a file ends
/// with a valid trailer.
/// </summary>
internal static class StoreFile
{
    const string Header = "twinpath-store 1\n";
    static readonly UTF8Encoding Utf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    public static byte[] Write(IReadOnlyDictionary<string, object> values)
    {
        var body = new StringBuilder(Header);
        foreach (var (key, value) in values.OrderBy(pair => pair.Key, StringComparer.Ordinal))
        {
            string field = value switch
            {
                int i => "i\t" + Escape(key) + "\t" + i.ToString(CultureInfo.InvariantCulture),
                float f => "f\t" + Escape(key) + "\t" + f.ToString("R", CultureInfo.InvariantCulture),
                _ => "s\t" + Escape(key) + "\t" + Escape((string)value),
            };
            body.Append(field).Append('\n');
        }
        byte[] bodyBytes = Utf8.GetBytes(body.ToString());
        string trailer = $"end\t{values.Count}\t{Convert.ToHexStringLower(SHA256.HashData(bodyBytes))}\n";
        return [.. bodyBytes, .. Utf8.GetBytes(trailer)];
    }

    /// <summary>The stored values, or null with what is wrong with the file.</summary>
    public static Dictionary<string, object>? Read(byte[] bytes, out string problem)
    {
        try
        {
            return Parse(bytes, out problem);
        }
        catch (DecoderFallbackException)
        {
            // Anywhere, the trailer included: a checksum proves the bytes whole, not that they are text.
            return Fail("damaged (not UTF-8 text)", out problem);
        }
    }

    static Dictionary<string, object>? Parse(byte[] bytes, out string problem)
    {
        byte[] header = Utf8.GetBytes(Header);
        if (bytes.Length == 0) return Fail("empty", out problem);
        if (!bytes.AsSpan().StartsWith(header))
            return Fail(header.AsSpan().StartsWith(bytes) ? "truncated" : "not a store file", out problem);

        int trailerStart = bytes[^1] == '\n' ? Array.LastIndexOf(bytes, (byte)'\n', bytes.Length - 2) + 1 : 0;
        string[] trailer = trailerStart == 0 ? [] : Utf8.GetString(bytes, trailerStart, bytes.Length - trailerStart - 1).Split('\t');
        if (trailer.Length != 3 || trailer[0] != "end" || !int.TryParse(trailer[1], CultureInfo.InvariantCulture, out int count))
            return Fail("truncated", out problem);
        if (Convert.ToHexStringLower(SHA256.HashData(bytes.AsSpan(0, trailerStart))) != trailer[2])
            return Fail("damaged (checksum mismatch)", out problem);

        string[] lines = Utf8.GetString(bytes, header.Length, trailerStart - header.Length).Split('\n')[..^1];
        var values = new Dictionary<string, object>(StringComparer.Ordinal);
        foreach (string line in lines)
        {
            string[] fields = line.Split('\t');
            object? value = fields.Length != 3 ? null : fields[0] switch
            {
                "i" when int.TryParse(fields[2], NumberStyles.Integer, CultureInfo.InvariantCulture, out int i) => i,
                "f" when float.TryParse(fields[2], NumberStyles.Float, CultureInfo.InvariantCulture, out float f) => f,
                "s" => Unescape(fields[2]),
                _ => null,
            };
            string? key = value is null ? null : Unescape(fields[1]);
            if (key is null || value is null || !values.TryAdd(key, value)) return Fail("damaged (bad entry)", out problem);
        }
        if (values.Count != count) return Fail("damaged (entry count)", out problem);
        problem = "";
        return values;
    }

    static Dictionary<string, object>? Fail(string why, out string problem)
    {
        problem = why;
        return null;
    }

    static string Escape(string text)
    {
        var escaped = new StringBuilder(text.Length);
        for (int i = 0; i < text.Length; i++)
        {
            char c = text[i];
            if (char.IsHighSurrogate(c) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
                escaped.Append(c).Append(text[++i]);
            // Control characters and unpaired surrogates would not survive UTF-8 or line splitting.
            else if (c < ' ' || c == '\x7f' || char.IsSurrogate(c))
                escaped.Append(c switch { '\t' => @"\t", '\n' => @"\n", '\r' => @"\r", _ => $@"\u{(int)c:x4}" });
            else if (c == '\\')
                escaped.Append(@"\\");
            else
                escaped.Append(c);
        }
        return escaped.ToString();
    }

    /// <summary>The original text, or null if the escapes are malformed.</summary>
    static string? Unescape(string text)
    {
        var plain = new StringBuilder(text.Length);
        for (int i = 0; i < text.Length; i++)
        {
            if (text[i] != '\\') { plain.Append(text[i]); continue; }
            if (++i == text.Length) return null;
            switch (text[i])
            {
                case '\\': plain.Append('\\'); break;
                case 't': plain.Append('\t'); break;
                case 'n': plain.Append('\n'); break;
                case 'r': plain.Append('\r'); break;
                case 'u' when i + 4 < text.Length
                    && int.TryParse(text.AsSpan(i + 1, 4), NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out int code):
                    plain.Append((char)code);
                    i += 4;
                    break;
                default: return null;
            }
        }
        return plain.ToString();
    }
}
