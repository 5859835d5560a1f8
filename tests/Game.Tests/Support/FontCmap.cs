/*
 * Finds out which characters a font can draw by reading its raw big-endian bytes. The public
 * method looks up the 'cmap' table in the font's directory and passes its subtables to the reader
 * for their format. Both readers add to one shared set, so a codepoint listed in several subtables
 * counts once. Glyph 0 stands for a missing glyph, so codepoints mapped to it are left out.
 */
using System.Buffers.Binary;

namespace Game.Tests.Support;

/// <summary>The codepoints an OpenType font maps to glyphs, read from its 'cmap' table (formats 4 and 12).</summary>
internal static class FontCmap
{
    public static HashSet<int> codepoints(byte[] font)
    {
        var set = new HashSet<int>();
        int tables = BinaryPrimitives.ReadUInt16BigEndian(font.AsSpan(4));
        for (int i = 0; i < tables; i++)
        {
            // The directory starts after a 12-byte header and its records are 16 bytes long, with
            // the table's offset at byte 8. The third record (i = 2) starts at 44.
            int record = 12 + i * 16;
            if (!font.AsSpan(record, 4).SequenceEqual("cmap"u8)) continue;
            int cmap = (int)BinaryPrimitives.ReadUInt32BigEndian(font.AsSpan(record + 8));
            int subtables = u16(font, cmap + 2);
            for (int s = 0; s < subtables; s++)
            {
                // An encoding record is 8 bytes with the offset in its last four, counted from the
                // start of 'cmap' and not of the file.
                int at = cmap + (int)u32(font, cmap + 4 + s * 8 + 4);
                switch (u16(font, at))
                {
                    case 4: format4(font, at, set); break;
                    case 12: format12(font, at, set); break;
                }
            }
        }
        return set;
    }

    static void format4(byte[] f, int at, HashSet<int> set)
    {
        int segments = u16(f, at + 6) / 2;
        // Four parallel arrays follow each other, with two padding bytes after the first. With 3
        // segments they start at 14, 22, 28 and 34 from the subtable.
        int ends = at + 14, starts = ends + segments * 2 + 2, deltas = starts + segments * 2, offsets = deltas + segments * 2;
        for (int i = 0; i < segments; i++)
        {
            int end = u16(f, ends + i * 2), start = u16(f, starts + i * 2);
            int delta = (short)u16(f, deltas + i * 2), rangeOffset = u16(f, offsets + i * 2);
            // 0xFFFF closes the segment list and is no character, so it is never added.
            for (int c = start; c <= end && c != 0xFFFF; c++)
            {
                // Without a range offset the glyph is the codepoint plus delta, modulo 65,536: 65
                // with delta -29 gives 36. Otherwise the offset counts from its own place in the
                // offsets array.
                int glyph = rangeOffset == 0
                    ? (c + delta) & 0xFFFF
                    : u16(f, offsets + i * 2 + rangeOffset + (c - start) * 2);
                if (glyph != 0) set.Add(c);
            }
        }
    }

    static void format12(byte[] f, int at, HashSet<int> set)
    {
        long groups = u32(f, at + 12);
        for (long g = 0; g < groups; g++)
        {
            int p = at + 16 + (int)g * 12;
            // Held as long, so unsigned 32-bit values fit and the loop counter cannot overflow.
            long start = u32(f, p), end = u32(f, p + 4), glyph = u32(f, p + 8);
            for (long c = start; c <= end; c++, glyph++)
                if (glyph != 0) set.Add((int)c);
        }
    }

    static int u16(byte[] f, int at) => BinaryPrimitives.ReadUInt16BigEndian(f.AsSpan(at));
    static uint u32(byte[] f, int at) => BinaryPrimitives.ReadUInt32BigEndian(f.AsSpan(at));
}
