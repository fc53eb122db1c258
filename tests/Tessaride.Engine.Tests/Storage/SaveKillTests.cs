using System.Diagnostics;
using Tessaride.Engine.Diagnostics;
using Tessaride.Engine.Storage;

namespace Tessaride.Engine.Tests.Storage;

/// <summary>
/// A process killed at any moment of a save leaves a good main file (the next start never needs the backup) and
/// no fewer usable copies than it found, also when the kill lands in the first save, which moves the backups down.
/// </summary>
public sealed class SaveKillTests : IDisposable
{
    static readonly TimeSpan TestLength = TimeSpan.FromSeconds(4);
    const int MinimumKills = 5;
    const string SavingChildReady = "ready";

    readonly string folder = Directory.CreateTempSubdirectory("tessaride-kill-").FullName;
    readonly List<string> warnings = [];

    public SaveKillTests() => Log.Written += Capture;

    public void Dispose()
    {
        Log.Written -= Capture;
        Directory.Delete(folder, recursive: true);
    }

    void Capture(LogLevel level, string message)
    {
        if (level < LogLevel.Warning) return;
        lock (warnings) warnings.Add(message);
    }

    [Fact]
    public void Killing_a_saving_process_never_leaves_the_store_without_a_good_main_file()
    {
        var random = new Random(5);
        var end = DateTime.UtcNow + TestLength;
        int kills = 0, lastSeen = 0, copies = 0;
        while (kills < MinimumKills || DateTime.UtcNow < end)
        {
            int saved = KillWhileSaving(TimeSpan.FromMilliseconds(random.Next(0, 40)));
            kills++;

            int copiesLeft = UsableCopies();
            Assert.True(copiesLeft >= copies, $"kill {kills} left {copiesLeft} usable copies of {copies}");
            copies = copiesLeft;
            var store = new PreferencesStore(folder, "progress.json", isProtected: true);

            Assert.False(store.LoadedFromBackup, $"kill {kills} left no good main file");
            Assert.Empty(warnings);
            int stored = store.GetInt("n");
            Assert.InRange(stored, Math.Max(lastSeen, saved), int.MaxValue); // no save reported done was lost
            lastSeen = stored;
        }
    }

    int UsableCopies()
    {
        var keys = InstallKeys.Read(folder).Candidates;
        var files = new StoreFiles(folder, "progress.json");
        return Enumerable.Range(0, StoreFiles.BackupCount + 1)
            .Count(i => StoreGeneration.Read(i, files.Generation(i), keys).State == GenerationState.Verified);
    }

    /// <summary>Starts the saving process, kills it the delay after it opened the store; the last save it reported done.</summary>
    int KillWhileSaving(TimeSpan delay)
    {
        var start = new ProcessStartInfo(DotnetHost()) { RedirectStandardOutput = true, RedirectStandardError = true };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "SavingChild.dll"));
        start.ArgumentList.Add(folder);
        using var child = Process.Start(start)!;
        try
        {
            int last = 0;
            // Its log lines come first, then "ready"; each number after it is a save it finished.
            bool ready = false;
            while (!ready && child.StandardOutput.ReadLine() is { } line) ready = line == SavingChildReady;
            if (!ready) Assert.Fail("the saving process stopped before it opened the store: " + child.StandardError.ReadToEnd());
            Thread.Sleep(delay);
            child.Kill();
            child.WaitForExit();
            while (child.StandardOutput.ReadLine() is { } line)
                if (int.TryParse(line, out var n)) last = n;
            return last;
        }
        finally
        {
            if (!child.HasExited) child.Kill();
        }
    }

    static string DotnetHost() =>
        Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host && File.Exists(host) ? host : "dotnet";
}
