using NAudio.Wave;

namespace Tessaride.Content.Sounds;

/// <summary>Writes a mono clip as 16-bit PCM, rounded rather than dithered so every build is identical.</summary>
public static class WavFile
{
    public static void Write(string path, float[] samples, int sampleRate)
    {
        var bytes = new byte[samples.Length * 2];
        for (int i = 0; i < samples.Length; i++)
        {
            short value = (short)Math.Clamp(Math.Round(samples[i] * 32767.0), short.MinValue, short.MaxValue);
            bytes[2 * i] = (byte)value;
            bytes[2 * i + 1] = (byte)(value >> 8);
        }
        using var writer = new WaveFileWriter(path, new WaveFormat(sampleRate, 16, 1));
        writer.Write(bytes, 0, bytes.Length);
    }
}
