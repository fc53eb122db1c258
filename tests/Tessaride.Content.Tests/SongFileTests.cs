/*
 * Checks the reading side of a finished song file: SongLayout turns entries into tiles and tier
 * rows, SongRules lists what is wrong with them, and SongFileReader parses the JSON. The first
 * four tests build their entries directly through Fixtures, while the last two feed the reader raw
 * text.
 */
using Tessaride.Charting;

namespace Tessaride.Content.Tests;

public class SongFileTests
{
    [Theory]
    [InlineData("C0", 0.25f, TileShape.Normal, 1)]
    [InlineData("E0", 0.5f, TileShape.Long, 2)]
    [InlineData("C0", 0.375f, TileShape.Normal, 2)]  // shape truncates 1.5, length rounds it to 2
    [InlineData("C0", 0.625f, TileShape.Long, 2)]    // 2.5 rounds to the even 2
    [InlineData("D0", 0.25f, TileShape.NormalDouble, 1)]
    [InlineData("D0", 0.5f, TileShape.LongDouble, 2)]
    [InlineData("F0", 0.25f, TileShape.NormalBig, 1)]
    [InlineData("F0", 1f, TileShape.LongBig, 4)]
    public void A_tile_key_and_its_duration_give_shape_and_length(string key, float duration, TileShape shape, int length)
    {
        // The key picks plain (C0, E0), double (D0) or big (F0), but the duration alone decides
        // between short and long, at 0.25 a row.
        var chord = SongLayout.Of(Fixtures.SongFileOf((key, 0, duration))).Chords.Single();

        Assert.Equal((shape, length), (chord.Shape, chord.Length));
    }

    /// <summary>
    /// The 3 is added after rounding: 0.625 is 2.5 rows, which rounds to 2 and gives 5, and 0.875
    /// is 3.5, which rounds to 4 and gives 7. Adding it first would round 5.5 and 6.5 both to 6.
    /// </summary>
    [Theory]
    [InlineData(0f, 3)]
    [InlineData(0.625f, 5)]
    [InlineData(0.875f, 7)]
    public void Rows_start_three_up_and_round_halves_to_even(float time, int row)
    {
        var layout = SongLayout.Of(Fixtures.SongFileOf(("C-1", time, 0), ("C0", time, 0.25f)));

        Assert.Equal(row, layout.Chords.Single().StartRow);
        Assert.Equal(row, layout.TierRows.Single());
    }

    [Fact]
    public void Note_keys_belong_to_the_tile_key_before_them_until_a_tile_key_or_marker()
    {
        // The marker at 0.75 closes the second tile, so A4 belongs to no tile. Delays count from
        // the tile key: G3 at 0.5 is 0.25 after its tile.
        var layout = SongLayout.Of(Fixtures.SongFileOf(
            ("C0", 0, 0.25f), ("C0", 0.25f, 0.5f), ("E4", 0.25f, 0.25f), ("G3", 0.5f, 0.25f), ("C-1", 0.75f, 0), ("A4", 0.75f, 0)));

        Assert.Empty(layout.Chords[0].Notes);
        Assert.Equal([("E4", 0f), ("G3", 0.25f)], layout.Chords[1].Notes);
    }

    /// <summary>
    /// Row numbers in the messages include the offset of 3, so time 0.25 is row 4. Entries this
    /// short can break several rules at once, which is why the same single C0 stands here twice and
    /// the test looks for one matching message.
    /// </summary>
    public static TheoryData<(string, float, float)[], string> BrokenFiles => new()
    {
        { [("E4", 0, 0.25f), ("C0", 0, 0.25f)], "entry 0 (E4) must be a tile key or a tier marker" },
        { [("C0", 0, 0.25f), ("C-1", 0.25f, 0), ("E4", 0.25f, 0.25f)], "entry 2 (E4) must be a tile key or a tier marker" },
        { [("C0", 0, 0.25f), ("G0", 0, 0.25f)], "entry 1 (G0) is an octave-0 name" },
        { [("C0", 0, 0.25f), ("Bb4", 0, 0.25f)], "entry 1 (Bb4) is no piano note" },
        { [("C0", 0, 0.25f), ("C9", 0, 0.25f)], "entry 1 (C9) is no piano note" },
        { [("C0", 0, 0.25f)], "0 tier rows, at least 3 needed" },
        { [("C-1", 0.25f, 0), ("C0", 0, 0.25f)], "tier row 4 holds no tile" },
        { [("C0", 0, 0.5f), ("E4", 0, 0.5f), ("G4", 0.5f, 0.25f)], "G4 of the long tile of entry 0 sounds after its hold ends" },
        { [("C0", 0, 0.5f), ("C0", 0.25f, 0.25f)], "overlaps the tile at row 3" },
        { [("C0", 0, 0.25f)], "1 tile shapes used, at least 4 needed" },
    };

    [Theory]
    [MemberData(nameof(BrokenFiles))]
    public void The_file_rules_name_the_entry_that_breaks_them((string, float, float)[] entries, string problem)
    {
        Assert.Contains(SongRules.Check(Fixtures.SongFileOf(entries)), p => p.Contains(problem));
    }

    /// <summary>
    /// The cases are a file without header or tracks, a note without a duration, and text that is
    /// not JSON. Each must give null and a message, not an exception.
    /// </summary>
    [Theory]
    [InlineData("{\"tracks\": []}")]
    [InlineData("{\"header\": {\"name\": \"A\", \"slow\": \"1,1\", \"fast\": \"1,1\"}, \"tracks\": [{\"notes\": [{\"name\": \"C0\", \"time\": 0}]}]}")]
    [InlineData("not json")]
    public void A_malformed_song_file_gives_a_message_instead_of_a_file(string json)
    {
        Assert.Null(SongFileReader.Read(json, out var problem));
        Assert.False(string.IsNullOrEmpty(problem));
    }

    [Fact]
    public void Only_the_last_track_is_read()
    {
        var file = SongFileReader.Read(
            "{\"header\": {\"name\": \"A\", \"slow\": \"90,8\", \"fast\": \"120,8\"}, \"tracks\": ["
            + "{\"notes\": [{\"name\": \"F0\", \"time\": 0, \"duration\": 1}]},"
            + "{\"notes\": [{\"name\": \"C0\", \"time\": 0.5, \"duration\": 0.25}]}]}", out _)!;

        Assert.Equal(["C0"], file.Entries.Select(e => e.Name));
    }
}
