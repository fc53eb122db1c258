using System.Text.Json;
using Tessaride.Engine.Core;
using Tessaride.Engine.Diagnostics;
using Tessaride.Player;
using Tessaride.Services.Http;

namespace Tessaride.Services.Online;

/// <summary>
/// Tells the game-log server of each start and of each return after a long break, fire and forget: the answer is
/// not read, a failure is one warning and nothing is retried. On its first frame it also starts the attribution and
/// push services, which need nothing from the game afterwards.
/// </summary>
public sealed class GameServerLogManager : Component
{
    const string Path = "plimsa_ng/";
    static readonly TimeSpan LongBreak = TimeSpan.FromMinutes(30);

    /// <summary>The endpoint, or empty when the game-log service is disabled.</summary>
    public static string Url => ServiceSettings.Current.gameLogAddress.Length == 0 ? "" : ServiceSettings.Current.gameLogAddress.TrimEnd('/') + "/" + Path;

    /// <summary>The advertising identifier as last received; empty until the platform answers.</summary>
    public static string AdvertisingID { get; private set; } = "";

    /// <summary>The desktop's stand-ins unless a test gives its own.</summary>
    public static IAttributionService attribution = new AttributionStandIn();
    public static IPushNotificationService push = new PushNotificationStandIn();

    DateTime lastSessionTime = GameClock.Now;
    BoundedHttpClient? client;
    string deviceId = "";

    protected override void Start()
    {
        deviceId = InstallIdentity.LoadOrCreate();
        var settings = ServiceSettings.Current;
        attribution.RequestAdvertisingId((id, trackingEnabled, error) =>
        {
            Log.Info($"advertisingId {id} {(trackingEnabled ? "True" : "False")} {error}");
            AdvertisingID = id ?? "";
        });
        StartRoutine(connectGameServer(true));
        attribution.Start(settings.attributionKey, settings.packageId, deviceId, SceneObject.name);
        push.Start(settings.pushAppId);
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (paused)
        {
            lastSessionTime = GameClock.Now;
            return;
        }
        if (GameClock.Now - lastSessionTime > LongBreak) StartRoutine(connectGameServer(false));
    }

    protected override void OnDestroy() => client?.Dispose();

    /// <summary>Sends one connect request off the main thread and waits for it without reading the answer.</summary>
    public IEnumerator<Wait?> connectGameServer(bool isAppStart)
    {
        string url = Url;
        if (url.Length == 0) yield break;
        var body = new NetReqBody();
        body.COMMON.byEvent = isAppStart ? "first" : "resume";
        body.COMMON.deviceId = deviceId;
        body.COMMON.adId = AdvertisingID;
        string json = JsonSerializer.Serialize(body, NetReqJson.Default.NetReqBody);
        client ??= ServiceHttp.CreateClient();
        var http = client;
        var sending = Task.Run(() => Send(http, url, json));
        yield return Wait.Until(() => sending.IsCompleted);
        if (sending.Result is { } error) Log.Warning($"game-log server {url}: {error}; not retried");
    }

    static async Task<string?> Send(BoundedHttpClient client, string url, string json)
    {
        try
        {
            using var request = new HttpRequestMessage(HttpMethod.Post, url) { Content = ServiceHttp.Form("reqData", json) };
            var answer = await client.SendAsync(request, 0).ConfigureAwait(false);
            return answer.IsSuccess ? null : $"HTTP {answer.statusCode}";
        }
        catch (Exception e)
        {
            return e is TimeoutException ? "timed out" : e.Message;
        }
    }
}
