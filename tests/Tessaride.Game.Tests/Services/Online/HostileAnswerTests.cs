/*
 * Feeds QVCrossPromotion broken, oversized, silent and misleading answers and checks what remains
 * afterwards. Run is the shared path: it lists the files, loads the promotion from the given
 * address until it completes, then compares the files again and counts the log lines. The info
 * tests use a server with one fixed answer, while the picture tests use PromotionServer, which
 * sends a valid description followed by a chosen name and content. Each test adds its own check on
 * the promotion that Run returns.
 */
using System.Text;
using System.Text.Json;
using Tessaride.Engine.Core;
using Tessaride.Game.Tests.Services.Http;
using Tessaride.Services.CrossPromotion;
using Tessaride.Services.Online;

namespace Tessaride.Game.Tests.Services.Online;

/// <summary>
/// Whatever a cross-promotion server answers, the game keeps running, writes nothing outside promotion/ of its
/// data folder, and says what went wrong in one line.
/// </summary>
public sealed class HostileAnswerTests : IDisposable
{
    readonly ServicesFixture game = new();

    public HostileAnswerTests()
    {
        // A file beside the data folder, where an escaping name would land.
        File.WriteAllText(Path.Combine(game.root, "x"), "keep");
        // Shortens the 3 seconds set by the fixture, whose constructor has already run as a field
        // initialiser, so the stalled cases end quickly. The fixture's Dispose sets the timeout
        // again.
        ServiceHttp.timeout = TimeSpan.FromSeconds(1);
    }

    public void Dispose() => game.Dispose();

    /// <summary>
    /// The length is counted in UTF-8 bytes, not characters, because Content-Length is a byte
    /// count.
    /// </summary>
    static string Head(string body) => $"HTTP/1.1 200 OK\r\nContent-Type: application/json\r\nContent-Length: {Encoding.UTF8.GetByteCount(body)}";

    /// <summary>
    /// Each row holds a label for failure messages, the response head, the way the body behaves and
    /// the body text. 52428800 is 50 × 1024 × 1024. The stalled row promises 100 bytes that never
    /// arrive, so the request has to end by timeout.
    /// </summary>
    public static TheoryData<string, string, LoopbackServer.Body, string> InfoAnswers => new()
    {
        { "malformed JSON", Head("{\"show_on\": 1,"), LoopbackServer.Body.Text, "{\"show_on\": 1," },
        { "JSON of the wrong shape", Head("[1, 2, 3]"), LoopbackServer.Body.Text, "[1, 2, 3]" },
        { "show_on as text", Head("{\"show_on\": \"1\"}"), LoopbackServer.Body.Text, "{\"show_on\": \"1\"}" },
        { "a 50 MiB body", "HTTP/1.1 200 OK\r\nContent-Length: 52428800", LoopbackServer.Body.Endless, "" },
        { "a body that never ends", "HTTP/1.1 200 OK\r\nConnection: close", LoopbackServer.Body.Endless, "" },
        { "a body that never comes", "HTTP/1.1 200 OK\r\nContent-Length: 100", LoopbackServer.Body.Stall, "" },
        { "a redirect to file://", "HTTP/1.1 302 Found\r\nLocation: file:///etc/passwd\r\nContent-Length: 0", LoopbackServer.Body.Text, "" },
    };

    [Theory]
    [MemberData(nameof(InfoAnswers))]
    public void A_hostile_promotion_answer_is_no_promotion(string what, string head, LoopbackServer.Body body, string text)
    {
        using var server = new LoopbackServer(head, body, text);
        var promotion = Run(server.Address.GetLeftPart(UriPartial.Authority) + "/", what);
        Assert.False(promotion.IsEnable, what);
    }

    [Fact]
    public void A_server_that_accepts_and_never_answers_is_no_promotion()
    {
        // A null answer keeps the connection open without sending a byte, so completion depends on
        // the client's timeout.
        using var server = new ScriptedServer((_, _) => null);
        Assert.False(Run(server.Address, "silent server").IsEnable);
    }

    [Theory]
    [InlineData("../../x")]
    [InlineData("absolute")]
    [InlineData(@"C:\x")]
    [InlineData(@"..\\x")]
    [InlineData("long")]
    public void A_picture_name_only_names_a_file_inside_the_promotion_folder(string name)
    {
        // An absolute name points into the scratch root rather than at a system file, so a fault here harms nothing.
        if (name == "absolute") name = Path.Combine(game.root, "x");
        // Far longer than common file systems allow for one name, so the name as sent could not be
        // used on disk.
        if (name == "long") name = new string('a', 10_000);
        using var server = PromotionServer(name, CrossPromotionTests.Png);
        var promotion = Run(server.Address, name);
        Assert.NotNull(promotion.GetTexture(QVXPMSource.Banner));
        // The single file carries the derived name, so the server's text never becomes a path. Had
        // a name escaped to x, the picture would have changed that file's 4-byte length and the
        // comparison in Run would fail.
        Assert.Equal([PromotionCache.DerivedName(name)], Directory.GetFiles(Path.Combine(game.dataFolder, "promotion")).Select(Path.GetFileName));
    }

    [Theory]
    [InlineData("", "a picture without a name")]
    [InlineData("banner.png", "bytes that are not an image")]
    public void A_picture_that_cannot_be_used_is_left_out(string name, string what)
    {
        using var server = PromotionServer(name, Encoding.ASCII.GetBytes("<html>not a picture</html>"));
        var promotion = Run(server.Address, what);
        Assert.Null(promotion.GetTexture(QVXPMSource.Banner));
        // Directory.GetFiles throws when the folder is missing, so this also requires that the
        // folder exists and is merely empty.
        Assert.Empty(Directory.GetFiles(Path.Combine(game.dataFolder, "promotion")));
    }

    static ScriptedServer PromotionServer(string bannerName, byte[] picture)
    {
        // Declared before it is assigned because the script needs the server's own address, whose
        // port is known only after construction. The script runs when a request arrives, and
        // callers learn the address only after this method returns.
        ScriptedServer? server = null;
        // POST gets the description and other methods get the picture, whatever path they ask for,
        // so odd names still receive an answer.
        server = new ScriptedServer((method, _) => method == "POST"
            ? ScriptedServer.Json(JsonSerializer.Serialize(new
            {
                show_on = 1,
                data_version = new { table_version = 2 },
                xpm_url = "https://games.example/p?id=1",
                xpm_image_info = new { app_id = 1, url = server!.Address + "img/", banner_name = bannerName },
            }))
            : ScriptedServer.Answer("image/png", picture));
        return server;
    }

    /// <summary>Runs the request to the end and checks what every hostile answer must leave: the files, the frames, one line.</summary>
    QVCrossPromotion Run(string address, string what)
    {
        var before = game.FilesOutsidePromotion();
        game.UseServices(address);
        var promotion = new SceneObject("Cross-promotion").AddComponent<QVCrossPromotion>();
        promotion.AddObserver(new CrossPromotionTests.RecordingObserver());
        promotion.LoadData();
        Assert.True(game.RunUntil(() => promotion.IsCompleted), what);
        game.host.Step(3);
        // Late preference writes must land before the files are listed again, or a misplaced one
        // could be missed.
        promotion.Preferences.WaitForWrites(TimeSpan.FromSeconds(5));

        Assert.Equal(before, game.FilesOutsidePromotion());
        // Warnings matches on text alone, so exactly one log line of whatever kind may contain
        // "[XPM]".
        Assert.Single(game.Warnings("[XPM]"));
        return promotion;
    }
}
