using System.Text.Json;
using Tessaride.Engine.Diagnostics;
using Tessaride.Engine.Input;

namespace Tessaride.Settings;

/// <summary>
/// Earlier versions kept the lane keys alone in "lane-keys.json" (<c>{"lanes":["D","F","J","K"]}</c>). Its keys
/// move into the settings once; the old file is then renamed so it is neither read again nor lost.
/// </summary>
public static class LaneKeysFileMigration
{
    public const string FileName = "lane-keys.json";
    public const string MigratedSuffix = ".migrated";

    sealed record LaneKeysFile(string[]? lanes);

    /// <summary>Copies the old file's keys into <paramref name="keys"/>; false when there is no old file to take.</summary>
    public static bool TryRead(string folder, Key[] keys)
    {
        string path = Path.Combine(folder, FileName);
        if (!File.Exists(path)) return false;
        try
        {
            var lanes = JsonSerializer.Deserialize<LaneKeysFile>(File.ReadAllText(path))?.lanes;
            if (lanes is not null && LaneBindings.TryParseList(string.Join(',', lanes), LaneBindings.ParseKey, keys))
            {
                Log.Info($"settings: lane keys {string.Join(' ', keys)} taken over from {path}");
                return true;
            }
            Log.Warning($"settings: lane keys in {path} are not four different usable keys; using {string.Join(' ', keys)}");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException)
        {
            Log.Warning($"settings: lane keys in {path} could not be read ({e.Message}); using {string.Join(' ', keys)}");
        }
        return true;
    }

    /// <summary>Once the settings hold the keys, the old file is set aside beside them.</summary>
    public static void SetAside(string folder)
    {
        string path = Path.Combine(folder, FileName);
        try
        {
            File.Move(path, path + MigratedSuffix, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"settings: {path} could not be renamed ({e.Message}); its keys are in the settings already");
        }
    }
}
