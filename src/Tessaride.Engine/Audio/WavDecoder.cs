/*
 * Parses a WAVE file from memory into interleaved floats, with integer samples scaled to -1 up to
 * just under 1. Decode walks the chunks in file order, skipping unknown ones: fmt must come first,
 * since ReadFormat's result tells ReadSamples how to cut up the data chunk. The first data chunk
 * ends the walk. Failures return null with a reason in error.
 */
using System.Buffers.Binary;

namespace Tessaride.Engine.Audio;

/// <summary>
/// RIFF WAVE: integer PCM of 8, 16, 24 or 32 bits and IEEE float of 32 or 64 bits, plain or extensible.
/// A data chunk cut short keeps the whole frames that are there.
/// </summary>
static class WavDecoder
{
    const ushort FormatPcm = 1;
    const ushort FormatFloat = 3;
    const ushort FormatExtensible = 0xFFFE;

    public static bool LooksLikeWav(ReadOnlySpan<byte> bytes) =>
        bytes.Length >= 12 && bytes[..4].SequenceEqual("RIFF"u8) && bytes[8..12].SequenceEqual("WAVE"u8);

    public static DecodedPcm? Decode(ReadOnlySpan<byte> bytes, out string error)
    {
        error = "";
        if (!LooksLikeWav(bytes)) { error = "not a RIFF WAVE file"; return null; }
        WaveFormat? format = null;
        // Kept as long because a declared size can approach 4 GiB; the sum then passes the end and
        // stops the loop instead of wrapping.
        long offset = 12;
        while (offset + 8 <= bytes.Length)
        {
            var id = bytes.Slice((int)offset, 4);
            long size = BinaryPrimitives.ReadUInt32LittleEndian(bytes.Slice((int)offset + 4, 4));
            int bodyStart = (int)offset + 8;
            // A declared size beyond the end of the file is cut to the bytes present.
            int bodyLength = (int)Math.Min(size, bytes.Length - bodyStart);
            var body = bytes.Slice(bodyStart, bodyLength);
            if (id.SequenceEqual("fmt "u8))
            {
                format = ReadFormat(body, out error);
                if (format is null) return null;
            }
            else if (id.SequenceEqual("data"u8))
            {
                if (format is null) { error = "data chunk before fmt chunk"; return null; }
                return ReadSamples(body, format.Value);
            }
            // Chunks are padded to an even length that the size leaves out: a 5-byte body advances
            // 6.
            offset = bodyStart + size + (size & 1);
        }
        error = format is null ? "no fmt chunk" : "no data chunk";
        return null;
    }

    readonly record struct WaveFormat(ushort Encoding, int Channels, int SampleRate, int BitsPerSample)
    {
        public int BytesPerSample => BitsPerSample / 8;
    }

    static WaveFormat? ReadFormat(ReadOnlySpan<byte> body, out string error)
    {
        error = "";
        if (body.Length < 16) { error = "fmt chunk too short"; return null; }
        ushort encoding = BinaryPrimitives.ReadUInt16LittleEndian(body);
        int channels = BinaryPrimitives.ReadUInt16LittleEndian(body[2..]);
        // Read as signed, so a rate of 2^31 or more turns negative and fails the range check
        // below.
        int rate = BinaryPrimitives.ReadInt32LittleEndian(body[4..]);
        int bits = BinaryPrimitives.ReadUInt16LittleEndian(body[14..]);
        // The extensible form keeps the real encoding in the first two bytes of its sub-format
        // GUID, at offset 24.
        if (encoding == FormatExtensible && body.Length >= 26)
            encoding = BinaryPrimitives.ReadUInt16LittleEndian(body[24..]);
        var format = new WaveFormat(encoding, channels, rate, bits);
        if (channels < 1 || rate < 1000 || rate > 384000) error = $"unsupported layout ({channels} channels, {rate} Hz)";
        else if (!IsSupported(format)) error = $"unsupported encoding {encoding} with {bits} bits";
        return error.Length == 0 ? format : null;
    }

    static bool IsSupported(WaveFormat f) =>
        (f.Encoding == FormatPcm && f.BitsPerSample is 8 or 16 or 24 or 32)
        || (f.Encoding == FormatFloat && f.BitsPerSample is 32 or 64);

    static DecodedPcm ReadSamples(ReadOnlySpan<byte> data, WaveFormat format)
    {
        int frameBytes = format.BytesPerSample * format.Channels;
        // Integer division drops a trailing partial frame: 10 bytes of 16-bit stereo give 2
        // frames. ReadFormat has already ruled out a zero divisor.
        int frames = data.Length / frameBytes;
        var samples = new float[frames * format.Channels];
        int width = format.BytesPerSample;
        for (int i = 0; i < samples.Length; i++)
            samples[i] = ReadSample(data.Slice(i * width, width), format);
        return new DecodedPcm(samples, format.Channels, format.SampleRate);
    }

    /// <summary>
    /// Eight-bit samples are unsigned around 128. The 24-bit case shifts up and back to extend the
    /// sign: 0x800000 becomes -8388608, hence -1. Floats pass unscaled, and PcmConverter later
    /// zeroes non-finite ones.
    /// </summary>
    static float ReadSample(ReadOnlySpan<byte> s, WaveFormat format) => (format.Encoding, format.BitsPerSample) switch
    {
        (FormatFloat, 32) => BinaryPrimitives.ReadSingleLittleEndian(s),
        (FormatFloat, _) => (float)BinaryPrimitives.ReadDoubleLittleEndian(s),
        (_, 8) => (s[0] - 128) / 128f,
        (_, 16) => BinaryPrimitives.ReadInt16LittleEndian(s) / 32768f,
        (_, 24) => ((s[0] | (s[1] << 8) | (s[2] << 16)) << 8 >> 8) / 8388608f,
        _ => BinaryPrimitives.ReadInt32LittleEndian(s) / 2147483648f,
    };
}
