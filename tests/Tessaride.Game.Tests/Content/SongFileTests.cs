/*
 * Collects every songjsonname without a matching file under assets/JSON before asserting, so that
 * one failure lists all the missing songs together.
 */
namespace Tessaride.Game.Tests.Content;

public class SongFileTests
{
    [Fact]
    public void Every_song_row_names_a_shipped_song_file()
    {
        var missing = ShippedAssets.Rows("SongSheet")
            .Select(row => row.GetProperty("songjsonname").GetString()!)
            .Where(name => !File.Exists(ShippedAssets.Assets($"JSON/{name}.json")))
            .ToList();
        Assert.True(missing.Count == 0, "no song file for " + string.Join(", ", missing));
    }
}
