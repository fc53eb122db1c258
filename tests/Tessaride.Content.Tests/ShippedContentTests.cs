/*
 * Tests the committed song files, their sources and the sound clips against each other. Folder
 * listings supply the song and source cases, so a new file is covered without editing a list,
 * while the clip cases come from the pitch range plus EffectNames. Songs are read back and checked
 * by SongRules; sources are rebuilt through SongBuild and compared with the shipped JSON.
 */
using System.Text;
using Tessaride.Charting;
using Tessaride.Content.Songs;

namespace Tessaride.Content.Tests;

/// <summary>Checks the files under assets/ as they are committed, and that the sources still build them.</summary>
public class ShippedContentTests
{
    static readonly string SongFolder = Path.Combine(Fixtures.RepositoryRoot, "assets", "JSON");
    static readonly string SoundFolder = Path.Combine(Fixtures.RepositoryRoot, "assets", "Sounds");
    static readonly string SourceFolder = Path.Combine(Fixtures.RepositoryRoot, "content", "songs");

    /// <summary>
    /// A name listed here must exist as an .ogg in the sound folder, so renaming or removing an
    /// effect means changing this list too.
    /// </summary>
    static readonly string[] EffectNames =
    [
        "tsrd_ingame_bonus_time_start", "tsrd_ingame_bonus_time_tile_get", "tsrd_ingame_revive",
        "tsrd_result_popup_star_01", "tsrd_result_popup_star_02", "tsrd_result_popup_star_03",
        "tsrd_result_popup_pink_star_01", "tsrd_result_popup_pink_star_02", "tsrd_result_popup_pink_star_03",
        "tsrd_box_open", "tsrd_lobby_play", "tsrd_lobby_unlock", "tsrd_lobby_jewel_get", "tsrd_result_popup_unlock_tiles",
        "tsrd_signal", "tsrd_common_click", "tsrd_spin_start", "tsrd_spin_loop", "tsrd_spin_loop_end", "tsrd_spin_result",
    ];

    public static TheoryData<string> Songs => new(Directory.GetFiles(SongFolder, "*.json").Select(Path.GetFileNameWithoutExtension).Order()!);

    public static TheoryData<string> Sources => new(Directory.GetFiles(SourceFolder, "*.song").Select(Path.GetFileName).Order()!);

    /// <summary>
    /// Turns the reader's null into a test failure that carries its message, so callers get a
    /// usable file.
    /// </summary>
    static SongFile ReadSong(string name) =>
        SongFileReader.Read(File.ReadAllText(Path.Combine(SongFolder, name + ".json")), out var problem)
        ?? throw new Xunit.Sdk.XunitException($"{name}.json: {problem}");

    [Theory]
    [MemberData(nameof(Songs))]
    public void Every_shipped_song_keeps_the_file_rules(string song)
    {
        var file = ReadSong(song);

        Assert.Equal(song, file.Name);
        Assert.Empty(SongRules.Check(file));
    }

    [Theory]
    [MemberData(nameof(Songs))]
    public void Every_note_key_of_a_shipped_song_has_a_clip(string song)
    {
        var missing = ReadSong(song).Entries.Where(e => e.Kind == EntryKind.NoteKey).Select(e => e.Name).Distinct()
            .Where(key => !File.Exists(Path.Combine(SoundFolder, key + ".ogg")));

        Assert.Empty(missing);
    }

    [Theory]
    [MemberData(nameof(Sources))]
    public void Every_source_builds_exactly_the_shipped_song_file(string source)
    {
        var build = SongBuild.From(source, File.ReadAllText(Path.Combine(SourceFolder, source)));

        Assert.Empty(build.Problems);
        Assert.Equal(Path.GetFileNameWithoutExtension(source), build.Header!.Name);
        // The whole text is compared, so a change to a source or to the writer's formatting fails
        // here until the JSON is built again.
        Assert.Equal(File.ReadAllText(Path.Combine(SongFolder, build.Header.Name + ".json")), build.Json);
    }

    [Fact]
    public void The_song_list_has_fifteen_songs_or_more_and_every_difficulty()
    {
        var headers = Directory.GetFiles(SourceFolder, "*.song")
            .Select(path => HeaderReader.Read(path, File.ReadAllLines(path))).ToList();

        Assert.True(headers.Count >= 15, $"{headers.Count} songs");
        Assert.Equal([Difficulty.Easy, Difficulty.Normal, Difficulty.Hard], headers.Select(h => h.Difficulty).Distinct().Order());
        // With the test above tying each source to its JSON file, equal counts leave no JSON
        // without a source.
        Assert.Equal(headers.Count, Directory.GetFiles(SongFolder, "*.json").Length);
    }

    /// <summary>
    /// Both ends of the pitch range count, hence the + 1.
    /// </summary>
    public static TheoryData<string> Clips => new(
        Enumerable.Range(Pitch.Lowest.Midi, Pitch.Highest.Midi - Pitch.Lowest.Midi + 1).Select(m => new Pitch(m).Name).Concat(EffectNames));

    [Theory]
    [MemberData(nameof(Clips))]
    public void Every_piano_key_and_sound_effect_is_a_mono_ogg_vorbis_clip(string clip)
    {
        var path = Path.Combine(SoundFolder, clip + ".ogg");
        Assert.True(File.Exists(path), $"{clip}.ogg is missing");

        // The Ogg page header takes 28 bytes before the identification header, so 64 bytes reach
        // past the channel count. A shorter file makes AsSpan throw, which also fails the test.
        var head = File.ReadAllBytes(path).AsSpan(0, 64);
        Assert.Equal("OggS", Encoding.ASCII.GetString(head[..4]));
        // The first page carries the Vorbis identification header: type 1, "vorbis", version, channels.
        int id = head.IndexOf("\u0001vorbis"u8);
        Assert.True(id >= 0, "no Vorbis identification header");
        // One type byte, six letters and four version bytes put the channel count 11 bytes in.
        Assert.Equal(1, head[id + 11]);
    }
}
