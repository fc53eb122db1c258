using System.Collections.Concurrent;
using Tessaride.Engine.Assets;
using Tessaride.Engine.Diagnostics;

namespace Tessaride.Engine.Audio;

/// <summary>
/// Clips by resource path ("Sounds/C4" finds assets/Sounds/C4.ogg or .wav), decoded on first use and kept.
/// A file that is missing or does not decode yields null once and is not retried. Each clip is decoded once,
/// on the first thread that asks for it; clips can be decoded on worker threads ahead of their first use.
/// </summary>
public sealed class AudioClipCache
{
    static readonly string[] Extensions = [".ogg", ".wav"];
    readonly ConcurrentDictionary<string, Lazy<AudioClip?>> clips = new(StringComparer.Ordinal);

    /// <summary>The clip, decoded now unless it already was; a clip being decoded in the background is waited for.</summary>
    public AudioClip? Load(string resourcePath) => Entry(resourcePath).Value;

    /// <summary>
    /// Starts decoding the clips on worker threads and returns at once, so start-up does not wait for
    /// decoding and a first tap finds its clip ready.
    /// </summary>
    public void PreloadInBackground(IEnumerable<string> resourcePaths)
    {
        foreach (var path in resourcePaths)
        {
            var entry = Entry(path);
            if (!entry.IsValueCreated) ThreadPool.QueueUserWorkItem(static e => _ = e.Value, entry, preferLocal: false);
        }
    }

    Lazy<AudioClip?> Entry(string resourcePath) =>
        clips.GetOrAdd(resourcePath, static path => new Lazy<AudioClip?>(() => Decode(path), LazyThreadSafetyMode.ExecutionAndPublication));

    static AudioClip? Decode(string resourcePath)
    {
        var bytes = AssetStore.LoadBytes(resourcePath, Extensions);
        if (bytes is null) return null;
        var clip = FromBytes(ClipName(resourcePath), bytes, out var error);
        if (clip is null) Log.Warning($"sound {resourcePath} skipped: {error}");
        return clip;
    }

    /// <summary>Decodes a WAV or Ogg Vorbis file, told apart by its first bytes.</summary>
    public static AudioClip? FromBytes(string name, byte[] bytes, out string error)
    {
        DecodedPcm? pcm;
        if (WavDecoder.LooksLikeWav(bytes)) pcm = WavDecoder.Decode(bytes, out error);
        else if (OggDecoder.LooksLikeOgg(bytes)) pcm = OggDecoder.Decode(bytes, out error);
        else { error = "neither WAV nor Ogg"; return null; }
        if (pcm is null) return null;
        if (pcm.Value.Frames == 0) { error = "no audio data"; return null; }
        return new AudioClip(name, pcm.Value);
    }

    static string ClipName(string resourcePath)
    {
        int slash = resourcePath.LastIndexOfAny(['/', '\\']);
        return slash < 0 ? resourcePath : resourcePath[(slash + 1)..];
    }
}
