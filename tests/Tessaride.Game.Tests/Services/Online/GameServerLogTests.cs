/*
 * Checks what GameServerLogManager reports to the game-log server, and when. Start points the
 * services at the local server and adds the component; the tests then step frames until the
 * server's log file holds the expected requests. Time away is simulated by moving game.now between
 * Pause and Resume, so no test really waits.
 */
using System.Text.Json;
using Tessaride.Engine.Core;
using Tessaride.Services;
using Tessaride.Services.Online;

namespace Tessaride.Game.Tests.Services.Online;

public sealed class GameServerLogTests : IDisposable
{
    readonly ServicesFixture game = new();

    public void Dispose() => game.Dispose();

    /// <summary>
    /// Each log line is a JSON object whose reqData is a string that itself holds JSON, so callers
    /// parse the result a second time to reach its members. Before the first request there is no
    /// file, which reads as zero requests.
    /// </summary>
    string[] Requests() => File.Exists(game.Server.GameLogPath)
        ? File.ReadAllLines(game.Server.GameLogPath).Select(l => JsonDocument.Parse(l).RootElement.GetProperty("reqData").GetString()!).ToArray()
        : [];

    void Start()
    {
        game.UseServices(game.Server.Address);
        new SceneObject("Services").AddComponent<GameServerLogManager>();
    }

    [Fact]
    public void The_start_is_reported_once_with_the_members_in_order_and_no_advertising_identifier_yet()
    {
        Start();
        Assert.True(game.RunUntil(() => Requests().Length == 1));
        string id = InstallIdentity.LoadOrCreate(game.dataFolder);
        Assert.Equal($$$"""{"COMMON":{"platform":"android","project":"ld2","deviceId":"{{{id}}}","adId":"","byEvent":"first"}}""", Requests()[0]);
        Assert.Contains(game.log.Lines, l => l == "advertisingId  False not available");
    }

    /// <summary>
    /// The limit is strict: exactly 30 minutes away still gives "first" alone, and 31 adds
    /// "resume".
    /// </summary>
    [Theory]
    [InlineData(29, new string[] { "first" })]
    [InlineData(30, new string[] { "first" })]
    [InlineData(31, new[] { "first", "resume" })]
    public void A_return_is_reported_only_after_more_than_half_an_hour_away(int minutesAway, string[] events)
    {
        Start();
        Assert.True(game.RunUntil(() => Requests().Length == 1));
        game.host.Pause();
        game.now = game.now.AddMinutes(minutesAway);
        game.host.Resume();
        game.RunUntil(() => Requests().Length == events.Length);
        // In the 29 and 30 minute cases the count already matches, so RunUntil returns at once;
        // these frames give an unwanted second report time to show up.
        game.host.Step(20);

        Assert.Equal(events, Requests().Select(r => JsonDocument.Parse(r).RootElement.GetProperty("COMMON").GetProperty("byEvent").GetString()));
    }

    [Fact]
    public void A_failing_server_is_one_warning_and_is_not_asked_again()
    {
        using var failing = new Http.LoopbackServer("HTTP/1.1 500 Internal Server Error\r\nContent-Length: 0", Http.LoopbackServer.Body.Text);
        game.UseServices(failing.Address.GetLeftPart(UriPartial.Authority));
        new SceneObject("Services").AddComponent<GameServerLogManager>();

        Assert.True(game.RunUntil(() => game.Warnings("game-log server").Any()));
        game.host.Step(50);
        // Takes the text between the first ": " and the following ";", here "HTTP 500". Comparing
        // with a one-element list also proves that 50 further frames added no second warning.
        Assert.Equal(["HTTP 500"], game.Warnings("game-log server").Select(l => l.Split(": ")[1].Split(';')[0]));
    }

    [Fact]
    public void Without_an_address_nothing_is_sent_and_the_services_still_start()
    {
        new SceneObject("Services").AddComponent<GameServerLogManager>();
        game.host.Step(5);

        Assert.Equal("", GameServerLogManager.Url);
        Assert.Contains(game.log.Lines, l => l.StartsWith("push notifications not available", StringComparison.Ordinal));
        Assert.Contains(game.log.Lines, l => l.StartsWith("attribution service not available", StringComparison.Ordinal));
    }
}
