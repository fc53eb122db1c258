/*
 * Checks how a song source becomes a chart: tile shapes and lengths, the notes each tile carries,
 * tier rows, section order, and the refusals of sources that break a rule. Each test gives
 * Fixtures a few arrangement lines, which it joins to a valid header and runs through SourceReader
 * and then Charter. One test goes on to SongFileWriter to see where tier markers land. The last
 * uses SongBuild, which lists problems where the other stages throw.
 */
using Tessaride.Charting;
using Tessaride.Content.Songs;

namespace Tessaride.Content.Tests;

public class ChartingTests
{
    /// <summary>
    /// Lengths count in rows and a bare note lasts one. The shape turns long at two full rows:
    /// C4:1.5 stays Normal with length 1, C4:2 is Long with length 2. A leading = selects the
    /// double shapes and ^ the big ones, with the same limit.
    /// </summary>
    [Theory]
    [InlineData("C4 D4 E4 F4", TileShape.Normal, 1)]
    [InlineData("C4:1.5 r:.5 E4 F4", TileShape.Normal, 1)]
    [InlineData("C4:2 E4 F4", TileShape.Long, 2)]
    [InlineData("C4:3 F4", TileShape.Long, 3)]
    [InlineData("=C4 D4 E4 F4", TileShape.NormalDouble, 1)]
    [InlineData("=C4:2 E4 F4", TileShape.LongDouble, 2)]
    [InlineData("^C4 D4 E4 F4", TileShape.NormalBig, 1)]
    [InlineData("^C4:4", TileShape.LongBig, 4)]
    public void A_melody_note_gives_its_tile_shape_and_a_held_note_of_two_rows_a_long_tile(string bar, TileShape shape, int length)
    {
        // A second bar gives the song the three tile rows its tier markers need.
        var chart = Fixtures.Chart("bar: 4", "[A]", $"R: | {bar} | C4 D4 E4 F4 |", "play: A");

        Assert.Equal(shape, chart.Tiles[0].Shape);
        Assert.Equal(length, chart.Tiles[0].LengthRows);
    }

    [Fact]
    public void Notes_between_rows_and_joined_notes_sound_later_in_the_open_tile()
    {
        // D4 starts at row 1.5, between rows, so it joins E4's tile, which then spans rows 0 and 1
        // and is Long. The ~ joins G4 in the same way on the whole row 3, where a plain note would
        // open its own tile.
        var chart = Fixtures.Chart("bar: 4", "[A]", "R: | E4:1.5 D4:.5 C4:1 ~G4:1 | C4:4 |", "play: A");

        Assert.Collection(chart.Tiles.Take(2),
            first =>
            {
                Assert.Equal(TileShape.Long, first.Shape);
                Assert.Equal([("E4", 0.0), ("D4", 1.5)], first.Notes.Select(n => (n.Pitch.Name, n.Row)));
            },
            second =>
            {
                Assert.Equal((2, TileShape.Long, 2), (second.Row, second.Shape, second.LengthRows));
                Assert.Equal([("C4", 2.0), ("G4", 3.0)], second.Notes.Select(n => (n.Pitch.Name, n.Row)));
            });
    }

    [Fact]
    public void Accompaniment_becomes_later_notes_of_the_tile_sounding_when_it_starts()
    {
        // C3 starts with C5 on row 0 and G3+E3 with E5 on row 2. The melody note comes first in
        // its tile, then the accompaniment in written order.
        var chart = Fixtures.Chart("bar: 4", "[A]", "R: | C5 D5 E5:2 |", "L: | C3 r G3+E3:2 |", "play: A");

        Assert.Equal(["C5", "C3"], chart.Tiles[0].Notes.Select(n => n.Pitch.Name));
        Assert.Equal(["D5"], chart.Tiles[1].Notes.Select(n => n.Pitch.Name));
        Assert.Equal(["E5", "G3", "E3"], chart.Tiles[2].Notes.Select(n => n.Pitch.Name));
    }

    [Fact]
    public void Leading_rests_are_dropped_so_the_first_tile_stands_on_row_zero()
    {
        var chart = Fixtures.Chart("bar: 4", "[A]", "R: | r:3 G3 | C4 D4 E4 F4 |", "play: A");

        Assert.Equal([0, 1, 2, 3, 4], chart.Tiles.Select(t => t.Row));
    }

    [Fact]
    public void Tier_rows_stand_on_tile_rows_near_one_third_two_thirds_and_the_end()
    {
        // Tiles on rows 0..11 except rows 3 and 4 around one third (3.67), which are rests.
        var chart = Fixtures.Chart("bar: 4", "[A]", "R: | C4 C4 C4 r | r C4 C4 C4 | C4 C4 C4 C4 |", "play: A");

        // The last tile row is 11, so the targets are 3.67, 7.33 and 11. Row 5 lies 1.33 from the
        // first target and row 2 lies 1.67 from it, so 5 wins; 7 is nearer to 7.33 than 8 is.
        Assert.Equal([5, 7, 11], chart.TierRows);
        var tileRows = chart.Tiles.Select(t => t.Row).ToHashSet();
        Assert.All(chart.TierRows, row => Assert.Contains(row, tileRows));
    }

    [Fact]
    public void A_tier_marker_is_written_just_before_the_tile_key_of_its_row()
    {
        var chart = Fixtures.Chart("bar: 4", "[A]", "R: | C4 D4 E4 F4 | G4 A4 B4 C5 |", "play: A");
        var entries = SongFileWriter.Entries(chart);

        foreach (int row in chart.TierRows)
        {
            // A row lasts 0.25 in file time, which a float holds exactly, so == works here. If no
            // marker matched, FindIndex would give -1 and the time check below would fail on entry
            // 0 for a row above 0.
            int marker = entries.ToList().FindIndex(e => e.Kind == EntryKind.TierMarker && e.Time == row / 4f);
            Assert.Equal(EntryKind.TileKey, entries[marker + 1].Kind);
            Assert.Equal(row / 4f, entries[marker + 1].Time);
        }
    }

    [Fact]
    public void Section_play_order_repeats_sections_one_after_another()
    {
        // E4 holds rows 2 and 3, so the second A starts on row 4 and no tile stands on row 3.
        var chart = Fixtures.Chart("bar: 2", "[A]", "R: | C4 D4 |", "[B]", "R: | E4:2 |", "play: A B A");

        Assert.Equal([("C4", 0), ("D4", 1), ("E4", 2), ("C4", 4), ("D4", 5)], chart.Tiles.Select(t => (t.Notes[0].Pitch.Name, t.Row)));
    }

    public static TheoryData<string, string, string> BadSources => new()
    {
        { Fixtures.Source("bar: 4", "[A]", "R: | C4 D4 E4 |", "play: A"), "fixture.song:10:15", "holds 3 rows, not 4" },
        { Fixtures.Source("bar: 4", "[A]", "R: | C4 D4 H4 F4 |", "play: A"), "fixture.song:10:12", "\"H4\" is not a pitch" },
        { Fixtures.Source("bar: 4", "[A]", "R: | C4 D4 E4 B0 |", "play: A"), "fixture.song:10:15", "outside the piano clips" },
        { Fixtures.Source("bar: 4", "[A]", "R: | C4 r:.5 D4:.5 E4 F4 |", "play: A"), "fixture.song:10:14", "starts between rows" },
        { Fixtures.Source("bar: 4", "[A]", "R: | C4 r ~D4 E4 |", "play: A"), "fixture.song:10:11", "a rest stands between" },
        { Fixtures.Source("bar: 4", "[A]", "R: | C4:2 r:2 |", "L: | C3:2 G3:2 |", "play: A"), "fixture.song:11:11", "after the hold ends" },
        { Fixtures.Source("bar: 4", "[A]", "R: | r C4:3 |", "L: | C3 r:3 |", "play: A"), "fixture.song:11:6", "before the first tile" },
        { Fixtures.Source("bar: 4", "[A]", "R: | C4 D4 E4 F4 |", "L: | =C3:4 |", "play: A"), "fixture.song:11:6", "belong to the melody voice" },
        { Fixtures.Source("bar: 4", "[A]", "R: | C4 D4 E4 F4 |", "play: A B"), "fixture.song:11:9", "there is no section [B]" },
        { Fixtures.Source("bar: 4", "[A]", "R: | C4 D4 E4 F4 |"), "fixture.song:11", "closing \"play:\" line" },
        { Fixtures.Source("bar: 4", "[A]", "R: | C4 D4 E4 F4 | G4:4 |", "L: | C3:4 |", "play: A"), "fixture.song:9", "voice L of section [A] lasts 4 rows, the melody 8" },
        { Fixtures.Source("bar: 4", "[A]", "R: | C4 D4 E4 F4 |", "L: | C3:2 |", "play: A"), "fixture.song:11:11", "bar 1 of voice L in section [A] holds 2 rows" },
        { Fixtures.Header.Replace("Fixture Song", "Fixture - Song") + "[A]\nR: | C4 |\nplay: A\n", "fixture.song:2", "must not contain a hyphen" },
        { Fixtures.Header.Replace("Easy", "Medium") + "[A]\nR: | C4 |\nplay: A\n", "fixture.song:4", "Easy, Normal or Hard" },
        { Fixtures.Header.Replace("120,10", "fast") + "[A]\nR: | C4 |\nplay: A\n", "fixture.song:5", "\"bpm,step\"" },
        { Fixtures.Header.Replace("name: Fixture", "name: Fix ture") + "[A]\nR: | C4 |\nplay: A\n", "fixture.song:1", "ASCII letters and digits" },
    };

    [Theory]
    [MemberData(nameof(BadSources))]
    public void A_source_that_breaks_a_rule_is_refused_naming_file_and_position(string source, string where, string problem)
    {
        // Refusal fails the test if nothing is thrown, and it covers both reading and charting, so
        // a case need not say which stage finds the problem.
        var refusal = Fixtures.Refusal(source);

        Assert.Equal(where, refusal.Where.ToString());
        Assert.Contains(problem, refusal.Problem);
    }

    [Fact]
    public void The_builder_refuses_a_song_whose_file_breaks_a_rule_and_names_the_source()
    {
        // Valid source, but far too short for a Star run and with a single tile shape.
        var build = SongBuild.From("short.song", Fixtures.Source("bar: 4", "[A]", "R: | C4 D4 E4 F4 |", "play: A"));

        // Four one-row notes give only the Normal shape. Both problems must be listed, so the
        // builder can't stop at the first.
        Assert.False(build.Succeeded);
        Assert.Contains(build.Problems, p => p.StartsWith("short.song: ") && p.Contains("tile shapes"));
        Assert.Contains(build.Problems, p => p.StartsWith("short.song: ") && p.Contains("Star run lasts"));
    }
}
