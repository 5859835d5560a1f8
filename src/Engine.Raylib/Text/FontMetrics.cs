using System.Buffers.Binary;

namespace Engine.RaylibPlatform.Text;

/// <summary>
/// Line box of an OpenType font in em units, read from its 'head' and 'hhea' tables: raylib sizes a
/// font by this box (ascent minus descent), while UI font sizes are em sizes.
/// </summary>
internal static class FontMetrics
{
    /// <summary>(ascent − descent) / units per em; 1.2 when the tables cannot be read.</summary>
    public static float LineHeightInEm(ReadOnlySpan<byte> font)
    {
        if (font.Length < 12) return 1.2f;
        int tables = BinaryPrimitives.ReadUInt16BigEndian(font[4..]);
        int unitsPerEm = 0, ascent = 0, descent = 0;
        bool head = false, hhea = false;
        for (int i = 0; i < tables; i++)
        {
            int record = 12 + i * 16;
            if (record + 16 > font.Length) break;
            var tag = font.Slice(record, 4);
            int offset = (int)BinaryPrimitives.ReadUInt32BigEndian(font[(record + 8)..]);
            if (tag.SequenceEqual("head"u8) && offset + 20 <= font.Length)
            {
                unitsPerEm = BinaryPrimitives.ReadUInt16BigEndian(font[(offset + 18)..]);
                head = true;
            }
            else if (tag.SequenceEqual("hhea"u8) && offset + 8 <= font.Length)
            {
                ascent = BinaryPrimitives.ReadInt16BigEndian(font[(offset + 4)..]);
                descent = BinaryPrimitives.ReadInt16BigEndian(font[(offset + 6)..]);
                hhea = true;
            }
        }
        if (!head || !hhea || unitsPerEm == 0 || ascent - descent <= 0) return 1.2f;
        return (ascent - descent) / (float)unitsPerEm;
    }
}
