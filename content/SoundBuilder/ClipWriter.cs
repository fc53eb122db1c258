namespace Tessaride.Content.Sounds;

/// <summary>Encodes clips into the assets folder, leaving a file alone when its new bytes are the same.</summary>
public sealed class ClipWriter(string outputFolder, int sampleRate) : IDisposable
{
    readonly string work = Directory.CreateTempSubdirectory("tessaride-sounds").FullName;

    public bool Write(string name, float[] samples)
    {
        var wav = Path.Combine(work, name + ".wav");
        var ogg = Path.Combine(work, name + ".ogg");
        WavFile.Write(wav, samples, sampleRate);
        OggEncoder.Encode(wav, ogg);
        var target = Path.Combine(outputFolder, name + ".ogg");
        if (File.Exists(target) && File.ReadAllBytes(target).AsSpan().SequenceEqual(File.ReadAllBytes(ogg))) return false;
        File.Copy(ogg, target, overwrite: true);
        return true;
    }

    public void Dispose() => Directory.Delete(work, recursive: true);
}
