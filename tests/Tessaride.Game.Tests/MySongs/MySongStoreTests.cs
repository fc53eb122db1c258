/*
 * Tests the store that keeps each imported song as two files, a record and the song itself, both
 * named after its id. Tests save through the Save helper, then change or read the folder and load
 * it again; a second MySongStore on the same folder plays the part of a restart. A damaged song
 * must neither stop the others from loading nor give up its id.
 */
using Tessaride.MySongs;
using static Tessaride.Game.Tests.MySongs.MySongFixtures;

namespace Tessaride.Game.Tests.MySongs;

public sealed class MySongStoreTests : IDisposable
{
    readonly string folder = TempFolder();
    readonly MySongStore store;

    public MySongStoreTests() => store = new MySongStore(folder);

    public void Dispose()
    {
        // A test that saves nothing leaves no folder behind, and deleting a missing one throws.
        if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
    }

    /// <summary>
    /// The song text is built from the record's name, so the two files of a song agree.
    /// </summary>
    void Save(ImportedSongRecord record) => Assert.True(store.Save(record, SongText(record.Name), out _));

    [Fact]
    public void Stored_songs_read_back_in_id_order_with_their_records_after_a_restart()
    {
        // Saved with the higher id first, so the order checked below cannot simply be the order of
        // saving.
        Save(Record(ImportedSongIds.First + 1, "Waltz", "FF00"));
        Save(Record(ImportedSongIds.First, "Chorale", "00FF"));

        var loaded = new MySongStore(folder).Load();

        Assert.Equal([Record(ImportedSongIds.First, "Chorale", "00FF"), Record(ImportedSongIds.First + 1, "Waltz", "FF00")], loaded.Select(s => s.Record));
        Assert.Equal(["Chorale", "Waltz"], loaded.Select(s => s.Song.name));
        Assert.Equal(4, loaded[0].Song.chordList.Count);
        // A leftover .tmp file would mean that a save had not been finished.
        Assert.Empty(Directory.GetFiles(folder, "*.tmp"));
    }

    /// <summary>
    /// Each entry spoils one of the two files of a song that was saved properly. For the song First
    /// + 1, the record of another id claims First + 6, and the oversized one is a single byte over
    /// the limit.
    /// </summary>
    public static TheoryData<string, Action<MySongStore, int>> Damages => new()
    {
        { "record not JSON", (s, id) => File.WriteAllText(s.RecordPath(id), "{ not json") },
        { "record of another id", (s, id) => File.WriteAllBytes(s.RecordPath(id), Record(id + 5).ToJson()) },
        { "record without a hash", (s, id) => File.WriteAllText(s.RecordPath(id), $$"""{"id":{{id}},"name":"x","sourceFileName":"x.mid","importedAt":"2025-03-04T13:47:00Z"}""") },
        { "song file missing", (s, id) => File.Delete(s.SongPath(id)) },
        { "song file broken", (s, id) => File.WriteAllText(s.SongPath(id), """{"header":{"name":"x","slow":"fast"}}""") },
        { "record too large", (s, id) => File.WriteAllBytes(s.RecordPath(id), new byte[ImportedSongRecord.MaxFileBytes + 1]) },
    };

    [Theory]
    [MemberData(nameof(Damages))]
    public void A_damaged_song_is_set_aside_with_one_log_line_and_the_others_still_load(string why, Action<MySongStore, int> damage)
    {
        int bad = ImportedSongIds.First + 1;
        Save(Record(ImportedSongIds.First, "Good"));
        Save(Record(bad, "Bad"));
        damage(store, bad);

        using var log = new LogCapture();
        var loaded = store.Load();

        Assert.Equal(["Good"], loaded.Select(s => s.Record.Name));
        Assert.Single(log.Lines, l => l.Contains($"song {bad} is set aside"));
        Assert.False(File.Exists(store.RecordPath(bad)), why);
        // The damaged song's id still counts as taken, so a new import cannot receive it and mix
        // with what was set aside.
        Assert.Contains(bad, store.IdsOnDisk());
        // A later start finds the good song alone and does not stumble over the damaged one again.
        Assert.Single(new MySongStore(folder).Load());
    }

    [Fact]
    public void Deleting_a_song_removes_both_of_its_files_and_nothing_else()
    {
        Save(Record(ImportedSongIds.First, "Keep"));
        Save(Record(ImportedSongIds.First + 1, "Drop"));

        Assert.True(store.Delete(ImportedSongIds.First + 1, out _));

        Assert.Equal(["Keep"], store.Load().Select(s => s.Record.Name));
        // The two files left are the record and the song of Keep.
        Assert.Equal(2, Directory.GetFiles(folder).Length);
    }

    [Fact]
    public void File_names_come_from_the_id_never_from_the_source_file()
    {
        // The source name climbs out of the folder with its ../ steps. It is kept as data in the
        // record and must play no part in any path. The names are sorted before comparing because
        // GetFiles promises no order.
        Save(new ImportedSongRecord(ImportedSongIds.First, "x", "../../etc/evil.mid", ImportedAt, "00"));

        Assert.Equal([$"{ImportedSongIds.First}.record.json", $"{ImportedSongIds.First}.song.json"],
            Directory.GetFiles(folder).Select(Path.GetFileName).Order());
    }

    [Fact]
    public void An_absent_folder_loads_nothing_and_is_not_created()
    {
        Assert.Empty(store.Load());
        Assert.False(Directory.Exists(folder));
    }
}
