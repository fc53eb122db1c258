using Tessaride.Engine.Audio;
using Tessaride.Engine.Core;

namespace Tessaride.Gameplay;

/// <summary>
/// The table of sound clips by name: the piano clips named by note key and the interface effects. Clips given on
/// creation are entered at once; any other name is looked up once in the shipped sounds and kept, found or not.
/// </summary>
public sealed class SFXList : ComponentSingleton<SFXList>
{
    const string SoundFolder = "Sounds/";

    public readonly List<AudioClip> listSFXClip = [];
    public readonly Dictionary<string, AudioClip?> dicSFXList = new(StringComparer.Ordinal);
    readonly AudioClipCache cache = new();
    // The resource paths of preloaded names, made with the preload so that a first play builds no string.
    readonly Dictionary<string, string> preloadedPaths = new(StringComparer.Ordinal);

    protected override void Awake()
    {
        foreach (var clip in listSFXClip) dicSFXList[clip.Name] = clip;
    }

    /// <summary>Adds a clip under its name (a later clip of the same name replaces it).</summary>
    public void Add(AudioClip clip) => dicSFXList[clip.Name] = clip;

    public AudioClip? GetSFX(string type)
    {
        if (dicSFXList.TryGetValue(type, out var clip)) return clip;
        clip = cache.Load(preloadedPaths.Remove(type, out var path) ? path : SoundFolder + type);
        dicSFXList[type] = clip;
        return clip;
    }

    /// <summary>Starts decoding the named clips on worker threads, so neither the scene's start nor the first tap of each waits for its file.</summary>
    public void Preload(IEnumerable<string> names)
    {
        var paths = new List<string>();
        foreach (var name in names)
        {
            if (dicSFXList.ContainsKey(name)) continue;
            string path = SoundFolder + name;
            paths.Add(path);
            preloadedPaths[name] = path;
        }
        // Each name enters the table at its first play; the room is made now so that play does not grow it.
        dicSFXList.EnsureCapacity(dicSFXList.Count + paths.Count);
        cache.PreloadInBackground(paths);
    }
}
