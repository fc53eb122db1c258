/*
 * Loads a four-key lane layout from JSON, with built-in keys as the fallback. Load writes the
 * defaults when the file is absent; otherwise it hands the names it read to TryParse, which
 * accepts the whole list or rejects it. Nothing is cached, so each Load goes back to the disk.
 */
using System.Text.Json;
using Tessaride.Engine.Diagnostics;
using Tessaride.Engine.Input;
using Tessaride.Engine.Platform;

namespace Tessaride.Gameplay;

/// <summary>
/// The lane keys, one per lane from the left, read from "lane-keys.json" in the data folder
/// (<c>{"lanes":["D","F","J","K"]}</c>). A missing file is written with the defaults so it can be edited;
/// a damaged one is logged and the defaults used.
/// </summary>
public static class LaneKeySettings
{
    public const string FileName = "lane-keys.json";
    public static readonly Key[] DefaultKeys = [Key.D, Key.F, Key.J, Key.K];

    /// <summary>
    /// The parameter name is also the JSON property name, so renaming it changes the file format.
    /// </summary>
    sealed record LaneKeysFile(string[]? lanes);

    public static string FilePath => Path.Combine(DataFolder.Current, FileName);

    public static Key[] Load()
    {
        string path = FilePath;
        if (!File.Exists(path))
        {
            WriteDefaults(path);
            // A copy, because the elements of the shared default array could otherwise be
            // overwritten by a caller.
            return (Key[])DefaultKeys.Clone();
        }
        try
        {
            var file = JsonSerializer.Deserialize<LaneKeysFile>(File.ReadAllText(path));
            if (TryParse(file?.lanes, out var keys)) return keys;
            Log.Warning($"Lane keys in {path} need four distinct key names such as [\"D\",\"F\",\"J\",\"K\"]; using D F J K");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException)
        {
            Log.Warning($"Lane keys in {path} could not be read ({e.Message}); using D F J K");
        }
        return (Key[])DefaultKeys.Clone();
    }

    static bool TryParse(string[]? names, out Key[] keys)
    {
        keys = new Key[DefaultKeys.Length];
        if (names is null || names.Length != keys.Length) return false;
        for (int i = 0; i < names.Length; i++)
        {
            // Enum.TryParse also accepts numeric text, so "9999" would parse; IsDefined turns away
            // numbers that name no key.
            if (!Enum.TryParse(names[i], ignoreCase: true, out Key key) || key == Key.None || !Enum.IsDefined(key)) return false;
            // Searches only the i entries already filled: for D, F, D, K the third name finds D at
            // index 0 and the list is refused.
            if (Array.IndexOf(keys, key, 0, i) >= 0) return false;
            keys[i] = key;
        }
        return true;
    }

    static void WriteDefaults(string path)
    {
        try
        {
            // WriteAllText does not create missing folders.
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            File.WriteAllText(path, JsonSerializer.Serialize(new LaneKeysFile(DefaultKeys.Select(k => k.ToString()).ToArray())));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Lane keys file {path} could not be written ({e.Message}); the keys stay D F J K");
        }
    }
}
