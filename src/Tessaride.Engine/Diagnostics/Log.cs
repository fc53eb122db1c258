using System.Collections.Concurrent;
using System.Text;

namespace Tessaride.Engine.Diagnostics;

public enum LogLevel { Debug = 0, Info = 1, Warning = 2, Error = 3 }

/// <summary>
/// The one process-wide logger: console plus a rotating file in the data folder.
/// File writes happen on a background thread so a frame never waits on the disk.
/// </summary>
public static class Log
{
    const long MaxFileBytes = 2 * 1024 * 1024;
    static readonly BlockingCollection<string> pending = new(new ConcurrentQueue<string>());
    static readonly object gate = new();
    static readonly Encoding Utf8NoMark = new UTF8Encoding(encoderShouldEmitUTF8Identifier: false);
    static Thread? writer;
    static string? filePath;

    public static LogLevel MinimumLevel { get; set; } = LogLevel.Info;
    public static bool ToConsole { get; set; } = true;

    /// <summary>Raised for every written line (tests capture messages through it).</summary>
    public static event Action<LogLevel, string>? Written;

    public static void Debug(string message) => Write(LogLevel.Debug, message);
    public static void Info(string message) => Write(LogLevel.Info, message);
    public static void Warning(string message) => Write(LogLevel.Warning, message);
    public static void Error(string message) => Write(LogLevel.Error, message);

    public static void Write(LogLevel level, string message)
    {
        if (level < MinimumLevel) return;
        Written?.Invoke(level, message);
        if (ToConsole)
        {
            var stream = level >= LogLevel.Warning ? Console.Error : Console.Out;
            stream.WriteLine($"[{LevelTag(level)}] {message}");
        }
        if (filePath is not null)
            pending.Add($"{DateTime.Now:yyyy-MM-dd HH:mm:ss.fff} [{LevelTag(level)}] {message}");
    }

    /// <summary>Starts writing to "tessaride.log" in the given folder; the previous files are kept as ".1" (newest) to ".5".</summary>
    public static void OpenFile(string folder)
    {
        lock (gate)
        {
            if (filePath is not null) return;
            try
            {
                Directory.CreateDirectory(folder);
                filePath = Path.Combine(folder, "tessaride.log");
                LogFileRotation.Rotate(filePath);
                writer = new Thread(WriteLoop) { IsBackground = true, Name = "log writer" };
                writer.Start();
            }
            catch (Exception e)
            {
                filePath = null;
                Console.Error.WriteLine($"[WARN] log file unavailable in {folder}: {e.Message}");
            }
        }
    }

    /// <summary>Waits until every queued line is on disk (called on quit).</summary>
    public static void Flush()
    {
        var deadline = DateTime.UtcNow.AddSeconds(2);
        while (pending.Count > 0 && DateTime.UtcNow < deadline) Thread.Sleep(5);
    }

    static void WriteLoop()
    {
        var path = filePath!;
        foreach (var line in pending.GetConsumingEnumerable())
        {
            try
            {
                if (File.Exists(path) && new FileInfo(path).Length > MaxFileBytes) LogFileRotation.Rotate(path);
                File.AppendAllText(path, line + "\n", Utf8NoMark);
            }
            catch (IOException)
            {
                // A full or read-only disk must not take the game down; the console still has the line.
            }
        }
    }

    static string LevelTag(LogLevel level) => level switch
    {
        LogLevel.Debug => "DEBUG",
        LogLevel.Info => "INFO",
        LogLevel.Warning => "WARN",
        _ => "ERROR",
    };
}
