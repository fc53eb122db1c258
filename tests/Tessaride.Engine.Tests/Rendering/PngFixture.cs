/*
 * Encodes PNG files from a pixel callback and stores them in a temporary folder that lives until
 * Dispose deletes it. Write goes through Encode, which packs rows into a compressed stream and
 * wraps it with Chunk, while WriteBytes also takes arbitrary content, such as JSON or a
 * deliberately broken picture.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using System.Text;

namespace Tessaride.Engine.Tests.Rendering;

/// <summary>Writes small RGBA PNG files for tests, and a temporary assets folder to put them in.</summary>
public sealed class PngFixture : IDisposable
{
    public string Folder { get; } = Directory.CreateTempSubdirectory("ui-sprites").FullName;

    /// <summary>
    /// The callback receives x and y with y = 0 as the top row. The ".png" ending is added here, so
    /// callers pass the path without it.
    /// </summary>
    public void Write(string resourcePath, int width, int height, Func<int, int, (byte r, byte g, byte b, byte a)> pixel) =>
        WriteBytes(resourcePath + ".png", Encode(width, height, pixel));

    public void WriteBytes(string relativePath, byte[] bytes)
    {
        var path = Path.Combine(Folder, relativePath);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllBytes(path, bytes);
    }

    public void Dispose() => Directory.Delete(Folder, recursive: true);

    public static byte[] Encode(int width, int height, Func<int, int, (byte r, byte g, byte b, byte a)> pixel)
    {
        var raw = new MemoryStream();
        for (int y = 0; y < height; y++)
        {
            // Each PNG row begins with a filter type; 0 means the bytes follow unfiltered.
            raw.WriteByte(0);
            for (int x = 0; x < width; x++)
            {
                var (r, g, b, a) = pixel(x, y);
                raw.Write([r, g, b, a]);
            }
        }
        var compressed = new MemoryStream();
        // The zlib stream must be closed before compressed is read, because closing writes its
        // final block and checksum; leaveOpen keeps the target usable.
        using (var zlib = new ZLibStream(compressed, CompressionLevel.Fastest, leaveOpen: true)) raw.WriteTo(zlib);
        var png = new MemoryStream();
        png.Write([0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A]);
        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, width);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), height);
        // Eight bits per channel and colour type 6, which is RGBA. The last three header bytes
        // stay 0: standard compression, standard filtering, no interlacing.
        header[8] = 8; header[9] = 6;
        Chunk(png, "IHDR", header);
        Chunk(png, "IDAT", compressed.ToArray());
        Chunk(png, "IEND", []);
        return png.ToArray();
    }

    static void Chunk(Stream png, string type, byte[] data)
    {
        Span<byte> number = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(number, data.Length);
        png.Write(number);
        // The length written above counts the data alone, whereas the checksum covers the type and
        // the data.
        var typed = Encoding.ASCII.GetBytes(type).Concat(data).ToArray();
        png.Write(typed);
        BinaryPrimitives.WriteUInt32BigEndian(number, Crc32(typed));
        png.Write(number);
    }

    /// <summary>
    /// The bitwise, reflected CRC-32 that PNG prescribes: it starts from all ones and is inverted
    /// at the end.
    /// </summary>
    static uint Crc32(byte[] bytes)
    {
        uint crc = 0xFFFFFFFF;
        foreach (var b in bytes)
        {
            crc ^= b;
            for (int k = 0; k < 8; k++) crc = (crc & 1) != 0 ? 0xEDB88320 ^ (crc >> 1) : crc >> 1;
        }
        return ~crc;
    }
}
