/*
 * Runs a small web server that stands in for the game's online services and keeps what it receives
 * in two files of JSON lines. StartAsync is the way to get an instance: it configures the host,
 * maps the routes, creates the output folder, starts listening and only then fills in Address. The
 * log and collector handlers both write through Append, while the promotion handlers read from the
 * promotion folder through PromotionFolder. Disposing the server stops it.
 */
using System.Text;
using System.Text.Json;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Microsoft.AspNetCore.Http;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Logging;

namespace Tessaride.Server;

/// <summary>
/// The game's outside services for development and tests, on the loopback address only: the game log (each request
/// appended as a JSON line), the cross-promotion info and its pictures from a folder, and an analytics collector
/// (each posted event appended as a JSON line).
/// </summary>
public sealed class LocalServer : IAsyncDisposable
{
    /// <summary>
    /// Routes have no leading slash because they are appended to Address, which ends in one; Map
    /// adds the slash when registering them.
    /// </summary>
    public const string GameLogRoute = "plimsa_ng/", PromotionInfoPath = "qv_xpm/get_xpm_info", PicturesPath = "qv_xpm/images/", CollectorRoute = "collect", LandingPath = "promo";
    /// <summary>
    /// 1 &lt;&lt; 20 is 1,048,576 bytes; Kestrel refuses larger bodies.
    /// </summary>
    const long MaxRequestBytes = 1 << 20;

    readonly WebApplication app;
    readonly ServerOptions options;
    /// <summary>
    /// Requests run concurrently, so this lock keeps their appended lines from mixing or colliding
    /// on an open file.
    /// </summary>
    readonly object writeGate = new();

    LocalServer(WebApplication app, ServerOptions options)
    {
        this.app = app;
        this.options = options;
    }

    /// <summary>The base address with its trailing slash, such as http://127.0.0.1:5080/.</summary>
    public string Address { get; private set; } = "";

    public string GameLogPath => Path.Combine(options.OutputFolder, "game-log.jsonl");
    public string CollectorPath => Path.Combine(options.OutputFolder, "analytics.jsonl");

    public static async Task<LocalServer> StartAsync(ServerOptions options)
    {
        var builder = WebApplication.CreateSlimBuilder();
        builder.Logging.SetMinimumLevel(LogLevel.Warning);
        builder.WebHost.ConfigureKestrel(k => k.Limits.MaxRequestBodySize = MaxRequestBytes);
        // Loopback only: this server is for the player's own machine.
        builder.WebHost.UseUrls($"http://127.0.0.1:{options.Port}");
        var app = builder.Build();
        var server = new LocalServer(app, options);
        server.Map();
        // The folder must exist before the first request, since appending creates a missing file
        // but not a missing folder.
        Directory.CreateDirectory(options.OutputFolder);
        await app.StartAsync();
        // The address is read back after the start because port 0 lets the system choose, and the
        // real port is known only once bound.
        var bound = app.Services.GetRequiredService<IServer>().Features.Get<IServerAddressesFeature>()!.Addresses.First();
        server.Address = bound.TrimEnd('/') + "/";
        return server;
    }

    public Task WaitForShutdownAsync() => app.WaitForShutdownAsync();

    void Map()
    {
        app.MapPost("/" + GameLogRoute, async (HttpRequest request) =>
        {
            var form = await request.ReadFormAsync();
            // A missing field gives an empty string, so the request is still logged.
            string reqData = form["reqData"].ToString();
            Append(GameLogPath, JsonSerializer.Serialize(new GameLogLine(DateTime.UtcNow, reqData), ServerJson.Default.GameLogLine));
            return Results.Ok();
        });
        app.MapPost("/" + PromotionInfoPath, async (HttpRequest request) =>
        {
            var form = await request.ReadFormAsync();
            // Read anew for each request, so edits to the promotion file show without a restart.
            // Address is already set by the time a client can learn it from StartAsync's result.
            var info = PromotionFolder.ReadInfo(options.PromotionFolder, Address, Address + PicturesPath);
            return info is null ? Results.NotFound() : Results.Text(info, "application/json", Encoding.UTF8);
        });
        app.MapGet("/" + LandingPath, () => Results.Content("<!doctype html><title>Promotion</title><p>The promoted game's page would open here.</p>", "text/html"));
        app.MapGet("/" + PicturesPath + "{name}", (string name) =>
        {
            // PicturePath returns null for a name with a folder part, for the info file and for a
            // missing picture; all of them answer 404.
            var path = PromotionFolder.PicturePath(options.PromotionFolder, name);
            return path is null ? Results.NotFound() : Results.File(path, "image/png");
        });
        app.MapPost("/" + CollectorRoute, async (HttpRequest request) =>
        {
            try
            {
                // The whole body is parsed before anything is written, so malformed JSON answers
                // 400 and leaves no partial batch in the file.
                using var batch = await JsonDocument.ParseAsync(request.Body);
                if (batch.RootElement.ValueKind != JsonValueKind.Array) return Results.BadRequest();
                var lines = new StringBuilder();
                foreach (var item in batch.RootElement.EnumerateArray()) lines.Append(item.GetRawText()).Append('\n');
                // Append adds the final line break itself, so the last one is trimmed: two events
                // become two lines with no blank line after them.
                Append(CollectorPath, lines.ToString().TrimEnd('\n'));
                return Results.Ok();
            }
            catch (JsonException)
            {
                return Results.BadRequest();
            }
        });
    }

    void Append(string path, string lines)
    {
        lock (writeGate) File.AppendAllText(path, lines + "\n");
    }

    public async ValueTask DisposeAsync()
    {
        await app.StopAsync();
        await app.DisposeAsync();
    }
}

/// <summary>
/// The property names become the JSON keys of the game log, so renaming one changes the log's
/// format.
/// </summary>
public sealed record GameLogLine(DateTime received, string reqData);

[System.Text.Json.Serialization.JsonSerializable(typeof(GameLogLine))]
sealed partial class ServerJson : System.Text.Json.Serialization.JsonSerializerContext;
