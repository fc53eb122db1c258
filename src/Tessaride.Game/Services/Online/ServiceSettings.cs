using System.Text.Json;
using Tessaride.Engine.Diagnostics;
using Tessaride.Engine.Platform;
using Tessaride.Platform;

namespace Tessaride.Services.Online;

/// <summary>
/// Where the outside services live, from services.json in the data folder, or all at one base address given with
/// --services. Every address is http or https or empty; an empty one disables its service.
/// </summary>
public sealed record ServiceSettings
{
    public const string FileName = "services.json";

    public static ServiceSettings Current { get; private set; } = new();

    public static void Use(ServiceSettings settings) => Current = settings;

    public string gameLogAddress { get; init; } = "";
    public string crossPromotionAddress { get; init; } = "";
    public string crossPromotionKey { get; init; } = "";
    public string storePage { get; init; } = "";
    public string shareLink { get; init; } = "";
    public string attributionKey { get; init; } = "";
    public string packageId { get; init; } = "";
    public string pushAppId { get; init; } = "";

    /// <summary>The settings of <paramref name="folder"/>'s services.json, with every service at <paramref name="baseAddress"/> when given.</summary>
    public static ServiceSettings Load(string folder, string? baseAddress)
    {
        var settings = ReadFile(Path.Combine(folder, FileName));
        if (!string.IsNullOrWhiteSpace(baseAddress))
        {
            var root = baseAddress.Trim().TrimEnd('/') + "/";
            settings = settings with { gameLogAddress = root, crossPromotionAddress = root };
        }
        return settings.Checked();
    }

    /// <summary>The collector of a --services base address (the local server's analytics endpoint); null without one.</summary>
    public static string? CollectorFor(string? baseAddress) =>
        string.IsNullOrWhiteSpace(baseAddress) ? null : baseAddress.Trim().TrimEnd('/') + "/collect";

    /// <summary>Reads the settings of this start (services.json and --services) and logs each disabled service once.</summary>
    public static void LoadForLaunch()
    {
        Use(Load(DataFolder.Current, LaunchOptions.Current.ServicesAddress));
        Current.LogDisabled();
    }

    /// <summary>One line per disabled service, so a player who expected one knows why it is quiet.</summary>
    public void LogDisabled()
    {
        if (gameLogAddress.Length == 0) Log.Info("game-log service disabled: no address set");
        if (crossPromotionAddress.Length == 0) Log.Info("cross-promotion service disabled: no address set");
    }

    static ServiceSettings ReadFile(string path)
    {
        if (!File.Exists(path)) return new();
        try
        {
            return JsonSerializer.Deserialize(File.ReadAllText(path), ServiceSettingsJson.Default.ServiceSettings) ?? new();
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException or NotSupportedException)
        {
            Log.Warning($"service settings {path} unreadable ({e.Message}); every service is disabled");
            return new();
        }
    }

    ServiceSettings Checked() => this with
    {
        gameLogAddress = WebAddressOrEmpty(gameLogAddress, "game-log address"),
        crossPromotionAddress = WebAddressOrEmpty(crossPromotionAddress, "cross-promotion address"),
        crossPromotionKey = crossPromotionKey ?? "",
        storePage = WebAddressOrEmpty(storePage, "store page"),
        shareLink = WebAddressOrEmpty(shareLink, "share link"),
        attributionKey = attributionKey ?? "",
        packageId = packageId ?? "",
        pushAppId = pushAppId ?? "",
    };

    static string WebAddressOrEmpty(string? text, string what)
    {
        text = text?.Trim() ?? "";
        if (text.Length == 0 || WebPage.IsWebAddress(text)) return text;
        Log.Warning($"service settings: {what} \"{text}\" is not an http or https address; refused");
        return "";
    }
}

[System.Text.Json.Serialization.JsonSourceGenerationOptions(ReadCommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true)]
[System.Text.Json.Serialization.JsonSerializable(typeof(ServiceSettings))]
sealed partial class ServiceSettingsJson : System.Text.Json.Serialization.JsonSerializerContext;
