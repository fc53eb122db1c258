using System.Text.Json;
using BenchmarkDotNet.Attributes;
using Tessaride.Engine.Diagnostics;
using Tessaride.Songs;

namespace Tessaride.Bench.Songs;

/// <summary>The song parser against the bare JSON parse of the same text (goal: at most twice as long).</summary>
[MemoryDiagnoser]
public class SongParseBenchmarks
{
    string text = "";

    [GlobalSetup]
    public void Setup()
    {
        Log.ToConsole = false;
        var (name, songText) = ShippedSongs.Largest();
        text = songText;
        Console.WriteLine($"// song: {name}, {text.Length} characters, {SongParser.ParseSong(text)!.chordList.Count} chords");
    }

    [Benchmark(Baseline = true)]
    public int JsonDocumentParse()
    {
        using var document = JsonDocument.Parse(text);
        return document.RootElement.ValueKind == JsonValueKind.Object ? 1 : 0;
    }

    [Benchmark]
    public int ParseSong() => SongParser.ParseSong(text)!.chordList.Count;
}
