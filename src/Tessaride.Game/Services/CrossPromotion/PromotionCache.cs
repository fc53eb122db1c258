using System.Security.Cryptography;
using System.Text;
using Tessaride.Engine.Diagnostics;

namespace Tessaride.Services.CrossPromotion;

/// <summary>
/// The cached promotion pictures, in the promotion/ folder of the data folder under names derived from the server's
/// names. An answer can therefore never name a file outside the folder: whatever it sends is only hashed.
/// </summary>
public sealed class PromotionCache(string dataFolder)
{
    public const string FolderName = "promotion";

    public string Folder { get; } = Path.Combine(dataFolder, FolderName);

    /// <summary>The cached file's name for a picture name from the server.</summary>
    public static string DerivedName(string serverName) =>
        Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(serverName)).AsSpan(0, 16)) + ".img";

    /// <summary>True when a stored derived name is one this cache could have made, so a tampered key reaches nothing else.</summary>
    public static bool IsDerivedName(string name) =>
        name.Length == 36 && name.EndsWith(".img", StringComparison.Ordinal) && name.AsSpan(0, 32).IndexOfAnyExcept("0123456789abcdef") < 0;

    /// <summary>Whether the folder exists or could be made and written; false (one log line) otherwise.</summary>
    public bool EnsureWritable()
    {
        try
        {
            Directory.CreateDirectory(Folder);
            var probe = Path.Combine(Folder, ".probe");
            File.WriteAllBytes(probe, []);
            File.Delete(probe);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"[XPM] promotion pictures folder {Folder} cannot be written ({e.Message}); the promotion shows no pictures");
            return false;
        }
    }

    public byte[]? Read(string derivedName)
    {
        if (!IsDerivedName(derivedName)) return null;
        try
        {
            var path = Path.Combine(Folder, derivedName);
            return File.Exists(path) ? File.ReadAllBytes(path) : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"[XPM] cached picture {derivedName} unreadable: {e.Message}");
            return null;
        }
    }

    public void Delete(string derivedName)
    {
        if (!IsDerivedName(derivedName)) return;
        try
        {
            File.Delete(Path.Combine(Folder, derivedName));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"[XPM] old picture {derivedName} not deleted: {e.Message}");
        }
    }

    /// <summary>Written beside and renamed over, so a crash never leaves half a picture under its name.</summary>
    public bool Write(string derivedName, byte[] bytes)
    {
        var path = Path.Combine(Folder, derivedName);
        try
        {
            File.WriteAllBytes(path + ".tmp", bytes);
            File.Move(path + ".tmp", path, overwrite: true);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"[XPM] picture {derivedName} not cached: {e.Message}");
            return false;
        }
    }
}
