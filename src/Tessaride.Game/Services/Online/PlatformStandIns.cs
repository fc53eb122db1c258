using Tessaride.Engine.Diagnostics;

namespace Tessaride.Services.Online;

/// <summary>The attribution service: the advertising identifier and install attribution.</summary>
public interface IAttributionService
{
    /// <summary>Answers later with the identifier, whether tracking is allowed, and an error text.</summary>
    void RequestAdvertisingId(Action<string, bool, string> answer);

    void Start(string developerKey, string appId, string customerUserId, string callbackObjectName);
}

/// <summary>The push-notification service.</summary>
public interface IPushNotificationService
{
    void Start(string appId);
}

/// <summary>The desktop has no attribution service: it logs what it was asked and answers "not available".</summary>
public sealed class AttributionStandIn : IAttributionService
{
    public void RequestAdvertisingId(Action<string, bool, string> answer) => answer("", false, "not available");

    public void Start(string developerKey, string appId, string customerUserId, string callbackObjectName) =>
        Log.Info($"attribution service not available (asked to start for app \"{appId}\", user {customerUserId}, callbacks to \"{callbackObjectName}\", key {(developerKey.Length == 0 ? "not set" : "set")})");
}

/// <summary>The desktop has no push notifications: it logs the request and reports "not available".</summary>
public sealed class PushNotificationStandIn : IPushNotificationService
{
    public void Start(string appId) =>
        Log.Info($"push notifications not available (asked to start with app id {(appId.Length == 0 ? "not set" : "set")})");
}
