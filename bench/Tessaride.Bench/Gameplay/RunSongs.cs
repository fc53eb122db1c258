using Tessaride.Data;
using Tessaride.MySongs;
using Tessaride.Songs;

namespace Tessaride.Bench.Gameplay;

/// <summary>The song a measured run plays: a shipped one by name or length, an imported MIDI file, or either laid end to end.</summary>
static class RunSongs
{
    public static SongData? Choose(PlayRunOptions options, out string problem)
    {
        problem = "";
        var song = options.MidiFile is { } path ? Imported(path, out problem) : Shipped(options.Song, out problem);
        if (song is null || options.SongTimes == 1) return song;
        return new SongData(LaidEndToEnd(song.song, options.SongTimes), song.id, song.infoKey, song.difficulty, song.tag,
            song.unlock, song.price, "0.0.0");
    }

    static SongData? Imported(string path, out string problem)
    {
        var outcome = MySongImports.Instance.Importer.Import(path, onSameFile: SameFileChoice.Replace);
        problem = outcome.Succeeded ? "" : $"import of {path} refused: {outcome.Detail}";
        return outcome.Succeeded ? outcome.Song : null;
    }

    static SongData? Shipped(string name, out string problem)
    {
        SongData? chosen = null;
        foreach (var song in GameDataManager.Instance.songs.Values)
        {
            if (song.song.chordList.Count == 0 || song.tag == TagType.MySong) continue;
            bool better = name switch
            {
                "longest" => chosen is null || LastRow(song) > LastRow(chosen),
                "shortest" => chosen is null || LastRow(song) < LastRow(chosen),
                _ => string.Equals(song.song.name, name, StringComparison.OrdinalIgnoreCase),
            };
            if (better) chosen = song;
        }
        problem = chosen is null ? $"no shipped song '{name}'" : "";
        return chosen;
    }

    static int LastRow(SongData song) => song.song.chordList[^1].startRow;

    /// <summary>
    /// The chords <paramref name="times"/> times in a row, each copy a song unit after the last one's end; modes and
    /// tier rows as the song's own, so tiers and present boxes fall in the first copy and the rest is plain play.
    /// </summary>
    static Song LaidEndToEnd(Song song, int times)
    {
        var longer = new Song { name = $"{song.name} x{times}" };
        foreach (var (type, mode) in song.modeList) longer.modeList[type] = mode;
        longer.tierUpgradeRowList.AddRange(song.tierUpgradeRowList);
        var last = song.chordList[^1];
        int spanRows = last.startRow + last.length + 4;
        for (int copy = 0; copy < times; copy++)
        {
            foreach (var chord in song.chordList)
            {
                var moved = new Chord(chord.tileGenerateType, chord.startTime + copy * spanRows / 4f, chord.startRow + copy * spanRows, chord.length);
                moved.noteList.AddRange(chord.noteList);
                longer.chordList.Add(moved);
            }
        }
        return longer;
    }
}
