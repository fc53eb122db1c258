namespace Tessaride.Engine.Platform;

/// <summary>
/// Where the player's files live: XDG data home on Linux, local application data on Windows,
/// Application Support on macOS; a command-line option may override it.
/// </summary>
public static class DataFolder
{
    const string AppFolderName = "Tessaride";
    static string? overridePath;

    public static void Override(string? path) => overridePath = string.IsNullOrWhiteSpace(path) ? null : Path.GetFullPath(path);

    public static string Current => overridePath ?? DefaultPath();

    /// <summary>The data folder, created if missing.</summary>
    public static string Ensure()
    {
        var path = Current;
        Directory.CreateDirectory(path);
        return path;
    }

    public static string DefaultPath()
    {
        if (OperatingSystem.IsLinux())
        {
            var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
            var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
            var baseDir = !string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg) ? xdg : Path.Combine(home, ".local", "share");
            return Path.Combine(baseDir, AppFolderName);
        }
        return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData), AppFolderName);
    }
}
