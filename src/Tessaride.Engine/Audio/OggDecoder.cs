/*
 * Turns a whole Ogg Vorbis file held in memory into one interleaved float array with its channel
 * count and rate. Decode returns null with a reason in error when the stream fails, has no
 * channels or yields no samples.
 */
using NVorbis;

namespace Tessaride.Engine.Audio;

/// <summary>Ogg Vorbis through NVorbis, decoded whole.</summary>
static class OggDecoder
{
    public static bool LooksLikeOgg(ReadOnlySpan<byte> bytes) => bytes.Length >= 4 && bytes[..4].SequenceEqual("OggS"u8);

    public static DecodedPcm? Decode(byte[] bytes, out string error)
    {
        error = "";
        try
        {
            using var reader = new VorbisReader(new MemoryStream(bytes, writable: false), closeOnDispose: true);
            if (reader.Channels < 1) { error = "no channels"; return null; }
            var samples = ReadAll(reader);
            if (samples.Length == 0) { error = "no audio data"; return null; }
            return new DecodedPcm(samples, reader.Channels, reader.SampleRate);
        }
        catch (Exception e)
        {
            // NVorbis reports broken streams with a variety of exception types.
            error = e.Message;
            return null;
        }
    }

    static float[] ReadAll(VorbisReader reader)
    {
        // Sized as a multiple of the channel count, so each read asks for whole frames.
        var block = new float[4096 * reader.Channels];
        // The capacity is only a starting guess: the list grows if the stream holds more than its
        // stated total.
        var all = new List<float>(reader.TotalSamples > 0 ? (int)Math.Min(reader.TotalSamples * reader.Channels, int.MaxValue / 2) : block.Length);
        int read;
        while ((read = reader.ReadSamples(block, 0, block.Length)) > 0)
            all.AddRange(block.AsSpan(0, read));
        return all.ToArray();
    }
}
