using System.Buffers.Binary;

namespace Tessaride.Engine.Text;

/// <summary>A light check of an sfnt file (TrueType or CFF OpenType, single face) before native code reads it.</summary>
public static class FontFile
{
    const uint TrueTypeTag = 0x00010000, OpenTypeTag = 0x4F54544F /* OTTO */, AppleTag = 0x74727565 /* true */;
    static readonly uint[] RequiredTables = [Tag("cmap"), Tag("head"), Tag("hhea"), Tag("hmtx"), Tag("maxp")];

    /// <summary>True when the header is an sfnt, the directory fits, every table lies inside the file and the required ones exist.</summary>
    public static bool HasSoundTableDirectory(ReadOnlySpan<byte> data)
    {
        if (data.Length < 12) return false;
        uint version = BinaryPrimitives.ReadUInt32BigEndian(data);
        if (version is not (TrueTypeTag or OpenTypeTag or AppleTag)) return false;
        int tableCount = BinaryPrimitives.ReadUInt16BigEndian(data[4..]);
        if (tableCount == 0 || 12 + tableCount * 16 > data.Length) return false;
        int found = 0;
        for (int i = 0; i < tableCount; i++)
        {
            var record = data.Slice(12 + i * 16, 16);
            uint tag = BinaryPrimitives.ReadUInt32BigEndian(record);
            ulong offset = BinaryPrimitives.ReadUInt32BigEndian(record[8..]);
            ulong length = BinaryPrimitives.ReadUInt32BigEndian(record[12..]);
            if (offset + length > (ulong)data.Length) return false;
            if (Array.IndexOf(RequiredTables, tag) >= 0) found++;
        }
        return found == RequiredTables.Length;
    }

    static uint Tag(string name) => (uint)(name[0] << 24 | name[1] << 16 | name[2] << 8 | name[3]);
}
