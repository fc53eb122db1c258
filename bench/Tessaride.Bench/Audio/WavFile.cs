using Tessaride.Engine.Audio;

namespace Tessaride.Bench.Audio;

/// <summary>Writes a recording as a mono 32-bit float WAV at the mixer's rate, for listening or a second look.</summary>
static class WavFile
{
    public static void WriteMono(string path, ReadOnlySpan<float> samples)
    {
        using var writer = new BinaryWriter(File.Create(path));
        writer.Write("RIFF"u8);
        writer.Write(36 + samples.Length * 4);
        writer.Write("WAVEfmt "u8);
        writer.Write(16);
        writer.Write((ushort)3);
        writer.Write((ushort)1);
        writer.Write(AudioFormat.SampleRate);
        writer.Write(AudioFormat.SampleRate * 4);
        writer.Write((ushort)4);
        writer.Write((ushort)32);
        writer.Write("data"u8);
        writer.Write(samples.Length * 4);
        foreach (var s in samples) writer.Write(s);
    }
}
