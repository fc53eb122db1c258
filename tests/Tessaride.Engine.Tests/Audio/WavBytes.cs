/*
 * Gives the decoding tests WAVE files with a chosen encoding, layout and even a false data size,
 * so that odd and broken files can be made without fixtures on disk.
 */
using System.Text;

namespace Tessaride.Engine.Tests.Audio;

/// <summary>Builds small RIFF WAVE files byte by byte.</summary>
static class WavBytes
{
    public static byte[] Build(ushort encoding, int channels, int rate, int bits, byte[] data, bool extensible = false, int? declaredDataSize = null)
    {
        using var stream = new MemoryStream();
        using var w = new BinaryWriter(stream);
        w.Write(Encoding.ASCII.GetBytes("RIFF"));
        // The overall RIFF size stays zero, so a reader that trusts it would find no chunks.
        w.Write(0);
        w.Write(Encoding.ASCII.GetBytes("WAVE"));
        w.Write(Encoding.ASCII.GetBytes("LIST"));
        w.Write(3);
        w.Write(new byte[] { 1, 2, 3, 0 }); // an odd-sized chunk before fmt, with its pad byte
        w.Write(Encoding.ASCII.GetBytes("fmt "));
        w.Write(extensible ? 40 : 16);
        w.Write(extensible ? (ushort)0xFFFE : encoding);
        w.Write((ushort)channels);
        w.Write(rate);
        w.Write(rate * channels * bits / 8);
        w.Write((ushort)(channels * bits / 8));
        w.Write((ushort)bits);
        // The extension takes the fmt chunk from 16 to 40 bytes: 2 for its own length, then 22 of
        // content. The real encoding opens the 16-byte sub-format, since the usual field holds
        // 0xFFFE.
        if (extensible)
        {
            w.Write((ushort)22);
            w.Write((ushort)bits);
            w.Write(3);
            w.Write(encoding);
            w.Write(new byte[14]);
        }
        w.Write(Encoding.ASCII.GetBytes("data"));
        // A declared size larger than the data imitates a file cut short.
        w.Write(declaredDataSize ?? data.Length);
        w.Write(data);
        w.Flush();
        return stream.ToArray();
    }

    public static byte[] Pcm16(int channels, int rate, params short[] samples) =>
        Build(1, channels, rate, 16, samples.SelectMany(BitConverter.GetBytes).ToArray());
}
