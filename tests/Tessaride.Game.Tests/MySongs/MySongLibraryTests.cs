/*
 * Tests the library of imported songs together with the catalogue and the player's record, all
 * held by one PlayerFixture. Import takes a song through the usual order: ask for an id, parse the
 * text, add it. Removal takes two calls, Library.Remove for the files and the catalogue entry and
 * ForgetImportedSong for the progress. The central rule is that an id belongs to one song for
 * good, whatever is removed or shipped later.
 */
using Tessaride.Data;
using Tessaride.Game.Tests.Player;
using Tessaride.MySongs;
using Tessaride.Songs;
using static Tessaride.Game.Tests.MySongs.MySongFixtures;

namespace Tessaride.Game.Tests.MySongs;

public sealed class MySongLibraryTests : IDisposable
{
    readonly PlayerFixture game = new();

    public void Dispose() => game.Dispose();

    MySongLibrary Library => game.catalogue.mySongs;

    SongData Import(string name, string hash = "AB12")
    {
        // The player's record is asked too, because progress may still be held under an id whose
        // files are gone.
        int id = Library.NextId(game.Player.ImportedSongIdsWithProgress());
        var text = SongText(name);
        Assert.True(Library.Add(Record(id, name, hash), text, SongParser.ParseSong(text)!, game.catalogue.songs, out _));
        return game.catalogue.songs[id];
    }

    // The next build's catalogue: the shipped songs again (maybe more of them), then the stored imports.
    void Restart(int shippedSongs)
    {
        game.catalogue.Build(game.strings);
        // The imports that Build read back from the store are held here while the dictionary is
        // emptied and filled with the new number of shipped songs.
        var imported = game.catalogue.songs.Values.ToList();
        game.catalogue.songs.Clear();
        game.Songs(shippedSongs);
        // Add throws on a key already present, so an import whose id fell among the shipped ones
        // would stop the test here.
        foreach (var song in imported) game.catalogue.songs.Add(song.id, song);
        game.Start();
    }

    [Theory]
    [InlineData(0, 5)]
    [InlineData(3, 40)]
    [InlineData(250, 900)]
    public void Imported_ids_stay_apart_from_the_catalogue_when_it_grows_and_keep_their_progress(int shippedBefore, int shippedAfter)
    {
        game.Songs(shippedBefore);
        game.Start();
        var song = Import("Chorale");
        game.Player.SetBestScore(song.id, 321);
        game.Player.SetSongTier(song.id, 4);
        game.Player.AddFavoriteSong(song.id);
        game.Player.SaveData();

        Restart(shippedAfter);

        Assert.DoesNotContain(game.catalogue.songs.Keys.Where(id => id < shippedAfter), id => ImportedSongIds.IsImported(id));
        var again = game.catalogue.songs[song.id];
        Assert.Equal((TagType.MySong, "Chorale"), (again.tag, again.song.name));
        Assert.Equal((321, 4, true), (game.Player.GetBestScore(song.id), game.Player.GetSongTier(song.id), game.Player.IsFavoriteSong(song.id)));
        // One entry per shipped song: progress of imports is kept elsewhere and must not lengthen
        // this list. The next line checks that the last shipped song, 899 when there are 900, did
        // not inherit the import's score.
        Assert.Equal(shippedAfter, game.Player.userData.SongUserData.Count);
        Assert.Equal(0, game.Player.GetBestScore(shippedAfter - 1));
    }

    [Fact]
    public void A_removed_songs_id_is_never_handed_out_again()
    {
        game.Start();
        var first = Import("One");
        var second = Import("Two");
        Assert.Equal(first.id + 1, second.id);

        Assert.True(Library.Remove(second.id, game.catalogue.songs, out _));
        game.Player.ForgetImportedSong(second.id);

        // If the first song has id n, the second has n + 1. That id is now free in the store, the
        // catalogue and the record, and the next import must still get n + 2.
        Assert.Equal(second.id + 1, Import("Three").id);
    }

    [Fact]
    public void New_ids_pass_set_aside_files_and_progress_the_save_record_still_holds()
    {
        game.Start();
        // Worked through, the set-aside file holds First + 7, so the next id is First + 8.
        // Progress under First + 26 pushes it to First + 27: the highest id from either source
        // decides.
        int setAside = ImportedSongIds.First + 7;
        Directory.CreateDirectory(Library.Store.Folder);
        File.WriteAllText(Library.Store.RecordPath(setAside) + MySongStore.SetAsideSuffix, "");
        Assert.Equal(setAside + 1, Library.NextId([]));
        Assert.Equal(setAside + 20, Library.NextId([setAside + 19]));
    }

    [Fact]
    public void Removing_a_song_deletes_its_files_unlists_it_and_drops_its_progress()
    {
        game.Songs(2);
        game.Start();
        var keep = Import("Keep");
        var drop = Import("Drop");
        game.Player.SetBestScore(drop.id, 50);
        game.Player.SetBestScore(keep.id, 70);

        Assert.True(Library.Remove(drop.id, game.catalogue.songs, out _));
        game.Player.ForgetImportedSong(drop.id);

        Assert.False(game.catalogue.songs.ContainsKey(drop.id));
        Assert.False(File.Exists(Library.Store.SongPath(drop.id)));
        Assert.Equal((0, 70), (game.Player.GetBestScore(drop.id), game.Player.GetBestScore(keep.id)));
        // The total was 50 + 70 = 120 before the removal, so the dropped song's score must leave
        // the sum as well.
        Assert.Equal(70, game.Player.GetTotalPlayScore());
        // Id 0 is a shipped song, which the library must refuse to remove, with a reason.
        Assert.False(Library.Remove(0, game.catalogue.songs, out string problem));
        Assert.Contains("not an imported song", problem);
    }

    [Fact]
    public void An_imported_song_reads_its_own_name_hyphens_and_all_and_its_source_file_as_the_composer_line()
    {
        game.Start();
        var song = Import("Dance - Part 2");

        Assert.Equal("Dance - Part 2", game.strings.GetSongName(song.id));
        Assert.EndsWith(" - Dance - Part 2", game.strings.GetSongInfo(song.id));
        // The lobby splits this line at its first hyphen, so a hyphen in the composer part would
        // move the cut and spoil the name.
        Assert.DoesNotContain('-', game.strings.GetSongInfo(song.id).Split(" - ")[0]);
    }
}
