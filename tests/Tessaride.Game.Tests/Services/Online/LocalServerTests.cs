/*
 * Sends real HTTP requests to the fixture's local server and checks its status codes and the file
 * it writes. It covers the event collector, the picture route and the promotion info route.
 * Reading game.Server starts the server on first use, and the files a test places in
 * game.promotionFiles are what it may serve.
 */
using System.Net;
using System.Text;

namespace Tessaride.Game.Tests.Services.Online;

public sealed class LocalServerTests : IDisposable
{
    readonly ServicesFixture game = new();
    // Every request ends within this, answered or not, so a stuck server fails a test instead of holding up the run.
    readonly HttpClient client = new() { Timeout = TimeSpan.FromSeconds(10) };

    public void Dispose()
    {
        client.Dispose();
        game.Dispose();
    }

    [Fact]
    public async Task The_collector_keeps_each_event_of_a_batch_as_one_line_and_refuses_what_is_not_a_batch()
    {
        var address = game.Server.Address + "collect";
        var batch = await client.PostAsync(address, new StringContent("""[{"name":"A"},{"name":"B"}]""", Encoding.UTF8, "application/json"));
        var notBatch = await client.PostAsync(address, new StringContent("""{"name":"C"}""", Encoding.UTF8, "application/json"));

        Assert.Equal((HttpStatusCode.OK, HttpStatusCode.BadRequest), (batch.StatusCode, notBatch.StatusCode));
        // The refused object leaves no line behind: C is absent, and A and B stand in batch order.
        Assert.Equal(["""{"name":"A"}""", """{"name":"B"}"""], File.ReadAllLines(game.Server.CollectorPath));
    }

    /// <summary>
    /// %2F and %5C are an escaped slash and backslash. Sent this way the name stays one path
    /// segment, so the server itself has to refuse it once decoded.
    /// </summary>
    [Theory]
    [InlineData("banner.png", HttpStatusCode.OK)]
    [InlineData("..%2Fsecret.png", HttpStatusCode.NotFound)]
    [InlineData("..%5Csecret.png", HttpStatusCode.NotFound)]
    [InlineData("promotion.json", HttpStatusCode.NotFound)]
    [InlineData("missing.png", HttpStatusCode.NotFound)]
    public async Task Pictures_are_served_only_by_plain_names_from_the_promotion_folder(string name, HttpStatusCode status)
    {
        File.WriteAllBytes(Path.Combine(game.promotionFiles, "banner.png"), CrossPromotionTests.Png);
        File.WriteAllText(Path.Combine(game.promotionFiles, "promotion.json"), "{}");
        // Lies one level above the served folder, exactly where "../secret.png" would lead. It and
        // promotion.json really exist, so their 404 is a refusal, unlike that of missing.png.
        File.WriteAllText(Path.Combine(game.root, "secret.png"), "not for the network");

        Assert.Equal(status, (await client.GetAsync(game.Server.Address + "qv_xpm/images/" + name)).StatusCode);
    }

    [Fact]
    public async Task Without_a_promotion_file_the_info_request_is_not_found()
    {
        var answer = await client.PostAsync(game.Server.Address + "qv_xpm/get_xpm_info", new FormUrlEncodedContent([new("app_key", "ab12")]));
        Assert.Equal(HttpStatusCode.NotFound, answer.StatusCode);
    }
}
