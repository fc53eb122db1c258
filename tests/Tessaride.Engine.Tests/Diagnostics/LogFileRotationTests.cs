/*
 * Checks that rotating moves the last log to ".1" and older ones up by one, with five kept, in a
 * temporary folder that each test creates and deletes.
 */
using Tessaride.Engine.Diagnostics;

namespace Tessaride.Engine.Tests.Diagnostics;

public sealed class LogFileRotationTests : IDisposable
{
    readonly string folder = Directory.CreateTempSubdirectory("tessaride-log-").FullName;
    string LogPath => Path.Combine(folder, "tessaride.log");

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void Seven_starts_keep_the_five_newest_previous_logs_newest_first()
    {
        // Each round acts as one program start: rotate first, then write. After the seventh, ".1"
        // holds run 6 and ".5" holds run 2, while run 1 has dropped out.
        for (int run = 1; run <= 7; run++)
        {
            LogFileRotation.Rotate(LogPath);
            File.WriteAllText(LogPath, "run " + run);
        }

        Assert.Equal("run 7", File.ReadAllText(LogPath));
        for (int i = 1; i <= 5; i++) Assert.Equal("run " + (7 - i), File.ReadAllText($"{LogPath}.{i}"));
        Assert.False(File.Exists(LogPath + ".6"));
    }

    [Fact]
    public void An_empty_log_does_not_push_the_older_ones_out()
    {
        File.WriteAllText(LogPath + ".1", "kept");
        // The current log exists but is empty, so rotating must leave ".1" where it is.
        File.WriteAllText(LogPath, "");

        LogFileRotation.Rotate(LogPath);

        Assert.Equal("kept", File.ReadAllText(LogPath + ".1"));
        Assert.False(File.Exists(LogPath + ".2"));
    }
}
