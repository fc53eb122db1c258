using System.Text.Json;
using Tessaride.Engine.Diagnostics;

namespace Tessaride.Data;

/// <summary>The build configuration: the application version, and the values derived from it on loading.</summary>
public sealed class ConfigJson
{
    /// <summary>Major and minor joined by a point.</summary>
    public string AppContentVersion = "1.0.0";
    /// <summary>Three decimal numbers separated by points, read from the file.</summary>
    public string AppVersion = "1.0.0";
    /// <summary>Major × 10000000.</summary>
    public int AppVersionCode;
    public int AppVersionNumber = 100000;
    /// <summary>The application's page in the app store, opened by the review invitation; empty when none is set.</summary>
    public string StorePage = "";

    /// <summary>The record of a configuration text, or null (logged) when it is not a JSON object with a text AppVersion.</summary>
    public static ConfigJson? Parse(string text, string sourceName)
    {
        try
        {
            using var document = JsonDocument.Parse(text);
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
                return Rejected(sourceName, "not a JSON object");
            var config = new ConfigJson();
            if (root.TryGetProperty(nameof(AppVersion), out var version))
            {
                if (version.ValueKind != JsonValueKind.String) return Rejected(sourceName, "AppVersion is not a text");
                config.AppVersion = version.GetString()!;
            }
            // A bad store page only loses the review link, not the version.
            if (root.TryGetProperty(nameof(StorePage), out var storePage))
            {
                if (storePage.ValueKind == JsonValueKind.String) config.StorePage = storePage.GetString()!;
                else Log.Warning($"configuration {sourceName}: StorePage is not a text; no store page is set");
            }
            return config;
        }
        catch (JsonException e)
        {
            return Rejected(sourceName, e.Message);
        }
    }

    static ConfigJson? Rejected(string sourceName, string reason)
    {
        Log.Warning($"configuration {sourceName} ignored: {reason}");
        return null;
    }
}
