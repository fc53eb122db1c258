namespace Tessaride.Engine.Diagnostics;

/// <summary>
/// Keeps the last few log files: "x.log" becomes "x.log.1", ".1" becomes ".2" and so on, and the oldest is
/// dropped, so the log of a run that went wrong survives a few restarts.
/// </summary>
static class LogFileRotation
{
    public const int KeptFiles = 5;

    /// <summary>Moves a non-empty <paramref name="path"/> aside; an empty or missing file is left alone.</summary>
    public static void Rotate(string path, int keptFiles = KeptFiles)
    {
        if (!File.Exists(path) || new FileInfo(path).Length == 0) return;
        for (int i = keptFiles - 1; i >= 1; i--)
        {
            string older = $"{path}.{i}";
            if (File.Exists(older)) File.Move(older, $"{path}.{i + 1}", overwrite: true);
        }
        File.Move(path, path + ".1", overwrite: true);
    }
}
