/*
 * Parses just enough of a font file to tell whether a character has a glyph. The constructor loads
 * the file and picks one cmap subtable, and HasGlyph then searches it by its format, 12 or 4.
 * Glyph 0 is the missing-glyph picture, so a mapping to 0 counts as no glyph.
 */
using System.Buffers.Binary;

namespace Tessaride.Game.Tests.Content;

/// <summary>The code points a TrueType or OpenType font maps to a glyph, read from its Unicode cmap subtable.</summary>
public sealed class FontCharacterMap
{
    readonly byte[] font;
    readonly int subtable;

    public FontCharacterMap(string path)
    {
        font = File.ReadAllBytes(path);
        subtable = FindUnicodeSubtable();
    }

    ushort U16(int at) => BinaryPrimitives.ReadUInt16BigEndian(font.AsSpan(at));
    uint U32(int at) => BinaryPrimitives.ReadUInt32BigEndian(font.AsSpan(at));

    int FindUnicodeSubtable()
    {
        var cmap = -1;
        // Table records start at byte 12 and take 16 bytes each, with the tag first and the
        // table's offset 8 bytes in.
        for (var i = 0; i < U16(4); i++)
            if (U32(12 + i * 16) == 0x636D6170) cmap = (int)U32(12 + i * 16 + 8); // "cmap"
        if (cmap < 0) throw new InvalidDataException("font has no cmap table");
        int best = -1, bestFormat = 0;
        for (var i = 0; i < U16(cmap + 2); i++)
        {
            var record = cmap + 4 + i * 8;
            var offset = cmap + (int)U32(record + 4);
            var format = U16(offset);
            // Platforms 0 and 3 are accepted. Format 12 wins over format 4 wherever it stands in
            // the list, because format 4 cannot reach beyond U+FFFF.
            if (U16(record) is 0 or 3 && (format == 12 || format == 4 && bestFormat != 12)) (best, bestFormat) = (offset, format);
        }
        return best >= 0 ? best : throw new InvalidDataException("font has no Unicode cmap subtable");
    }

    public bool HasGlyph(int codePoint) => U16(subtable) == 12 ? Format12(codePoint) : Format4(codePoint);

    bool Format12(int c)
    {
        var groups = (int)U32(subtable + 12);
        for (var g = 0; g < groups; g++)
        {
            var at = subtable + 16 + g * 12;
            if (c >= U32(at) && c <= U32(at + 4)) return U32(at + 8) + (uint)(c - U32(at)) != 0;
        }
        return false;
    }

    bool Format4(int c)
    {
        if (c > 0xFFFF) return false;
        var segments = U16(subtable + 6) / 2;
        var ends = subtable + 14;
        // The extra 2 skips the padding word between the end codes and the start codes.
        var starts = ends + segments * 2 + 2;
        var deltas = starts + segments * 2;
        var rangeOffsets = deltas + segments * 2;
        for (var s = 0; s < segments; s++)
        {
            // Segments are sorted by end code, so the first one ending at or after c is the only
            // one that can hold it.
            if (c > U16(ends + s * 2)) continue;
            var start = U16(starts + s * 2);
            if (c < start) return false;
            var rangeOffset = U16(rangeOffsets + s * 2);
            // The sum wraps at 16 bits: 0x41 plus a delta of 0xFFE3 gives 0x10024, which is glyph
            // 0x24.
            if (rangeOffset == 0) return (ushort)(c + U16(deltas + s * 2)) != 0;
            // The range offset is counted in bytes from its own position in the file, hence the
            // repeated address.
            var glyph = U16(rangeOffsets + s * 2 + rangeOffset + (c - start) * 2);
            return glyph != 0 && (ushort)(glyph + U16(deltas + s * 2)) != 0;
        }
        return false;
    }
}
