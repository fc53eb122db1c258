using Tessaride.Engine.Diagnostics;
using Tessaride.Engine.Platform;

namespace Tessaride.Services;

/// <summary>
/// The install's own identifier, standing in for a device identifier: random, created on first start and
/// kept in the data folder. When it cannot be stored, the identifier lasts for this run only.
/// </summary>
public static class InstallIdentity
{
    public const string FileName = "install.id";

    public static string LoadOrCreate(string folder)
    {
        var path = Path.Combine(folder, FileName);
        var stored = ReadStored(path);
        if (stored is not null) return stored;
        var created = Guid.NewGuid().ToString("N");
        try
        {
            Directory.CreateDirectory(folder);
            // Written beside and renamed over, so a crash never leaves half an identifier.
            File.WriteAllText(path + ".tmp", created);
            File.Move(path + ".tmp", path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"install identifier not stored in {path}: {e.Message}; it lasts for this run only");
        }
        return created;
    }

    public static string LoadOrCreate() => LoadOrCreate(DataFolder.Current);

    static string? ReadStored(string path)
    {
        try
        {
            if (!File.Exists(path)) return null;
            var text = File.ReadAllText(path).Trim();
            if (Guid.TryParseExact(text, "N", out _)) return text;
            Log.Warning($"install identifier in {path} is not an identifier; a new one is made");
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"install identifier in {path} unreadable: {e.Message}; a new one is made");
            return null;
        }
    }
}
