/*
 * Checks that SongNames.Read lists the song names in catalogue order, and that FindSong leads each
 * upper-cased name back to its own song, ignoring case.
 */
using Tessaride.Data;
using Tessaride.Game.Tests.Gameplay;
using Tessaride.Scenes;

namespace Tessaride.Game.Tests.Data;

public sealed class SongNamesTests
{
    [Fact]
    public void Every_listed_name_opens_its_own_song_in_catalogue_order()
    {
        using var game = new GameFixture();

        var names = SongNames.Read();

        Assert.Equal(GameDataManager.Instance.songs.Values.Select(s => s.song.name), names);
        Assert.All(names, name => Assert.Equal(name, GameSceneBuilder.FindSong(name.ToUpperInvariant())!.song.name));
    }
}
