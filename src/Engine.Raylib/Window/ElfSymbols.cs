using System.Buffers.Binary;
using System.Text;

namespace Twinpath.Engine.Raylib;

/// <summary>
/// Reads the symbol table of a 64-bit little-endian ELF file (a Linux shared library): the
/// offsets of functions it holds, also those it does not export.
/// </summary>
internal static class ElfSymbols
{
    const uint SymbolTableSection = 2;
    const int SectionHeaderSize = 64;

    /// <summary>The offsets of those of <paramref name="names"/> the file's symbol table lists; null when it has none (not ELF, stripped).</summary>
    public static Dictionary<string, ulong>? Read(string path, IReadOnlySet<string> names)
    {
        var file = File.ReadAllBytes(path).AsSpan();
        if (file.Length < 64 || !file[..4].SequenceEqual("\u007fELF"u8) || file[4] != 2 || file[5] != 1) return null;
        var sections = (int)BinaryPrimitives.ReadUInt64LittleEndian(file[0x28..]);
        var count = BinaryPrimitives.ReadUInt16LittleEndian(file[0x3C..]);
        for (var i = 0; i < count; i++)
        {
            var header = file.Slice(sections + i * SectionHeaderSize, SectionHeaderSize);
            if (BinaryPrimitives.ReadUInt32LittleEndian(header[4..]) != SymbolTableSection) continue;
            var symbols = file.Slice((int)BinaryPrimitives.ReadUInt64LittleEndian(header[0x18..]), (int)BinaryPrimitives.ReadUInt64LittleEndian(header[0x20..]));
            var entrySize = (int)BinaryPrimitives.ReadUInt64LittleEndian(header[0x38..]);
            var stringsHeader = file.Slice(sections + (int)BinaryPrimitives.ReadUInt32LittleEndian(header[0x28..]) * SectionHeaderSize, SectionHeaderSize);
            var strings = file[(int)BinaryPrimitives.ReadUInt64LittleEndian(stringsHeader[0x18..])..];
            var found = new Dictionary<string, ulong>();
            for (var at = 0; at + entrySize <= symbols.Length; at += entrySize)
            {
                var name = strings[(int)BinaryPrimitives.ReadUInt32LittleEndian(symbols[at..])..];
                name = name[..name.IndexOf((byte)0)];
                if (name.Length == 0) continue;
                var text = Encoding.ASCII.GetString(name);
                if (names.Contains(text)) found[text] = BinaryPrimitives.ReadUInt64LittleEndian(symbols[(at + 8)..]);
            }
            return found;
        }
        return null;
    }
}
