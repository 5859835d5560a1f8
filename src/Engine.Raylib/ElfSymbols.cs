/*
 * Looks up symbols by name in an ELF file read whole into memory. Read checks the leading bytes,
 * walks the section headers and matches each symbol table's entries against the names in its
 * linked string table. Section, Range and NameAt give an empty span or string when a position
 * fails their bounds check, which leaves the symbol unfound.
 */
using System.Buffers.Binary;
using System.Text;

namespace Engine.RaylibPlatform;

/// <summary>Reads symbol values from the full symbol table of a 64-bit little-endian ELF file.</summary>
internal static class ElfSymbols
{
    const int SymbolTableType = 2;
    const int SectionHeaderSize = 64;
    const int SymbolSize = 24;

    /// <summary>The value of each named symbol, in order; null when the file is no such ELF or lacks one.</summary>
    public static ulong[]? Read(string path, params string[] names)
    {
        // A missing or unreadable file throws here; null is only for one that was read but does
        // not fit.
        var data = File.ReadAllBytes(path);
        if (data.Length < 64 || data[0] != 0x7F || data[1] != (byte)'E' || data[2] != (byte)'L' || data[3] != (byte)'F') return null;
        if (data[4] != 2 || data[5] != 1) return null; // 64-bit, little-endian
        var file = data.AsSpan();
        long sectionHeaders = (long)BinaryPrimitives.ReadUInt64LittleEndian(file[0x28..]);
        int sectionCount = BinaryPrimitives.ReadUInt16LittleEndian(file[0x3C..]);
        var values = new ulong[names.Length];
        var found = new bool[names.Length];
        for (int s = 0; s < sectionCount; s++)
        {
            var header = Section(file, sectionHeaders, s);
            if (header.IsEmpty || BinaryPrimitives.ReadUInt32LittleEndian(header[4..]) != SymbolTableType) continue;
            var symbols = Range(file, header);
            // Byte 40 of the header holds the index of the section with this table's names.
            var strings = Range(file, Section(file, sectionHeaders, (int)BinaryPrimitives.ReadUInt32LittleEndian(header[40..])));
            for (int i = 0; i + SymbolSize <= symbols.Length; i += SymbolSize)
            {
                var symbol = symbols.Slice(i, SymbolSize);
                var name = NameAt(strings, (int)BinaryPrimitives.ReadUInt32LittleEndian(symbol));
                ulong value = BinaryPrimitives.ReadUInt64LittleEndian(symbol[8..]);
                // Names must be distinct: IndexOf gives the first slot, so a repeated name leaves
                // its second slot unfound and the result null.
                int index = Array.IndexOf(names, name);
                // An undefined symbol is listed with value 0, so zero does not count as found; of
                // several non-zero entries the last one read wins.
                if (index >= 0 && value != 0)
                {
                    values[index] = value;
                    found[index] = true;
                }
            }
        }
        return Array.TrueForAll(found, f => f) ? values : null;
    }

    static ReadOnlySpan<byte> Section(ReadOnlySpan<byte> file, long table, int index)
    {
        // With the table at 1000, header 3 starts at 1000 + 3 * 64 = 1192.
        long at = table + (long)index * SectionHeaderSize;
        return at < 0 || at + SectionHeaderSize > file.Length ? default : file.Slice((int)at, SectionHeaderSize);
    }

    static ReadOnlySpan<byte> Range(ReadOnlySpan<byte> file, ReadOnlySpan<byte> header)
    {
        if (header.IsEmpty) return default;
        long offset = (long)BinaryPrimitives.ReadUInt64LittleEndian(header[24..]);
        long size = (long)BinaryPrimitives.ReadUInt64LittleEndian(header[32..]);
        return offset < 0 || size < 0 || offset + size > file.Length ? default : file.Slice((int)offset, (int)size);
    }

    static string NameAt(ReadOnlySpan<byte> strings, int offset)
    {
        if (offset < 0 || offset >= strings.Length) return "";
        var rest = strings[offset..];
        int end = rest.IndexOf((byte)0);
        return Encoding.ASCII.GetString(end < 0 ? rest : rest[..end]);
    }
}
