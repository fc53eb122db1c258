using System.Net;
using System.Text;

namespace Tessaride.Game.Tests.Services.Online;

public sealed class LocalServerTests : IDisposable
{
    readonly ServicesFixture game = new();
    readonly HttpClient client = new() { Timeout = TimeSpan.FromSeconds(10) };

    public void Dispose()
    {
        client.Dispose();
        game.Dispose();
    }

    [Fact]
    public void The_collector_keeps_each_event_of_a_batch_as_one_line_and_refuses_what_is_not_a_batch()
    {
        var address = game.Server.Address + "collect";
        var batch = client.PostAsync(address, new StringContent("""[{"name":"A"},{"name":"B"}]""", Encoding.UTF8, "application/json")).Result;
        var notBatch = client.PostAsync(address, new StringContent("""{"name":"C"}""", Encoding.UTF8, "application/json")).Result;

        Assert.Equal((HttpStatusCode.OK, HttpStatusCode.BadRequest), (batch.StatusCode, notBatch.StatusCode));
        Assert.Equal(["""{"name":"A"}""", """{"name":"B"}"""], File.ReadAllLines(game.Server.CollectorPath));
    }

    [Theory]
    [InlineData("banner.png", HttpStatusCode.OK)]
    [InlineData("..%2Fsecret.png", HttpStatusCode.NotFound)]
    [InlineData("..%5Csecret.png", HttpStatusCode.NotFound)]
    [InlineData("promotion.json", HttpStatusCode.NotFound)]
    [InlineData("missing.png", HttpStatusCode.NotFound)]
    public void Pictures_are_served_only_by_plain_names_from_the_promotion_folder(string name, HttpStatusCode status)
    {
        File.WriteAllBytes(Path.Combine(game.promotionFiles, "banner.png"), CrossPromotionTests.Png);
        File.WriteAllText(Path.Combine(game.promotionFiles, "promotion.json"), "{}");
        File.WriteAllText(Path.Combine(game.root, "secret.png"), "not for the network");

        Assert.Equal(status, client.GetAsync(game.Server.Address + "qv_xpm/images/" + name).Result.StatusCode);
    }

    [Fact]
    public void Without_a_promotion_file_the_info_request_is_not_found()
    {
        var answer = client.PostAsync(game.Server.Address + "qv_xpm/get_xpm_info", new FormUrlEncodedContent([new("app_key", "ab12")])).Result;
        Assert.Equal(HttpStatusCode.NotFound, answer.StatusCode);
    }
}
