using BenchmarkDotNet.Attributes;
using Tessaride.Engine.Diagnostics;
using Tessaride.Engine.Platform;
using Tessaride.Player;

namespace Tessaride.Bench.Player;

/// <summary>
/// What a save costs the thread that asks for it: the snapshot handed to the background writer (what the
/// run-end frame pays now) against a save that also waits for the disk (what it paid before), on a record
/// the size of a player's who has played every shipped song.
/// </summary>
[MemoryDiagnoser]
public class SaveBenchmarks
{
    static readonly TimeSpan WriteWait = TimeSpan.FromSeconds(10);

    readonly string folder = Path.Combine(Path.GetTempPath(), "tessaride-bench-save-" + Guid.NewGuid().ToString("N"));
    PreferencesUserDataStore store = null!;
    UserData record = null!;

    [GlobalSetup]
    public void Setup()
    {
        Log.ToConsole = false;
        DataFolder.Override(folder);
        store = PreferencesUserDataStore.Open();
        record = PlayedRecord();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        store.WaitForSaves(WriteWait);
        DataFolder.Override(null);
        Directory.Delete(folder, recursive: true);
    }

    [Benchmark(Baseline = true)]
    public void SnapshotForTheWriter()
    {
        record.jewel++;
        store.Save(UserDataText.Write(record));
    }

    [Benchmark]
    public bool SaveAndWaitForTheDisk()
    {
        record.jewel++;
        store.Save(UserDataText.Write(record));
        return store.WaitForSaves(WriteWait);
    }

    static UserData PlayedRecord()
    {
        var record = new UserData { jewel = 1234, lastConnectTime = "2026-12-24 21:14:05", intstallTime = "2026-10-01 08:00:00" };
        for (int i = 0; i < 16; i++) record.songUserData.Add(new SongUserData { isClear = true, bestTier = 6, bestScore = 4000 + i, playCount = 30 + i, collectCount = 3 });
        for (int i = 0; i < 12; i++) record.colletedTileItem.Add(i % 3);
        foreach (var part in new[] { record.colletedCustomizeItem_ClothTop, record.colletedCustomizeItem_ClothBottom, record.colletedCustomizeItem_Hair, record.colletedCustomizeItem_Eye, record.colletedCustomizeItem_Lip })
            for (int i = 0; i < 10; i++) part.Add(i % 2);
        for (int i = 0; i < 3; i++) record.customizedTileData.Add(new CustomizedTileData($"My tile {i + 1}") { hair = i, eye = 1 });
        return record;
    }
}
