/*
 * Runs MidiSongImporter on MIDI files built in memory and checks the song that comes back, or the
 * reason for a refusal. Chartable and Bad map fixture names to bytes; the theories receive a name
 * and look its bytes up by building the dictionary again. Several facts take a fixture whose tiles
 * are known in advance and compare the first note of each tile with the written tune, through
 * FirstNotes and Repeat. ImportFile is tested separately, on real files in a temporary folder.
 */
using Tessaride.Charting;
using Tessaride.Songs;
using Tessaride.Songs.Import;
using Xunit.Abstractions;

namespace Tessaride.Game.Tests.Songs.Import;

public sealed class MidiSongImporterTests(ITestOutputHelper output)
{
    // Theory data carries names only: large byte arrays in it would be copied through the test runner.
    static Dictionary<string, byte[]> Chartable()
    {
        // The names are what the theory passes around, so they must differ from each other and
        // from MidiPieces.Names: both the initializer and Add throw on a duplicate key, which
        // would stop the whole theory.
        var files = new Dictionary<string, byte[]>
        {
            { "type 1", MidiFixtures.TuneFile() },
            { "type 0", MidiFixtures.TuneFile(format: 0) },
            { "running status, zero-velocity offs", MidiFixtures.TuneFile(runningStatus: true, zeroVelocityOffs: true) },
            { "tempo change", MidiFixtures.TempoChange() },
            { "overlapping repeats", MidiFixtures.OverlappingRepeats() },
            { "beyond the keys", MidiFixtures.BeyondTheKeys() },
            { "top voice", MidiFixtures.TopVoice(out _) },
            { "accompanied intro", MidiFixtures.AccompaniedIntro() },
            { "long piece", MidiFixtures.LongPiece() },
        };
        foreach (var name in MidiPieces.Names) files.Add(name, MidiPieces.Make(name));
        return files;
    }

    public static TheoryData<string> ChartableFiles() => [.. Chartable().Keys];

    [Theory]
    [MemberData(nameof(ChartableFiles))]
    public void Every_imported_file_keeps_the_charting_rules_and_parses_in_the_game(string fixture)
    {
        // Builds the whole dictionary to take one entry. A fixture name must therefore be the same
        // when the cases are listed and when they run, or this lookup throws.
        var bytes = Chartable()[fixture];
        var result = MidiSongImporter.Import(bytes, fixture);
        output.WriteLine($"{fixture}: {result.Failure} {result.Detail}");

        Assert.True(result.Succeeded, result.Detail);
        // Reads the song text back with SongFileReader, so SongRules.Check judges what the text
        // itself says and not the Song object returned beside it.
        var file = SongFileReader.Read(result.SongText!, out var problem);
        Assert.True(file is not null, problem);
        Assert.Empty(SongRules.Check(file));
        // The importer returns text, a Song and a TileCount. Parsing the text again must give as
        // many tiles as that Song has, and the next line ties TileCount to the same number.
        Assert.Equal(SongParser.ParseSong(result.SongText!)!.chordList.Count, result.Song!.chordList.Count);
        Assert.Equal(result.TileCount, result.Song.chordList.Count);
        Assert.InRange(result.StarRunSeconds, SongRules.ShortestStarRunSeconds, SongRules.LongestStarRunSeconds);
        Assert.InRange(result.Star.Bpm, 70, 160);
        Assert.True(result.Crown.Bpm > result.Star.Bpm);
        // Two-hand tiles never follow each other: the lanes of one would crowd the next.
        var chords = result.Song.chordList;
        // Starts at 1 because each tile is compared with the one before it; a song of one tile has
        // no pair to check.
        for (int i = 1; i < chords.Count; i++)
            Assert.False(IsMarked(chords[i - 1]) && IsMarked(chords[i]), $"marked tiles at rows {chords[i - 1].startRow} and {chords[i].startRow}");
    }

    [Fact]
    public void The_same_music_charts_alike_however_the_file_encodes_it()
    {
        var type1 = MidiSongImporter.Import(MidiFixtures.TuneFile(), "tune");
        var type0 = MidiSongImporter.Import(MidiFixtures.TuneFile(format: 0), "tune");
        var compact = MidiSongImporter.Import(MidiFixtures.TuneFile(runningStatus: true, zeroVelocityOffs: true), "tune");

        Assert.True(type1.Succeeded, type1.Detail);
        // Running status and zero-velocity offs change the bytes but not the events, so the song
        // text must match to the character. For type 0 the test asks less: Summary compares rows,
        // shapes, lengths and notes, not the text.
        Assert.Equal(type1.SongText, compact.SongText);
        // A type 0 file puts both parts in one track: the same tiles and notes, the parts told apart by channel.
        Assert.Equal(Summary(type1.Song!), Summary(type0.Song!));
    }

    [Fact]
    public void The_tiles_play_the_top_voice_of_the_melodic_part_in_order()
    {
        var result = MidiSongImporter.Import(MidiFixtures.TopVoice(out var topVoice), "top");

        Assert.True(result.Succeeded, result.Detail);
        var firstNotes = FirstNotes(result.Song!);
        // The integer division gives the number of whole rounds, so a song that stops inside a
        // round fails: with a tune of 8 notes and 20 tiles, the expected list has 16 entries
        // against 20.
        Assert.Equal(Repeat(topVoice, firstNotes.Count / topVoice.Count), firstNotes);
        // The notes under the top stay in the chords.
        Assert.Contains(result.Song!.chordList[0].noteList, n => n.key == "G4");
    }

    [Fact]
    public void A_key_struck_again_while_it_sounds_gives_a_tile_for_each_strike()
    {
        var result = MidiSongImporter.Import(MidiFixtures.OverlappingRepeats(), "repeats");

        Assert.True(result.Succeeded, result.Detail);
        // One round has eight strikes. If a repeated strike were merged into the note still
        // sounding, the round would shrink to C5, E5, G5, E5, C5 and the comparison would fail.
        var once = new[] { "C5", "C5", "E5", "E5", "G5", "G5", "E5", "C5" };
        var firstNotes = FirstNotes(result.Song!);
        Assert.Equal(Repeat(once, firstNotes.Count / once.Length), firstNotes);
        Assert.Equal(0, firstNotes.Count % once.Length);
    }

    [Fact]
    public void After_a_tempo_change_the_rows_keep_the_music_timing()
    {
        var result = MidiSongImporter.Import(MidiFixtures.TempoChange(), "tempo");

        Assert.True(result.Succeeded, result.Detail);
        var rows = result.Song!.chordList.Select(c => c.startRow).ToList();
        // Entry i is the distance in rows from tile i to tile i + 1, so n tiles give n - 1 gaps.
        var gaps = rows.Zip(rows.Skip(1), (a, b) => b - a).ToList();
        // Sixteen beats at 120, then the same beats at 60 last twice as many rows.
        Assert.All(gaps.Take(15), gap => Assert.Equal(gaps[0], gap));
        // Tiles 0 to 15 have gaps 0 to 14 between them, hence Take(15) above. Gap 15 leads across
        // the tempo change and is left out by Skip(16). Gaps 16 to 29 lie in the slower part: if a
        // beat took 2 rows before, it must take 4 here.
        Assert.All(gaps.Skip(16).Take(14), gap => Assert.Equal(2 * gaps[0], gap));
    }

    [Fact]
    public void Notes_beyond_the_piano_clips_move_by_octaves_into_their_range()
    {
        var result = MidiSongImporter.Import(MidiFixtures.BeyondTheKeys(), "keys");

        Assert.True(result.Succeeded, result.Detail);
        // Collects the keys of all notes in the chords, not just the first ones, because a moved
        // note can also lie lower in its chord. Each key must then parse as a pitch that has a
        // clip.
        var keys = result.Song!.chordList.SelectMany(c => c.noteList).Select(n => n.key).ToHashSet();
        Assert.All(keys, key => Assert.True(Pitch.TryParse(key, out var pitch) && pitch.HasClip, key));
        Assert.Contains("E7", keys);  // E8
        Assert.Contains("G7", keys);  // G8, and G7 itself
        Assert.Contains("A1", keys);  // A0
        Assert.Contains("C1", keys);  // C0
        Assert.Contains("C8", keys);  // at the top of the range, kept
    }

    [Fact]
    public void Accompaniment_before_the_melody_is_played_as_tiles()
    {
        var result = MidiSongImporter.Import(MidiFixtures.AccompaniedIntro(), "intro");

        Assert.True(result.Succeeded, result.Detail);
        var firstNotes = FirstNotes(result.Song!);
        // Eight notes of accompaniment come first, then C5 and D5 of the melody. Ten tiles are
        // enough to show the handover, and what follows is left open.
        Assert.Equal(["C3", "G3", "E3", "G3", "C3", "G3", "E3", "G3", "C5", "D5"], firstNotes.Take(10));
    }

    [Fact]
    public void A_short_piece_is_repeated_and_a_long_one_cut_at_a_bar_line()
    {
        var shortPiece = MidiSongImporter.Import(MidiFixtures.TuneFile(), "short");
        var longPiece = MidiSongImporter.Import(MidiFixtures.LongPiece(), "long");

        Assert.Contains("played 3 times", shortPiece.Detail);
        // Keeps the pitch of each "pitch:length" word. This suits a tune of single pitches: a
        // rest, or a chord such as "C4+E4", would stay in the list as a word that matches no
        // tile's key.
        var tune = MidiFixtures.Tune.Split(' ').Select(word => word.Split(':')[0]).ToList();
        Assert.Equal(Repeat(tune, 3), FirstNotes(shortPiece.Song!));
        Assert.Contains("cut after bar", longPiece.Detail);
        // A bar of the long piece is eight tiles: the cut leaves whole bars.
        Assert.Equal(0, longPiece.TileCount % 8);
    }

    static Dictionary<string, (byte[] Bytes, MidiImportFailure Failure)> Bad()
    {
        // Serves as the sound file that the cut and altered fixtures below start from.
        var tune = MidiFixtures.TuneFile();
        // A division with its top bit set means time code instead of ticks per beat. Here the high
        // byte 0xE7 is -25 as a signed byte, for 25 frames a second, and 0x28 is 40 ticks per
        // frame. Only the header changes: the events are still placed at the writer's own ticks
        // per beat.
        var smpte = new MidiWriter { Division = 0xE728 };
        smpte.Line(smpte.AddTrack(), 1, 0, MidiFixtures.Tune);
        var type2 = new MidiWriter { Format = 2 };
        type2.Line(type2.AddTrack(), 1, 0, MidiFixtures.Tune);
        // Has a track with a tempo event and nothing to play, so the importer must report missing
        // notes and not a broken file.
        var empty = new MidiWriter();
        empty.Tempo(empty.AddTrack(), 0, 120);
        var stopped = new MidiWriter();
        stopped.Line(stopped.AddTrack(), 1, 0, MidiFixtures.Tune);
        // Track 0 is the one AddTrack returned just above. The value is written directly because
        // Tempo divides by the bpm and cannot express a length of zero.
        stopped.TempoMicroseconds(0, 4, 0);
        var racing = new MidiWriter();
        racing.Line(racing.AddTrack(), 1, 0, MidiFixtures.Tune);
        // 60,000,000 / 59,999 is about 1,000.02 bpm, the first whole number of microseconds past
        // the limit; 60,000 would be exactly 1,000 bpm.
        racing.TempoMicroseconds(0, 4, 59_999);
        // Works on a copy, since tune itself is sliced again in the table below.
        var missingTrack = (byte[])tune.Clone();
        // Byte 11 is the low byte of the track count: 4 bytes of "MThd", 4 of length and 2 of
        // format come before the two count bytes. The header now promises three tracks, more than
        // the file holds.
        missingTrack[11] = 3;
        // One byte over the limit is the smallest size to refuse. The "MThd" copied to its start
        // rules out NotMidi as the reason, so TooLarge must come from the size.
        var huge = new byte[MidiSongImporter.MaxFileBytes + 1];
        "MThd"u8.CopyTo(huge);
        // Each entry should break one rule, so that the expected reason is the one reported.
        // "Header cut off" keeps 10 of the 14 header bytes and ends before the track count. For
        // the last limits, 64 beats at 60 bpm take 64 seconds, a twelfth of a beat at 200 bpm
        // takes 25 ms, and MaxNotes + 1 is the first count past the limit.
        return new Dictionary<string, (byte[], MidiImportFailure)>
        {
            { "empty", ([], MidiImportFailure.NotMidi) },
            { "a picture", ([0x89, (byte)'P', (byte)'N', (byte)'G', 13, 10, 26, 10, 0, 0, 0, 13], MidiImportFailure.NotMidi) },
            { "header cut off", (tune[..10], MidiImportFailure.Truncated) },
            { "track cut off", (tune[..(tune.Length / 2)], MidiImportFailure.Truncated) },
            { "fewer tracks than the header says", (missingTrack, MidiImportFailure.Truncated) },
            { "SMPTE time", (smpte.ToBytes(), MidiImportFailure.SmpteDivision) },
            { "type 2", (type2.ToBytes(), MidiImportFailure.UnsupportedType) },
            { "no notes", (empty.ToBytes(), MidiImportFailure.NoNotes) },
            { "only drums", (MidiFixtures.Notes(64, channel: 10), MidiImportFailure.OnlyPercussion) },
            { "tempo 0", (stopped.ToBytes(), MidiImportFailure.TempoOutOfRange) },
            { "tempo above 1,000 bpm", (racing.ToBytes(), MidiImportFailure.TempoOutOfRange) },
            { "a handful of notes", (MidiFixtures.Notes(10), MidiImportFailure.TooSparse) },
            { "notes a minute apart", (MidiFixtures.Notes(20, beats: 64, bpm: 60), MidiImportFailure.TooSparse) },
            { "a blur of notes", (MidiFixtures.Notes(480, beats: 1.0 / 12, bpm: 200), MidiImportFailure.TooDense) },
            { "over 100,000 notes", (MidiFixtures.Notes(MidiSongImporter.MaxNotes + 1, beats: 0.25), MidiImportFailure.TooManyNotes) },
            { "over 10 MiB", (huge, MidiImportFailure.TooLarge) },
        };
    }

    public static TheoryData<string> BadFiles() => [.. Bad().Keys];

    [Theory]
    [MemberData(nameof(BadFiles))]
    public void A_file_that_cannot_become_a_song_is_refused_with_its_reason(string fixture)
    {
        var (bytes, expected) = Bad()[fixture];
        var result = MidiSongImporter.Import(bytes, fixture);
        output.WriteLine($"{fixture}: {result.Failure} {result.Detail}");

        // Checks the exact reason first, then that a refusal carries a detail text but neither
        // song text nor a Song, so a caller cannot pick up half a result.
        Assert.Equal(expected, result.Failure);
        Assert.False(result.Succeeded);
        Assert.NotEmpty(result.Detail);
        Assert.Null(result.SongText);
        Assert.Null(result.Song);
    }

    [Fact]
    public void Reading_a_file_refuses_one_too_large_or_missing_without_charting_it()
    {
        var folder = Directory.CreateTempSubdirectory("tessaride-midi-");
        try
        {
            var large = Path.Combine(folder.FullName, "large.mid");
            // SetLength gives the file its size without building the content in memory. The using
            // statement closes the stream before the importer opens the file.
            using (var stream = File.Create(large)) stream.SetLength(MidiSongImporter.MaxFileBytes + 1);
            var tune = Path.Combine(folder.FullName, "tune.mid");
            File.WriteAllBytes(tune, MidiFixtures.TuneFile());

            Assert.Equal(MidiImportFailure.TooLarge, MidiSongImporter.ImportFile(large, "large").Failure);
            // The file was never created: the importer must turn the failed read into a result and
            // not let an exception through.
            Assert.Equal(MidiImportFailure.Unreadable, MidiSongImporter.ImportFile(Path.Combine(folder.FullName, "gone.mid"), "gone").Failure);
            // Shows that ImportFile accepts a good file from the same folder, so the two refusals
            // above are not caused by the folder or the path.
            Assert.True(MidiSongImporter.ImportFile(tune, "tune").Succeeded);
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }

    /// <summary>
    /// Control characters are dropped and not replaced by a space, so "to\tJoy" becomes "toJoy". Of
    /// an escape sequence only the escape character goes, and "[31m" stays. Spaces at the ends are
    /// trimmed, and a name with nothing left becomes DefaultName. Quotes and backslashes must
    /// survive unchanged.
    /// </summary>
    [Theory]
    [InlineData("Ode\u0007 to\tJoy\n", "Ode toJoy")]
    [InlineData("  Clair de lune  ", "Clair de lune")]
    [InlineData("\u001b[31m", "[31m")]
    [InlineData("", MidiSongImporter.DefaultName)]
    [InlineData("\r\n\t", MidiSongImporter.DefaultName)]
    [InlineData("Für \"Elise\" \\ 月", "Für \"Elise\" \\ 月")]
    public void The_song_name_loses_its_control_characters_and_is_never_empty(string given, string expected)
    {
        Assert.Equal(expected, MidiSongImporter.CleanName(given));
        // Sends the raw name through a whole import as well, which shows that Import cleans it and
        // that quotes and backslashes reach the finished Song intact.
        var result = MidiSongImporter.Import(MidiFixtures.TuneFile(), given);
        Assert.Equal(expected, result.Song!.name);
    }

    /// <summary>
    /// Counts any shape other than Normal and Long as marked, so a shape added to TileGenerateType
    /// falls under the rule against neighbours by default.
    /// </summary>
    static bool IsMarked(Chord chord) => chord.tileGenerateType is not (TileGenerateType.Normal or TileGenerateType.Long);

    /// <summary>
    /// Takes the note at index 0 of each chord, which the tests compare with the melody. A chord
    /// without notes would throw here.
    /// </summary>
    static List<string> FirstNotes(Song song) => song.chordList.Select(c => c.noteList[0].key).ToList();

    static List<string> Repeat(IReadOnlyList<string> keys, int times) => Enumerable.Repeat(keys, times).SelectMany(k => k).ToList();

    /// <summary>
    /// Sorts the keys within a chord, so two songs compare equal when their chords hold the same
    /// notes in a different order.
    /// </summary>
    static List<string> Summary(Song song) =>
        song.chordList.Select(c => $"{c.startRow} {c.tileGenerateType} {c.length}: {string.Join(' ', c.noteList.Select(n => n.key).Order())}").ToList();
}
