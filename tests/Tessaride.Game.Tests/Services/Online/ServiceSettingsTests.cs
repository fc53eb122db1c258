/*
 * Checks how ServiceSettings.Load turns the settings file in the data folder, and an optional base
 * address, into the addresses the services use. Write places the file, Load reads it, and the
 * tests compare the resulting values and the log lines. A missing or unreadable file has to give
 * the same value as a new ServiceSettings.
 */
using Tessaride.Services.Online;

namespace Tessaride.Game.Tests.Services.Online;

public sealed class ServiceSettingsTests : IDisposable
{
    readonly ServicesFixture game = new();

    public void Dispose() => game.Dispose();

    void Write(string json) => File.WriteAllText(Path.Combine(game.dataFolder, ServiceSettings.FileName), json);

    [Fact]
    public void Without_a_file_every_service_is_disabled_with_one_line_each()
    {
        var settings = ServiceSettings.Load(game.dataFolder, null);
        settings.LogDisabled();
        Assert.Equal(new ServiceSettings(), settings);
        Assert.Equal(["game-log service disabled: no address set", "cross-promotion service disabled: no address set"], game.log.Lines);
    }

    /// <summary>
    /// Other schemes are refused and become empty, and so does "log.example", which has no scheme
    /// at all.
    /// </summary>
    [Theory]
    [InlineData("https://log.example/", "https://log.example/")]
    [InlineData("ftp://log.example/", "")]
    [InlineData("file:///etc/passwd", "")]
    [InlineData("javascript:alert(1)", "")]
    [InlineData("log.example", "")]
    public void Only_web_addresses_are_taken(string address, string taken)
    {
        Write($$"""{ "gameLogAddress": "{{address}}", "storePage": "{{address}}" }""");
        var settings = ServiceSettings.Load(game.dataFolder, null);
        Assert.Equal((taken, taken), (settings.gameLogAddress, settings.storePage));
        // The same address is written under two keys, so a refused one logs two lines, one for
        // each key, and an accepted one logs none.
        Assert.Equal(taken.Length == 0 ? 2 : 0, game.log.Lines.Count(l => l.Contains("refused", StringComparison.Ordinal)));
    }

    [Fact]
    public void One_base_address_points_every_service_at_it_and_keeps_the_rest_of_the_file()
    {
        Write("""{ "gameLogAddress": "https://log.example/", "crossPromotionKey": "ab12", "shareLink": "https://share.example/t" }""");
        var settings = ServiceSettings.Load(game.dataFolder, "http://127.0.0.1:5080");
        Assert.Equal(("http://127.0.0.1:5080/", "http://127.0.0.1:5080/", "ab12", "https://share.example/t"),
            (settings.gameLogAddress, settings.crossPromotionAddress, settings.crossPromotionKey, settings.shareLink));
        Assert.Equal("http://127.0.0.1:5080/collect", ServiceSettings.CollectorFor("http://127.0.0.1:5080/"));
    }

    /// <summary>
    /// Three kinds of damage: text that is not JSON, an array where an object is needed, and a
    /// number where an address should be text.
    /// </summary>
    [Theory]
    [InlineData("{ not json")]
    [InlineData("[1, 2]")]
    [InlineData("""{ "gameLogAddress": 5 }""")]
    public void An_unreadable_file_disables_every_service_with_one_warning(string json)
    {
        Write(json);
        Assert.Equal(new ServiceSettings(), ServiceSettings.Load(game.dataFolder, null));
        Assert.Single(game.log.Lines, l => l.StartsWith("service settings", StringComparison.Ordinal));
    }
}
