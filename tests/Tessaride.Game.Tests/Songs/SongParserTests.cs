/*
 * Feeds small song texts to SongParser and pins how entries become chords, notes and tier rows,
 * and which texts are refused. SongText builds most inputs; the tests of broken structure, bad
 * escapes and exact decimals spell out the JSON themselves, since an Entry cannot express those
 * cases. A refusal is a null song, which carries no reason, so those tests open a LogCapture
 * before parsing and look for the reason in the logged line. The expected rows fit four rows to a
 * unit of time.
 */
using Tessaride.Songs;

namespace Tessaride.Game.Tests.Songs;

using static SongText;

public class SongParserTests
{
    /// <summary>
    /// Shape and length come from the same product but round differently. E0 lasting 0.45 gives 1.8
    /// rows: truncated to 1 it stays Normal, while its length rounds to 2. At 0.5 the product
    /// reaches 2 and the shape turns Long. Halves go to the even row, so 0.375 (1.5) and 0.625
    /// (2.5) both give length 2, and 0.875 (3.5) gives 4.
    /// </summary>
    [Theory]
    [InlineData("C0", 0.125f, TileGenerateType.Normal, 0)]
    [InlineData("C0", 0.375f, TileGenerateType.Normal, 2)]
    [InlineData("E0", 0.45f, TileGenerateType.Normal, 2)]
    [InlineData("C0", 0.5f, TileGenerateType.Long, 2)]
    [InlineData("E0", 0.625f, TileGenerateType.Long, 2)]
    [InlineData("D0", 0.375f, TileGenerateType.Normal_Double, 2)]
    [InlineData("D0", 0.5f, TileGenerateType.Long_Double, 2)]
    [InlineData("F0", 0.25f, TileGenerateType.Normal_Big, 1)]
    [InlineData("F0", 0.875f, TileGenerateType.Long_Big, 4)]
    public void Shape_truncates_and_length_rounds_half_to_even(string key, float duration, TileGenerateType shape, int length)
    {
        var chord = Assert.Single(SongParser.ParseSong(Of(new Entry(key, 0, duration)))!.chordList);

        Assert.Equal(shape, chord.tileGenerateType);
        Assert.Equal(length, chord.length);
    }

    /// <summary>
    /// Worked through: 0.625 is 2.5 rows, which rounds to the even 2 and lands on row 5 after
    /// adding three; 0.875 is 3.5, which rounds to 4 and lands on 7. Rounding halves upward would
    /// fail the 0.125 and 0.625 cases.
    /// </summary>
    [Theory]
    [InlineData(0f, 3)]
    [InlineData(0.125f, 3)]
    [InlineData(0.375f, 5)]
    [InlineData(0.625f, 5)]
    [InlineData(0.875f, 7)]
    [InlineData(2.3f, 12)]
    public void Rows_of_chords_and_tier_markers_round_half_to_even_plus_three(float time, int row)
    {
        // Both entries share one time, so a chord and a tier marker that rounded differently would
        // show up here.
        var song = SongParser.ParseSong(Of(new Entry("C0", time), new Entry("C-1", time)))!;

        Assert.Equal(row, song.chordList[0].startRow);
        Assert.Equal(time, song.chordList[0].startTime);
        Assert.Equal([row], song.tierUpgradeRowList);
    }

    [Theory]
    [InlineData("C0", true)]
    [InlineData("E0", true)]
    [InlineData("D0", true)]
    [InlineData("F0", true)]
    [InlineData("G0", false)]
    [InlineData("C4", false)]
    [InlineData("C-1", false)]
    public void Only_the_four_octave_zero_keys_are_tiles(string key, bool isTile)
    {
        // The duration is fixed at 1, so a result of None can come from the key alone.
        Assert.Equal(isTile, SongParser.GetTileType(key, 1f) != TileGenerateType.None);
    }

    /// <summary>
    /// G0 is neither a note nor a tile, so the two tests together leave it as a name the parser has
    /// no use for.
    /// </summary>
    [Theory]
    [InlineData("C4", true)]
    [InlineData("F#5", true)]
    [InlineData("Bb9", true)]
    [InlineData("C0", false)]
    [InlineData("G0", false)]
    [InlineData("A-1", false)]
    public void Note_keys_end_neither_with_minus_one_nor_zero(string key, bool isNote)
    {
        Assert.Equal(isNote, SongParser.IsNoteKey(key));
    }

    [Fact]
    public void Header_gives_Star_then_Crown_with_their_tempo_pairs()
    {
        // The space in "140, 12" is deliberate: the pair must still read as two integers. Slow
        // fills Star and fast fills Crown.
        var song = SongParser.ParseSong(WithTracks("96,8", "140, 12", [new Entry("C0", 0)]))!;

        Assert.Equal("Fixture", song.name);
        Assert.Equal([ModeType.Star, ModeType.Crown], song.modeList.Keys);
        var star = song.modeList[ModeType.Star];
        var crown = song.modeList[ModeType.Crown];
        // The line count of 4 and the play counts 1 and 2 do not appear in the header text; they
        // go with the mode.
        Assert.Equal((ModeType.Star, 96, 8, 4, 1), (star.type, star.bpm, star.ppq, star.line, star.songPlayCount));
        Assert.Equal((ModeType.Crown, 140, 12, 4, 2), (crown.type, crown.bpm, crown.ppq, crown.line, crown.songPlayCount));
    }

    [Fact]
    public void Chords_take_the_note_keys_that_follow_them_in_file_order()
    {
        // Order in the file, not time, decides which chord owns a note. Each tile key starts a new
        // chord, and the notes after it belong to that chord until another octave-0 name or a tier
        // marker ends the run; A4 and D5 come after such an end and land in no chord.
        var song = SongParser.ParseSong(Of(
            new Entry("C0", 0.25f, 0.25f),
            new Entry("C4", 0.25f),
            new Entry("E4", 0.375f),
            new Entry("D0", 0.5f, 0.5f),
            new Entry("F0", 0.5f),          // same time as the chord before it, which is left without notes
            new Entry("G3", 0.25f),         // earlier than its tile key: a negative delay
            new Entry("G0", 0.5f),          // another octave-0 name ends the notes and is skipped
            new Entry("A4", 0.5f),
            new Entry("E0", 2f),
            new Entry("B4", 2f),
            new Entry("C-1", 2.5f),         // a tier marker ends the notes too
            new Entry("D5", 2.5f)))!;

        Assert.Equal(
            [TileGenerateType.Normal, TileGenerateType.Long_Double, TileGenerateType.Normal_Big, TileGenerateType.Normal],
            song.chordList.Select(c => c.tileGenerateType));
        // Start rows are time times four plus three: 0.25 gives 4, 0.5 gives 5 and 2 gives 11.
        Assert.Equal([4, 5, 5, 11], song.chordList.Select(c => c.startRow));
        // A delay is the note's time minus its chord's time: E4 at 0.375 less 0.25 gives 0.125.
        Assert.Equal([("C4", 0f), ("E4", 0.125f)], song.chordList[0].noteList.Select(n => (n.key, n.delay)));
        Assert.Empty(song.chordList[1].noteList);
        Assert.Equal([("G3", -0.25f)], song.chordList[2].noteList.Select(n => (n.key, n.delay)));
        Assert.Equal(["B4"], song.chordList[3].noteList.Select(n => n.key));
        Assert.Equal([13], song.tierUpgradeRowList);
    }

    [Fact]
    public void Entries_that_break_the_file_rule_are_skipped_with_one_log_line()
    {
        using var log = new LogCapture();

        // C4 and E4 have no chord to belong to and G0 is not a tile, which makes the three skipped
        // entries. The tier marker C-1 is valid before the first chord and is not counted.
        var song = SongParser.ParseSong(Of(new Entry("C4", 0), new Entry("C-1", 0), new Entry("G0", 0), new Entry("E4", 0), new Entry("C0", 1)), "odd.json")!;

        Assert.Single(song.chordList);
        // One line sums up the skipped entries with their count, and the song is still returned.
        Assert.Single(log.Lines, l => l.Contains("odd.json") && l.Contains("3 entries"));
    }

    [Fact]
    public void Only_the_last_track_is_read()
    {
        // The first track has a tier marker and the last has none, so an empty tier list proves
        // that the first track was not merged in.
        var song = SongParser.ParseSong(WithTracks("120,10", "150,20",
            [new Entry("C0", 0), new Entry("C-1", 0)],
            [new Entry("D0", 1), new Entry("C5", 1)]))!;

        var chord = Assert.Single(song.chordList);
        Assert.Equal(TileGenerateType.Normal_Double, chord.tileGenerateType);
        Assert.Empty(song.tierUpgradeRowList);
    }

    /// <summary>
    /// Each text breaks at one point, and the reason must name that point by its path.
    /// BytePositionInLine is part of the JSON reader's own message for cut-off text. A root that is
    /// an array is reported as a missing header, and 1e60 is valid JSON but too large for a 32-bit
    /// number.
    /// </summary>
    [Theory]
    [InlineData("{\"header\":", "BytePositionInLine")]
    [InlineData("[]", "missing member header")]
    [InlineData("{\"tracks\":[]}", "missing member header")]
    [InlineData("{\"header\":{\"name\":\"x\",\"slow\":\"1,2\"},\"tracks\":[]}", "missing member header.fast")]
    [InlineData("{\"header\":{\"name\":\"x\",\"slow\":\"120\",\"fast\":\"1,2\"},\"tracks\":[]}", "header.slow \"120\" is not two integers")]
    [InlineData("{\"header\":{\"name\":\"x\",\"slow\":\"1,2\",\"fast\":\"fast,2\"},\"tracks\":[]}", "header.fast \"fast,2\"")]
    [InlineData("{\"header\":{\"name\":\"x\",\"slow\":\"1,2\",\"fast\":\"1,2\"}}", "missing member tracks")]
    [InlineData("{\"header\":{\"name\":\"x\",\"slow\":\"1,2\",\"fast\":\"1,2\"},\"tracks\":{}}", "tracks is not an array")]
    [InlineData("{\"header\":{\"name\":\"x\",\"slow\":\"1,2\",\"fast\":\"1,2\"},\"tracks\":[{}]}", "missing member tracks[last].notes")]
    [InlineData("{\"header\":{\"name\":\"x\",\"slow\":\"1,2\",\"fast\":\"1,2\"},\"tracks\":[{\"notes\":[{\"name\":\"C0\",\"time\":\"0\"}]}]}", "notes[0].time")]
    [InlineData("{\"header\":{\"name\":\"x\",\"slow\":\"1,2\",\"fast\":\"1,2\"},\"tracks\":[{\"notes\":[{\"name\":\"C0\",\"time\":0}]}]}", "notes[0].duration")]
    [InlineData("{\"header\":{\"name\":\"x\",\"slow\":\"1,2\",\"fast\":\"1,2\"},\"tracks\":[{\"notes\":[{\"name\":\"C0\",\"time\":1e60,\"duration\":0}]}]}", "notes[0].time")]
    public void A_malformed_file_yields_no_song_and_one_log_line_with_the_reason(string text, string reason)
    {
        using var log = new LogCapture();

        Assert.Null(SongParser.ParseSong(text, "broken.json"));

        var line = Assert.Single(log.Lines);
        Assert.Contains("broken.json", line);
        Assert.Contains(reason, line);
    }

    /// <summary>
    /// Both escapes are halves of a surrogate pair without their partner: legal as JSON syntax, but
    /// not convertible to a string. The second entry also lacks a duration, yet the name is what
    /// gets reported.
    /// </summary>
    [Theory]
    [InlineData("{\"header\":{\"name\":\"\\ud800\",\"slow\":\"1,2\",\"fast\":\"1,2\"},\"tracks\":[]}", "header.name is not a string")]
    [InlineData("{\"header\":{\"name\":\"x\",\"slow\":\"1,2\",\"fast\":\"1,2\"},\"tracks\":[{\"notes\":[{\"name\":\"\\udc00C0\",\"time\":0}]}]}", "notes[0].name")]
    public void Escapes_that_make_no_valid_text_are_refused_instead_of_thrown(string text, string reason)
    {
        using var log = new LogCapture();

        Assert.Null(SongParser.ParseSong(text, "broken.json"));

        Assert.Contains(reason, SongLine(log));
    }

    /// <summary>
    /// Both numbers of a pair must lie between 1 and 1000. Each case spoils just one of the four,
    /// so the reason has to name the right header member and the right half of the pair.
    /// </summary>
    [Theory]
    [InlineData("0,10", "150,20", "header.slow tempo 0 is not between 1 and 1000 beats per minute")]
    [InlineData("120,10", "-150,20", "header.fast tempo -150 is not between")]
    [InlineData("120,10", "1001,20", "header.fast tempo 1001 is not between")]
    [InlineData("120,0", "150,20", "header.slow tempo step 0 is not between 1 and 1000")]
    [InlineData("120,10", "150,-4", "header.fast tempo step -4")]
    [InlineData("120,10", "150,5000", "header.fast tempo step 5000")]
    public void Tempos_of_zero_below_or_above_a_thousand_are_refused(string slow, string fast, string reason)
    {
        using var log = new LogCapture();

        Assert.Null(SongParser.ParseSong(WithTracks(slow, fast, [new Entry("C0", 0)]), "tempo.json"));

        var line = SongLine(log);
        Assert.Contains("tempo.json", line);
        Assert.Contains(reason, line);
    }

    /// <summary>
    /// The index in each reason counts every entry of the track, notes and markers included. Chords
    /// are ordered against chords and markers against markers: in the fifth case E0 at 1 may follow
    /// a marker at 2, and only the second marker is refused. The day limit applies to the end of a
    /// tile too, so 86000 plus 500 fails although its start is within range.
    /// </summary>
    public static TheoryData<Entry[], string> BadTimes => new()
    {
        { [new("C0", -0.25f)], "notes[0].time -0.25 is negative" },
        { [new("C0", 0), new("C4", -1f)], "notes[1].time -1 is negative" },
        { [new("C-1", -0.5f), new("C0", 0)], "notes[0].time -0.5 is negative" },
        { [new("C0", 1f), new("E0", 0.75f)], "notes[1].time 0.75 is earlier than the chord before it (1)" },
        { [new("C0", 0), new("C-1", 2f), new("E0", 1f), new("C-1", 1f)], "notes[3].time 1 is earlier than the tier marker before it (2)" },
        { [new("C0", 0, -0.25f)], "notes[0].duration -0.25 is negative" },
        { [new("C0", 0), new("E0", 1e30f)], "notes[1].time 1E+30 is beyond a day of music (86400 song units)" },
        { [new("C0", 0), new("C-1", 86401f)], "notes[1].time 86401 is beyond a day" },
        { [new("C0", 86000f, 500f)], "notes[0].duration 500 ends beyond a day" },
        { [], "the song has no tile" },
        { [new("C-1", 0), new("C4", 0), new("G0", 0)], "the song has no tile" },
    };

    [Theory]
    [MemberData(nameof(BadTimes))]
    public void Negative_backward_endless_times_and_songs_without_a_tile_are_refused(Entry[] entries, string reason)
    {
        using var log = new LogCapture();

        Assert.Null(SongParser.ParseSong(Of(entries), "times.json"));

        var line = SongLine(log);
        Assert.Contains("song times.json left out", line);
        Assert.Contains(reason, line);
    }

    [Fact]
    public void Times_at_the_limits_are_played()
    {
        // Every value sits on the accepted side of a limit: tempos and steps of 1 and 1000, a
        // duration of zero, equal times for chords and for markers, and an end at 86399 + 1 =
        // 86400. Negative zero does not compare as less than zero, so it passes the sign check.
        var song = SongParser.ParseSong(WithTracks("1,1", "1000,1000",
        [
            new Entry("C0", 0, 0),
            new Entry("C4", 0),
            new Entry("E0", 0, 0.5f),       // chords may share a time
            new Entry("G3", -0f),           // and a note may sound before its tile is tapped
            new Entry("C-1", 0),
            new Entry("C-1", 0),
            new Entry("F0", 86399f, 1f),     // ends at exactly a day
        ]), "limits.json");

        Assert.NotNull(song);
        Assert.Equal(3, song.chordList.Count);
    }

    [Fact]
    public void A_malformed_file_is_reported_as_such_before_a_value_out_of_range()
    {
        using var log = new LogCapture();

        // The replacement turns only the second entry's time into a string, because the first is
        // written as -1. The zero tempos and the negative time are out of range as well, so the
        // expected reason shows that the whole file is read for structure before ranges are
        // checked.
        Assert.Null(SongParser.ParseSong(WithTracks("0,0", "0,0", [new Entry("C0", -1f), new Entry("E0", 1f)]).Replace("\"time\":1", "\"time\":\"1\""), "both.json"));

        Assert.Contains("notes[1].time is missing or not a 32-bit number", SongLine(log));
    }

    /// <summary>
    /// Each number serves as both time and duration, so twice its value must stay within the day:
    /// 43199.99 ends at 86399.98.
    /// </summary>
    [Theory]
    [InlineData("0.1")]
    [InlineData("0.3")]
    [InlineData("2.675")]
    [InlineData("1.0000001")]
    [InlineData("43199.99")]
    [InlineData("0.99999999")]
    [InlineData("0.00000011920929")]
    [InlineData("1234.567")]
    [InlineData("-0")]
    [InlineData("0.0")]
    [InlineData("12.5e-1")]
    [InlineData("3E2")]
    public void Times_take_the_single_precision_value_of_their_decimal_text(string number)
    {
        // The number is pasted in as text because an Entry holds a float, which would already have
        // rounded it and lost spellings such as 12.5e-1.
        var text = "{\"header\":{\"name\":\"n\",\"slow\":\"1,2\",\"fast\":\"3,4\"},\"tracks\":[{\"notes\":["
            + "{\"name\":\"C0\",\"time\":" + number + ",\"duration\":" + number + "}]}]}";

        var chord = Assert.Single(SongParser.ParseSong(text)!.chordList);

        float expected = float.Parse(number, System.Globalization.CultureInfo.InvariantCulture);
        // Comparing bits catches an error in the last place and tells -0 from 0, which compare as
        // equal floats.
        Assert.Equal(BitConverter.SingleToInt32Bits(expected), BitConverter.SingleToInt32Bits(chord.startTime));
        // ToRow is the bare rounding used for lengths; the three rows added to start rows are not
        // part of it.
        Assert.Equal(SongParser.ToRow(expected), chord.length);
    }

    /// <summary>The parser's one line; other threads of the process may log meanwhile.</summary>
    static string SongLine(LogCapture log) => Assert.Single(log.Lines, l => l.StartsWith("song ", StringComparison.Ordinal));
}
