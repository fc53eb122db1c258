using System.Diagnostics;
using System.Globalization;
using System.Text;
using System.Text.Json;
using Tessaride.Engine.Diagnostics;
using Tessaride.Songs;

namespace Tessaride.Bench.Songs;

/// <summary>
/// The song parser against a bare <see cref="JsonDocument"/> parse of the same input, over every shipped song,
/// interleaved in one run: each round parses every song both ways, alternating which goes first, so drifts of a
/// busy machine fall on both alike. Reports the median round time of each, their ratio (goal: at most 1.0), and
/// the bytes allocated per parse against the size of the songs it keeps (goal: no more). Run with <c>song-parse</c>.
/// </summary>
static class SongParseRun
{
    const int WarmUpRounds = 200;
    const int Rounds = 2000;

    public static int Run()
    {
        Log.ToConsole = false;
        var songs = ShippedSongs.All();
        var texts = songs.Select(s => s.text).ToArray();
        var bytes = texts.Select(Encoding.UTF8.GetBytes).ToArray();
        Console.WriteLine($"song-parse: {songs.Count} songs, {bytes.Sum(b => b.Length):N0} bytes, {Rounds} interleaved rounds");

        bool ok = Compare("UTF-8 bytes (the game's path)", bytes, b => SongParser.ParseSong(b, "bench"), b => JsonDocument.Parse(b));
        ok &= Compare("UTF-16 text", texts, t => SongParser.ParseSong(t, "bench"), t => JsonDocument.Parse(t));
        ok &= Allocation(bytes);
        return ok ? 0 : 1;
    }

    static bool Compare<T>(string input, T[] files, Func<T, Song?> parseSong, Func<T, JsonDocument> parseDocument)
    {
        var songTimes = new double[Rounds];
        var documentTimes = new double[Rounds];
        var stopwatch = new Stopwatch();
        for (int round = -WarmUpRounds; round < Rounds; round++)
        {
            bool songFirst = (round & 1) == 0;
            double first = Time(stopwatch, files, songFirst ? parseSong : Document(parseDocument));
            double second = Time(stopwatch, files, songFirst ? Document(parseDocument) : parseSong);
            if (round < 0) continue;
            songTimes[round] = songFirst ? first : second;
            documentTimes[round] = songFirst ? second : first;
        }
        double song = Median(songTimes), document = Median(documentTimes);
        var ratios = songTimes.Zip(documentTimes, (s, d) => s / d).ToArray();
        double ratio = song / document;
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"  {input}: ParseSong {song * 1000:F1} µs, JsonDocument.Parse {document * 1000:F1} µs per round of all songs; ratio of medians {ratio:F3} (per-round ratio p10 {Percentile(ratios, 0.10):F3}, p90 {Percentile(ratios, 0.90):F3}); goal ≤ 1.0: {(ratio <= 1.0 ? "met" : "NOT met")}"));
        return ratio <= 1.0;
    }

    static Func<T, Song?> Document<T>(Func<T, JsonDocument> parse) => file =>
    {
        parse(file).Dispose();
        return null;
    };

    static double Time<T>(Stopwatch stopwatch, T[] files, Func<T, Song?> parse)
    {
        stopwatch.Restart();
        foreach (var file in files) parse(file);
        stopwatch.Stop();
        return stopwatch.Elapsed.TotalMilliseconds;
    }

    /// <summary>
    /// Bytes allocated by parsing every song once, against the bytes of building the same songs directly: the
    /// objects and exactly sized lists of the model, sharing the note names as the parsed songs do.
    /// </summary>
    static bool Allocation(byte[][] files)
    {
        var songs = files.Select(file => SongParser.ParseSong(file, "bench")!).ToArray();
        long before = GC.GetAllocatedBytesForCurrentThread();
        foreach (var file in files) SongParser.ParseSong(file, "bench");
        long parsed = GC.GetAllocatedBytesForCurrentThread() - before;
        before = GC.GetAllocatedBytesForCurrentThread();
        foreach (var song in songs) Copy(song);
        long model = GC.GetAllocatedBytesForCurrentThread() - before;
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"  allocation: {parsed / files.Length:N0} B per song parsed, the song model itself {model / files.Length:N0} B; goal parsed ≤ model: {(parsed <= model ? "met" : "NOT met")}"));
        return parsed <= model;
    }

    static Song Copy(Song song)
    {
        var copy = new Song { name = new string(song.name) };
        foreach (var (type, mode) in song.modeList) copy.modeList.Add(type, new GameMode(mode.type, mode.bpm, mode.ppq, mode.line, mode.songPlayCount));
        copy.tierUpgradeRowList.Capacity = song.tierUpgradeRowList.Count;
        copy.tierUpgradeRowList.AddRange(song.tierUpgradeRowList);
        copy.chordList.Capacity = song.chordList.Count;
        foreach (var chord in song.chordList)
        {
            var chordCopy = new Chord(chord.tileGenerateType, chord.startTime, chord.startRow, chord.length);
            chordCopy.noteList.Capacity = chord.noteList.Count;
            foreach (var note in chord.noteList) chordCopy.noteList.Add(new Note(note.key, note.delay));
            copy.chordList.Add(chordCopy);
        }
        return copy;
    }

    static double Median(double[] values) => Percentile(values, 0.5);

    static double Percentile(double[] values, double share)
    {
        var sorted = values.Order().ToArray();
        return sorted[(int)Math.Round(share * (sorted.Length - 1))];
    }
}
