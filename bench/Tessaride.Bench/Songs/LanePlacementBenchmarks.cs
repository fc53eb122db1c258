using BenchmarkDotNet.Attributes;
using Tessaride.Engine.Diagnostics;
using Tessaride.Songs;

namespace Tessaride.Bench.Songs;

/// <summary>Drawing the lanes of a board layout, reported per chord, with a new result and with the board's reused buffer.</summary>
[MemoryDiagnoser]
public class LanePlacementBenchmarks
{
    const int Chords = 1024;
    List<Chord> chords = [];

    [GlobalSetup]
    public void Setup()
    {
        Log.ToConsole = false;
        var song = SongParser.ParseSong(ShippedSongs.Largest().text)!;
        // Repeat the song's chords to a fixed count so the figure is per chord whatever the song's length.
        chords = Enumerable.Range(0, Chords).Select(i => song.chordList[i % song.chordList.Count]).ToList();
    }

    readonly LanePlacementBuffer buffer = new();

    [Benchmark(Baseline = true, OperationsPerInvoke = Chords)]
    public int GetTilePosList() => SongParser.GetTilePosList(chords, 4).Length;

    /// <summary>As the board lays out each loop: the buffer's arrays are reused, so nothing is allocated.</summary>
    [Benchmark(OperationsPerInvoke = Chords)]
    public int GetTilePosListReusingBuffer() => SongParser.GetTilePosList(chords, 4, buffer).Length;
}
