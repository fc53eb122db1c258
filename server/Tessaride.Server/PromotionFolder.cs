using System.Text.Json.Nodes;

namespace Tessaride.Server;

/// <summary>
/// A folder holding promotion.json (the answer without its picture address) and the pictures it names. The server
/// fills in where the pictures are served, and serves only plain file names found directly in the folder.
/// </summary>
public static class PromotionFolder
{
    public const string InfoFileName = "promotion.json";

    /// <summary>The answer's JSON, with a relative click-through address resolved against the server's; null when the folder has none.</summary>
    public static string? ReadInfo(string folder, string serverAddress, string picturesAddress)
    {
        var path = Path.Combine(folder, InfoFileName);
        if (!File.Exists(path)) return null;
        var info = JsonNode.Parse(File.ReadAllText(path))!.AsObject();
        if (info["xpm_image_info"] is JsonObject images) images["url"] = picturesAddress;
        if (info["xpm_url"]?.GetValue<string>() is { Length: > 0 } click && !Uri.IsWellFormedUriString(click, UriKind.Absolute))
            info["xpm_url"] = serverAddress + click;
        return info.ToJsonString();
    }

    public static string? PicturePath(string folder, string name)
    {
        if (name.Length == 0 || Path.GetFileName(name) != name || name.Contains("..") || name == InfoFileName) return null;
        var path = Path.Combine(folder, name);
        return File.Exists(path) ? path : null;
    }
}
