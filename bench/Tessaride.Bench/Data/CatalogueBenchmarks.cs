using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using Tessaride.Bench.Songs;
using Tessaride.Data;
using Tessaride.Engine.Assets;
using Tessaride.Engine.Diagnostics;

namespace Tessaride.Bench.Data;

/// <summary>
/// Building the whole catalogue from the shipped assets, as at start-up (goal: under 100 ms):
/// warm in the default job, and first use in a fresh process in the cold-start job.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(RunStrategy.ColdStart, launchCount: 5, iterationCount: 1, id: "ColdStart")]
public class CatalogueBenchmarks
{
    [GlobalSetup]
    public void Setup()
    {
        Log.ToConsole = false;
        AssetStore.Root = ShippedSongs.AssetsRoot;
    }

    [Benchmark]
    public int BuildCatalogue()
    {
        var strings = new LocalizingStringManager();
        strings.Build(LocalizingSheet.Load(), Language.English);
        var catalogue = new GameDataManager();
        catalogue.Build(strings);
        return catalogue.songs.Count;
    }
}
