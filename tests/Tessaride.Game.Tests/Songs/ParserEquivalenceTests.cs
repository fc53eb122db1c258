/*
 * Gives the same text to DocumentSongParser and SongParser and compares what they produce. Outcome
 * runs one parser while a LogCapture is listening and reduces the result to two strings, a full
 * description of the song and the log lines about it. AssertSame compares two such pairs and
 * allows a single kind of difference, a refusal by SongParser for a value out of range. The inputs
 * go from the song files in the assets through handwritten JSON to a small song damaged at every
 * position.
 */
using System.Globalization;
using System.Text;
using Tessaride.Songs;

namespace Tessaride.Game.Tests.Songs;

using static SongText;

/// <summary>
/// The one-pass parser gives the same song, or the same refusal, as the document-walking parser it replaced; it also
/// refuses some songs the old one let through, for values out of range, and only for those.
/// </summary>
public class ParserEquivalenceTests
{
    /// <summary>
    /// A header that is valid by itself, spliced into the cases below so that what varies is the
    /// rest of the document.
    /// </summary>
    const string Header = "{\"name\":\"x\",\"slow\":\"1,2\",\"fast\":\"3,4\"}";

    public static TheoryData<string> ShippedSongFiles()
    {
        var folder = Path.Combine(RepositoryAssets.Root, "JSON");
        var data = new TheoryData<string>();
        // Passes on file names without their folder, which the test adds again. A missing folder
        // gives an empty list and no exception.
        foreach (var file in Directory.Exists(folder) ? Directory.GetFiles(folder, "*.json") : []) data.Add(Path.GetFileName(file));
        return data;
    }

    [Theory]
    [MemberData(nameof(ShippedSongFiles))]
    public void Every_shipped_song_parses_the_same(string file)
    {
        var text = File.ReadAllText(Path.Combine(RepositoryAssets.Root, "JSON", file));

        // Requires equal outcomes without the exception AssertSame makes: a shipped song refused
        // for a value out of range fails here. The text is parsed as a string and as UTF-8 bytes,
        // so both overloads of SongParser.ParseSong are held to the same result.
        var outcome = Outcome(text, DocumentSongParser.ParseSong);
        Assert.Equal(outcome, Outcome(text, SongParser.ParseSong));
        Assert.Equal(outcome, Outcome(Encoding.UTF8.GetBytes(text)));
    }

    /// <summary>
    /// Cases range from no document at all, through wrong kinds of values and missing members, to
    /// notes with unusable times. When DocumentSongParser refuses one, SongParser must log the same
    /// words, so a file with several faults also fixes which of them is reported.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("  ")]
    [InlineData("{\"header\":")]
    [InlineData("[]")]
    [InlineData("7")]
    [InlineData("{\"tracks\":[]}")]
    [InlineData("{\"tracks\":{},\"header\":{}}")]
    [InlineData("{\"header\":[],\"tracks\":[]}")]
    [InlineData("{\"header\":{\"name\":1,\"slow\":\"1,2\",\"fast\":\"1,2\"},\"tracks\":[]}")]
    [InlineData("{\"header\":{\"name\":\"x\",\"slow\":\"1,2\"},\"tracks\":[]}")]
    [InlineData("{\"header\":{\"name\":\"x\",\"slow\":\"120\",\"fast\":\"1,2\"},\"tracks\":[]}")]
    [InlineData("{\"header\":{\"name\":\"x\",\"slow\":\"1,2,3\",\"fast\":\" -1 , +2 \"},\"tracks\":[]}")]
    [InlineData("{\"header\":{\"name\":\"x\",\"slow\":\"1,2\",\"fast\":\"fast,2\"},\"tracks\":[]}")]
    [InlineData("{\"header\":{\"name\":\"x\",\"slow\":\"1,2\",\"fast\":\"1,2\"}}")]
    [InlineData("{\"header\":{\"name\":\"x\",\"slow\":\"1,2\",\"fast\":\"1,2\"},\"tracks\":{}}")]
    [InlineData("{\"header\":{\"name\":\"x\",\"slow\":\"1,2\",\"fast\":\"1,2\"},\"tracks\":[{}]}")]
    [InlineData("{\"header\":{\"name\":\"x\",\"slow\":\"1,2\",\"fast\":\"1,2\"},\"tracks\":[3]}")]
    [InlineData("{\"header\":{\"name\":\"x\",\"slow\":\"1,2\",\"fast\":\"1,2\"},\"tracks\":[{\"notes\":{}}]}")]
    [InlineData("{\"header\":{\"name\":\"x\",\"slow\":\"1,2\",\"fast\":\"1,2\"},\"tracks\":[{\"notes\":[{\"name\":\"C0\",\"time\":\"0\"}]}]}")]
    [InlineData("{\"header\":{\"name\":\"x\",\"slow\":\"1,2\",\"fast\":\"1,2\"},\"tracks\":[{\"notes\":[{\"name\":\"C0\",\"time\":0}]}]}")]
    [InlineData("{\"header\":{\"name\":\"x\",\"slow\":\"1,2\",\"fast\":\"1,2\"},\"tracks\":[{\"notes\":[{\"name\":\"C0\",\"time\":1e60,\"duration\":0}]}]}")]
    public void Broken_files_are_refused_with_the_same_line(string text) => AssertSame(text);

    [Theory]
    // members in another order, repeated members, several tracks
    [InlineData("{\"tracks\":[{\"notes\":[{\"time\":0,\"duration\":0.5,\"name\":\"D0\"}]}],\"header\":" + Header + "}")]
    [InlineData("{\"header\":" + Header + ",\"header\":{\"name\":\"y\",\"slow\":\"5,6\",\"fast\":\"7,8\"},\"tracks\":[]}")]
    [InlineData("{\"header\":{\"name\":\"y\"},\"header\":" + Header + ",\"tracks\":[]}")]
    [InlineData("{\"header\":" + Header + ",\"tracks\":[{\"notes\":[{\"name\":\"C0\"}]},{\"notes\":[{\"name\":\"E0\",\"time\":1,\"duration\":1}]}]}")]
    [InlineData("{\"header\":" + Header + ",\"tracks\":[{\"notes\":[{\"name\":\"E0\",\"time\":1,\"duration\":1}]},{\"notes\":[{\"name\":\"C0\"}]}]}")]
    [InlineData("{\"header\":" + Header + ",\"tracks\":[{\"notes\":[{\"name\":\"C0\"}],\"notes\":[{\"name\":\"F0\",\"time\":2,\"duration\":0}]}]}")]
    [InlineData("{\"header\":" + Header + ",\"tracks\":[{\"notes\":[{\"name\":\"C0\",\"time\":1,\"time\":\"x\",\"duration\":0}]}]}")]
    // escapes, other kinds of entries, values the file rule does not expect
    [InlineData("{\"header\":{\"n\\u0061me\":\"\\u00e9t\\u00e9\",\"slow\":\"1,2\",\"fast\":\"3,4\"},\"tracks\":[{\"notes\":[{\"n\\u0061me\":\"C\\u0030\",\"time\":0,\"duration\":0},{\"name\":\"F\\u00235\",\"time\":0.5}]}]}")]
    [InlineData("{\"header\":" + Header + ",\"tracks\":[{\"notes\":[1]}]}")]
    [InlineData("{\"header\":" + Header + ",\"tracks\":[{\"notes\":[[{\"name\":\"C0\"}]]}]}")]
    [InlineData("{\"header\":" + Header + ",\"tracks\":[{\"notes\":[{\"name\":\"C4\",\"time\":0},{\"name\":\"G0\",\"time\":0},{\"name\":\"\",\"time\":0},{\"name\":\"C0\",\"time\":0,\"duration\":0},{\"name\":\"\",\"time\":-1}]}]}")]
    [InlineData("{\"header\":" + Header + ",\"tracks\":[{\"notes\":[{\"name\":\"C0\",\"time\":0,\"duration\":0,\"extra\":{\"a\":[1,{\"b\":null}]}}]}]}")]
    [InlineData("{\"header\":" + Header + ",\"tracks\":[{\"notes\":[{\"name\":\"A4\",\"time\":0}]}]}")]
    // a semantic fault before a syntax fault: the syntax fault is reported
    [InlineData("{\"header\":{\"name\":1},\"tracks\":[{\"notes\":[{\"name\":\"C0\"}]}] x")]
    [InlineData("{\"header\":" + Header + ",\"tracks\":[{\"notes\":[{\"name\":\"C0\"},{\"name\":}]}]}")]
    [InlineData("{\"header\":" + Header + ",\"tracks\":[]}  ")]
    [InlineData("{\"header\":" + Header + ",\"tracks\":[]},")]
    public void Unusual_files_parse_or_are_refused_the_same(string text) => AssertSame(text);

    [Fact]
    public void Every_cut_and_every_damaged_byte_of_a_small_song_gives_the_same_outcome()
    {
        var text = Of(new Entry("C0", 0, 0.5f), new Entry("C4", 0), new Entry("C-1", 0.25f), new Entry("D0", 0.5f), new Entry("E4", 0.625f));
        // Cuts from the empty text up to all but the last character, so the end of input falls
        // inside every kind of token the song contains.
        for (int cut = 0; cut < text.Length; cut++) AssertSame(text[..cut]);
        // Ten characters that matter to JSON or to numbers, each put in place of every character
        // in turn; the length stays the same. Where the character is already there, the undamaged
        // song is compared.
        foreach (char replacement in "\"}],:x0-1 ")
            for (int i = 0; i < text.Length; i++)
                AssertSame(string.Concat(text.AsSpan(0, i), replacement.ToString(), text.AsSpan(i + 1)));
    }

    /// <summary>
    /// Pieces of SongParser's log messages, matched as plain text. If one of those messages is
    /// reworded, the piece here must change with it, or AssertSame will reject a permitted refusal.
    /// </summary>
    static readonly string[] ValueReasons = ["is not between 1 and", "is negative", "is earlier than the", "beyond a day", "the song has no tile"];

    static void AssertSame(string text)
    {
        var before = Outcome(text, DocumentSongParser.ParseSong);
        var after = Outcome(text, SongParser.ParseSong);
        // Full equality, log included, is required when DocumentSongParser refuses or when both
        // accept. So a text it refuses must not be accepted by SongParser, nor refused in other
        // words. What is left for the else branch is a song that SongParser alone refuses.
        if (before.Song == "no song" || after.Song != "no song")
            Assert.True(before == after, $"outcomes differ for {text}: {before} against {after}");
        else
            Assert.True(ValueReasons.Any(after.Log.Contains), $"{text} refused for a reason that is not a value out of range: {after.Log}");
    }

    static (string Song, string Log) Outcome(string text, Func<string, string, Song?> parse)
    {
        // Listens only while this parser runs, so the lines of the two parsers stay apart. Both
        // get the same file name, which keeps it from causing a difference in the log.
        using var log = new LogCapture();
        var song = parse(text, "fixture.json");
        return (Describe(song), SongLines(log));
    }

    static (string Song, string Log) Outcome(byte[] utf8)
    {
        // The overload for bytes needs its own method, because the delegate above takes a string.
        using var log = new LogCapture();
        var song = SongParser.ParseSong(utf8, "fixture.json");
        return (Describe(song), SongLines(log));
    }

    // Other threads of the process may log meanwhile.
    static string SongLines(LogCapture log) => string.Join(" / ", log.Lines.Where(l => l.StartsWith("song ", StringComparison.Ordinal)));

    static string Describe(Song? song)
    {
        // Marks a refusal for AssertSame. No parsed song can be mistaken for it, since its
        // description always contains " tiers ".
        if (song is null) return "no song";
        var text = new StringBuilder(song.name);
        foreach (var (type, mode) in song.modeList) text.Append($" {type}:{mode.type},{mode.bpm},{mode.ppq},{mode.line},{mode.songPlayCount}");
        text.Append(" tiers ").AppendJoin(',', song.tierUpgradeRowList);
        foreach (var chord in song.chordList)
        {
            // The R format writes enough digits to read the same number back, so times that differ
            // in the last bit give different text. The invariant culture keeps the decimal point
            // the same on any machine.
            text.Append(CultureInfo.InvariantCulture, $" [{chord.tileGenerateType} {chord.startTime:R} {chord.startRow} {chord.length}");
            foreach (var note in chord.noteList) text.Append(CultureInfo.InvariantCulture, $" {note.key}@{note.delay:R}");
            text.Append(']');
        }
        return text.ToString();
    }
}
