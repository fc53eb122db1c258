using Tessaride.Bench.Songs;
using Tessaride.Engine.Assets;
using Tessaride.Engine.Diagnostics;
using Tessaride.Engine.Platform;

namespace Tessaride.Bench.Engine;

/// <summary>
/// The shipped assets and a data folder of the run's own, so a benchmark neither reads nor changes the player's
/// saves; warnings and worse are logged. Disposing hands the data folder back and deletes the run's one.
/// </summary>
public sealed class BenchDataFolder : IDisposable
{
    readonly string folder = Path.Combine(Path.GetTempPath(), "tessaride-bench-" + Guid.NewGuid().ToString("N"));

    public BenchDataFolder()
    {
        AssetStore.Root = ShippedSongs.AssetsRoot;
        DataFolder.Override(folder);
        Log.MinimumLevel = LogLevel.Warning;
    }

    public void Dispose()
    {
        DataFolder.Override(null);
        try { Directory.Delete(folder, recursive: true); }
        catch (IOException) { }
    }
}
